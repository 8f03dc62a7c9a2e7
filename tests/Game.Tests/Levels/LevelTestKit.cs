using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>A small level that passes every check, for tests that break one thing of it at a time, and helpers to read and build levels.</summary>
internal static class LevelTestKit
{
    public const string FileName = "broken.json";

    /// <summary>
    /// Three by four tiles; flap A (right of the middle tile, hinged on its left edge) turns the
    /// road left toward the flag; flat, the road runs straight into a balloon.
    /// </summary>
    public const string Valid = """
        {
          "title": "Test board",
          "map": [
            "# # #",
            "# # #",
            "# # A",
            "# # #"
          ],
          "flaps": {
            "A": { "hinge": "left", "front": "peach", "back": "sky" }
          },
          "nodes": {
            "start": [1, -0.5],
            "s1":    [1, 0.0],
            "stop":  [1, 0.3],
            "fork":  [1, 0.42],
            "up1":   [1, 0.7],
            "up2":   [1, 1.3],
            "pop":   [1, 2.3],
            "popx":  [1, 2.5],
            "b1":    { "at": [1, 0.62], "on": "A.back" },
            "b2":    { "at": [0.854, 0.854], "on": "A.back" },
            "b3":    { "at": [0.6, 0.99], "on": "A.back" },
            "l1":    [0.146, 1.146],
            "l2":    [0, 1.6],
            "flag":  [0, 3.1],
            "out":   [0, 3.35]
          },
          "paths": {
            "approach": ["start", "s1", "stop", "fork", "up1"],
            "straight": ["start", "s1", "stop", "fork", "up1", "up2", "pop", "popx"],
            "turn":     ["start", "s1", "stop", "fork", "b1", "b2", "b3", "l1", "l2", "flag", "out"]
          },
          "route": {
            "path": "approach",
            "stop": "stop",
            "junctions": [
              [
                { "flap": "A", "folded": true, "path": "turn", "release": "l2", "stop": "flag" },
                { "flap": "A", "folded": false, "path": "straight", "release": "pop", "stop": "pop" }
              ]
            ]
          },
          "car": { "speed": 1.6 },
          "obstacles": [
            { "id": "balloon", "kind": "balloon", "at": [1, 2.0] }
          ],
          "decorations": [
            { "kind": "tree", "at": [2, 3] }
          ]
        }
        """;

    /// <summary>The valid level with pieces of its text replaced (find, replace, find, replace…), each at its first place; fails loudly when a piece is not there.</summary>
    public static string Edit(params string[] edits)
    {
        string text = Valid;
        for (int i = 0; i + 1 < edits.Length; i += 2)
        {
            int at = text.IndexOf(edits[i], StringComparison.Ordinal);
            Assert.True(at >= 0, $"The test level has no \"{edits[i]}\".");
            text = string.Concat(text.AsSpan(0, at), edits[i + 1], text.AsSpan(at + edits[i].Length));
        }

        return text;
    }

    public static LevelEntry Entry(string text) => LevelEntry.FromText(FileName, text);

    public static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        foreach (var go in EngineCore.Current.Scenes.AllObjects())
        {
            if (go.GetComponent<T>() is { } component)
            {
                found.Add(component);
            }
        }

        return found;
    }
}
