/*
 * Drives a car along built paths and checks where it stops, how a junction picks its next path,
 * when flaps lock and unlock, and what a crash does. Level builds the shared board and lets a test
 * add its own paths, junction or obstacle before the car is created. A test then sets the level to
 * Gaming and steps the host until a state changes. Distances are easy to predict because waypoints
 * on the main path are one metre apart, and at the default speed of 2 the car covers 0.04 m per
 * step.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Tests.Gameplay;

public sealed class CarRouteTests
{
    // The main road runs along +Z at x = 6; flaps sit off to the side, so only their states matter here.
    private static readonly Vector3 RoadStart = new(6, 0, -4);

    /// <summary>
    /// The route callback runs after the flaps, the main path and the default stop exist, so it can
    /// look them up by name or override targetPoint. The car comes last, when the route is
    /// complete.
    /// </summary>
    private static GameplayFixture Level(Action<GameplayFixture> route, float speed = 2f) => new(level =>
    {
        level.AddFlap("A", new Vector3(-6, 0, 0));
        level.AddFlap("B", new Vector3(-10, 0, 0));
        level.Origami.oriPath = level.AddStraightPath("Main", RoadStart, 12);
        level.Origami.targetPoint = 3;
        route(level);
        level.AddCar(speed);
    });

    /// <summary>
    /// Looks up the flap and path by name, so both must have been added before this is called; a
    /// missing key throws. The recover index says where the flap is released, the target index
    /// where the car stops next.
    /// </summary>
    private static FoldPaperInfo Candidate(GameplayFixture level, string flap, bool needFold, string path, int recover, int target) => new()
    {
        foldPaper = level.Flaps[flap],
        needFold = needFold,
        path = level.Paths[path],
        foldRecoverIndex = recover,
        targetIndex = target,
    };

    [Fact]
    public void FirstStop_LiesAtTheChordLengthToUnit095_AndTheCarStandsThereWithinOneStep()
    {
        using var level = Level(l =>
        {
            l.Origami.targetPoint = 1;
            l.Origami.CurIntersection = l.AddJunction("J", Candidate(l, "A", true, "Main", 0, 5));
        });
        var car = level.Car!;
        // A target index of 1 means unit 0.95 on the path, and with waypoints one metre apart that
        // is a distance of 0.95 m.
        Assert.Equal(0.95f, car.TargetPosition, 4);

        level.StartPlaying();
        level.Host.StepUntil(() => !car.IsWorking, 500);

        // The car may overshoot by at most one step, 2 × 0.02 = 0.04 m, so the upper bound is 0.99
        // m plus a small rounding allowance.
        Assert.InRange(car.m_Position, 0.95f, 0.95f + 2f * 0.02f + 1e-4f);
        // One more second shows that the car really waits: flap A is flat while the junction asks
        // for it folded.
        level.Host.Step(50);
        Assert.False(car.IsWorking);
        Assert.Equal(EGameStatus.Gaming, level.Manager.CurStatus);
    }

    [Fact]
    public void RouteWithoutJunctions_DrivesToTheFirstStopAndCompletes()
    {
        using var level = Level(_ => { });
        level.StartPlaying();
        Assert.True(level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Complete, 1000));
        Assert.Contains("到达终点", level.Host.Log.Messages(LogLevel.Info));
        Assert.True(level.Car!.GetComponentInChildren<ParticleSystem>()!.isPlaying);
        // Stop index 3 gives 2.95 m; the range leaves room for the step in which the car passes
        // it.
        Assert.InRange(level.Car.transform.position.Z, RoadStart.Z + 2.9f, RoadStart.Z + 3f);
    }

    [Fact]
    public void NothingHappens_UntilTheLevelIsPlayed()
    {
        using var level = Level(_ => { });
        // 200 steps are 4 seconds, in which a moving car would have covered 8 m.
        level.Host.Step(200);
        Assert.Equal(0f, level.Car!.m_Position);
    }

    [Fact]
    public void BothCandidatesUsable_TheEarlierOneInTheListWins()
    {
        using var level = Level(l =>
        {
            // Both paths match the main road up to waypoint 4 and then part, one metre further
            // sideways per waypoint. Neither flap has to be folded, so both candidates qualify at
            // once and only their order can decide.
            l.AddStraightPath("Left", RoadStart, 12, new Vector3(-1, 0, 0), 4);
            l.AddStraightPath("Right", RoadStart, 12, new Vector3(1, 0, 0), 4);
            l.Origami.CurIntersection = l.AddJunction("J",
                Candidate(l, "A", false, "Left", 5, 9),
                Candidate(l, "B", false, "Right", 5, 9));
        });
        level.StartPlaying();
        level.Host.StepUntil(() => level.Car!.CurrentPath != level.Paths["Main"], 1000);

        Assert.Same(level.Paths["Left"], level.Car!.CurrentPath);
        // Only the chosen candidate's flap is locked; the rejected one stays free to fold.
        Assert.False(level.Flaps["A"].CanFold);
        Assert.True(level.Flaps["B"].CanFold);
        Assert.Null(level.Origami.CurIntersection);
    }

    [Fact]
    public void TurningFlap_IsSkippedEvenWhenItsStateAlreadyMatches()
    {
        using var level = Level(l =>
        {
            l.AddStraightPath("Other", RoadStart, 12, new Vector3(1, 0, 0), 4);
            l.Origami.CurIntersection = l.AddJunction("J",
                Candidate(l, "A", false, "Main", 5, 9),
                Candidate(l, "B", false, "Other", 5, 9));
        });
        level.StartPlaying();
        level.Host.StepUntil(() => !level.Car!.IsWorking, 1000);
        // Fold starts the turn, but IsFolded stays false until it ends. A therefore still matches
        // needFold = false, and only the fact that it is turning can rule it out in favour of B.
        level.Flaps["A"].Fold();
        level.Host.Step();

        Assert.Same(level.Paths["Other"], level.Car!.CurrentPath);
    }

    [Fact]
    public void CarWaits_UntilTheFlapIsPutInTheNeededState()
    {
        using var level = Level(l => l.Origami.CurIntersection = l.AddJunction("J", Candidate(l, "A", true, "Main", 5, 9)));
        level.StartPlaying();
        level.Host.StepUntil(() => !level.Car!.IsWorking, 1000);
        level.Host.Step(100);
        Assert.False(level.Car!.IsWorking);

        level.Flaps["A"].Fold();
        // A fold needs 31 steps: 30 that turn and one that finishes. After 30 the flap does not
        // count as folded yet, so the car must still be standing.
        level.Host.Step(30);
        Assert.False(level.Car.IsWorking);
        // Step 31 finishes the fold, and step 32 leaves the car a step in which to see the new
        // state and drive off.
        level.Host.Step(2);
        Assert.True(level.Car.IsWorking);
        Assert.Same(level.Flaps["A"], level.Car.LockedFoldPaper);
    }

    [Fact]
    public void ChosenFlap_IsReleasedInTheStepWhoseStartingDistanceReachesTheReleasePoint()
    {
        using var level = Level(l => l.Origami.CurIntersection = l.AddJunction("J", Candidate(l, "A", false, "Main", 6, 9)));
        var car = level.Car!;
        var flap = level.Flaps["A"];
        level.StartPlaying();
        level.Host.StepUntil(() => flap.CanFold == false, 2000);
        Assert.Equal(GetExpectedChord(6), car.FoldRecoverPosition, 3);

        // Holds the distance at which the latest step began, not where it ended. While the flap is
        // locked that distance must be short of the release point; when the loop ends it belongs
        // to the step that released the flap, so it must have reached the point. Comparing the
        // distance after the step would be one step out.
        float before = car.m_Position;
        while (!flap.CanFold)
        {
            Assert.True(before < car.FoldRecoverPosition, $"{before} should still be short of {car.FoldRecoverPosition}");
            before = car.m_Position;
            level.Host.Step();
        }

        Assert.True(before >= car.FoldRecoverPosition);
        Assert.Null(car.LockedFoldPaper);
    }

    [Fact]
    public void ReleasePointBeyondTheStop_LeavesTheFlapLocked()
    {
        // Release index 10 lies at 9.95 m but the car stops for good at 5.95 m, so it never gets
        // to the point that would unlock the flap.
        using var level = Level(l => l.Origami.CurIntersection = l.AddJunction("J", Candidate(l, "A", false, "Main", 10, 6)));
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Complete, 3000);
        level.Host.Step(100);
        Assert.False(level.Flaps["A"].CanFold);
    }

    [Fact]
    public void Obstacle_ThrowsTheCar_BurstsAndFailsTheLevel()
    {
        using var level = Level(l =>
        {
            // Moves the stop to 7.95 m, well past the balloon at 3 m; with the default stop at
            // 2.95 m the level could complete first.
            l.Origami.targetPoint = 8;
            l.AddObstacle("Balloon", RoadStart + new Vector3(0, 0, 3));
        });
        level.StartPlaying();
        Assert.True(level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 1000));

        var body = level.Car!.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.velocity.Y > 1f);
        Assert.All(level.Car.GetComponentsInChildren<Rigidbody>(), r => Assert.False(r.isKinematic));
        var boom = level.Host.Core.Scenes.FindObject("Balloon")!.GetComponent<Boom>()!;
        Assert.True(boom.HasExploded);
        Assert.All(boom.GetComponentsInChildren<Rigidbody>(), r => Assert.False(r.isKinematic));
    }

    [Fact]
    public void CrashAfterCompletion_StillThrowsTheCar_ButTheLevelStaysComplete()
    {
        using var level = Level(l =>
        {
            // The car stops near 1.95 m with its front about 0.4 m ahead, short of the balloon's
            // near face at 2.7 m, so the level completes before any contact.
            l.Origami.targetPoint = 2;
            l.AddObstacle("Balloon", RoadStart + new Vector3(0, 0, 3));
        });
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Complete, 1000);

        // Push the finished car on into the balloon by hand.
        var car = level.Car!;
        // Each pass pushes the car 5 cm and steps once so that physics can report the contact. The
        // limit of 60 passes, 3 m in all, keeps a missed contact from looping forever.
        for (int i = 0; i < 60 && car.GetComponent<Rigidbody>()!.isKinematic; i++)
        {
            car.transform.position += new Vector3(0, 0, 0.05f);
            level.Host.Step();
        }

        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(EGameStatus.Complete, level.Manager.CurStatus);
        // Gives a delayed fail panel three seconds to turn up in the log before its absence is
        // checked.
        level.Host.StepSeconds(3);
        Assert.DoesNotContain(level.Host.Log.Messages(LogLevel.Info), m => m.Contains("GameFailPanel", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.8f)]
    public void CrashImpulse_GrowsWithTheDistanceBetweenCarAndObstacle(float sideOffset)
    {
        using var level = Level(l =>
        {
            l.Origami.targetPoint = 8;
            var balloon = l.AddObstacle("Balloon", RoadStart + new Vector3(sideOffset, 0, 3));
            // The balloon is widened so the car hits it at both offsets. Half widths of 1.2 and
            // 0.25 m still overlap at 0.8 m, whereas the usual 0.6 m box reaches only 0.3 + 0.25 =
            // 0.55 m and would be missed.
            balloon.GetComponent<BoxCollider>()!.size = new Vector3(2.4f, 1f, 0.6f);
        });
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 1000);

        var body = level.Car!.GetComponent<Rigidbody>()!;
        // Impulse = up × 5 + (car − obstacle), not normalised: the side push equals the side offset.
        Assert.Equal(-sideOffset / body.mass, body.velocity.X, 1);
    }

    /// <summary>
    /// A stop or release index lies 0.05 units before its waypoint, so 6 gives 5.95. Units equal
    /// metres only while the path is straight with one-metre gaps.
    /// </summary>
    private static float GetExpectedChord(int unit) => unit - 0.05f;
}
