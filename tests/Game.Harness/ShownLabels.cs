using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Harness;

/// <summary>The labels a player can see on the open screens, each with the size it is drawn at in window pixels.</summary>
public static class ShownLabels
{
    public static List<(Text Label, float Pixels)> Now()
    {
        var labels = new List<(Text, float)>();
        foreach (string table in WholeGame.OpenScreens())
        {
            var view = WholeGame.OpenView(table);
            if (view is null)
            {
                continue;
            }

            foreach (var text in view.GetComponentsInChildren<Text>())
            {
                if (text.isActiveAndEnabled && text.text.Length > 0 && IsShown(text.transform))
                {
                    labels.Add((text, text.renderedFontSize * text.canvas!.scaleFactor));
                }
            }
        }

        return labels;
    }

    // A pop that has not grown in yet (or a closed fold-out) is drawn at next to nothing.
    private static bool IsShown(Transform t)
    {
        for (var at = t; at is not null && at.GetComponent<Canvas>() is null; at = at.parent)
        {
            if (at.localScale.X <= 0.01f || at.localScale.Y <= 0.01f)
            {
                return false;
            }
        }

        return true;
    }
}
