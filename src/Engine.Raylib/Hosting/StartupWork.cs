namespace FoldRoad.Engine.Raylib;

/// <summary>
/// How widely the start's CPU work (icons, glyph outlines) fans out. It runs while the main thread
/// opens the window and the engine is built; spread over every core it slowed the window's opening
/// by tens of milliseconds on a busy machine and finished no sooner, so two workers each.
/// </summary>
internal static class StartupWork
{
    public static ParallelOptions Parallelism { get; } = new() { MaxDegreeOfParallelism = 2 };
}
