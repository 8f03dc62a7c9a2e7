namespace FoldRoad.Engine;

/// <summary>The current engine's clocks, read by game code. Inside a fixed step, <c>deltaTime</c> is the fixed step and <c>time</c> the fixed time.</summary>
public static class Time
{
    private static FrameTime Clock => EngineCore.Current.Time;

    /// <summary>Game time in seconds since start (scaled).</summary>
    public static float time => Clock.InFixedStep ? (float)Clock.FixedTime : (float)Clock.GameTime;

    public static double timeAsDouble => Clock.InFixedStep ? Clock.FixedTime : Clock.GameTime;

    public static float deltaTime => Clock.InFixedStep ? FrameTime.FixedStep : Clock.DeltaTime;

    public static float fixedDeltaTime => FrameTime.FixedStep;

    public static float unscaledTime => (float)Clock.RealTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float realtimeSinceStartup => (float)Clock.RealTime;

    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
