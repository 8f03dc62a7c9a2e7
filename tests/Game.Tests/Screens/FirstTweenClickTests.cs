using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

/// <summary>
/// A button whose listener makes the run's first tween creates the tween service in the middle of
/// the UI's pointer phase; the new service must not make the pointer phase run again (a second click).
/// </summary>
public sealed class FirstTweenClickTests : GameTestBase
{
    [Fact]
    public void ClickThatStartsTheFirstTweenOfTheRun_ClicksOnce()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var canvas = UIBuild.Canvas();
        var button = UIBuild.Button(canvas.transform, "Button", Vector2.Zero, new Vector2(300f, 200f), Color.white);
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            button.transform.TweenScale(1.2f, 0.3f);
        });
        host.Step(2);
        Assert.Null(host.Core.FindSystem<TweenService>());

        var at = ((RectTransform)button.transform).worldRect.center;
        host.Click(at.X, at.Y);

        Assert.Equal(1, clicks);
    }
}
