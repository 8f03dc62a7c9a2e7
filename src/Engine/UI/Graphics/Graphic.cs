namespace FoldRoad.Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, texts). It sits on a <see cref="RectTransform"/>;
/// the window backend reads the colour, the tint its control gives it and the rest of the
/// drawing data from the <see cref="UIDrawList"/>. Graphics with <see cref="raycastTarget"/> set
/// take pointer events for their object and its ancestors.
/// </summary>
public abstract class Graphic : Behaviour
{
    [Stored] private Color _color = Color.white;
    [Stored] private bool _raycastTarget = true;
    private Color _tint = Color.white;
    private float _crossFadeAlpha = 1f;
    private RectTransform? _rectTransform;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer hits on this graphic count (on by default).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform rectTransform => _rectTransform ??= transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has a {GetType().Name} but no RectTransform; create UI objects with new GameObject(name, parent, new RectTransform()).");

    /// <summary>The root canvas this graphic is drawn in, or null outside canvases.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>Colour multiplier from the state of the control that targets this graphic (press, hover, disabled).</summary>
    public Color tint => _tint;

    /// <summary>Own visibility multiplier, e.g. a toggle's checkmark shown or hidden; canvas groups come on top.</summary>
    public float crossFadeAlpha => _crossFadeAlpha;

    /// <summary>The colour to draw before canvas-group alpha: <see cref="color"/> times <see cref="tint"/>.</summary>
    public Color drawColor => _color * _tint;

    internal void SetTint(Color value) => _tint = value;

    internal void SetCrossFadeAlpha(float value) => _crossFadeAlpha = Math.Clamp(value, 0f, 1f);

    /// <summary>Natural size along an axis (0 horizontal, 1 vertical) for layout, or a negative number when it has none.</summary>
    internal virtual float GetPreferredSize(int axis) => -1f;

    protected internal override void OnEnable() => UIChanges.Structure();

    protected internal override void OnDisable() => UIChanges.Structure();
}
