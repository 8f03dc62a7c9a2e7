using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI.Icons;

using Color = Raylib_cs.Color;

/// <summary>
/// Recipes of the tutorial hand: a white glove with a dark outline, open (all fingers up) and
/// pressing (index finger down on the spot, with a tap ripple).
/// </summary>
internal static class HandRecipes
{
    private static readonly Color Outline = new(52, 44, 64, 255);
    private static readonly Color Glove = new(255, 252, 248, 255);
    private static readonly Color Shade = new(222, 216, 226, 255);
    private static readonly Color Cuff = new(96, 178, 255, 255);
    private const float Stroke = 4.5f;

    public static void Open(VectorCanvas c)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? Stroke : 0f;
            Color color = pass == 0 ? Outline : Glove;
            c.Capsule(30, 70, 15, 50, 13 + grow * 2, color);
            c.Capsule(36, 22, 36, 58, 12 + grow * 2, color);
            c.Capsule(48, 14, 48, 58, 12 + grow * 2, color);
            c.Capsule(60, 18, 60, 58, 12 + grow * 2, color);
            c.Capsule(71, 28, 71, 60, 10.5f + grow * 2, color);
            c.RoundedRect(28 - grow, 44 - grow, 50 + grow * 2, 42 + grow * 2, 14 + grow, color);
        }

        Details(c, 44);
    }

    public static void Pressing(VectorCanvas c)
    {
        // The tap ripples stay within a few units of the box, inside the cell's margin.
        c.Arc(38, 16, 9, 12, 0, 360, new Color(255, 255, 255, 220));
        c.Arc(38, 16, 15, 17, 0, 360, new Color(255, 255, 255, 120));
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? Stroke : 0f;
            Color color = pass == 0 ? Outline : Glove;
            c.Capsule(33, 74, 22, 60, 13 + grow * 2, color);
            c.Capsule(38, 18, 38, 62, 12.5f + grow * 2, color);
            c.Capsule(51, 50, 51, 64, 12 + grow * 2, color);
            c.Capsule(63, 53, 63, 66, 12 + grow * 2, color);
            c.Capsule(73, 58, 73, 68, 10.5f + grow * 2, color);
            c.RoundedRect(30 - grow, 52 - grow, 50 + grow * 2, 36 + grow * 2, 14 + grow, color);
        }

        Details(c, 52);
    }

    // Knuckle creases, a soft palm shade and the sleeve cuff, shared by both poses.
    private static void Details(VectorCanvas c, float palmTop)
    {
        c.RoundedRect(34, palmTop + 22, 40, 10, 5, Shade);
        c.RoundedRect(28 - Stroke, 84 - Stroke, 52 + Stroke * 2, 14 + Stroke * 2, 6 + Stroke, Outline);
        c.RoundedRect(28, 84, 52, 14, 6, Cuff);
        c.RoundedRect(31, 86, 46, 4, 2, new Color(255, 255, 255, 110));
    }
}
