/*
 * Checks that tweens on UI components and sprites change just the property they target and land
 * exactly on the end value. Each test starts its tweens, steps the host past their duration and
 * compares without a tolerance.
 */
using System.Numerics;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class UITweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void UiTweens_MoveTheirOwnPropertyOnly_AndEndExactly()
    {
        var canvas = UIBuild.Canvas("Canvas");
        var rect = UIBuild.Panel(canvas.transform, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30, 460), new Vector2(300, 200));
        var panel = rect.gameObject;
        var image = panel.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.type = Image.Type.Filled;
        image.fillAmount = 0f;
        var group = panel.AddComponent<CanvasGroup>();

        // All four run together for 0.4 s and the host steps 0.5 s, so each has finished.
        rect.TweenAnchorPosY(40f, 0.4f);
        image.TweenFade(0.25f, 0.4f);
        image.TweenFillAmount(1f, 0.4f);
        group.TweenAlpha(0.5f, 0.4f);
        _host.StepSeconds(0.5);

        // Only y moves, from 460 to 40, and x keeps its 30.
        Assert.Equal(new Vector2(30, 40), rect.anchoredPosition);
        // The fade takes alpha from 1 to 0.25 and must leave red, green and blue as set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0.5f, group.alpha);
    }

    [Fact]
    public void SpriteColour_Tweens_LikeAGraphic()
    {
        var sprite = new GameObject("Hint").AddComponent<SpriteRenderer>();
        sprite.TweenColor(Color.red, 0.2f);
        _host.StepSeconds(0.3);
        Assert.Equal(Color.red, sprite.color);
    }
}
