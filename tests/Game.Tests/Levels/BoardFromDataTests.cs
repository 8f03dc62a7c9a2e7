/*
 * Builds level data in code and passes it to LevelEntry.FromData, then compares the plan or the
 * reported problems with what the same rules give for text. The sources are the small valid board
 * of LevelTestKit and edited copies of it, so each test differs from a working board in one
 * respect.
 */
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>A board made in code goes through the same checks and planning as one read from a file.</summary>
public sealed class BoardFromDataTests
{
    [Fact]
    public void BoardMadeInCode_IsPlannedAsTheSameBoardReadFromText()
    {
        var read = LevelTestKit.Entry(LevelTestKit.Valid);
        var data = read.Data!;
        var map = new BoardMap(data.Map.Columns, data.Map.Rows);
        for (int column = 0; column < map.Columns; column++)
        {
            for (int row = 0; row < map.Rows; row++)
            {
                // The flap is asked for first, since a cell that belongs to one needs its id as
                // well as its kind. Cells that are neither flap nor tile are left as the new map
                // made them.
                if (data.Map.FlapAt(column, row) is { } flap)
                {
                    map.SetFlap(column, row, flap);
                }
                else if (data.Map.KindAt(column, row) == CellKind.Tile)
                {
                    map.SetTile(column, row);
                }
            }
        }

        // Route, car and camera are the very objects that were read, and the lists below receive
        // the same elements. Only the map is rebuilt, so a difference in the plan points to the
        // map or to FromData.
        var made = new LevelData { FileName = "made.json", Map = map, Route = data.Route, Car = data.Car, Camera = data.Camera };
        made.Flaps.AddRange(data.Flaps);
        made.Nodes.AddRange(data.Nodes);
        made.Paths.AddRange(data.Paths);
        made.Obstacles.AddRange(data.Obstacles);
        made.Decorations.AddRange(data.Decorations);

        var entry = LevelEntry.FromData(made);

        Assert.Empty(entry.Problems);
        Assert.Equal(read.Plan!.FirstStop, entry.Plan!.FirstStop);
        Assert.Equal(read.Plan.Waypoints["turn"], entry.Plan.Waypoints["turn"]);
        // Flattening the junctions compares the candidates in order and by value: where the car
        // stops, where it is released and what blocks it.
        Assert.Equal(
            read.Plan.Junctions.SelectMany(j => j).Select(c => (c.StopIndex, c.ReleaseIndex, c.Blocked)),
            entry.Plan.Junctions.SelectMany(j => j).Select(c => (c.StopIndex, c.ReleaseIndex, c.Blocked)));
    }

    [Fact]
    public void BoardMadeInCode_IsCheckedAndNamedByItsFileName()
    {
        // A speed of 9 breaks a rule of content and not of form, so the text still yields data
        // that can be handed to FromData. The file name inside that data is what the message
        // starts with.
        var data = LevelTestKit.Entry(LevelTestKit.Edit("\"speed\": 1.6", "\"speed\": 9")).Data!;

        var entry = LevelEntry.FromData(data);

        // A board with a problem gets no plan, so callers must look at Problems before they use
        // Plan.
        Assert.Null(entry.Plan);
        Assert.Equal("broken.json: car: speed 9 m/s is outside 0.5 to 3 (a tile takes 1 to 1.5 s at 1.3 to 2 m/s)", Assert.Single(entry.Problems).ToString());
    }

    [Fact]
    public void ObstacleOfADecorationsKind_MadeInCode_IsReported()
    {
        var data = LevelTestKit.Entry(LevelTestKit.Valid).Data!;
        // Being in the obstacle list and marked as an obstacle is not enough: the kind is checked
        // too, and the message names the thing by its id.
        data.Obstacles.Add(new ThingData { Id = "oak", Named = true, Kind = ThingKind.Tree, IsObstacle = true, X = 1f, Y = 1.3f });

        var entry = LevelEntry.FromData(data);

        Assert.Equal("obstacle 'oak': kind \"tree\" is not one of balloon, bomb, spiky", Assert.Single(entry.Problems).Element + ": " + entry.Problems[0].Message);
    }

    [Theory]
    [InlineData("#")]
    [InlineData(".")]
    [InlineData("")]
    public void MapCell_CannotNameAFlapWithAMark(string id)
    {
        // Accepts ArgumentException and the types derived from it, so the test does not fix which
        // of them SetFlap throws.
        Assert.ThrowsAny<ArgumentException>(() => new BoardMap(2, 2).SetFlap(0, 0, id));
    }
}
