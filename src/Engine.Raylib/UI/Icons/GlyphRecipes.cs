using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// Recipes of the sign icons (arrow, check): a solid sign over its own soft drop shadow, so it
/// reads on any button colour.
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
