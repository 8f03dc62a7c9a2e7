using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>A test that needs a display to open the real window; skipped, with the reason, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Skip = "No display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run to include the window tests).";
        }
    }
}
