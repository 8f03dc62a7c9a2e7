namespace FoldRoad.Engine.Raylib.Text;

/// <summary>Where a text sits across its rectangle.</summary>
internal enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Where a text block sits down its rectangle.</summary>
internal enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
