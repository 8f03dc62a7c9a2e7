using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Harness;
using SorvoView;

namespace FoldRoad.Game.Hardening;

/// <summary>Presses the game's controls as a player would: at their centre, once they are shown and on top.</summary>
public sealed class ScreenDriver
{
    private readonly HardeningGame _game;

    public ScreenDriver(HardeningGame game)
    {
        _game = game;
    }

    /// <summary>The open view of <paramref name="table"/>, or null.</summary>
    public static SV_AbstractView? OpenView(string table) => WholeGame.OpenView(table);

    /// <summary>Runs frames until <paramref name="table"/> is open; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool WaitForScreen(string table, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (OpenView(table) is not null)
            {
                return true;
            }

            _game.Step();
        }

        return OpenView(table) is not null;
    }

    /// <summary>
    /// Waits until the control at <paramref name="path"/> of the open <paramref name="table"/> is
    /// shown, interactable and on top at its centre, then clicks it there. False when it never was.
    /// </summary>
    public bool Click(string table, string path, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (TryClick(table, path))
            {
                return true;
            }

            _game.Step();
        }

        return false;
    }

    /// <summary>Whether the control is shown, settled, interactable and on top at its centre now.</summary>
    public bool CanClick(string table, string path) => TryCentre(table, path, out _);

    /// <summary>Clicks the control when it can be pressed now (and runs that frame); false, without a frame, when it cannot.</summary>
    public bool TryClick(string table, string path)
    {
        if (!TryCentre(table, path, out var at))
        {
            return false;
        }

        _game.PointerDown(at.X, at.Y);
        _game.PointerUp();
        _game.Step();
        return true;
    }

    /// <summary>The centre of the control in screen pixels when it can be pressed now (shown, settled, interactable, on top).</summary>
    public static bool TryCentre(string table, string path, out Vector2 centre)
    {
        centre = default;
        var view = OpenView(table)?.transform;
        var target = view is null ? null : view.Find(path) ?? FindByName(view, path);
        if (target is not RectTransform rect || !target.gameObject.activeInHierarchy
            || target.GetComponent<Selectable>() is not { } control || !control.IsInteractable())
        {
            return false;
        }

        // Only once any scale-in has settled (up to the screen's root), so the press lands where the control stays.
        for (var t = target; t is not null && t != view!.parent; t = t.parent)
        {
            var scale = t.localScale;
            if (MathF.Abs(scale.X - 1f) > 0.02f || MathF.Abs(scale.Y - 1f) > 0.02f)
            {
                return false;
            }
        }

        centre = rect.worldRect.center;
        for (var t = EventSystem.current.Raycast(centre).gameObject?.transform; t is not null; t = t.parent)
        {
            if (t == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static Transform? FindByName(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name)
            {
                return child;
            }

            if (FindByName(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
