using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Tells a regular file from the other things a path can name. Opening a FIFO waits for a writer
/// for ever and a device or socket is no place for a database, so the store asks before it opens
/// anything. .NET reports all of these as plain files, so this asks the system (statx on Linux,
/// stat on macOS; Windows has no such files at an ordinary path).
/// </summary>
internal static partial class SpecialFiles
{
    private const int FileTypeMask = 0xF000;

    /// <summary>
    /// What <paramref name="path"/> names when it is neither a regular file (a link is followed)
    /// nor missing: "a folder", "a FIFO", "a character device", "a block device", "a socket"; null
    /// otherwise, and when the system cannot be asked.
    /// </summary>
    public static string? Describe(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }

        int? mode = FileMode(path);
        return (mode & FileTypeMask) switch
        {
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => null,
        };
    }

    private static unsafe int? FileMode(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // struct statx has the same layout on every architecture: stx_mode is the u16 at byte 28.
                const uint StatxType = 0x0001;
                const int AtFdCwd = -100;
                byte* buffer = stackalloc byte[256];
                return Statx(AtFdCwd, path, 0, StatxType, buffer) == 0 ? *(ushort*)(buffer + 28) : null;
            }

            if (OperatingSystem.IsMacOS())
            {
                // struct stat (64-bit inodes): st_dev is an int32, st_mode the u16 after it.
                byte* buffer = stackalloc byte[256];
                int result = RuntimeInformation.ProcessArchitecture == Architecture.X64
                    ? MacStatX64(path, buffer)
                    : MacStat(path, buffer);
                return result == 0 ? *(ushort*)(buffer + 4) : null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An old C library: the store opens the path as before.
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStatX64(string path, byte* buffer);
}
