using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Access;

/// <summary>
/// Finds what the focus can land on this frame. Flaps count only while the level is played. A
/// control counts when a player could press it now: a button or switch that is active,
/// interactable, grown to at least half its size, and topmost at its own centre — so whatever a
/// notice, a dimmer or a fold-out panel covers, and the store's items on pages not shown, drop out
/// by themselves, as they would for the pointer.
/// </summary>
public sealed class FocusTargets
{
    private readonly List<FoldPaper> _flaps = new();

    public IReadOnlyList<FoldPaper> Flaps => _flaps;

    public void AddFlap(FoldPaper flap) => _flaps.Add(flap);

    public void ClearFlaps() => _flaps.Clear();

    /// <summary>Fills <paramref name="into"/> with this frame's targets, unordered.</summary>
    public void Collect(List<FocusTarget> into, bool playing, UISystem? ui, Camera? camera)
    {
        into.Clear();
        if (playing && camera is not null)
        {
            for (int i = 0; i < _flaps.Count; i++)
            {
                var flap = _flaps[i];
                if (!flap.IsDestroyed && flap.isActiveAndEnabled && FlapArea(flap, camera) is { } area)
                {
                    into.Add(new FocusTarget(flap, null, area));
                }
            }
        }

        if (ui is null)
        {
            return;
        }

        Canvas.ForceUpdateCanvases();
        var controls = ui.Selectables;
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (ControlArea(control, ui) is { } area)
            {
                into.Add(new FocusTarget(null, control, area));
            }
        }
    }

    /// <summary>Where the ring of <paramref name="control"/> goes, or null when a player could not press it now.</summary>
    public static Rect? ControlArea(Selectable control, UISystem ui)
    {
        if (control.IsDestroyed || control is not (Button or Toggle) || !control.IsActive() || !control.IsInteractable()
            || control.transform is not RectTransform rect || !OpenScreens.IsGrown(rect))
        {
            return null;
        }

        var area = rect.worldRect;
        var hit = ui.DrawList.Raycast(area.center);
        if (hit.gameObject is not { } topmost || !topmost.transform.IsChildOf(rect))
        {
            return null;
        }

        if (control.GetComponent<FocusFrame>() is { frame: { } frame } && !frame.IsDestroyed)
        {
            area = frame.worldRect;
        }

        return area;
    }

    /// <summary>The window rectangle round the flap's box (its body's collider), or null when it is not in front of the camera.</summary>
    public static Rect? FlapArea(FoldPaper flap, Camera camera)
    {
        var box = flap.GetComponentInChildren<BoxCollider>();
        if (box is null)
        {
            return null;
        }

        var toWorld = box.transform.localToWorldMatrix;
        var half = box.size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            if (screen.Z <= 0f)
            {
                return null;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
