/*
 * Lays out a UI label with real font metrics and compares its lines with widths measured directly
 * from the font faces. The constructor installs the measurer in static state that the label reads,
 * so it must run before any label is laid out, and Dispose clears it.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib.Tests.Text;

/// <summary>The UI toolkit laying text out with the real font: lines break where the drawn glyphs really end.</summary>
public sealed class RealMetricsTests : IDisposable
{
    private static readonly Lazy<FontSet> Fonts = new(() => FontSet.Prepare(FontLocator.ForCurrentSystem()));

    public RealMetricsTests()
    {
        if (Fonts.Value.HasMetrics)
        {
            TextMetrics.Measurer = new RaylibTextMeasurer(Fonts.Value);
        }
    }

    [SystemFontFact]
    public void Text_BreaksAtTheRealWidths_AndReportsThem()
    {
        using var host = new HeadlessHost();
        FontFace bold = Fonts.Value.Bold;
        string first = "WWWW";
        // The box is made only 2 px wider than this word, so the word fits but the space and
        // "iiii" after it do not.
        float wide = bold.MeasureWidth(first, 40, 0);
        var label = new GameObject("Label", null, new RectTransform()).AddComponent<FoldRoad.Engine.UI.Text>();
        label.fontSize = 40;
        label.fontStyle = FontStyle.Bold;
        label.text = "WWWW iiii";
        ((RectTransform)label.transform).sizeDelta = new Vector2(wide + 2, 200);

        // The wide word fills the line; the narrow one (which the headless metrics make as wide) moves down.
        Assert.Equal(2, label.lineCount);
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(wide, label.GetLine(0).width, 2);
        Assert.Equal(bold.MeasureWidth("iiii", 40, 0), label.GetLine(1).width, 2);
        Assert.Equal(RaylibTextMeasurer.LineHeightFactor * 40, label.renderedLineHeight, 3);
    }

    [SystemFontFact]
    public void Measurer_UsesTheBoldFace_ForBoldStyles()
    {
        var measurer = new RaylibTextMeasurer(Fonts.Value);

        Assert.Equal(Fonts.Value.Bold.MeasureWidth("Coins", 30, 0), measurer.MeasureWidth("Coins", 30, FontStyle.BoldAndItalic), 3);
        Assert.Equal(Fonts.Value.Regular.MeasureWidth("Coins", 30, 0), measurer.MeasureWidth("Coins", 30, FontStyle.Italic), 3);
        // Shows that the two faces really differ; if they were one face, the equalities above
        // would hold whichever was picked.
        Assert.NotEqual(measurer.MeasureWidth("Coins", 30, FontStyle.Bold), measurer.MeasureWidth("Coins", 30, FontStyle.Normal));
    }

    public void Dispose() => TextMetrics.Measurer = null!;
}
