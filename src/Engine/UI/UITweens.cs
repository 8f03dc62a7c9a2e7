using System.Numerics;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.UI;

/// <summary>
/// Tweens of UI properties through the tween service's getter/setter form. The element owns the
/// tween (it stops with the element); static accessors keep each call free of closures.
/// </summary>
public static class UITweens
{
    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition, static (r, v) => r.anchoredPosition = v, end, duration);

    /// <summary>Moves only the anchored y to <paramref name="endY"/>; x keeps whatever it is.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float endY, float duration) =>
        Tweens.To(rect, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), endY, duration);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, static g => g.color, static (g, c) => g.color = c, end, duration);

    /// <summary>Fades the graphic's own alpha; red, green and blue stay.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.To(graphic, static g => g.color.a, static (g, a) => g.color = g.color with { a = a }, endAlpha, duration);

    public static Tween TweenAlpha(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(group, static g => g.alpha, static (g, a) => g.alpha = a, endAlpha, duration);

    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(image, static i => i.fillAmount, static (i, f) => i.fillAmount = f, end, duration);
}
