using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// The one native window of the process: opens it with the game's flags, falls back to no
/// multisampling when the driver refuses it, and closes it. All GL work must stay on the thread
/// that called <see cref="Open"/>.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private RaylibWindow(WindowOptions options, bool msaa)
    {
        Options = options;
        HasMsaa = msaa;
    }

    public WindowOptions Options { get; }

    /// <summary>Whether the window got its multisampled back buffer.</summary>
    public bool HasMsaa { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Window size in logical (screen) units; pointer positions are in these.</summary>
    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>Back buffer size in pixels; larger than the screen size on high-DPI displays.</summary>
    public int RenderWidth => Raylib_cs.Raylib.GetRenderWidth();

    public int RenderHeight => Raylib_cs.Raylib.GetRenderHeight();

    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window, or returns null with <paramref name="failure"/> set to one line that
    /// says why (no display, or the driver refused every configuration).
    /// </summary>
    public static RaylibWindow? Open(WindowOptions options, out string? failure)
    {
        if (!DisplayProbe.HasDisplay())
        {
            failure = DisplayProbe.NoDisplayMessage;
            return null;
        }

        // Raylib's start-up chatter is information we do not need on every run.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        bool msaa = options.Msaa;
        if (!TryInit(options, msaa) && msaa)
        {
            BackendLog.Warning("The window could not be opened with 4x MSAA; trying again without it.");
            msaa = false;
            if (!TryInit(options, msaa))
            {
                failure = "The window could not be opened: the graphics driver refused an OpenGL 3.3 context.";
                return null;
            }
        }
        else if (!Raylib_cs.Raylib.IsWindowReady())
        {
            failure = "The window could not be opened: the graphics driver refused an OpenGL 3.3 context.";
            return null;
        }

        // Escape belongs to the game (back buttons), not to Raylib's quit shortcut.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(options.TargetFps);
        failure = null;
        return new RaylibWindow(options, msaa);
    }

    public void SetTargetFps(int framesPerSecond) => Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>False while the window is minimised or another window has the focus.</summary>
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused() && !Raylib_cs.Raylib.IsWindowMinimized();

    /// <summary>Switches between the window and borderless fullscreen on its monitor (keeps the desktop's resolution).</summary>
    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    /// <summary>Resizes the window to <paramref name="width"/> × <paramref name="height"/> screen units.</summary>
    public void SetSize(int width, int height) => Raylib_cs.Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Raylib_cs.Raylib.CloseWindow();
    }

    private static bool TryInit(WindowOptions options, bool msaa)
    {
        ConfigFlags flags = 0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.HighDpi)
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
        return Raylib_cs.Raylib.IsWindowReady();
    }
}
