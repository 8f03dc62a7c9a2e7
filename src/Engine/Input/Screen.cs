namespace FoldRoad.Engine;

/// <summary>The size of the drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    public static int width => EngineCore.CurrentOrNull?.ScreenWidth ?? 1080;

    public static int height => EngineCore.CurrentOrNull?.ScreenHeight ?? 1920;
}
