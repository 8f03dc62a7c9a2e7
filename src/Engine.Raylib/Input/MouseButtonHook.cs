using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the window's left button, in order, with the pointer where it was.
/// Raylib keeps only the button's state at the end of its poll, so a press and release inside one
/// frame (a touchpad tap, a quick click) leave no trace there, while GLFW's button callback sees
/// both. Raylib's packaged library links GLFW in without exporting it, so the callback is set
/// through GLFW's own function found in the library's symbol table (Linux, where the library keeps
/// it); Raylib's own callback is chained and still runs. Where that is not possible,
/// <see cref="TryInstall"/> says why and the input falls back to Raylib's polled state.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int MaxEdges = 256;
    private const string SetCallback = "glfwSetMouseButtonCallback";

    private static readonly Queue<(bool Down, Vector2 Position)> s_edges = new();
    private static delegate* unmanaged<nint, int, int, int, void> s_previous;
    private static nint s_window;

    /// <summary>Whether the callback is set on the current window.</summary>
    public static bool IsInstalled => s_window != 0 && s_window == (nint)Raylib_cs.Raylib.GetWindowHandle();

    /// <summary>Edges not yet taken, oldest first (Raylib's top-left positions).</summary>
    public static Queue<(bool Down, Vector2 Position)> Edges => s_edges;

    /// <summary>Sets the callback on the open window (main thread, after the window opened).</summary>
    public static bool TryInstall(out string why)
    {
        // On Linux Raylib's window handle is GLFW's window itself (elsewhere it is the system's).
        nint window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "no window is open";
            return false;
        }

        if (window == s_window)
        {
            why = "";
            return true;
        }

        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)FindSetCallback(out why);
        if (set == null)
        {
            return false;
        }

        s_edges.Clear();
        s_previous = set(window, &OnButton);
        s_window = window;
        return true;
    }

    // GLFW's function inside the loaded Raylib library, checked against two of Raylib's exports.
    private static nint FindSetCallback(out string why)
    {
        if (!OperatingSystem.IsLinux())
        {
            why = "GLFW's callbacks are reached only on Linux";
            return 0;
        }

        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out nint anchor)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out nint check))
        {
            why = "the Raylib library could not be found";
            return 0;
        }

        string? path = MappedFile(anchor);
        if (path is null)
        {
            why = "the Raylib library's file could not be found";
            return 0;
        }

        var symbols = ElfSymbols.FindFunctions(path, ["GetWindowHandle", "InitWindow", SetCallback]);
        if (!symbols.TryGetValue("GetWindowHandle", out ulong anchorAt)
            || !symbols.TryGetValue("InitWindow", out ulong checkAt)
            || !symbols.TryGetValue(SetCallback, out ulong setAt))
        {
            why = $"{Path.GetFileName(path)} keeps no GLFW symbols";
            return 0;
        }

        nint loadBase = anchor - (nint)anchorAt;
        if (loadBase + (nint)checkAt != check)
        {
            why = $"{Path.GetFileName(path)} on disk is not the library loaded";
            return 0;
        }

        why = "";
        return loadBase + (nint)setAt;
    }

    // The file mapped at an address, from the process's memory map.
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                int slash = line.IndexOf('/');
                if (dash < 0 || space < dash || slash < 0
                    || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out ulong start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, null, out ulong end))
                {
                    continue;
                }

                if ((ulong)address >= start && (ulong)address < end)
                {
                    return line[slash..].Trim();
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's callback first: the position it reports is then up to date for this edge.
        if (s_previous != null)
        {
            s_previous(window, button, action, mods);
        }

        try
        {
            if (button == LeftButton && s_edges.Count < MaxEdges)
            {
                s_edges.Enqueue((action == Press, Raylib_cs.Raylib.GetMousePosition()));
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost edge falls back to the polled state.
        }
    }
}
