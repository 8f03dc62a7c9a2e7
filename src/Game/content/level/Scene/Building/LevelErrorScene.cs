using System.Numerics;
using System.Text;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Levels;

/// <summary>
/// What a level scene shows when its board cannot be built: a plain screen that says which file
/// is broken and why (the first few problems), and goes on to the next level at a press.
/// </summary>
public static class LevelErrorScene
{
    private const int ShownProblems = 4;

    public static void Build(string fileName, IReadOnlyList<LevelProblem> problems)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = LevelPalette.Background;

        var canvas = UIBuild.Canvas("Canvas");
        var t = canvas.transform;
        UIBuild.Image(t, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.FromHex("#2E3140").WithAlpha(0.88f));
        UIBuild.Text(t, "Title", "This board could not be built", 64, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 620f), new Vector2(960f, 120f), color: LevelColors.Named("butter"));

        var text = new StringBuilder();
        // Both limits are needed: the list may be shorter than ShownProblems, and an empty one
        // leaves the text blank.
        for (int i = 0; i < problems.Count && i < ShownProblems; i++)
        {
            text.Append("- ").Append(problems[i].Element).Append(": ").Append(problems[i].Message).Append('\n');
        }

        // With 6 problems the loop writes 4 and this line adds "...and 2 more"; with exactly 4
        // nothing is added.
        if (problems.Count > ShownProblems)
        {
            text.Append($"...and {problems.Count - ShownProblems} more (see the log).\n");
        }

        var details = UIBuild.Text(t, "Problems", text.ToString(), 36, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 0f), new Vector2(940f, 820f), TextAnchor.UpperLeft);
        // Messages vary in length, so long ones wrap inside the 940-wide box.
        details.horizontalOverflow = HorizontalWrapMode.Wrap;
        UIBuild.Text(t, "File", fileName, 40, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 510f), new Vector2(960f, 70f), color: LevelColors.Named("white"));
        UIBuild.Text(t, "Go On", "Tap to go on to the next level", 44, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(0f, -600f), new Vector2(960f, 90f), color: LevelColors.Named("mint"));
        canvas.gameObject.AddComponent<LevelErrorNotice>();
    }
}
