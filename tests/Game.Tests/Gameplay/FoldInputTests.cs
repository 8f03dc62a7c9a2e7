using System.Numerics;

namespace FoldRoad.Game.Tests.Gameplay;

public sealed class FoldInputTests : IDisposable
{
    private readonly GameplayFixture _level;
    private readonly FoldPaper _flap;
    private readonly FoldPaper _decorated;
    private readonly Vector2 _flapOnScreen;

    public FoldInputTests()
    {
        _level = new GameplayFixture(level =>
        {
            level.AddFlap("Flap", new Vector3(0, 0, 0));
            level.AddFlap("Decorated", new Vector3(-4, 0, 0), withChildCollider: true);
        });
        _flap = _level.Flaps["Flap"];
        _decorated = _level.Flaps["Decorated"];
        _flapOnScreen = _level.ScreenOf(new Vector3(0, 0, 1));
        _level.StartPlaying();
    }

    public void Dispose() => _level.Dispose();

    private void PressAndDrag(Vector2 at, float distance, bool release = true)
    {
        _level.Host.Input.PointerDown(at.X, at.Y);
        _level.Host.Step();
        _level.Host.Input.MoveTo(at.X + distance, at.Y);
        _level.Host.Step();
        if (release)
        {
            _level.Host.Input.PointerUp();
            _level.Host.Step();
        }
    }

    [Theory]
    [InlineData(200f, false)]
    [InlineData(201f, true)]
    [InlineData(-201f, true)]
    public void DragLongerThan200Pixels_Folds_InAnyDirection(float distance, bool folds)
    {
        PressAndDrag(_flapOnScreen, distance);
        Assert.Equal(folds, _flap.IsFolding || _flap.IsFolded);
    }

    [Fact]
    public void OnePress_FoldsAtMostOnce()
    {
        PressAndDrag(_flapOnScreen, 300f, release: false);
        _level.Host.Step(40);
        _level.Host.Input.MoveTo(_flapOnScreen.X - 300f, _flapOnScreen.Y);
        _level.Host.Step(40);
        Assert.True(_flap.IsFolded);
        Assert.False(_flap.IsFolding);
    }

    [Fact]
    public void LockedFlap_FoldsInTheFirstFrameItIsUnlocked_WhileThePointerIsHeld()
    {
        _flap.CanFold = false;
        PressAndDrag(_flapOnScreen, 400f, release: false);
        _level.Host.Step(5);
        Assert.False(_flap.IsFolding);

        _flap.CanFold = true;
        _level.Host.Step();
        Assert.True(_flap.IsFolding);
    }

    [Fact]
    public void PressOnAChildColliderOfAFlap_SelectsThatFlap()
    {
        PressAndDrag(_level.ScreenOf(new Vector3(-4, 0, 1)), 250f);
        Assert.True(_decorated.IsFolding);
        Assert.False(_flap.IsFolding);
    }

    [Theory]
    [InlineData(EGameStatus.None)]
    [InlineData(EGameStatus.Complete)]
    [InlineData(EGameStatus.Fail)]
    public void OutsideGaming_PressesHaveNoEffect(EGameStatus status)
    {
        _level.Manager.CurStatus = status;
        PressAndDrag(_flapOnScreen, 400f);
        Assert.False(_flap.IsFolding);
    }

    [Fact]
    public void PressOnNothing_AfterARelease_SelectsNothing()
    {
        PressAndDrag(new Vector2(20, 20), 400f);
        Assert.False(_flap.IsFolding);
        Assert.False(_decorated.IsFolding);
    }
}
