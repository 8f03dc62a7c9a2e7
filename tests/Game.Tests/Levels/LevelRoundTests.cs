using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>Which board a stored level plays: the scene from the level modulo 7, the round from the passes through the seven.</summary>
public sealed class LevelRoundTests
{
    public static TheoryData<int, string, int> Levels => new()
    {
        { 0, "1", 1 },
        { 6, "7", 1 },
        { 7, "1", 2 },
        { 34, "7", 5 },
        // Level 36 as the player counts: rounds 2 to 5 come round again, round 1 does not.
        { 35, "1", 2 },
        { 36, "2", 2 },
        { 70, "1", 3 },
        // A damaged store: the scene choice wraps, and the board is the scene's first.
        { -1, "7", 1 },
        { -8, "7", 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void StoredLevel_PicksSceneAndRound(int storedLevel, string scene, int round)
    {
        Assert.Equal(scene, LevelSceneNames.ForLevel(storedLevel));
        Assert.Equal(round, LevelRounds.ForLevel(storedLevel));
    }

    [Fact]
    public void RoundFiles_AreNamedWithTheirRound()
    {
        Assert.Equal("board4.json", LevelCatalog.FileName(4, 1));
        Assert.Equal("board4-round3.json", LevelCatalog.FileName(4, 3));
        Assert.Equal("board4-round3.json", LevelCatalog.Get(4, 3).FileName);
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.Get(4, 6));
    }

    [Fact]
    public void SecondVisitOfARoundThreeBoard_StartsFresh()
    {
        // Level 17 is scene 4's round 3: fold what can be folded, let the car go, then come back.
        using var game = new GameHost(storedLevel: 17);
        Assert.True(game.Host.StepUntil(() => game.ActiveSceneName == "4", 10));
        game.Host.Step();
        var board = LevelCatalog.Get(4, 3);
        Assert.Equal(board.Data!.Flaps.Count, LevelTestKit.All<FoldPaper>().Count);
        var carStart = CarController.Instance!.transform.position;
        game.Manager.GameStart();
        LevelTestKit.All<FoldPaper>()[0].Fold();
        game.Host.StepSeconds(2);
        Assert.Contains(LevelTestKit.All<FoldPaper>(), f => f.IsFolded);
        Assert.True(Vector3.Distance(carStart, CarController.Instance!.transform.position) > 1f);

        SceneManager.LoadScene("4");
        game.Host.Step(2);

        Assert.All(LevelTestKit.All<FoldPaper>(), f => Assert.False(f.IsFolded || f.IsFolding));
        Assert.Equal(board.Data.Flaps.Count, LevelTestKit.All<FoldPaper>().Count);
        Assert.True(Vector3.Distance(carStart, CarController.Instance!.transform.position) < 1e-3f);
        Assert.Equal(EGameStatus.None, GameManager.Instance!.CurStatus);
        Assert.Empty(game.Host.Log.Messages(LogLevel.Error));
    }
}
