using System.Globalization;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>The route check counts a road as running into an obstacle exactly when the car's trigger meets its collider.</summary>
public sealed class ObstacleReachTests
{
    public static TheoryData<string, float> Passes => new()
    {
        { "balloon", -0.04f }, { "balloon", 0.01f },
        { "bomb", -0.04f }, { "bomb", 0.01f },
        { "spiky", -0.04f }, { "spiky", 0.01f },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void RoadPassingAnObstacle_IsBlocked_ExactlyWhenTheCarCrashesIntoIt(string kind, float beyondReach)
    {
        ThingKinds.TryParse(kind, out var known);
        float reach = CarFacts.HalfWidth + ObstacleSizes.Of(known).Radius;
        // The straight road runs up column 1; the obstacle stands beside it, off by reach + beyondReach metres.
        float x = 1f + ((reach + beyondReach) / 2f);
        var entry = LevelTestKit.Entry(LevelTestKit.Edit(
            "{ \"id\": \"balloon\", \"kind\": \"balloon\", \"at\": [1, 2.0] }",
            string.Create(CultureInfo.InvariantCulture, $"{{ \"id\": \"balloon\", \"kind\": \"{kind}\", \"at\": [{x}, 2.0] }}")));
        Assert.Empty(entry.Problems);
        bool blocked = entry.Plan!.Junctions[0][1].Blocked;

        var run = BoardRunner.Run(entry, []);

        Assert.Equal(beyondReach < 0f, blocked);
        Assert.Equal(blocked ? RunOutcome.Crashed : RunOutcome.Won, run.Outcome);
    }
}
