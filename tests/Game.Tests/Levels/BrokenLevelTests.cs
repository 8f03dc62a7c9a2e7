/*
 * Breaks a small valid level in one way at a time and checks that loading it yields a single
 * problem whose text names the culprit. Each row of Cases holds a label, find-and-replace pairs
 * and the expected start of the message. The theory hands the pairs to LevelTestKit.Edit, loads
 * the result through LevelTestKit.Entry and inspects the entry's problems. A separate fact loads
 * the unedited text, since the broken cases only mean something while that base has no problem of
 * its own.
 */
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>Level files with one thing wrong each: the check finds exactly that, naming the file and the element.</summary>
public sealed class BrokenLevelTests
{
    /// <summary>
    /// Must match the flap's text in LevelTestKit.Valid character for character, because Edit
    /// searches by ordinal comparison and fails the test when the piece is missing. Cases put it
    /// back with a second flap appended, so flap A stays as it was.
    /// </summary>
    private const string FlapA = "\"A\": { \"hinge\": \"left\", \"front\": \"peach\", \"back\": \"sky\" }";
    /// <summary>
    /// Bound to the text of Valid in the same way as FlapA. The cases that append a bomb after it
    /// make that bomb the second obstacle, hence 'obstacle 2' in the message when it has no id.
    /// </summary>
    private const string Balloon = "{ \"id\": \"balloon\", \"kind\": \"balloon\", \"at\": [1, 2.0] }";

    /// <summary>
    /// Pairs are applied in order, each to the first match in the text the previous pair left, so a
    /// find text needs enough context to hit the right element. The messages pin how places are
    /// counted: waypoints from 0 along the path (start is 0, so l2's place in 'turn' is 8), map
    /// rows from 1 at the top, cells as (column, row) with row 0 at the bottom. A flap B in the top
    /// left corner is therefore cell (0, 3), and hinged on its top edge it would land on (0, 4).
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "path through an unknown node", ["\"l1\", \"l2\", \"flag\"", "\"l1\", \"nowhere\", \"flag\""], "path 'turn': node 'nowhere' (waypoint 8) is not defined under 'nodes'" },
        { "candidate names an unknown flap", ["{ \"flap\": \"A\", \"folded\": true", "{ \"flap\": \"Z\", \"folded\": true"], "junction 1, candidate 1: flap 'Z' is not a flap of this board" },
        { "candidate path leaves the road before the stop", ["[\"start\", \"s1\", \"stop\", \"fork\", \"b1\"", "[\"start\", \"l1\", \"stop\", \"fork\", \"b1\""], "junction 1, candidate 1: path 'turn' does not pass the junction where path 'approach' stops" },
        { "release point beyond the path", ["\"release\": \"l2\"", "\"release\": \"popx\""], "junction 1, candidate 1: release 'popx' is not on path 'turn'" },
        { "release at the junction never locks the flap", ["\"release\": \"l2\"", "\"release\": \"s1\""], "junction 1, candidate 1: release 's1' (waypoint 1) comes at or before the junction" },
        { "stop not on its path", ["\"stop\": \"flag\"", "\"stop\": \"pop\""], "junction 1, candidate 1: stop 'pop' is not on path 'turn'" },
        { "two flaps fold onto one tile", ["\"# # A\"", "\"B # A\"", FlapA, FlapA + ", \"B\": { \"hinge\": \"right\" }"], "flap 'A': and flap 'B' both fold onto cell (1, 1) and would overlap" },
        { "flap folds onto nothing", ["\"# # #\"", "\"B # #\"", FlapA, FlapA + ", \"B\": { \"hinge\": \"top\" }"], "flap 'B': is hinged on its top edge, but there is no tile at cell (0, 4)" },
        { "flap on the map without a description", ["\"# # #\"", "\"B # #\""], "flap 'B': is on the map but not described under 'flaps'" },
        { "node on a flap's back off that back", ["\"at\": [0.854, 0.854], \"on\": \"A.back\"", "\"at\": [0.3, 0.854], \"on\": \"A.back\""], "node 'b2': lies at (0.3, 0.854), off the back of flap 'A'" },
        { "node on the back of no flap", ["\"on\": \"A.back\" },\n    \"l1\"", "\"on\": \"Q.back\" },\n    \"l1\""], "node 'b3': is on the back of 'Q', which is not a flap" },
        { "node off the paper", ["\"out\":   [0, 3.35]", "\"out\":   [0, 3.35], \"lost\": [5, 5]"], "node 'lost': lies at (5, 5), where there is no tile" },
        { "obstacle on a flap", [Balloon, Balloon + ", { \"kind\": \"bomb\", \"at\": [2, 1] }"], "obstacle 2 (bomb): stands at (2, 1) on flap 'A'; it would turn upside down" },
        { "tree where the flap lands", ["{ \"kind\": \"tree\", \"at\": [2, 3] }", "{ \"kind\": \"tree\", \"at\": [2, 3] }, { \"kind\": \"tree\", \"at\": [1.2, 1.3] }"], "decoration 2 (tree): stands where flap 'A' lands when folded" },
        { "trap whose obstacle the flap can hide once released", ["\"back\": \"sky\" }", "\"back\": \"sky\", \"mask\": \"balloon\" }", "\"release\": \"pop\"", "\"release\": \"up2\""], "junction 1, candidate 2: runs into obstacle 'balloon', but flap 'A' is released before the car gets there" },
        { "typo in a property", ["\"back\": \"sky\" }", "\"back\": \"sky\", \"masc\": \"balloon\" }"], "flap 'A': unknown property 'masc'" },
        { "car too fast", ["\"speed\": 1.6", "\"speed\": 9"], "car: speed 9 m/s is outside 0.5 to 3" },
        { "unknown obstacle kind", ["\"kind\": \"balloon\"", "\"kind\": \"cactus\""], "obstacle 'balloon': kind \"cactus\" is not one of balloon, bomb, spiky" },
        { "unknown decoration kind", ["\"kind\": \"tree\"", "\"kind\": \"cactus\""], "decoration 1 (cactus): kind \"cactus\" is not one of tree, pine, bush, house, windmill, rocks, cloud, hotair, flowers, river, pond" },
        { "obstacle of a decoration's kind", ["\"kind\": \"balloon\"", "\"kind\": \"tree\""], "obstacle 'balloon': kind \"tree\" is not one of balloon, bomb, spiky" },
        { "ragged map row", ["\"# # A\"", "\"# A\""], "map row 3: has 2 cells where the first row has 3" },
        { "hint on an unknown flap", ["\"title\": \"Test board\",", "\"title\": \"Test board\", \"hint\": \"K\","], "hint: 'K' is not a flap of this board" },
        { "tip too long for the hint line", ["\"title\": \"Test board\",", "\"title\": \"Test board\", \"tip\": \"" + new string('x', 49) + "\","], "tip: a tip is one short line of 1 to 48 characters" },
        { "in-game tip of two lines", ["\"title\": \"Test board\",", "\"title\": \"Test board\", \"playTip\": \"Fold it\\nnow\","], "playTip: a tip is one short line of 1 to 48 characters" },
        { "counterpart that is no flap", ["\"back\": \"sky\" }", "\"back\": \"sky\", \"counterpart\": \"Q\" }"], "flap 'A': counterpart 'Q' is not a flap of this board" },
        { "colour that is no colour", ["\"front\": \"peach\"", "\"front\": \"teal-ish\""], "flap 'A': \"teal-ish\" is not a colour" },
        { "no candidate clear of obstacles", [Balloon, Balloon + ", { \"id\": \"bomb\", \"kind\": \"bomb\", \"at\": [0, 2.2] }"], "junction 1: has no candidate that reaches its stop clear of obstacles, so the board cannot be won" },
        { "not JSON", ["\"car\": { \"speed\": 1.6 },", "\"car\": { \"speed\": 1.6 }"], "line " },
    };

    /// <summary>
    /// An edit may have to touch several roads to leave one problem. With a bomb added at (0, 2.2),
    /// 'turn' is blocked between l2 (0, 1.6) and the flag (0, 3.1), while the balloon at (1, 2.0)
    /// already blocks 'straight', so the junction is left without a clear candidate.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BrokenFile_ReportsExactlyItsProblem_WithFileAndElement(string name, string[] edits, string expected)
    {
        var entry = LevelTestKit.Entry(LevelTestKit.Edit(edits));

        Assert.False(entry.IsPlayable, name);
        // Fails on a second problem as well as on none, so a check that also reports the
        // consequences of the same mistake breaks the test.
        var problem = Assert.Single(entry.Problems);
        // Only the start is compared, so a message may run on after the expected text. The 'not
        // JSON' case depends on that: it pins no more than 'line '.
        Assert.StartsWith($"{LevelTestKit.FileName}: {expected}", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ValidBase_PassesEveryCheck()
    {
        var entry = LevelTestKit.Entry(LevelTestKit.Valid);

        // Checked before IsPlayable, so that a failure shows the problems themselves and not just
        // a false flag.
        Assert.Empty(entry.Problems);
        Assert.True(entry.IsPlayable);
    }
}
