namespace FoldRoad.Engine.UI;

/// <summary>
/// One laid-out line of a <see cref="Text"/>: the characters <c>text.AsSpan(start, length)</c>,
/// placed at (x, y) in canvas units from the rectangle's upper-left corner, y measured downward
/// to the top of the line.
/// </summary>
public readonly struct TextLine
{
    public TextLine(int start, int length, float width, float x, float y)
    {
        this.start = start;
        this.length = length;
        this.width = width;
        this.x = x;
        this.y = y;
    }

    public int start { get; }

    public int length { get; }

    public float width { get; }

    public float x { get; }

    public float y { get; }
}
