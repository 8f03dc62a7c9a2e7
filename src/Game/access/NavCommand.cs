namespace FoldRoad.Game.Access;

/// <summary>One step of keyboard or gamepad play, at most one per frame.</summary>
public enum NavCommand
{
    None,

    /// <summary>Tab: the next target in reading order (wraps round).</summary>
    Next,

    /// <summary>Shift+Tab: the one before.</summary>
    Previous,

    Up,
    Down,
    Left,
    Right,

    /// <summary>Space: fold or press what has the focus (first shows the focus when hidden).</summary>
    Press,

    /// <summary>Enter, pad A or Start: press what has the focus, or the screen's main control while no focus shows.</summary>
    Confirm,

    /// <summary>Pad B: what Escape does.</summary>
    Back,

    /// <summary>The store's page to the left (left arrow in the store, left shoulder).</summary>
    PageLeft,

    PageRight,
}
