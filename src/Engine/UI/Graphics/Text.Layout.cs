/*
 * Breaks a label's text into lines, places them in its rectangle and computes its preferred size,
 * each on demand and cached. The public getters call EnsureLayout, which runs Layout when a cache
 * key has changed: an optional best-fit search, line breaking, truncation, then placement.
 * Preferred sizes take a separate path through EnsurePreferred with their own keys, but share
 * BreakLines. Lines are stored as start and length into the text, so they are meaningful only for
 * the string they were broken from.
 */
namespace FoldRoad.Engine.UI;

public sealed partial class Text
{
    private readonly List<TextLine> _lines = new();
    /// <summary>
    /// Raised by Set whenever a layout-relevant setting changes; the laid and preferred versions
    /// start at -1 so that neither cache matches at first.
    /// </summary>
    private int _settingsVersion;
    private int _laidSettingsVersion = -1;
    private int _laidMetricsVersion = -1;
    /// <summary>
    /// NaN equals nothing, itself included, so the first size comparison also fails.
    /// </summary>
    private float _laidWidth = float.NaN;
    private float _laidHeight = float.NaN;
    private int _renderedSize;
    private float _renderedLineHeight;

    // Preferred sizes are asked by layout on every check, so they are cached like the lines.
    private static readonly List<TextLine> s_scratch = new();
    /// <summary>
    /// Kept apart from the laid keys because the height doesn't matter here: a change of height
    /// alone leaves the preferred size valid.
    /// </summary>
    private int _preferredSettingsVersion = -1;
    private int _preferredMetricsVersion = -1;
    private float _preferredForWidth = float.NaN;
    private float _preferredWidth;
    private float _preferredHeight;

    /// <summary>
    /// Must run before any read of the lines or rendered metrics. A label that is detached or has
    /// no RectTransform is laid out at zero size.
    /// </summary>
    private void EnsureLayout()
    {
        var size = IsAttached && transform is RectTransform rt ? rt.Size : System.Numerics.Vector2.Zero;
        if (_laidSettingsVersion == _settingsVersion && _laidMetricsVersion == TextMetrics.Version && _laidWidth == size.X && _laidHeight == size.Y)
        {
            return;
        }

        _laidSettingsVersion = _settingsVersion;
        _laidMetricsVersion = TextMetrics.Version;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        Layout(size.X, size.Y);
    }

    private void Layout(float width, float height)
    {
        var measurer = TextMetrics.Measurer;
        bool wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        int fontSize = _fontSize;
        if (_resizeTextForBestFit)
        {
            fontSize = BestFit(measurer, width, height, wrap);
        }

        _renderedSize = fontSize;
        _renderedLineHeight = measurer.LineHeight(fontSize, _fontStyle) * _lineSpacing;
        // Needed even after BestFit, whose probes also write to _lines: the last size tried need
        // not be the one chosen.
        BreakLines(measurer, fontSize, width, wrap, _lines, out _);

        // A line height of zero or less, from the font size or line spacing, would make the
        // division below meaningless. With height 100 and line height 48, two lines stay.
        if (_verticalOverflow == VerticalWrapMode.Truncate && _renderedLineHeight > 0f)
        {
            // Keep the lines that fit, but always the first: an empty label hides mistakes.
            int fitting = Math.Max(1, (int)((height + 0.01f) / _renderedLineHeight));
            if (_lines.Count > fitting)
            {
                _lines.RemoveRange(fitting, _lines.Count - fitting);
            }
        }

        Place(width, height);
    }

    /// <summary>
    /// Binary search for the largest whole size that fits, assuming every size below a fitting one
    /// fits too. For 10 to 40 it tries 25 first; if that fits, it goes on with 26 to 40. When
    /// nothing fits, the smaller bound is returned and the text overflows or is truncated. Swapped
    /// bounds are accepted.
    /// </summary>
    private int BestFit(ITextMeasurer measurer, float width, float height, bool wrap)
    {
        int lo = Math.Min(_resizeTextMinSize, _resizeTextMaxSize);
        int hi = Math.Max(_resizeTextMinSize, _resizeTextMaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(measurer, mid, width, height, wrap))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    /// <summary>
    /// Overwrites _lines as a side effect. The 0.01 slack keeps float rounding from rejecting text
    /// that fits exactly.
    /// </summary>
    private bool Fits(ITextMeasurer measurer, int size, float width, float height, bool wrap)
    {
        BreakLines(measurer, size, width, wrap, _lines, out float widest);
        float total = _lines.Count * measurer.LineHeight(size, _fontStyle) * _lineSpacing;
        return total <= height + 0.01f && widest <= width + 0.01f;
    }

    /// <summary>
    /// Fills in the positions that BreakLines left at zero, so it must run after truncation, as the
    /// line count sets the block's height. Offsets go negative when centred or far-aligned text is
    /// larger than the rectangle.
    /// </summary>
    private void Place(float width, float height)
    {
        // Relies on alignment values being numbered row by row in threes: 4 gives column 1 and row
        // 1, centred both ways.
        int column = (int)_alignment % 3;
        int row = (int)_alignment / 3;
        float total = _lines.Count * _renderedLineHeight;
        float top = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = column == 0 ? 0f : column == 1 ? (width - line.width) * 0.5f : width - line.width;
            _lines[i] = new TextLine(line.start, line.length, line.width, x, top + i * _renderedLineHeight);
        }
    }

    /// <summary>Greedy line breaking at spaces; a word longer than the width breaks between characters.</summary>
    private void BreakLines(ITextMeasurer measurer, float size, float maxWidth, bool wrap, List<TextLine> output, out float widest)
    {
        output.Clear();
        widest = 0f;
        var s = _text;
        int i = 0;
        // Using <= lets a trailing newline produce a last empty line: "a\n" gives two lines. Empty
        // text gives none.
        while (i <= s.Length && s.Length > 0)
        {
            int paraEnd = s.IndexOf('\n', i);
            if (paraEnd < 0)
            {
                paraEnd = s.Length;
            }

            // Leaves the '\r' of a Windows line ending out of the line.
            int end = paraEnd > i && s[paraEnd - 1] == '\r' ? paraEnd - 1 : paraEnd;
            // Empty paragraphs come here even when wrapping, since WrapParagraph would add no line
            // for them and the blank line would vanish.
            if (!wrap || end == i)
            {
                float w = Width(measurer, s, i, end, size);
                output.Add(new TextLine(i, end - i, w, 0f, 0f));
                widest = MathF.Max(widest, w);
            }
            else
            {
                WrapParagraph(measurer, s, i, end, size, maxWidth, output, ref widest);
            }

            i = paraEnd + 1;
        }
    }

    /// <summary>
    /// Extends each line word by word while it fits. At 5.5 units per character and width 20, "ab
    /// cd" splits: "ab" takes 11, the whole 27.5.
    /// </summary>
    private void WrapParagraph(ITextMeasurer measurer, string s, int start, int end, float size, float maxWidth, List<TextLine> output, ref float widest)
    {
        int lineStart = start;
        while (lineStart < end)
        {
            int lineEnd = lineStart;
            while (true)
            {
                int next = lineEnd;
                while (next < end && s[next] == ' ')
                {
                    next++;
                }

                while (next < end && s[next] != ' ')
                {
                    next++;
                }

                // Nothing is left to add: the line already reaches the paragraph's end.
                if (next == lineEnd)
                {
                    break;
                }

                if (Width(measurer, s, lineStart, next, size) <= maxWidth + 0.01f)
                {
                    lineEnd = next;
                    continue;
                }

                // Not even the first word fits on an empty line, so it is split; otherwise the
                // word moves to the next line whole.
                if (lineEnd == lineStart)
                {
                    lineEnd = FitCharacters(measurer, s, lineStart, next, size, maxWidth);
                }

                break;
            }

            float w = Width(measurer, s, lineStart, lineEnd, size);
            output.Add(new TextLine(lineStart, TrimmedEnd(s, lineStart, lineEnd) - lineStart, w, 0f, 0f));
            widest = MathF.Max(widest, w);
            lineStart = lineEnd;
            // Spaces at the break belong to neither line, so a wrapped line starts on a word.
            while (lineStart < end && s[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    // The longest run of characters from start that fits, at least one so the loop moves on.
    private int FitCharacters(ITextMeasurer measurer, string s, int start, int end, float size, float maxWidth)
    {
        int k = start + 1;
        while (k < end && Width(measurer, s, start, k + 1, size) <= maxWidth + 0.01f)
        {
            k++;
        }

        return k;
    }

    /// <summary>
    /// Trailing spaces don't count, so they neither force a break nor shift centred or
    /// right-aligned text.
    /// </summary>
    private float Width(ITextMeasurer measurer, string s, int start, int end, float size)
    {
        int trimmed = TrimmedEnd(s, start, end);
        return trimmed <= start ? 0f : measurer.MeasureWidth(s.AsSpan(start, trimmed - start), size, _fontStyle);
    }

    private static int TrimmedEnd(string s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    /// <summary>
    /// Uses the set font size, not the best-fit one, and a scratch list so that measuring leaves
    /// the laid-out lines intact.
    /// </summary>
    private void EnsurePreferred()
    {
        float width = IsAttached && transform is RectTransform rt ? rt.Size.X : 0f;
        if (_preferredSettingsVersion == _settingsVersion && _preferredMetricsVersion == TextMetrics.Version && _preferredForWidth == width)
        {
            return;
        }

        _preferredSettingsVersion = _settingsVersion;
        _preferredMetricsVersion = TextMetrics.Version;
        _preferredForWidth = width;
        var measurer = TextMetrics.Measurer;
        // The first pass finds the widest unwrapped paragraph; the second counts lines at the
        // present width for the height. The scratch list is shared by all labels, so its content
        // holds only until the next call.
        BreakLines(measurer, _fontSize, float.PositiveInfinity, wrap: false, s_scratch, out _preferredWidth);
        BreakLines(measurer, _fontSize, width, _horizontalOverflow == HorizontalWrapMode.Wrap, s_scratch, out _);
        _preferredHeight = s_scratch.Count * measurer.LineHeight(_fontSize, _fontStyle) * _lineSpacing;
    }

    private float MeasurePreferredWidth()
    {
        EnsurePreferred();
        return _preferredWidth;
    }

    private float MeasurePreferredHeight()
    {
        EnsurePreferred();
        return _preferredHeight;
    }
}
