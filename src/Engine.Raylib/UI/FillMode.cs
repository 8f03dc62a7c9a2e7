namespace FoldRoad.Engine.Raylib.UI;

/// <summary>
/// How a filled image shows part of itself for a fill amount below one. Radial fills are
/// <see cref="RadialBase"/> + start edge × 2 + (1 when counter-clockwise), start edges in the
/// order bottom, right, top, left; <see cref="Radial"/> is the usual clockwise-from-the-top.
/// </summary>
internal enum FillMode
{
    /// <summary>The whole shape.</summary>
    None = 0,

    /// <summary>From the left edge rightward.</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge upward.</summary>
    Vertical = 2,

    /// <summary>From the right edge leftward.</summary>
    HorizontalFromRight = 4,

    /// <summary>From the top edge downward.</summary>
    VerticalFromTop = 5,

    RadialBase = 8,

    /// <summary>Clockwise from twelve o'clock.</summary>
    Radial = 12,
}

/// <summary>Builds the radial fill modes.</summary>
internal static class FillModes
{
    /// <param name="startEdge">0 bottom, 1 right, 2 top, 3 left.</param>
    public static FillMode Radial(int startEdge, bool clockwise) =>
        (FillMode)((int)FillMode.RadialBase + Math.Clamp(startEdge, 0, 3) * 2 + (clockwise ? 0 : 1));
}
