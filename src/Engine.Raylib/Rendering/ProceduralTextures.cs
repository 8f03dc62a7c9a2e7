using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// Textures made from code, never from picture files: paper grain, a road print with dashes that
/// tiles along V (so a scroll moves it along the road), stripe and dot masks, and a soft dot for
/// glowing particles. Each is made on the CPU with its mipmaps (any thread) and uploaded to repeat.
/// </summary>
internal static class ProceduralTextures
{
    /// <summary>Off-white card with soft fibres; tiles seamlessly.</summary>
    public static CpuTexture PaperGrain(int size = 256, int seed = 7)
    {
        return Make(size, size, (x, y) =>
        {
            float coarse = TileNoise(x, y, size, 16, seed);
            float fine = TileNoise(x, y, size, 64, seed + 1);
            float fibre = TileNoise(x * 4 % size, y, size, 32, seed + 2);
            float value = 0.97f + 0.006f * coarse + 0.008f * fine - 0.01f * fibre * fibre;
            byte v = ToByte(value);
            return new Color(v, v, (byte)Math.Clamp(v - 3, 0, 255), (byte)255);
        });
    }

    /// <summary>A road print: dark edges, lighter lane, white centre dashes; V runs along the road.</summary>
    public static CpuTexture RoadPrint(int width = 64, int height = 256)
    {
        return Make(width, height, (x, y) =>
        {
            float u = (x + 0.5f) / width;
            float v = (y + 0.5f) / height;
            float edge = MathF.Min(u, 1f - u);
            if (edge < 0.06f)
            {
                return new Color(250, 250, 245, 255);
            }

            bool dash = MathF.Abs(u - 0.5f) < 0.035f && (v % 0.5f) < 0.28f;
            if (dash)
            {
                return new Color(255, 236, 150, 255);
            }

            float grain = TileNoise(x, y, width, 16, 3) * 10f;
            byte g = (byte)Math.Clamp(86 + grain, 0, 255);
            return new Color(g, (byte)Math.Clamp(g + 4, 0, 255), (byte)Math.Clamp(g + 14, 0, 255), (byte)255);
        });
    }

    /// <summary>White with a round, soft alpha falloff.</summary>
    public static CpuTexture SoftDot(int size = 64)
    {
        return Make(size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f;
            float dy = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color((byte)255, (byte)255, (byte)255, ToByte(a * a * (3f - 2f * a)));
        });
    }

    /// <summary>A mask of diagonal stripes (white and black, soft-edged); tiles seamlessly.</summary>
    public static CpuTexture Stripes(int size = 128, int stripesPerTile = 4)
    {
        float period = size / (float)stripesPerTile;
        return Make(size, size, (x, y) =>
        {
            float phase = ((x + y + 1f) % period) / period;
            float edge = MathF.Min(MathF.Abs(phase - 0.25f), MathF.Abs(phase - 0.75f)) * period;
            float white = phase > 0.25f && phase < 0.75f ? 1f : 0f;
            float soft = Math.Clamp(edge, 0f, 1f);
            byte v = ToByte(white * soft + (1f - soft) * 0.5f);
            return new Color(v, v, v, (byte)255);
        });
    }

    /// <summary>A mask of round dots on a grid (black dots on white, soft-edged); tiles seamlessly.</summary>
    public static CpuTexture Dots(int size = 128, int dotsPerTile = 4)
    {
        float cell = size / (float)dotsPerTile;
        return Make(size, size, (x, y) =>
        {
            float dx = (x + 0.5f) % cell - cell * 0.5f;
            float dy = (y + 0.5f) % cell - cell * 0.5f;
            float distance = MathF.Sqrt(dx * dx + dy * dy) - cell * 0.28f;
            byte v = ToByte(Math.Clamp(distance + 0.5f, 0f, 1f));
            return new Color(v, v, v, (byte)255);
        });
    }

    /// <summary>Every recipe by the name materials use, made now (any thread).</summary>
    public static CpuTexture? ByName(string name) => name switch
    {
        "paper" => PaperGrain(),
        "road" => RoadPrint(),
        "stripes" => Stripes(),
        "dots" => Dots(),
        "softdot" => SoftDot(),
        _ => null,
    };

    /// <summary>Whether the recipe is a two-colour mask (white shows the colour, black the second colour).</summary>
    public static bool IsMask(string name) => name is "stripes" or "dots";

    private static CpuTexture Make(int width, int height, Func<int, int, Color> pixel)
    {
        return CpuTexture.Paint(width, height, rgba =>
        {
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    Color c = pixel(x, y);
                    int i = (y * width + x) * 4;
                    rgba[i] = c.R;
                    rgba[i + 1] = c.G;
                    rgba[i + 2] = c.B;
                    rgba[i + 3] = c.A;
                }
            }
        });
    }

    // Value noise on a grid that wraps at the texture size, smoothly interpolated, in [0, 1].
    private static float TileNoise(int x, int y, int size, int cells, int seed)
    {
        float cell = size / (float)cells;
        float fx = x / cell;
        float fy = y / cell;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = Smooth(fx - x0);
        float ty = Smooth(fy - y0);
        float a = Hash(x0 % cells, y0 % cells, seed);
        float b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed);
        float d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
