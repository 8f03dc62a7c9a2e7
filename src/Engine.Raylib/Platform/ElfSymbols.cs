using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Reads the full symbol table (.symtab, the local symbols included) of a 64-bit little-endian
/// ELF file: the offsets of named functions inside a shared library that keeps its symbols but
/// does not export them. Answers nothing for any other file, a truncated one included.
/// </summary>
internal static class ElfSymbols
{
    private const int HeaderSize = 64;
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The value of each of <paramref name="names"/> that is a function in the file's symbol table.</summary>
    /// <remarks>
    /// Only the section headers and the symbol and string tables are read (a tenth of a library
    /// like Raylib's), and names are compared as bytes, so the lookup allocates little on the
    /// start's busy threads.
    /// </remarks>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count);
        try
        {
            using SafeFileHandle file = File.OpenHandle(path);
            Search(file, names, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found.Clear();
        }

        return found;
    }

    private static void Search(SafeFileHandle file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        long length = RandomAccess.GetLength(file);
        Span<byte> header = stackalloc byte[HeaderSize];
        // ELF magic, 64-bit class, little-endian data.
        if (!TryRead(file, length, 0, header)
            || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            return;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (sectionSize < 64 || sectionsAt > (ulong)length)
        {
            return;
        }

        byte[] sections = new byte[sectionSize * sectionCount];
        if (!TryRead(file, length, (long)sectionsAt, sections))
        {
            return;
        }

        byte[][] wanted = names.Select(Encoding.ASCII.GetBytes).ToArray();
        string[] wantedNames = names.ToArray();
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = sections.AsSpan(s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount
                || SectionData(file, length, section) is not { } symbols
                || SectionData(file, length, sections.AsSpan(link * sectionSize, sectionSize)) is not { } strings)
            {
                found.Clear();
                return;
            }

            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.AsSpan(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= (uint)strings.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = strings.AsSpan((int)nameAt);
                int end = rest.IndexOf((byte)0);
                ReadOnlySpan<byte> name = end < 0 ? rest : rest[..end];
                for (int w = 0; w < wanted.Length; w++)
                {
                    if (name.SequenceEqual(wanted[w]))
                    {
                        found[wantedNames[w]] = value;
                    }
                }
            }
        }
    }

    // A section's bytes, or null when the header points outside the file.
    private static byte[]? SectionData(SafeFileHandle file, long length, ReadOnlySpan<byte> header)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        if (offset > (ulong)length || size > (ulong)length - offset)
        {
            return null;
        }

        byte[] data = new byte[size];
        return TryRead(file, length, (long)offset, data) ? data : null;
    }

    private static bool TryRead(SafeFileHandle file, long length, long offset, Span<byte> into)
    {
        if (offset < 0 || offset > length - into.Length)
        {
            return false;
        }

        int done = 0;
        while (done < into.Length)
        {
            int read = RandomAccess.Read(file, into[done..], offset + done);
            if (read <= 0)
            {
                return false;
            }

            done += read;
        }

        return true;
    }
}
