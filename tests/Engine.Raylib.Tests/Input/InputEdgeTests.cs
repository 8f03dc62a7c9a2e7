using System.Buffers.Binary;
using System.Numerics;
using FoldRoad.Engine.Raylib.Input;
using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Input;

/// <summary>The window's edges from its queues: taps shorter than a frame are seen, extra ones follow in order.</summary>
public sealed class InputEdgeTests
{
    [Fact]
    public void KeyTappedWithinAFrame_IsPressedAndReleasedThatFrame_ATapTwice_AgainInTheNext()
    {
        var keys = new KeyPresses();
        var state = new InputState();
        var down = new HashSet<KeyCode>();
        string Frame(KeyCode key)
        {
            state.BeginFrame();
            keys.Apply(state, down.Contains);
            return $"{(state.GetKeyDown(key) ? "P" : "")}{(state.GetKeyUp(key) ? "R" : "")}{(state.GetKey(key) ? "H" : "")}";
        }

        // Enter tapped and let go before the poll: Raylib's states never saw it down.
        keys.Add(KeyCode.Return);
        Assert.Equal("PR", Frame(KeyCode.Return));
        Assert.Equal("", Frame(KeyCode.Return));

        // Two taps of Escape in one poll, the key up by then.
        keys.Add(KeyCode.Escape);
        keys.Add(KeyCode.Escape);
        Assert.Equal("PR", Frame(KeyCode.Escape));
        Assert.Equal("PR", Frame(KeyCode.Escape));
        Assert.Equal(0, keys.WaitingCount);

        // A held key: pressed once, held, released when it comes up.
        keys.Add(KeyCode.F11);
        down.Add(KeyCode.F11);
        Assert.Equal("PH", Frame(KeyCode.F11));
        Assert.Equal("H", Frame(KeyCode.F11));
        down.Remove(KeyCode.F11);
        Assert.Equal("R", Frame(KeyCode.F11));

        // A second tap while the first is still held: the first is let go within its frame.
        keys.Add(KeyCode.Space);
        keys.Add(KeyCode.Space);
        down.Add(KeyCode.Space);
        Assert.Equal("PR", Frame(KeyCode.Space));
        Assert.Equal("PH", Frame(KeyCode.Space));
    }

    [Fact]
    public void ButtonEdges_GiveOneClickAFrame_AtTheClicksOwnPlace_ThenThePointerWhereItIs()
    {
        var edges = new Queue<(bool Down, Vector2 Position)>();
        var a = new Vector2(10, 20);
        var b = new Vector2(30, 40);
        var now = new Vector2(99, 99);
        edges.Enqueue((true, a));
        edges.Enqueue((false, a));
        edges.Enqueue((true, b));
        edges.Enqueue((false, b));
        var pointer = new PointerFrame();

        Assert.Equal(a, RaylibInputSource.TakeEdges(edges, ref pointer, now));
        Assert.True(pointer.Pressed && pointer.Released && !pointer.Held);
        Assert.Equal(now, RaylibInputSource.TakeEdges(edges, ref pointer, now));
        Assert.True(pointer.Pressed && pointer.Released);
        Assert.Equal(now, RaylibInputSource.TakeEdges(edges, ref pointer, now));
        Assert.False(pointer.Pressed || pointer.Released || pointer.Held);
    }

    [Fact]
    public void PackagedRaylib_KeepsTheGlfwFunctionTheClickHookSets()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.FindFunctions(library, ["glfwSetMouseButtonCallback", "GetWindowHandle", "InitWindow", "NoSuchFunction"]);

        Assert.Equal(["GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(ElfSymbols.FindFunctions(typeof(InputEdgeTests).Assembly.Location, ["InitWindow"]));
    }

    // A damaged copy of the library answers nothing (the hook falls back to polling), never throws.
    [Theory]
    [InlineData("cut after the file header")]
    [InlineData("cut in half")]
    [InlineData("symbol table larger than the file")]
    [InlineData("symbol table past the end")]
    public void DamagedLibrary_FindsNoFunctions(string damage)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        file = damage switch
        {
            "cut after the file header" => file[..64],
            "cut in half" => file[..(file.Length / 2)],
            _ => Damaged(file, damage == "symbol table larger than the file" ? 0x20 : 0x18),
        };
        string path = Path.Combine(Path.GetTempPath(), $"foldroad-elf-{Guid.NewGuid():N}.so");
        File.WriteAllBytes(path, file);
        try
        {
            Assert.Empty(ElfSymbols.FindFunctions(path, ["InitWindow", "glfwSetMouseButtonCallback"]));
        }
        finally
        {
            File.Delete(path);
        }

        // The symbol table's size or offset set near the top of the range, where a sum would wrap.
        static byte[] Damaged(byte[] file, int field)
        {
            var span = file.AsSpan();
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            int size = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (int s = 0; s < count; s++)
            {
                Span<byte> section = span.Slice((int)sectionsAt + (s * size), size);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) == 2)
                {
                    BinaryPrimitives.WriteUInt64LittleEndian(section[field..], ulong.MaxValue - 8);
                }
            }

            return file;
        }
    }
}
