namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>A test of Linux-only behaviour (display detection by environment); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Only Linux decides from DISPLAY and WAYLAND_DISPLAY whether a window can open.";
        }
    }
}
