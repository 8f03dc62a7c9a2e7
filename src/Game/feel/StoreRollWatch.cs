namespace FoldRoad.Game.Feel;

/// <summary>
/// Follows the store's random unlock from outside: every move of the highlight while the roll
/// runs is a tick, pitched lower the longer the wait before it, so the ticks slow down and drop
/// with the highlight; the end of the roll is the unlock. Watches the page of the open store and
/// nothing else, so the store needs no hook.
/// </summary>
public sealed class StoreRollWatch
{
    /// <summary>The tick's pitch after no wait, and its lowest.</summary>
    public const float FastPitch = 1.18f;

    public const float SlowPitch = 0.82f;

    private StoreScrollPage? _page;
    private StoreUiItem? _shown;
    private bool _rolling;
    private double _lastTick;

    /// <summary>Called once a frame with the open store's page (null when no store is open).</summary>
    public void Update(StoreScrollPage? page, double gameTime, Action<float> tick, Action unlock)
    {
        if (page is null || page.IsDestroyed)
        {
            _page = null;
            return;
        }

        bool rolling = !page.CanControl;
        var shown = page.SelectedItem;
        if (!ReferenceEquals(page, _page))
        {
            _page = page;
            _shown = shown;
            _rolling = rolling;
            _lastTick = gameTime;
            return;
        }

        if (rolling && !_rolling)
        {
            _lastTick = gameTime;
        }

        if (rolling && !ReferenceEquals(shown, _shown))
        {
            tick(PitchAfter(gameTime - _lastTick));
            _lastTick = gameTime;
        }
        else if (!rolling && _rolling)
        {
            unlock();
        }

        _shown = shown;
        _rolling = rolling;
    }

    /// <summary>The tick's pitch after a wait of <paramref name="seconds"/> since the one before.</summary>
    public static float PitchAfter(double seconds)
        => Math.Clamp(FastPitch - ((float)seconds * 0.9f), SlowPitch, FastPitch);
}
