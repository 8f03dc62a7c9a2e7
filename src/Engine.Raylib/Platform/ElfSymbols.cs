using System.Buffers.Binary;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Reads the full symbol table (.symtab, the local symbols included) of a 64-bit little-endian
/// ELF file: the offsets of named functions inside a shared library that keeps its symbols but
/// does not export them. Answers nothing for any other file.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The value (offset from the library's load base) of each named function found.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        // ELF magic, 64-bit class, little-endian data.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        ReadOnlySpan<byte> span = file;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)(sectionSize * sectionCount) > (ulong)file.Length)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = span.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (!TrySectionData(span, (int)sectionsAt + s * sectionSize, out var symbols)
                || link >= sectionCount
                || !TrySectionData(span, (int)sectionsAt + link * sectionSize, out var strings))
            {
                return found;
            }

            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }

    private static bool TrySectionData(ReadOnlySpan<byte> file, int header, out ReadOnlySpan<byte> data)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(file[(header + 0x18)..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(file[(header + 0x20)..]);
        if (offset + size > (ulong)file.Length)
        {
            data = default;
            return false;
        }

        data = file.Slice((int)offset, (int)size);
        return true;
    }
}
