namespace FoldRoad.Engine.Raylib.Ui;

/// <summary>How a filled image shows part of itself for a fill amount below one.</summary>
internal enum FillMode
{
    /// <summary>The whole shape.</summary>
    None = 0,

    /// <summary>From the left edge rightward.</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge upward.</summary>
    Vertical = 2,

    /// <summary>Clockwise from twelve o'clock.</summary>
    Radial = 3,
}
