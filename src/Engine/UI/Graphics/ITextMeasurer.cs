namespace FoldRoad.Engine.UI;

/// <summary>
/// Font metrics for text layout, in canvas units at a given font size. The engine ships a
/// headless stand-in; the window backend installs real metrics through <see cref="TextMetrics.Measurer"/>.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize, FontStyle style);
}
