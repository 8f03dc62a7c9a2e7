using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>The seven boards as the game ships them: every file passes the checks and says what its board is about.</summary>
public sealed class BoardFileTests
{
    public static TheoryData<int> Boards => new() { 1, 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ShippedBoard_PassesEveryCheck(int number)
    {
        var entry = LevelCatalog.Get(number);

        Assert.Empty(entry.Problems);
        Assert.True(entry.IsPlayable);
        Assert.Equal($"board{number}.json", entry.FileName);
        Assert.False(string.IsNullOrWhiteSpace(entry.Data!.Title));
    }

    [Fact]
    public void Boards_IntroduceTheirIdeasInOrder()
    {
        var boards = Enumerable.Range(1, LevelCatalog.Count).Select(n => LevelCatalog.Get(n).Data!).ToArray();

        // 1: one flap, one candidate, the swipe hint.
        Assert.Single(boards[0].Flaps);
        Assert.Single(Assert.Single(boards[0].Route.Junctions));
        Assert.Equal("A", boards[0].Hint);
        // 2: one flap, two candidates.
        Assert.Single(boards[1].Flaps);
        Assert.Equal(2, Assert.Single(boards[1].Route.Junctions).Count);
        // 3: two flaps in sequence.
        Assert.Equal(2, boards[2].Flaps.Count);
        Assert.Equal(["A", "B"], boards[2].Route.Junctions.Select(j => j[0].Flap));
        // 4: counterparts over one tile.
        Assert.Contains(boards[3].Flaps, f => f.Counterpart is { } other && boards[3].FindFlap(other)!.Counterpart == f.Id && boards[3].FindFlap(other)!.Target == f.Target);
        // 5: the same flap folded at one junction and flat at the next.
        Assert.True(boards[4].Route.Junctions[0][0].Folded);
        Assert.False(boards[4].Route.Junctions[1][0].Folded);
        Assert.Equal(boards[4].Route.Junctions[0][0].Flap, boards[4].Route.Junctions[1][0].Flap);
        // 6: a moving obstacle, and a junction whose candidates look at different flaps.
        Assert.Contains(boards[5].Obstacles, o => o.Move is not null);
        Assert.Equal(2, boards[5].Route.Junctions[0].Select(c => c.Flap).Distinct().Count());
        // 7: the largest board, with a following camera and moving and spinning decorations.
        Assert.Equal(CameraMode.Follow, boards[6].Camera.Mode);
        Assert.True(boards[6].Map.Columns * boards[6].Map.Rows > boards.Take(6).Max(b => b.Map.Columns * b.Map.Rows));
        Assert.Contains(boards[6].Decorations, d => d.Move is not null);
        Assert.Contains(boards[6].Decorations, d => d.Kind == ThingKind.Windmill);
    }
}
