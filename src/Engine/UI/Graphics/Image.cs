using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A picture (or a plain coloured rectangle without a sprite): drawn whole, nine-sliced with the
/// sprite's borders, or filled to <see cref="fillAmount"/> for progress bars and radial timers.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Fill origins for <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Fill origins for <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Fill origins for <see cref="FillMethod.Radial360"/>: where the fill starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    [Stored] private Sprite? _sprite;
    [Stored] private Type _type;
    [Stored] private FillMethod _fillMethod = FillMethod.Radial360;
    [Stored] private int _fillOrigin;
    [Stored] private float _fillAmount = 1f;
    [Stored] private bool _fillClockwise = true;
    [Stored] private bool _preserveAspect;
    [Stored] private bool _fillCenter = true;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;

            // The sprite's size is the image's preferred size in layouts.
            UIChanges.Layout();
        }
    }

    public Type type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where a fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as a number.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Shown part of a filled image, clamped to 0..1 (not-a-number counts as 0).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    public bool preserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Whether a sliced image draws its middle part (off: a frame only).</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set => _fillCenter = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _sprite.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _sprite.height);
    }

    /// <summary>The part of <paramref name="rect"/> the picture covers: all of it, or the centred fit of the sprite's shape when <see cref="preserveAspect"/> is on.</summary>
    public Rect GetDrawingRect(Rect rect)
    {
        if (!_preserveAspect || _sprite is null || rect.width <= 0f || rect.height <= 0f)
        {
            return rect;
        }

        float spriteAspect = _sprite.width / (float)_sprite.height;
        float rectAspect = rect.width / rect.height;
        var size = spriteAspect > rectAspect
            ? new Vector2(rect.width, rect.width / spriteAspect)
            : new Vector2(rect.height * spriteAspect, rect.height);
        var c = rect.center;
        return new Rect(c - size * 0.5f, size);
    }

    internal override float GetPreferredSize(int axis)
        => _sprite is null ? -1f : axis == 0 ? _sprite.width : _sprite.height;
}
