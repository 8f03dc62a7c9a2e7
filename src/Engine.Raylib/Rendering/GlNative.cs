using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not expose, taken from the system's GL library: texture
/// parameters (the shadow map's hardware depth comparison, a one-level mipmap filter), the viewport, a
/// flush to start software GL's drawing early, and a finish for timing the passes.
/// Without the library they do nothing and <see cref="IsAvailable"/> is false.
/// </summary>
internal static unsafe class GlNative
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int Linear = 0x2601;
    public const int LinearMipmapNearest = 0x2701;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    private const int ViewportParameter = 0x0BA2;

    private static readonly nint s_library = LoadLibrary();
    private static readonly delegate* unmanaged<int, int, int, void> s_texParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<void> s_finish = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<void> s_flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<int, int*, void> s_getIntegerv = (delegate* unmanaged<int, int*, void>)Export("glGetIntegerv");

    public static bool IsAvailable => s_texParameteri != null;

    /// <summary>glTexParameteri on the texture bound to GL_TEXTURE_2D.</summary>
    public static void TexParameter(int parameter, int value)
    {
        if (s_texParameteri != null)
        {
            s_texParameteri(Texture2D, parameter, value);
        }
    }

    /// <summary>The current viewport (x, y, width, height in window pixels); false without the library.</summary>
    public static bool TryGetViewport(out (int X, int Y, int Width, int Height) viewport)
    {
        viewport = default;
        if (s_getIntegerv == null)
        {
            return false;
        }

        int* values = stackalloc int[4];
        s_getIntegerv(ViewportParameter, values);
        viewport = (values[0], values[1], values[2], values[3]);
        return true;
    }

    /// <summary>glFinish: returns once the GL has carried out every command given so far.</summary>
    public static void Finish()
    {
        if (s_finish != null)
        {
            s_finish();
        }
    }

    /// <summary>glFlush: hands every command given so far to the GL to carry out, without waiting for them.</summary>
    public static void Flush()
    {
        if (s_flush != null)
        {
            s_flush();
        }
    }

    private static nint LoadLibrary()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out nint handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        s_library != 0 && NativeLibrary.TryGetExport(s_library, name, out nint export) ? export : 0;
}
