using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// RGBA pixels made on the CPU, with their whole mipmap chain, ready to upload. Making the chain
/// here (a 2 × 2 box filter per level) keeps the GPU's mipmap generation, and the driver warm-up it
/// costs under software GL, out of the start, and lets the pixels be made on any thread.
/// The pixels live outside the managed heap and go with the upload: the GC keeps the region a
/// large array leaves behind committed, so the UI atlas alone stayed resident twice.
/// </summary>
internal sealed unsafe class CpuTexture
{
    private byte* _data;
    private readonly int _length;

    private CpuTexture(byte* data, int length, int width, int height, int levels)
    {
        _data = data;
        _length = length;
        Width = width;
        Height = height;
        Levels = levels;
    }

    ~CpuTexture() => Release();

    /// <summary>Every level, largest first, each row-major RGBA; gone once uploaded.</summary>
    public Span<byte> Data => _data != null
        ? new Span<byte>(_data, _length)
        : throw new InvalidOperationException("The texture is uploaded; its CPU pixels are gone.");

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>A texture of <paramref name="rgba"/> (width × height × 4 bytes, rows from the top) and its mipmaps.</summary>
    public static CpuTexture WithMipmaps(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} RGBA needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        return Paint(width, height, level => rgba.CopyTo(level));
    }

    /// <summary>
    /// A texture whose largest level <paramref name="paint"/> writes in place (RGBA rows from the
    /// top, all zero to begin with), then its mipmaps: large pixels are made once, where they are
    /// uploaded from, with no managed copy to fault in and sweep.
    /// </summary>
    public static CpuTexture Paint(int width, int height, Action<Span<byte>> paint)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int first = width * height * 4;
        int levels = 1;
        int total = first;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        // Zeroed by the system for large blocks, which are fresh pages.
        byte* data = (byte*)NativeMemory.AllocZeroed((nuint)total);
        try
        {
            paint(new Span<byte>(data, first));
        }
        catch
        {
            NativeMemory.Free(data);
            throw;
        }

        int source = 0;
        int target = first;
        int sw = width;
        int sh = height;
        for (int level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2);
            int th = Math.Max(1, sh / 2);
            Downsample(data, source, sw, sh, target, tw, th);
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }

        return new CpuTexture(data, total, width, height, levels);
    }

    /// <summary>Uploads every level and lets the CPU pixels go (the GL keeps its own copy); needs the window's GL context (main thread).</summary>
    public Texture2D Upload(TextureFilter filter, TextureWrap wrap)
    {
        uint id = Rlgl.LoadTexture(Pointer(), Width, Height, PixelFormat.UncompressedR8G8B8A8, Levels);
        Release();
        GC.SuppressFinalize(this);

        var texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(texture, filter);
        Raylib_cs.Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    private byte* Pointer() => _data != null ? _data : throw new InvalidOperationException("The texture is uploaded already.");

    private void Release()
    {
        NativeMemory.Free(_data);
        _data = null;
    }

    // Four RGBA pixels averaged per channel at once: the even and odd bytes of each word are
    // summed in separate halves so no channel carries into its neighbour.
    private static unsafe void Downsample(byte* bytes, int source, int sw, int sh, int target, int tw, int th)
    {
        {
            uint* from = (uint*)(bytes + source);
            uint* to = (uint*)(bytes + target);
            // Large levels split their rows over the cores; small ones are not worth a thread.
            if (tw * th >= 1 << 16)
            {
                nint fromAddress = (nint)from;
                nint toAddress = (nint)to;
                Parallel.For(0, (th + 63) / 64, band => Rows((uint*)fromAddress, sw, sh, (uint*)toAddress, tw, band * 64, Math.Min(th, band * 64 + 64)));
            }
            else
            {
                Rows(from, sw, sh, to, tw, 0, th);
            }
        }
    }

    private static unsafe void Rows(uint* from, int sw, int sh, uint* to, int tw, int firstRow, int endRow)
    {
        {
            for (int y = firstRow; y < endRow; y++)
            {
                uint* row0 = from + Math.Min(y * 2, sh - 1) * sw;
                uint* row1 = from + Math.Min(y * 2 + 1, sh - 1) * sw;
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(x * 2, sw - 1);
                    int x1 = Math.Min(x * 2 + 1, sw - 1);
                    uint a = row0[x0], b = row0[x1], c = row1[x0], d = row1[x1];
                    uint even = (a & 0x00FF00FF) + (b & 0x00FF00FF) + (c & 0x00FF00FF) + (d & 0x00FF00FF) + 0x00020002;
                    uint odd = ((a >> 8) & 0x00FF00FF) + ((b >> 8) & 0x00FF00FF) + ((c >> 8) & 0x00FF00FF) + ((d >> 8) & 0x00FF00FF) + 0x00020002;
                    to[y * tw + x] = ((even >> 2) & 0x00FF00FF) | (((odd >> 2) & 0x00FF00FF) << 8);
                }
            }
        }
    }
}
