using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Feel;

/// <summary>
/// Shows a desktop player what can be dragged: while the level is played, the flap under the
/// pointer (or the one a press has picked, while it is held) lights up when a drag would fold it
/// and turns a greyed red with a small lock over it when it is locked. Nothing is marked while the pointer is over a control
/// of the screens, nor outside play.
/// </summary>
public sealed class FlapHighlight
{
    private readonly List<FlapLook> _looks = new();

    public IReadOnlyList<FlapLook> Looks => _looks;

    public LockBadge Badge { get; } = new();

    /// <summary>The flap the keyboard or pad focus is on, marked instead of the one under the pointer.</summary>
    public FoldPaper? Focused { get; set; }

    /// <summary>The flap marked in the last update, or null.</summary>
    public FoldPaper? Target { get; private set; }

    public void Add(FoldPaper flap) => _looks.Add(new FlapLook(flap));

    /// <summary>Builds the lock badge, hidden, for a board with flaps: the first locked flap under the pointer then costs nothing.</summary>
    public void Prepare()
    {
        if (_looks.Count > 0)
        {
            Badge.Prepare();
        }
    }

    public void Clear()
    {
        _looks.Clear();
        Badge.Forget();
        Target = null;
    }

    public void Update(EngineCore core, float deltaTime)
    {
        if (_looks.Count == 0)
        {
            return;
        }

        var target = FindTarget(core, Focused);
        Target = target;
        FlapLook? badged = null;
        for (int i = 0; i < _looks.Count; i++)
        {
            var look = _looks[i];
            var flap = look.Flap;
            if (flap.IsDestroyed)
            {
                continue;
            }

            look.Step(flap == target ? MarkOf(flap) : FlapMark.None, deltaTime);
            // The lock follows the flap whose lock blend is strongest, so it fades out where it was.
            if (look.LockedShare > 0f && (badged is null || look.LockedShare > badged.LockedShare))
            {
                badged = look;
            }
        }

        // A focused flap's ring carries its own padlock; one lock is enough.
        if (badged is null || (Focused is not null && badged.Flap == Focused))
        {
            Badge.Hide();
        }
        else
        {
            Badge.Show(badged, badged.LockedShare);
        }
    }

    public static FlapMark MarkOf(FoldPaper flap)
    {
        if (flap.IsFolding)
        {
            return FlapMark.None;
        }

        return flap.CanFold ? FlapMark.Foldable : FlapMark.Locked;
    }

    private static FoldPaper? FindTarget(EngineCore core, FoldPaper? focused)
    {
        var manager = GameManager.Instance;
        var origami = OrigamiController.Instance;
        if (manager is null || origami is null || manager.CurStatus != EGameStatus.Gaming)
        {
            return null;
        }

        if (focused is { IsDestroyed: false })
        {
            return focused;
        }

        if (origami.SelectedFoldPaper is { } held)
        {
            return held;
        }

        var events = core.FindSystem<UISystem>()?.eventSystem;
        if (events is not null && events.IsPointerOverGameObject())
        {
            return null;
        }

        return origami.PickFoldPaper(Input.mousePosition, out _);
    }
}
