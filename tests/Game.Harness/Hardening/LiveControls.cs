using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// What a player could press right now: the controls of the open canvases that are active,
/// interactable and on top at their own centre, and the flaps of the board with their screen
/// positions. Found by walking the loaded scenes (allocates nothing once the lists have grown).
/// </summary>
public sealed class LiveControls
{
    private readonly List<Selectable> _controls = new();
    private readonly List<Vector2> _controlCentres = new();
    private readonly List<Vector2> _flaps = new();
    private readonly List<Transform> _walk = new();

    public IReadOnlyList<Selectable> Controls => _controls;

    /// <summary>Pixel centre of each of <see cref="Controls"/>.</summary>
    public IReadOnlyList<Vector2> ControlCentres => _controlCentres;

    /// <summary>Screen points of flaps that lie in front of the camera.</summary>
    public IReadOnlyList<Vector2> Flaps => _flaps;

    public bool CoinFlightActive { get; private set; }

    public void Refresh(EngineCore core)
    {
        _controls.Clear();
        _controlCentres.Clear();
        _flaps.Clear();
        CoinFlightActive = false;
        var camera = Camera.main;
        var events = EventSystem.current;
        Collect(core.Scenes.ActiveScene);
        Collect(core.Scenes.PersistentScene);
        for (int i = 0; i < _walk.Count; i++)
        {
            var go = _walk[i].gameObject;
            if (!go.activeInHierarchy)
            {
                continue;
            }

            if (go.GetComponent<MoneyRewardEffect>() is not null)
            {
                CoinFlightActive = true;
            }

            if (go.GetComponent<Selectable>() is { } control && control.isActiveAndEnabled && control.IsInteractable()
                && go.transform is RectTransform rect)
            {
                var box = rect.worldRect;
                if (box.width >= 1f && box.height >= 1f && IsOnTop(events.Raycast(box.center).gameObject, go))
                {
                    _controls.Add(control);
                    _controlCentres.Add(box.center);
                }
            }

            if (camera is not null && go.GetComponent<FoldPaper>() is not null)
            {
                var screen = camera.WorldToScreenPoint(go.transform.position);
                if (screen.Z > 0f)
                {
                    _flaps.Add(new Vector2(screen.X, screen.Y));
                }
            }
        }

        _walk.Clear();
    }

    private void Collect(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        for (int r = 0; r < scene.rootCount; r++)
        {
            int start = _walk.Count;
            _walk.Add(scene.GetRoot(r).transform);
            for (int i = start; i < _walk.Count; i++)
            {
                var t = _walk[i];
                for (int c = 0; c < t.childCount; c++)
                {
                    _walk.Add(t.GetChild(c));
                }
            }
        }
    }

    /// <summary>The hit lands on the control itself or something inside it (its label, its face).</summary>
    private static bool IsOnTop(GameObject? hit, GameObject control)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == control)
            {
                return true;
            }
        }

        return false;
    }
}
