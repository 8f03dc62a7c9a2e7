using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Tools.Snapshot;

/// <summary>
/// Finds a UI element by its path under the open screens: the path's first name is a screen (or
/// any object) directly under a root canvas — a copy's "(Clone)" suffix may be left off — and the
/// rest is the child path below it. Answers the element's centre in pixels (origin lower-left).
/// </summary>
internal static class UIPaths
{
    public static bool TryResolve(EngineCore core, string path, out Vector2 centre, out string problem)
    {
        centre = default;
        RectTransform? element = Find(core, path);
        if (element is null)
        {
            problem = $"no UI element at '{path}'; open screens: {OpenScreens(core)}";
            return false;
        }

        if (!element.gameObject.activeInHierarchy)
        {
            problem = $"the UI element '{path}' is not active";
            return false;
        }

        centre = element.worldRect.center;
        problem = "";
        return true;
    }

    private static RectTransform? Find(EngineCore core, string path)
    {
        UIDrawList? list = core.FindSystem<UISystem>()?.DrawList;
        string first = path.Split('/')[0];
        string rest = path.Length > first.Length ? path[(first.Length + 1)..] : "";
        for (int i = 0; list is not null && i < list.CanvasCount; i++)
        {
            Transform canvas = list.GetCanvas(i).canvas.transform;
            if (canvas.Find(path) is RectTransform direct)
            {
                return direct;
            }

            for (int c = 0; c < canvas.childCount; c++)
            {
                Transform screen = canvas.GetChild(c);
                if (screen.gameObject.name == first || screen.gameObject.name == first + "(Clone)")
                {
                    Transform? found = rest.Length == 0 ? screen : screen.Find(rest);
                    if (found is RectTransform rect)
                    {
                        return rect;
                    }
                }
            }
        }

        Transform? root = GameObject.Find(first)?.transform;
        return (rest.Length == 0 ? root : root?.Find(rest)) as RectTransform;
    }

    private static string OpenScreens(EngineCore core)
    {
        UIDrawList? list = core.FindSystem<UISystem>()?.DrawList;
        var names = new List<string>();
        for (int i = 0; list is not null && i < list.CanvasCount; i++)
        {
            Transform canvas = list.GetCanvas(i).canvas.transform;
            for (int c = 0; c < canvas.childCount; c++)
            {
                if (canvas.GetChild(c).gameObject.activeSelf)
                {
                    names.Add(canvas.GetChild(c).gameObject.name);
                }
            }
        }

        return names.Count == 0 ? "none" : string.Join(", ", names);
    }
}
