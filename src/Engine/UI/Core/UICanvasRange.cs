namespace FoldRoad.Engine.UI;

/// <summary>The items of one root canvas in the draw list: <c>list[start]</c> to <c>list[start + count - 1]</c>.</summary>
public readonly struct UICanvasRange
{
    public UICanvasRange(Canvas canvas, int start, int count)
    {
        this.canvas = canvas;
        this.start = start;
        this.count = count;
    }

    public Canvas canvas { get; }

    public int start { get; }

    public int count { get; }
}
