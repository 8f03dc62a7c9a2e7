/*
 * Loads boards into running scenes on the headless host and looks at the objects that result. Some
 * tests go through GameHost with a stored level, as the launcher does, and others put one entry
 * straight on screen with WholeGame.OnBoard. Components are reached through static instances and
 * scene-wide searches, so a lookup describes the scene active at that moment and must be repeated
 * after a load.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>Each board loaded as the game loads it (the launcher picks the scene of the stored level) on the headless host.</summary>
public sealed class BoardSceneTests : GameTestBase
{
    [Theory]
    [MemberData(nameof(BoardFileTests.Boards), MemberType = typeof(BoardFileTests))]
    public void StoredLevel_LoadsItsBoard_Complete(int number)
    {
        // Stored levels count from zero and scenes from one: board 1 is stored level 0 and scene
        // "1".
        using var game = new GameHost(storedLevel: number - 1);
        Assert.True(game.Host.StepUntil(() => game.ActiveSceneName == number.ToString(), 10));
        game.Host.Step();
        var data = LevelCatalog.Get(number).Data!;

        Assert.Empty(game.Host.Log.Messages(LogLevel.Error));
        Assert.Empty(SceneCheck.Check(data.FileName, game.Host.Core.Scenes.ActiveScene!));
        var flaps = LevelTestKit.All<FoldPaper>();
        Assert.Equal(data.Flaps.Count, flaps.Count);
        Assert.All(flaps, flap =>
        {
            var collider = flap.GetComponentInChildren<BoxCollider>()!;
            // The layer is checked on the collider's own object, which may be a child of the flap,
            // because a press can select a flap only through a collider on that layer.
            Assert.Equal(Layers.NameToLayer(GameLayers.FoldPaper), collider.gameObject.layer);
        });
        Assert.Equal(data.Obstacles.Count, LevelTestKit.All<Boom>().Count);
        Assert.NotNull(CarController.Instance);
        // The scene links its junctions in a chain, so its length is compared with the list in the
        // data; a lost link would make it shorter.
        Assert.Equal(data.Route.Junctions.Count, CountJunctions(OrigamiController.Instance!.CurIntersection));
    }

    [Fact]
    public void CarStartsOnItsRoad_FacingAlongIt()
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(2));
        var host = game.Host;
        var car = CarController.Instance!;
        var path = OrigamiController.Instance!.oriPath!;

        // m_Position is a distance along the path, so the car must stand exactly at the point the
        // path gives for it.
        Assert.Equal(path.PositionAtDistance(car.m_Position), car.transform.position);
        // For unit vectors a dot product above 0.999 means less than about 2.6 degrees between the
        // car and the road.
        Assert.True(Vector3.Dot(car.transform.forward, path.TangentAtDistance(car.m_Position)) > 0.999f);
    }

    [Fact]
    public void BrokenBoard_IsReportedAndNotEntered()
    {
        var entry = LevelTestKit.Entry(LevelTestKit.Edit("\"release\": \"l2\"", "\"release\": \"popx\""));
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;

        Assert.Contains("broken.json: junction 1, candidate 1: release 'popx' is not on path 'turn'", host.Log.Messages(LogLevel.Error));
        // No manager, car or flap may exist: a board with a problem is replaced as a whole by a
        // notice on the canvas, not built in part.
        Assert.Null(GameManager.Instance);
        Assert.Null(CarController.Instance);
        Assert.Empty(LevelTestKit.All<FoldPaper>());
        Assert.NotNull(GameObject.Find("Canvas")!.GetComponent<LevelErrorNotice>());
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("pad A")]
    public void BrokenBoardScreen_GoesOnToTheNextLevelAtAPress(string press)
    {
        var broken = LevelTestKit.Entry(LevelTestKit.Edit("\"speed\": 1.6", "\"speed\": 0"));
        var store = new Engine.Storage.MemorySettingsStore();
        // Stored level 2 would be scene "4" after one step on: the press must raise it to 3, and
        // level 3 is played in scene "4".
        store.SetInt("GameLevel", 2);
        using var game = new WholeGame(new WholeGameOptions
        {
            Settings = store,
            RegisterScenes = scenes =>
            {
                // The broken scene is added first, and the assertion after the first step confirms
                // that it is the one the game starts in. The real boards are needed as well, as
                // the press loads one of them.
                scenes.Add("Broken", scene => LevelScenes.Build(broken, scene));
                for (int i = 1; i <= LevelCatalog.Count; i++)
                {
                    scenes.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture), LevelScenes.Builder(i));
                }
            },
        });
        var host = game.Host;
        host.Step();
        Assert.Equal("Broken", host.Core.Scenes.ActiveScene!.name);

        switch (press)
        {
            case "click":
                host.Click(270, 480);
                break;
            case "Enter":
                host.Input.TapKey(KeyCode.Return);
                break;
            default:
                // The pad has to be connected before its button is tapped.
                host.Input.ConnectPad(true);
                host.Input.TapPad(GamepadButton.South);
                break;
        }

        host.Step();

        Assert.Equal(3, store.GetInt("GameLevel"));
        Assert.Equal("4", host.Core.Scenes.ActiveScene!.name);
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void SecondVisit_ShowsTheBoardAsNew()
    {
        // Board 1 entered again; whatever the first visit did to it is gone.
        using var game = new GameHost(storedLevel: 0);
        Assert.True(game.Host.StepUntil(() => game.ActiveSceneName == "1", 10));
        game.Host.Step();
        var firstHint = GameObject.Find("Fold Hint")!;
        // Folding changes both the flap and the hint, so the second visit has two things to show
        // as new.
        LevelTestKit.All<FoldPaper>()[0].Fold();
        game.Host.StepSeconds(1);
        Assert.False(firstHint.activeSelf);

        SceneManager.LoadScene("1");
        game.Host.Step(2);

        // Looked up again because loading builds new objects; those found before the load belong
        // to the first visit.
        var flap = LevelTestKit.All<FoldPaper>()[0];
        Assert.False(flap.IsFolded);
        // The dot product of two unit rotations is 1 when they are equal, so this limit allows
        // about half a degree from the flat pose.
        Assert.True(Quaternion.Dot(LevelGeometry.FlatRotation(LevelCatalog.Get(1).Data!.Flaps[0]), flap.transform.rotation) > 0.99999f);
        Assert.True(GameObject.Find("Fold Hint")!.activeSelf);
        Assert.Empty(game.Host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FlapWithoutCollider_IsCaughtByTheSceneCheck()
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(1));
        var host = game.Host;
        var flap = LevelTestKit.All<FoldPaper>()[0];
        // Removed at once and not at the end of a frame, so the check can follow without a step.
        EngineObject.DestroyImmediate(flap.GetComponentInChildren<BoxCollider>()!);

        var problem = Assert.Single(SceneCheck.Check("board1.json", host.Core.Scenes.ActiveScene!));
        Assert.Equal("board1.json: flap object 'Flap A': has no collider on the \"FoldPaper\" layer, so a press can never select it", problem.ToString());
    }

    [Fact]
    public void SwipeHint_ShowsUntilTheFirstFold()
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(1));
        var host = game.Host;
        var hint = GameObject.Find("Fold Hint")!;
        var hand = hint.transform.Find("Hand")!;
        var start = hand.localPosition;
        // The hint must outlast some time without a fold, and the hand must have moved from where
        // it began.
        host.StepSeconds(0.6);
        Assert.True(hint.activeSelf);
        Assert.True(Vector3.Distance(start, hand.localPosition) > 0.3f, "the hand sweeps across the flap");

        LevelTestKit.All<FoldPaper>()[0].Fold();
        host.Step();

        Assert.False(hint.activeSelf);
    }

    private static int CountJunctions(Intersection? first)
    {
        int n = 0;
        // Follows the links until null, so a missing first junction counts as zero.
        for (var j = first; j is not null; j = j.nextIntersection)
        {
            n++;
        }

        return n;
    }
}
