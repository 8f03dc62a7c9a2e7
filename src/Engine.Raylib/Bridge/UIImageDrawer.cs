/*
 * Turns one UI image and its frame into calls on the painter. Draw works out the fill and the
 * rectangle, then takes the first branch that fits: no sprite, pixel sprite, icon name, or named
 * recipe. DrawPixels fetches a texture from the sprite cache and draws it whole or as nine slices,
 * while DrawRecipe builds shapes from the sprite's corner radius and parameters. The drawer
 * changes no state of its own between calls, so what appears depends on the arguments, the image
 * and the two helpers it was given.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.Raylib.UI.Icons;
using FoldRoad.Engine.UI;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

using Color = Raylib_cs.Color;
using Image = FoldRoad.Engine.UI.Image;

/// <summary>
/// Draws the UI toolkit's images: plain colour rectangles, the sprite recipes (rounded panels with
/// border and shadow, gradients, the shaded button, discs, rings, glows, icons) by signed distance
/// or from the icon atlas, and pixel sprites (whole or nine-sliced), each filled to its fill amount.
/// </summary>
internal sealed class UIImageDrawer
{
    private readonly UIPainter _painter;
    private readonly SpriteTextures _sprites;
    public UIImageDrawer(UIPainter painter, SpriteTextures sprites)
    {
        _painter = painter;
        _sprites = sprites;
    }

    /// <param name="pressed">0 up to 1 held, of the control the image belongs to (the button recipe sinks by it).</param>
    public void Draw(Image image, in UIItemFrame frame, Color color, float pressed)
    {
        Sprite? sprite = image.sprite;
        Rectangle rect = frame.Rect;
        FillMode fill = FillOf(image);
        float amount = image.type == Image.Type.Filled ? image.fillAmount : 1f;
        // Images that are not of type Filled get the amount 1 above, so only a filled one at zero
        // or below leaves here.
        if (amount <= 0f)
        {
            return;
        }

        if (sprite is null)
        {
            _painter.Filled(rect, 0f, ShapeStyle.Solid(color), fill, amount);
            return;
        }

        if (image.preserveAspect)
        {
            // The cast keeps the division in floating point, so a 64 by 48 sprite gives 1.33 and
            // not 1.
            rect = FitAspect(rect, sprite.width / (float)sprite.height);
        }

        // Sliced images keep corners at their canvas size; simple ones stretch with the picture.
        float unit = image.type == Image.Type.Sliced || sprite.hasBorder
            ? frame.UnitScale.Y
            : MathF.Min(rect.Width / sprite.width, rect.Height / sprite.height);
        string? recipe = sprite.recipe;
        if (recipe is null)
        {
            DrawPixels(image, sprite, rect, color, fill, amount, frame.UnitScale.Y);
            return;
        }

        // Icon names are tried before the recipe switch, so a recipe name that also parses as an
        // icon would never reach DrawRecipe.
        if (IconKinds.TryParse(recipe, out IconKind kind))
        {
            _painter.Icon(kind, rect, color, fill, amount);
            return;
        }

        DrawRecipe(recipe, sprite, rect, color, fill, amount, unit, pressed);
    }

    private void DrawRecipe(string recipe, Sprite sprite, Rectangle rect, Color color, FillMode fill, float amount, float unit, float pressed)
    {
        ReadOnlySpan<float> p = sprite.parameters;
        // A plain 64 by 64 sprite in a 128 by 96 rectangle has the unit min(2, 1.5) = 1.5, so a
        // radius of 12 becomes 18; a sliced one uses the canvas scale instead, whatever its
        // rectangle.
        float radius = sprite.cornerRadius * unit;
        switch (recipe)
        {
            case SpriteRecipes.RoundedRect:
                _painter.Filled(rect, radius, ShapeStyle.Solid(color), fill, amount);
                break;
            case SpriteRecipes.Panel:
                // Parameter 0 is the border's width and its colour starts at 1. Without a colour
                // the border is fully transparent, and the image's alpha fades it along with the
                // panel.
                Color border = UIColors.Fade(SpriteTextures.ParameterColor(p, 1, new Color(255, 255, 255, 0)), color.A / 255f);
                float shadowAlpha = p.Length > 5 ? p[5] : 0f;
                var style = ShapeStyle.Solid(color).WithBorder(border, (p.Length > 0 ? p[0] : 0f) * unit);
                if (shadowAlpha > 0f)
                {
                    // Clamped before the cast because a byte would wrap: 1.5 * 255 gives 382,
                    // which must end as 255 and not 126.
                    byte alpha = (byte)Math.Clamp((int)(shadowAlpha * color.A), 0, 255);
                    style = style.WithShadow(new Color((byte)30, (byte)24, (byte)48, alpha), new Vector2(0, (p.Length > 6 ? p[6] : 0f) * unit), (p.Length > 7 ? p[7] : 0f) * unit);
                }

                _painter.Filled(rect, radius, style, fill, amount);
                break;
            case SpriteRecipes.Gradient:
                Color top = Multiply(SpriteTextures.ParameterColor(p, 0, Color.White), color);
                Color bottom = Multiply(SpriteTextures.ParameterColor(p, 4, Color.White), color);
                _painter.Filled(rect, radius, ShapeStyle.Gradient(top, bottom), fill, amount);
                break;
            case SpriteRecipes.Button:
                ButtonLook.Draw(_painter, rect, color, pressed, radius);
                break;
            case SpriteRecipes.Circle:
                float disc = MathF.Min(rect.Width, rect.Height);
                // Centres the largest square that fits: 100 by 60 gives a disc 60 across, moved 20
                // to the right.
                var square = new Rectangle(rect.X + (rect.Width - disc) / 2, rect.Y + (rect.Height - disc) / 2, disc, disc);
                _painter.Filled(square, disc / 2, ShapeStyle.Solid(color), fill, amount);
                break;
            case SpriteRecipes.Ring:
                float outer = MathF.Min(rect.Width, rect.Height) / 2;
                // The thickness is a share of the outer radius, not a canvas length: an 80 by 80
                // rectangle has the radius 40, and the default 0.2 makes the ring 8 thick.
                float thickness = (p.Length > 0 ? p[0] : 0.2f) * outer;
                _painter.Ring(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), outer, thickness, color, fill == FillMode.None ? 1f : amount);
                break;
            case SpriteRecipes.Glow:
                _painter.SoftDot(rect, color, fill, amount);
                break;
            default:
                // An unknown recipe still draws a plain rectangle, so the element keeps its place
                // on screen.
                _sprites.ReportUnknown(recipe);
                _painter.Filled(rect, 0f, ShapeStyle.Solid(color), fill, amount);
                break;
        }
    }

    private void DrawPixels(Image image, Sprite sprite, Rectangle rect, Color color, FillMode fill, float amount, float unit)
    {
        (Texture2D texture, Rectangle source, bool premultiplied) = _sprites.Get(sprite);
        Vector4 border = sprite.border;
        if (image.type != Image.Type.Sliced || border == Vector4.Zero)
        {
            _painter.Image(texture, source, rect, color, fill, amount, premultiplied, sprite.cornerRadius * unit);
            return;
        }

        // Nine slices: the borders (left, bottom, right, top in sprite pixels) keep their canvas size.
        float scaleX = source.Width / sprite.width;
        // The source area may differ in size from the sprite: a sprite 64 high with a source 32
        // high scales by 0.5, so a border of 16 cuts 8 into the texture.
        float scaleY = source.Height / sprite.height;
        Span<float> sx = stackalloc float[] { 0, border.X * scaleX, source.Width - border.Z * scaleX, source.Width };
        // Source rows run downwards from the top, so the top border (W) comes first and the bottom
        // one (Y) is taken off the end.
        Span<float> sy = stackalloc float[] { 0, border.W * scaleY, source.Height - border.Y * scaleY, source.Height };
        // Each border stops at half the rectangle so that opposite ones cannot overlap: 32 on both
        // sides of a width of 40 become 20 each, leaving the middle column empty.
        float left = MathF.Min(border.X * unit, rect.Width / 2);
        float right = MathF.Min(border.Z * unit, rect.Width / 2);
        float top = MathF.Min(border.W * unit, rect.Height / 2);
        float bottom = MathF.Min(border.Y * unit, rect.Height / 2);
        Span<float> dx = stackalloc float[] { rect.X, rect.X + left, rect.X + rect.Width - right, rect.X + rect.Width };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + top, rect.Y + rect.Height - bottom, rect.Y + rect.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !image.fillCenter)
                {
                    continue;
                }

                var part = new Rectangle(source.X + sx[column], source.Y + sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var target = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                // No fill is passed because only sliced images get this far, and for them Draw has
                // chosen no fill and the amount 1.
                _painter.Image(texture, part, target, color, premultiplied: premultiplied);
            }
        }
    }

    /// <summary>The fill of a filled image in the painter's terms (screen y down: "bottom" is the screen's bottom).</summary>
    public static FillMode FillOf(Image image)
    {
        if (image.type != Image.Type.Filled)
        {
            return FillMode.None;
        }

        // An origin other than Right or Top counts as the left or the bottom; the radial methods
        // clamp theirs to 0 to 3.
        return image.fillMethod switch
        {
            Image.FillMethod.Horizontal => image.fillOrigin == (int)Image.OriginHorizontal.Right ? FillMode.HorizontalFromRight : FillMode.Horizontal,
            Image.FillMethod.Vertical => image.fillOrigin == (int)Image.OriginVertical.Top ? FillMode.VerticalFromTop : FillMode.Vertical,
            _ => FillModes.Radial(Math.Clamp(image.fillOrigin, 0, 3), image.fillClockwise),
        };
    }

    private static Rectangle FitAspect(Rectangle rect, float aspect)
    {
        // Written as a negation so that NaN, from a sprite of size 0 by 0, is turned away too.
        if (rect.Width <= 0 || rect.Height <= 0 || !(aspect > 0))
        {
            return rect;
        }

        float width = rect.Width;
        float height = rect.Height;
        // For a 200 by 100 rectangle and the aspect 1, 1 is not above 2, so the height stays and
        // the width shrinks to 100, centred by an offset of 50.
        if (aspect > width / height)
        {
            height = width / aspect;
        }
        else
        {
            width = height * aspect;
        }

        return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    /// <summary>
    /// Tints channel by channel with 255 as the neutral value: 128 by 128 gives 64, rounded down.
    /// The products are ints and end within 0 to 255, so the casts lose nothing.
    /// </summary>
    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
