using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// What draws the window: the OpenGL renderer's name, read straight from the system's GL library
/// (Raylib does not expose it), and whether that is a software rasteriser, where the renderer
/// trades supersampling for the window's multisampling to keep the frame rate.
/// </summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer", "gdi generic", "basic render"];

    /// <summary>The current context's GL_RENDERER string, or null when it cannot be read; call after the window opened, on its thread.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
        {
            return null;
        }

        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        byte* text = glGetString(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null)
        {
            return false;
        }

        foreach (string name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
