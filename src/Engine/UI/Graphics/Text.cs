using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A text label. Lines are broken at the rectangle's width (or not, with
/// <see cref="HorizontalWrapMode.Overflow"/>), optionally shrunk to fit between
/// <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/>, and placed by
/// <see cref="alignment"/>. Layout is computed with <see cref="TextMetrics.Measurer"/> when first
/// read after a change and kept until the text, its settings, its size or the measurer change;
/// the backend draws <see cref="GetLine"/> at <see cref="renderedFontSize"/>.
/// </summary>
public sealed partial class Text : Graphic
{
    [Stored] private string _text = string.Empty;
    [Stored] private int _fontSize = 40;
    [Stored] private FontStyle _fontStyle;
    [Stored] private TextAnchor _alignment;
    [Stored] private bool _resizeTextForBestFit;
    [Stored] private int _resizeTextMinSize = 10;
    [Stored] private int _resizeTextMaxSize = 40;
    [Stored] private HorizontalWrapMode _horizontalOverflow;
    [Stored] private VerticalWrapMode _verticalOverflow;
    [Stored] private float _lineSpacing = 1f;
    [Stored] private TextEffect _effect;
    [Stored] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [Stored] private Vector2 _effectDistance = new(2f, -2f);

    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public int fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0, value));
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Shrinks (or grows) the font between the min and max sizes to the largest size that fits the rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => Set(ref _resizeTextForBestFit, value);
    }

    public int resizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => Set(ref _resizeTextMinSize, Math.Max(1, value));
    }

    public int resizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => Set(ref _resizeTextMaxSize, Math.Max(1, value));
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Shadow or outline behind the glyphs, for labels over busy backgrounds.</summary>
    public TextEffect effect
    {
        get => _effect;
        set => _effect = value;
    }

    public Color effectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    /// <summary>Shadow offset, or outline thickness (x and y), in canvas units.</summary>
    public Vector2 effectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    /// <summary>The font size the lines are laid out at (the best-fit result when fitting is on).</summary>
    public int renderedFontSize
    {
        get
        {
            EnsureLayout();
            return _renderedSize;
        }
    }

    /// <summary>Distance between line tops at <see cref="renderedFontSize"/>, line spacing included.</summary>
    public float renderedLineHeight
    {
        get
        {
            EnsureLayout();
            return _renderedLineHeight;
        }
    }

    public int lineCount
    {
        get
        {
            EnsureLayout();
            return _lines.Count;
        }
    }

    public TextLine GetLine(int index)
    {
        EnsureLayout();
        return _lines[index];
    }

    /// <summary>Width of the text on one line per paragraph at <see cref="fontSize"/>.</summary>
    public float preferredWidth => MeasurePreferredWidth();

    /// <summary>Height of the text wrapped at the present width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight => MeasurePreferredHeight();

    internal override float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _settingsVersion++;
        UIChanges.Layout();
    }
}
