/*
 * Decodes a PNG file into plain RGB bytes that tests can sample by pixel or average over a block.
 * Read checks the signature, walks the chunks to take the size and format from IHDR and collect
 * the IDAT data, then inflates that data as one stream. Unfilter undoes the per-row prediction,
 * using Paeth for filter 4, and drops any alpha. Unsupported formats, unknown filters and short
 * image data raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>
/// A small independent PNG decoder (8-bit RGB and RGBA, not interlaced) so the window tests judge
/// the screenshot file itself rather than trusting the code that wrote it.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Three bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgb { get; }

    /// <summary>
    /// Rows are stored one after another: in an image 540 wide, pixel (2, 1) starts at (540 + 2) ×
    /// 3 = 1626.
    /// </summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    /// <summary>Mean colour of a block of pixels.</summary>
    public (double R, double G, double B) Mean(int x, int y, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (int row = y; row < y + height; row++)
        {
            for (int column = x; column < x + width; column++)
            {
                (byte pr, byte pg, byte pb) = Pixel(column, row);
                r += pr;
                g += pg;
                b += pb;
            }
        }

        // The block needs at least one pixel; an empty one would give 0 / 0, which is NaN for
        // doubles.
        int count = width * height;
        return (r / count, g / count, b / count);
    }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int offset = 8;
        // A chunk starts with a 4-byte length and a 4-byte type, so 8 bytes must remain before
        // they can be read.
        while (offset + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8];
                byte colorType = data[9];
                byte interlace = data[12];
                // Type 2 is RGB and type 6 is RGBA; zero marks the others, which are rejected just
                // below.
                channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA without interlacing is read here (depth {depth}, colour type {colorType}).");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of a single zlib stream and can be split anywhere, so
                // they are joined before inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The length counts the data alone; 12 adds the length field, the type and the
            // checksum, 4 bytes each. The checksum is not compared.
            offset += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row has one filter byte ahead of its pixels: 540 RGB pixels take 1620 + 1 bytes.
        if (raw.Length < height * (stride + 1))
        {
            throw new InvalidDataException("The PNG's image data is shorter than its header says.");
        }

        // The two buffers swap after each row, so previous holds the row above already unfiltered.
        // It starts as zeros, which is what the format prescribes above the first row.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel back, not the previous byte; before
                // the first pixel they count as 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int value = raw[rowStart + 1 + i];
                // PNG filters work modulo 256, and the cast does the wrapping: 200 + 100 = 300
                // becomes 44.
                current[i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter} on row {y}."),
                });
            }

            for (int x = 0; x < width; x++)
            {
                int target = (y * width + x) * 3;
                rgb[target] = current[x * channels];
                rgb[target + 1] = current[x * channels + 1];
                rgb[target + 2] = current[x * channels + 2];
            }

            (previous, current) = (current, previous);
        }

        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
