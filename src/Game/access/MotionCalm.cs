using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Access;

/// <summary>
/// Reduced motion: stills what moves only for show — the board's flag, fuse sparks, windmills and
/// drifting decorations, the swipe hint's sweep, and the screens' idle pulses and bobs — and makes
/// the screens' pops land without overshoot. Obstacles that spin or travel keep moving: they are
/// the game. The camera shake obeys the same switch where it is asked for. Looks at a level when it
/// loads, at each screen as it opens, and everything again when the switch flips.
/// </summary>
public sealed class MotionCalm
{
    private readonly List<TweenAnimation> _stilled = new();
    private readonly List<Behaviour> _paused = new();
    private readonly List<TweenAnimation> _found = new();
    private int _appliedVersion = -1;
    private int _screenCount = -1;
    private object? _top;

    public bool IsCalm { get; private set; }

    /// <summary>Forgets the last scene's objects (they went with it).</summary>
    public void Reset()
    {
        _stilled.Clear();
        _paused.Clear();
        _screenCount = -1;
        _top = null;
        _appliedVersion = -1;
    }

    public void Update(EngineCore core, OpenScreens screens, AccessOptions options)
    {
        bool changed = options.Version != _appliedVersion;
        if (changed)
        {
            _appliedVersion = options.Version;
            IsCalm = options.ReducedMotion;
            core.GetSystem<TweenService>().Calm = IsCalm;
            if (IsCalm)
            {
                StillScene(core);
            }
            else
            {
                Resume();
            }
        }

        // A screen opened (or closed) since the last look: still its idle loops before they start.
        var top = screens.Top();
        int count = screens.Count();
        if (IsCalm && (changed || count != _screenCount || !ReferenceEquals(top, _top)))
        {
            for (int i = 0; i < count; i++)
            {
                if (screens.At(i) is { } view)
                {
                    StillLoops(view.gameObject);
                }
            }
        }

        _screenCount = count;
        _top = top;
    }

    /// <summary>Whether <paramref name="behaviour"/> moves only for show (an obstacle's spin or travel is the game's).</summary>
    public static bool IsIdleMotion(Behaviour behaviour) => behaviour switch
    {
        FlagWave or Flicker => true,
        AutoRotate or AutoMove => behaviour.GetComponentInChildren<Boom>(true) is null,
        _ => false,
    };

    private void StillScene(EngineCore core)
    {
        var scene = core.Scenes.ActiveScene;
        if (scene is null)
        {
            return;
        }

        for (int r = 0; r < scene.rootCount; r++)
        {
            var root = scene.GetRoot(r);
            foreach (var behaviour in root.GetComponentsInChildren<Behaviour>(true))
            {
                if (behaviour.enabled && IsIdleMotion(behaviour))
                {
                    behaviour.enabled = false;
                    _paused.Add(behaviour);
                }
            }

            StillLoops(root);
        }
    }

    private void StillLoops(GameObject root)
    {
        _found.Clear();
        _found.AddRange(root.GetComponentsInChildren<TweenAnimation>(true));
        foreach (var loop in _found)
        {
            if (!loop.Loop || _stilled.Contains(loop))
            {
                continue;
            }

            loop.StopAllCoroutines();
            loop.Stop();
            loop.Recover();
            _stilled.Add(loop);
        }
    }

    private void Resume()
    {
        foreach (var behaviour in _paused)
        {
            if (!behaviour.IsDestroyed)
            {
                behaviour.enabled = true;
            }
        }

        foreach (var loop in _stilled)
        {
            if (!loop.IsDestroyed && loop.AutoPlay && loop.isActiveAndEnabled)
            {
                loop.Play(true);
            }
        }

        _paused.Clear();
        _stilled.Clear();
    }
}
