using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

// Headless metrics: a character is 0.55 × size wide, a line 1.2 × size tall.
public sealed class TextTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    private Text Label(string text, Vector2 size, int fontSize = 20)
        => UIBuild.Text(_ui.Root, "Label", text, fontSize, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, size, TextAnchor.UpperLeft);

    /// <summary>
    /// Cuts the lines out of the source text by their start and length, so it shows which
    /// characters each line keeps, such as whether a space at a break is left out.
    /// </summary>
    private static List<string> Lines(Text t)
    {
        var lines = new List<string>();
        for (int i = 0; i < t.lineCount; i++)
        {
            var line = t.GetLine(i);
            lines.Add(t.text.Substring(line.start, line.length));
        }

        return lines;
    }

    [Fact]
    public void Wrap_BreaksAtSpaces_BreaksLongWords_AndKeepsNewlines()
    {
        // 11 px per character at size 20: 110 units hold 10 characters.
        var t = Label("Level complete\nCongratulations", new Vector2(110f, 500f));
        Assert.Equal(new[] { "Level", "complete", "Congratula", "tions" }, Lines(t));

        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Without wrapping only the newline still breaks. The longer line has 15 characters, so
        // the preferred width is 165.
        Assert.Equal(new[] { "Level complete", "Congratulations" }, Lines(t));
        Assert.Equal(15 * 11f, t.preferredWidth, 3);
    }

    [Fact]
    public void BestFit_ShrinksToTheLargestSizeThatFits()
    {
        var t = Label("+160", new Vector2(100f, 100f), fontSize: 80);
        // Wrapping is off, yet best fit still has to respect the width of the rect.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 80;

        // Four characters in 100 units: 4 × 0.55 × s ≤ 100 gives s = 45.
        Assert.Equal(45, t.renderedFontSize);

        t.text = "+20";
        // Three characters: 1.65 × s ≤ 100 gives 60. The height would allow 83, so the width
        // decides.
        Assert.Equal(60, t.renderedFontSize);

        ((RectTransform)t.transform).sizeDelta = new Vector2(1000f, 20f);
        // Now the height decides: 1.2 × s ≤ 20 gives 16.
        Assert.Equal(16, t.renderedFontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 39f, 38f)]
    [InlineData(TextAnchor.LowerRight, 78f, 76f)]
    public void Alignment_PlacesLinesInTheRect(TextAnchor alignment, float x, float y)
    {
        // "Level" is 5 × 11 = 55 wide and 24 tall in a 133 × 100 rectangle.
        var t = Label("Level", new Vector2(133f, 100f));
        t.alignment = alignment;
        // X is the room left over, 133 - 55 = 78, or half of it when centred. Y counts down from
        // the top, with 100 - 24 = 76 to spare.
        Assert.Equal(x, t.GetLine(0).x, 3);
        Assert.Equal(y, t.GetLine(0).y, 3);
    }

    [Fact]
    public void Truncate_DropsLinesBelowTheRect_ButKeepsTheFirst()
    {
        var t = Label("a b c d", new Vector2(11f, 50f));
        // One character fits per line, and two lines take 48 of the 50 units; a third would need
        // 72.
        Assert.Equal(new[] { "a", "b" }, Lines(t));

        ((RectTransform)t.transform).sizeDelta = new Vector2(11f, 5f);
        Assert.Equal(new[] { "a" }, Lines(t));

        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.lineCount);
    }

    [Fact]
    public void ReplacingTheMeasurer_LaysTextOutAgain()
    {
        var t = Label("Level 10", new Vector2(1000f, 100f));
        Assert.Equal(8 * 11f, t.GetLine(0).width, 3);
        try
        {
            TextMetrics.Measurer = new DoubleWidth();
            // The label itself has not changed, so a layout kept from the first read must be
            // discarded when the measurer changes.
            Assert.Equal(8 * 22f, t.GetLine(0).width, 3);
        }
        finally
        {
            // The measurer is static and outlives this test, so it is reset even when the
            // assertion throws; otherwise later tests would measure with double widths.
            TextMetrics.Measurer = null!;
        }
    }

    private sealed class DoubleWidth : ITextMeasurer
    {
        /// <summary>
        /// At size 20 this gives 22 units per character, twice the headless width, so stale and
        /// fresh layouts cannot be confused.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => text.Length * 1.1f * fontSize;

        public float LineHeight(float fontSize, FontStyle style) => fontSize;
    }
}
