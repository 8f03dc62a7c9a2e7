namespace FoldRoad.Engine;

/// <summary>
/// The engine's clocks, advanced only by the frame loop. Game time is scaled by
/// <see cref="TimeScale"/>; real time is not. A frame's time is clamped to
/// <see cref="MaximumDeltaTime"/> (0.1 s), which also caps the fixed steps' catch-up, so a stall
/// (a dragged window, a breakpoint) never makes the game jump. Times are kept in double so long
/// sessions do not lose precision.
/// </summary>
public sealed class FrameTime
{
    /// <summary>The fixed step of physics and fixed updates, in seconds.</summary>
    public const float FixedStep = 0.02f;

    public const float MaximumDeltaTime = 0.1f;

    private float _timeScale = 1f;

    public double GameTime { get; internal set; }

    public double FixedTime { get; internal set; }

    public double RealTime { get; internal set; }

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public int FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal double Accumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; -1 means the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
