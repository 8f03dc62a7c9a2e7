namespace FoldRoad.Engine.UI;

/// <summary>Weight and slant of a text; the backend draws italic as upright when its font has none.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
