using FoldRoad.Engine;

namespace FoldRoad.Game.Access;

/// <summary>
/// The focus ring's outline: a rounded frame with a bright core between two dark rims, so it reads
/// on white paper, dark shades and candy buttons alike. Sliced, so the corners and the line keep
/// their size round any target. The core is white and takes the image's colour; the rims stay dark.
/// </summary>
public static class FocusRingSprites
{
    private const int Size = 96;
    private const float Radius = 40f;

    public static readonly Sprite Regular = Make("focus ring", rim: 4f, core: 10f);

    /// <summary>Twice as bold, for the high-contrast option.</summary>
    public static readonly Sprite Bold = Make("focus ring bold", rim: 6f, core: 18f);

    private static Sprite Make(string name, float rim, float core)
    {
        var rgba = new byte[Size * Size * 4];
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Distance inward from the rounded outer edge (negative outside).
                float px = MathF.Abs(x + 0.5f - half);
                float py = MathF.Abs(y + 0.5f - half);
                float qx = px - (half - Radius);
                float qy = py - (half - Radius);
                float depth = qx > 0f && qy > 0f
                    ? Radius - MathF.Sqrt((qx * qx) + (qy * qy))
                    : MathF.Min(half - px, half - py);

                int i = ((y * Size) + x) * 4;
                float total = rim + core + rim;
                float coverage = Math.Clamp(depth, 0f, 1f) * Math.Clamp(total - depth + 1f, 0f, 1f);
                bool isCore = depth > rim && depth < rim + core;
                byte shade = isCore ? (byte)255 : (byte)36;
                rgba[i] = shade;
                rgba[i + 1] = shade;
                rgba[i + 2] = isCore ? (byte)255 : (byte)52;
                rgba[i + 3] = (byte)(coverage * 255f);
            }
        }

        return Sprite.FromPixels(name, Size, Size, rgba).WithBorder(new System.Numerics.Vector4(half - 1f));
    }
}
