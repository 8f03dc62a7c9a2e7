namespace FoldRoad.Engine.UI;

/// <summary>Runs layout on demand, for code that must read laid-out rectangles at once (templates included).</summary>
public static class LayoutRebuilder
{
    private static readonly List<LayoutController> s_found = new();

    /// <summary>Runs the layout groups and fitters of <paramref name="rect"/> and its active descendants now, parents first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        s_found.Clear();
        Collect(rect, s_found);
        LayoutScheduler.Run(s_found);
        s_found.Clear();
    }

    /// <summary>Asks for a layout run of everything live before the next update or drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var comps = rect.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutController c)
            {
                c.SetLayoutDirty();
            }
        }

        for (var p = rect.parent; p is not null; p = p.parent)
        {
            var pc = p.gameObject.ComponentList;
            for (int i = 0; i < pc.Count; i++)
            {
                if (pc[i] is LayoutController c)
                {
                    c.SetLayoutDirty();
                }
            }
        }
    }

    private static void Collect(Transform t, List<LayoutController> found)
    {
        if (!t.gameObject.activeSelf || t.IsDestroyed)
        {
            return;
        }

        var comps = t.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutController c && c.enabled && !c.IsDestroyed)
            {
                found.Add(c);
            }
        }

        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            Collect(kids[i], found);
        }
    }
}
