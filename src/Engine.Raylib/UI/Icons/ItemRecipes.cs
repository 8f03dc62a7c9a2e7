/*
 * Paints the object icons as stacks of flat shapes on a VectorCanvas, and IconAtlas.Recipe hands
 * these methods out by icon. Later shapes cover earlier ones, so the order of calls is the depth
 * order: dark base first, then lighter faces shifted or shrunk to leave a rim, then details and
 * translucent highlights. Coordinates have y growing downward and angles running clockwise, so 180
 * to 360 degrees is an upper half ring. The methods keep no state between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>Recipes of the object icons (coin, lock, gear, shop bag, gift, star) in the 100-unit box.</summary>
internal static class ItemRecipes
{
    /// <summary>
    /// Translucent, so the gold beneath shows through. Only Coin uses it; Star spells out the same
    /// colour itself.
    /// </summary>
    private static readonly Color Highlight = new(255, 255, 255, 150);

    public static void Coin(VectorCanvas c)
    {
        c.Circle(50, 52, 46, new Color(196, 112, 8, 255));
        // Centred 3 units higher than the base disc and 1 smaller, it ends at y 94 against 98,
        // leaving a 4-unit dark edge at the bottom.
        c.Circle(50, 49, 45, new Color(236, 158, 22, 255));
        c.Circle(50, 49, 40, new Color(255, 198, 44, 255));
        c.Circle(50, 51, 31, new Color(228, 146, 18, 255));
        c.Circle(50, 50, 29, new Color(255, 210, 70, 255));
        c.Star(50, 51, 19, 8.5f, 5, -90, new Color(232, 150, 20, 255));
        c.Star(50, 50, 17, 7.5f, 5, -90, new Color(255, 232, 130, 255));
        c.Arc(50, 49, 35, 39, 195, 265, Highlight);
        c.Circle(28, 30, 3.2f, Highlight);
    }

    public static void Lock(VectorCanvas c)
    {
        var steelDark = new Color(96, 106, 128, 255);
        var steel = new Color(176, 186, 204, 255);
        c.Arc(50, 42, 13, 26, 180, 360, steelDark);
        // The legs continue the half ring: its left side spans 50 - 26 = 24 to 50 - 13 = 37, hence
        // x 24 and width 13. They start at y 41, one unit above the ring's centre, so no seam
        // shows, and the body painted later hides their lower ends.
        c.Rect(24, 41, 13, 12, steelDark);
        c.Rect(63, 41, 13, 12, steelDark);
        c.Arc(50, 42, 16, 23, 180, 360, steel);
        c.Rect(27, 41, 7, 10, steel);
        c.Rect(66, 41, 7, 10, steel);

        c.RoundedRect(16, 46, 68, 46, 11, new Color(190, 112, 12, 255));
        c.RoundedRect(16, 45, 68, 43, 11, new Color(255, 188, 40, 255));
        c.RoundedRect(22, 50, 56, 10, 5, new Color(255, 222, 120, 255));
        c.Circle(50, 66, 7.5f, new Color(110, 62, 14, 255));
        c.RoundedRect(46.5f, 67, 7, 14, 3, new Color(110, 62, 14, 255));
    }

    public static void Gear(VectorCanvas c)
    {
        var dark = new Color(92, 104, 128, 255);
        var body = new Color(150, 162, 186, 255);
        var face = new Color(198, 208, 226, 255);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f;
            float radians = angle * MathF.PI / 180f;
            // Each tooth is placed on a circle of radius 37 and turned to face outward; for i = 2
            // the angle is 90, giving (50, 89) at the bottom. The radius 36 disc that follows
            // covers the inner ends.
            c.TurnedRect(50 + MathF.Cos(radians) * 37, 52 + MathF.Sin(radians) * 37, 22, 17, angle, dark);
        }

        c.Circle(50, 52, 36, dark);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * 45f;
            float radians = angle * MathF.PI / 180f;
            c.TurnedRect(50 + MathF.Cos(radians) * 36, 50 + MathF.Sin(radians) * 36, 20, 14, angle, body);
        }

        c.Circle(50, 50, 34, body);
        c.Circle(50, 50, 27, face);
        c.Arc(50, 50, 22, 26, 200, 280, new Color(255, 255, 255, 130));
        // Cuts the hole through all the layers so far. The erasing shape's alpha sets how much is
        // removed, so it must be opaque; its colour does not matter. Erasing has to end before the
        // dark ring, which starts at the hole's radius of 11, or the ring would be cut away too.
        c.BeginErase();
        c.Circle(50, 50, 11, Color.White);
        c.EndErase();
        c.Arc(50, 50, 11, 14.5f, 0, 360, dark);
    }

    public static void ShopBag(VectorCanvas c)
    {
        var handle = new Color(170, 40, 84, 255);
        // The rear handle goes first, so the bag hides its lower part; the front handle comes
        // after the bag and ends over the two holes.
        c.Arc(50, 42, 10, 16, 180, 360, handle);
        c.RoundedRect(16, 34, 68, 58, 9, new Color(198, 50, 96, 255));
        c.RoundedRect(16, 33, 68, 54, 9, new Color(255, 92, 136, 255));
        c.RoundedRect(16, 33, 68, 11, 6, new Color(255, 140, 172, 255));
        c.Circle(37, 45, 4, new Color(140, 28, 66, 255));
        c.Circle(63, 45, 4, new Color(140, 28, 66, 255));
        c.Arc(50, 45, 11.5f, 15.5f, 180, 360, new Color(255, 210, 222, 255));
        c.RoundedRect(22, 52, 6, 28, 3, new Color(255, 255, 255, 70));
        // A small heart: two lobes and a point.
        var heart = new Color(255, 238, 244, 255);
        c.Circle(45, 63, 6, heart);
        c.Circle(55, 63, 6, heart);
        // At y 65 the lobes' outer edges lie about 5.66 from their centres, near x 39.3 and 60.7,
        // so these corners continue the outline smoothly. Moving or resizing a lobe means
        // recomputing them.
        c.Triangle(new Vector2(39.4f, 65), new Vector2(60.6f, 65), new Vector2(50, 76), heart);
    }

    public static void Gift(VectorCanvas c)
    {
        var ribbon = new Color(255, 214, 64, 255);
        var ribbonDark = new Color(224, 156, 24, 255);
        // The bow's loops mirror each other about x 50, with x values summing to 100 and opposite
        // tilts; change them in pairs.
        c.Ellipse(36, 26, 14, 8.5f, -28, ribbonDark);
        c.Ellipse(64, 26, 14, 8.5f, 28, ribbonDark);
        c.Ellipse(37, 25, 11, 6, -28, ribbon);
        c.Ellipse(63, 25, 11, 6, 28, ribbon);
        c.Ellipse(38, 26, 5, 2.5f, -28, ribbonDark);
        c.Ellipse(62, 26, 5, 2.5f, 28, ribbonDark);

        c.RoundedRect(17, 46, 66, 46, 6, new Color(176, 36, 52, 255));
        c.RoundedRect(17, 46, 66, 42, 6, new Color(236, 64, 80, 255));
        c.RoundedRect(12, 34, 76, 17, 6, new Color(190, 44, 60, 255));
        c.RoundedRect(12, 33, 76, 15, 6, new Color(255, 92, 104, 255));
        // The ribbon follows both box and lid so that it crosses them, and the knot then covers
        // its top and the loops' inner ends.
        c.Rect(44, 33, 12, 59, ribbonDark);
        c.Rect(45, 33, 10, 55, ribbon);
        c.Circle(50, 33, 7.5f, ribbonDark);
        c.Circle(50, 32, 6, ribbon);
        c.RoundedRect(22, 54, 5, 26, 2.5f, new Color(255, 255, 255, 70));
    }

    public static void Star(VectorCanvas c)
    {
        c.Star(50, 54, 47, 22, 5, -90, new Color(214, 120, 10, 255));
        // Both top tips meet at y 7 (54 - 47 and 52 - 45), so the dark rim shows mainly along the
        // lower edges.
        c.Star(50, 52, 45, 21, 5, -90, new Color(255, 196, 36, 255));
        c.Star(50, 53, 30, 14, 5, -90, new Color(255, 214, 80, 255));
        c.Ellipse(38, 36, 7, 3.5f, -40, new Color(255, 255, 255, 150));
    }
}
