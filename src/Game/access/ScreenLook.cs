using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Access;

/// <summary>
/// Larger text and high contrast on the screens. Larger text sets every label a fifth bigger, and
/// the box of a label placed on its own grows with it up to its parent's width (a caption stretched
/// over its button keeps the button's size, shrinking to fit as before); high contrast draws label outlines in
/// solid ink and thicker, and darkens the shades behind result screens and badges, so text and
/// controls stand off the board. Each screen is dressed as it opens, and all open ones again when
/// a switch flips; the sizes and colours of the template are kept, so switching off restores them.
/// </summary>
public sealed class ScreenLook
{
    public const float LargeTextScale = 1.2f;

    public static readonly Color ContrastOutline = Color.FromBytes(16, 10, 30);
    public const float ContrastOutlineDistance = 4.5f;
    public const float ContrastShadeAlpha = 0.8f;

    private readonly Dictionary<Text, TextLook> _texts = new();
    private readonly Dictionary<Image, Color> _shades = new();
    private readonly List<Text> _textScratch = new();
    private readonly List<Image> _imageScratch = new();
    private int _appliedVersion = -1;
    private int _screenCount = -1;
    private object? _top;

    public void Reset()
    {
        _texts.Clear();
        _shades.Clear();
        _appliedVersion = -1;
        _screenCount = -1;
        _top = null;
    }

    public void Update(OpenScreens screens, AccessOptions options)
    {
        var top = screens.Top();
        int count = screens.Count();
        bool changed = options.Version != _appliedVersion;
        if (!changed && count == _screenCount && ReferenceEquals(top, _top))
        {
            return;
        }

        _appliedVersion = options.Version;
        _screenCount = count;
        _top = top;
        for (int i = 0; i < count; i++)
        {
            if (screens.At(i) is { } view)
            {
                Dress(view.gameObject, options);
            }
        }
    }

    /// <summary>Dresses every label and shade under <paramref name="root"/> for the present switches.</summary>
    public void Dress(GameObject root, AccessOptions options)
    {
        _textScratch.Clear();
        _textScratch.AddRange(root.GetComponentsInChildren<Text>(true));
        foreach (var text in _textScratch)
        {
            if (!_texts.TryGetValue(text, out var look))
            {
                var box = text.rectTransform;
                bool own = box.anchorMin == box.anchorMax;
                look = new TextLook(text.fontSize, text.resizeTextMaxSize, text.effectColor, text.effectDistance, own ? box.sizeDelta : null);
                _texts.Add(text, look);
            }

            float scale = options.LargeText ? LargeTextScale : 1f;
            text.fontSize = (int)MathF.Round(look.FontSize * scale);
            text.resizeTextMaxSize = (int)MathF.Round(look.MaxSize * scale);
            if (look.OwnBox is { } size)
            {
                text.rectTransform.sizeDelta = new System.Numerics.Vector2(GrownWidth(text.rectTransform, size.X, scale), size.Y * scale);
            }
            bool outlined = text.effect == TextEffect.Outline;
            text.effectColor = outlined && options.HighContrast ? ContrastOutline : look.EffectColor;
            text.effectDistance = outlined && options.HighContrast ? new System.Numerics.Vector2(ContrastOutlineDistance) : look.EffectDistance;
        }

        _imageScratch.Clear();
        _imageScratch.AddRange(root.GetComponentsInChildren<Image>(true));
        foreach (var image in _imageScratch)
        {
            if (!_shades.TryGetValue(image, out var shade))
            {
                if (image.color != UIPalette.Dim && image.color != UIPalette.BadgeShade)
                {
                    continue;
                }

                shade = image.color;
                _shades.Add(image, shade);
            }

            image.color = options.HighContrast ? UIPalette.WithAlpha(UIPalette.Shade(shade, 0.3f), MathF.Max(shade.a, ContrastShadeAlpha)) : shade;
        }
    }

    /// <summary>
    /// A label's own box grows with its text, but never past its parent's width less a margin
    /// (nor below the template's width): a wide tip stays on the screen and a line stays inside
    /// its card, and best-fit shrinks the larger text into what is left.
    /// </summary>
    internal static float GrownWidth(RectTransform box, float width, float scale)
    {
        float grown = width * scale;
        if (box.parent is not RectTransform parent)
        {
            return grown;
        }

        float room = parent.rect.width - 2f * EdgeMargin;
        return MathF.Min(grown, MathF.Max(width, room));
    }

    public const float EdgeMargin = 40f;

    private readonly record struct TextLook(int FontSize, int MaxSize, Color EffectColor, System.Numerics.Vector2 EffectDistance,
        System.Numerics.Vector2? OwnBox);
}
