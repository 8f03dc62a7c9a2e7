using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// Recipes of the sign icons (arrow, check, restart, play): a solid sign over its own soft drop
/// shadow, so it reads on any button colour.
/// </summary>
internal static class GlyphRecipes
{
    private static readonly Color Shadow = new(0, 0, 0, 70);

    public static void Arrow(VectorCanvas c)
    {
        ArrowShape(c, 0, 4, Shadow);
        ArrowShape(c, 0, 0, Color.White);
    }

    public static void Check(VectorCanvas c)
    {
        CheckShape(c, 0, 4, 19, new Color(20, 90, 30, 90));
        CheckShape(c, 0, 0, 19, new Color(46, 160, 64, 255));
        CheckShape(c, 0, -1, 11, new Color(108, 220, 110, 255));
    }

    /// <summary>A circular arrow running clockwise round to a head at the top right: start over.</summary>
    public static void Restart(VectorCanvas c)
    {
        RestartShape(c, 0, 4, Shadow);
        RestartShape(c, 0, 0, Color.White);
    }

    /// <summary>A rounded play triangle: go again.</summary>
    public static void Play(VectorCanvas c)
    {
        PlayShape(c, 0, 4, Shadow);
        PlayShape(c, 0, 0, Color.White);
    }

    private static void RestartShape(VectorCanvas c, float dx, float dy, Color color)
    {
        const float x = 50, y = 52, inner = 19, outer = 31, headAt = 320f;
        // Angles run clockwise on the canvas (y grows downward); the gap sits at the top right.
        c.Arc(x + dx, y + dy, inner, outer, 20f, headAt, color);
        float mid = (inner + outer) / 2f;
        float a = headAt * MathF.PI / 180f;
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var root = new Vector2(x + dx, y + dy) + (outward * mid);
        c.Triangle(root + (outward * 17f), root - (outward * 17f), root + (along * 22f), color);
    }

    private static void PlayShape(VectorCanvas c, float dx, float dy, Color color)
    {
        c.Triangle(new Vector2(32 + dx, 20 + dy), new Vector2(82 + dx, 50 + dy), new Vector2(32 + dx, 80 + dy), color);
        c.Circle(36 + dx, 25 + dy, 5, color);
        c.Circle(36 + dx, 75 + dy, 5, color);
        c.Circle(77 + dx, 50 + dy, 5, color);
    }

    private static void ArrowShape(VectorCanvas c, float dx, float dy, Color color)
    {
        c.Capsule(16 + dx, 50 + dy, 56 + dx, 50 + dy, 20, color);
        c.Triangle(new Vector2(50 + dx, 18 + dy), new Vector2(88 + dx, 50 + dy), new Vector2(50 + dx, 82 + dy), color);
        c.Circle(52 + dx, 22 + dy, 4, color);
        c.Circle(52 + dx, 78 + dy, 4, color);
        c.Circle(85 + dx, 50 + dy, 4, color);
    }

    private static void CheckShape(VectorCanvas c, float dx, float dy, float thickness, Color color)
    {
        c.Capsule(18 + dx, 52 + dy, 40 + dx, 74 + dy, thickness, color);
        c.Capsule(40 + dx, 74 + dy, 82 + dx, 28 + dy, thickness, color);
    }
}
