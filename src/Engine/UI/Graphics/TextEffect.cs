namespace FoldRoad.Engine.UI;

/// <summary>A readability effect the backend draws behind a text: a drop shadow or an outline.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
