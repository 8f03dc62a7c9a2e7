namespace FoldRoad.Engine;

/// <summary>The current engine's random source (seeded by the host).</summary>
public static class GameRandom
{
    private static RandomSource Source => EngineCore.Current.Random;

    /// <summary>Uniform in [min, max] for floats.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>Uniform in [min, max) for integers.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>Uniform in [0, 1].</summary>
    public static float value => Source.Value;
}
