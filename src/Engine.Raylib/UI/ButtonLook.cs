using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI;

using Color = Raylib_cs.Color;

/// <summary>
/// The shaded casual-game button: a darker lip under a gradient face with a glossy top band and a
/// soft shadow. Pressing sinks the face onto its lip, which is the press feedback players expect.
/// </summary>
internal static class ButtonLook
{
    /// <param name="pressed">0 up, 1 fully pressed; tweened values in between are fine.</param>
    public static void Draw(UIPainter ui, Rectangle rect, Color face, float pressed = 0f, float radius = -1f)
    {
        float press = Math.Clamp(pressed, 0f, 1f);
        float corner = radius >= 0 ? radius : rect.Height * 0.32f;
        float lip = MathF.Max(3f, rect.Height * 0.1f);
        float sink = lip * press;
        var faceRect = new Rectangle(rect.X, rect.Y + sink, rect.Width, rect.Height - lip);

        var lipStyle = ShapeStyle.Solid(UIColors.Shade(face, 0.68f))
            .WithShadow(new Color(40, 30, 60, 70), new Vector2(0, 5f - 3f * press), 10f);
        ui.RoundedRect(new Rectangle(rect.X, rect.Y + lip * 0.5f, rect.Width, rect.Height - lip * 0.5f), corner, lipStyle);

        var faceStyle = ShapeStyle.Gradient(UIColors.Lighten(face, 0.22f), face)
            .WithBorder(UIColors.Shade(face, 0.82f), MathF.Max(1.5f, rect.Height * 0.03f));
        ui.RoundedRect(faceRect, corner, faceStyle);

        float inset = MathF.Max(4f, rect.Height * 0.08f);
        var gloss = new Rectangle(faceRect.X + inset, faceRect.Y + inset * 0.6f, faceRect.Width - inset * 2, faceRect.Height * 0.36f);
        ui.RoundedRect(gloss, MathF.Max(0, corner - inset), ShapeStyle.Gradient(new Color(255, 255, 255, 110), new Color(255, 255, 255, 20)));
    }

    /// <summary>The rectangle a button's label or icon sits in, following the pressed face.</summary>
    public static Rectangle ContentRect(Rectangle rect, float pressed = 0f)
    {
        float lip = MathF.Max(3f, rect.Height * 0.1f);
        float sink = lip * Math.Clamp(pressed, 0f, 1f);
        return new Rectangle(rect.X, rect.Y + sink, rect.Width, rect.Height - lip);
    }
}
