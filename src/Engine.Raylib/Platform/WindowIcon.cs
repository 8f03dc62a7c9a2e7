using System.Numerics;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Platform;

using Color = Raylib_cs.Color;

/// <summary>The window's icon, painted from code: a sheet of card with a folded corner, a road across it and a red toy car.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The icon's pixels, straight-alpha RGBA, rows from the top.</summary>
    public static byte[] Paint(int size = 64)
    {
        var canvas = new RasterCanvas(size, size);
        var c = new VectorCanvas(canvas, Vector2.Zero, size);
        c.RoundedRect(4, 4, 92, 92, 22, new Color(56, 178, 172, 255));
        c.RoundedRect(16, 14, 68, 72, 8, new Color(255, 250, 240, 255));
        // The folded corner: the flap turned over, showing its grey back.
        c.Triangle(new Vector2(60, 14), new Vector2(84, 14), new Vector2(84, 38), new Color(56, 178, 172, 255));
        c.Triangle(new Vector2(60, 14), new Vector2(84, 38), new Vector2(60, 38), new Color(214, 208, 200, 255));
        c.Capsule(16, 66, 84, 50, 17, new Color(72, 78, 96, 255));
        c.Capsule(30, 63, 40, 61, 3, new Color(255, 224, 120, 255));
        c.Capsule(56, 57, 66, 55, 3, new Color(255, 224, 120, 255));
        c.RoundedRect(40, 48, 24, 15, 6, new Color(232, 60, 64, 255));
        c.RoundedRect(45, 44, 13, 9, 4, new Color(255, 140, 130, 255));
        return Unpremultiply(canvas.ToBytes());
    }

    /// <summary>Sets the painted icon on the open window.</summary>
    public static void Apply()
    {
        const int size = 64;
        byte[] pixels = Paint(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // GLFW copies the pixels, so the array may go once this returns.
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
    }

    private static byte[] Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is > 0 and < 255)
            {
                rgba[i] = (byte)Math.Min(255, rgba[i] * 255 / a);
                rgba[i + 1] = (byte)Math.Min(255, rgba[i + 1] * 255 / a);
                rgba[i + 2] = (byte)Math.Min(255, rgba[i + 2] * 255 / a);
            }
        }

        return rgba;
    }
}
