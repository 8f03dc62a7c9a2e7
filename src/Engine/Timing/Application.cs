namespace FoldRoad.Engine;

/// <summary>Application-wide settings the game asks the platform for.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => EngineCore.CurrentOrNull?.Time.TargetFrameRate ?? -1;
        set
        {
            var core = EngineCore.CurrentOrNull;
            if (core is not null)
            {
                core.Time.TargetFrameRate = value;
            }
        }
    }

    /// <summary>False while the window is minimised or has lost focus.</summary>
    public static bool isFocused => EngineCore.CurrentOrNull?.IsFocused ?? true;
}
