using System.Numerics;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// A CPU picture in premultiplied RGBA floats that shapes are painted into by signed distance:
/// each pixel takes the shape's colour by how much of it the shape covers (a one-pixel soft edge),
/// "over" what is there, or, while <see cref="Erasing"/>, clears it by that much. Pure managed
/// code, so icons bake on any thread while the window opens.
/// </summary>
internal sealed class RasterCanvas
{
    private readonly float[] _pixels;

    public RasterCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>While set, shapes clear what is under them instead of painting.</summary>
    public bool Erasing { get; set; }

    /// <summary>Paints <paramref name="shape"/> within its bounds (pixels, y down).</summary>
    public void Fill<TShape>(in TShape shape, Color color) where TShape : struct, IRasterShape
    {
        (Vector2 min, Vector2 max) = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X - 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y - 1f));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X + 1f));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y + 1f));
        float alpha = color.A / 255f;
        float r = color.R / 255f * alpha;
        float g = color.G / 255f * alpha;
        float b = color.B / 255f * alpha;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                int i = (y * Width + x) * 4;
                float a = alpha * coverage;
                float keep = 1f - a;
                if (Erasing)
                {
                    _pixels[i] *= keep;
                    _pixels[i + 1] *= keep;
                    _pixels[i + 2] *= keep;
                    _pixels[i + 3] *= keep;
                }
                else
                {
                    _pixels[i] = r * coverage + _pixels[i] * keep;
                    _pixels[i + 1] = g * coverage + _pixels[i + 1] * keep;
                    _pixels[i + 2] = b * coverage + _pixels[i + 2] * keep;
                    _pixels[i + 3] = a + _pixels[i + 3] * keep;
                }
            }
        }
    }

    /// <summary>The pixels as premultiplied RGBA bytes, rows from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[_pixels.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)(_pixels[i] * 255f + 0.5f), 0, 255);
        }

        return bytes;
    }

    /// <summary>The pixel at (x, y) as premultiplied RGBA 0..1 (for tests).</summary>
    public Vector4 PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }
}
