using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Sends Raylib's own warnings and errors to the engine log (through <see cref="BackendLog"/>)
/// instead of the bare console. Raylib hands over a printf format and its argument list, which the
/// C library's vsnprintf formats; where that cannot be found, Raylib keeps printing as before.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private const int BufferSize = 1024;

    private static readonly delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> s_format = FindFormatter();

    /// <summary>Routes Raylib's messages; call before the window opens.</summary>
    public static void Route()
    {
        if (s_format != null)
        {
            Raylib_cs.Raylib.SetTraceLogCallback(&Write);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        byte* buffer = stackalloc byte[BufferSize];
        int length = s_format(buffer, BufferSize, format, arguments);
        if (length < 0)
        {
            return;
        }

        string message = "Raylib: " + Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, BufferSize - 1));
        if (level >= (int)TraceLogLevel.Warning)
        {
            BackendLog.Warning(message);
        }
        else
        {
            BackendLog.Info(message);
        }
    }

    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        string library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out nint handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out nint export))
        {
            return (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)export;
        }

        return null;
    }
}
