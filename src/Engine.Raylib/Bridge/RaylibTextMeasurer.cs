using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>
/// The real font metrics for the UI toolkit's text layout, read from the same glyph tables the
/// text is drawn with, so lines break where the drawn text really ends. Lines are
/// <see cref="LineHeightFactor"/> × the size apart, as the headless metrics assume; the glyphs sit
/// in the middle of that height.
/// </summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = HeadlessTextMeasurer.LineHeightFactor;

    private readonly FontSet _fonts;
    private readonly ITextMeasurer _fallback;

    /// <param name="fallback">Used while <paramref name="fonts"/> has no metrics yet (no system font, window not open).</param>
    public RaylibTextMeasurer(FontSet fonts, ITextMeasurer? fallback = null)
    {
        _fonts = fonts;
        _fallback = fallback ?? HeadlessTextMeasurer.Instance;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        _fonts.HasMetrics ? _fonts[WeightOf(style)].MeasureWidth(text, fontSize, 0f) : _fallback.MeasureWidth(text, fontSize, style);

    public float LineHeight(float fontSize, FontStyle style) => LineHeightFactor * fontSize;

    public static FontWeight WeightOf(FontStyle style) =>
        style is FontStyle.Bold or FontStyle.BoldAndItalic ? FontWeight.Bold : FontWeight.Regular;
}
