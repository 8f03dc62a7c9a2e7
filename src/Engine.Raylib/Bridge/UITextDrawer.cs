using System.Numerics;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib.Bridge;

using Color = Raylib_cs.Color;

/// <summary>
/// Draws the UI toolkit's texts as the toolkit laid them out (its lines, placed in canvas units
/// from the rectangle's top-left, at its rendered size), with the real font, bold when asked, and
/// its shadow or outline effect behind the glyphs.
/// </summary>
internal sealed class UITextDrawer
{
    private readonly TextRenderer _text;

    public UITextDrawer(TextRenderer text)
    {
        _text = text;
    }

    /// <param name="opacity">The canvas groups' alpha, applied to the effect colour too.</param>
    public void Draw(FoldRoad.Engine.UI.Text text, in UIItemFrame frame, Color color, float opacity)
    {
        int lines = text.lineCount;
        float size = text.renderedFontSize;
        if (lines == 0 || size <= 0f)
        {
            return;
        }

        Vector2 unit = frame.UnitScale;
        float lineHeight = text.renderedLineHeight;
        float sizePixels = size * unit.Y;
        // Glyphs fill a box one size high; centre that box in the line's height.
        float inset = (lineHeight - size) * 0.5f;
        FontWeight weight = RaylibTextMeasurer.WeightOf(text.fontStyle);
        TextEffect effect = text.effect;
        Color effectColor = EngineColors.ToRaylib(text.effectColor);
        effectColor = UIColors.Fade(effectColor, opacity);
        Vector2 distance = text.effectDistance;
        string content = text.text;
        for (int i = 0; i < lines; i++)
        {
            TextLine line = text.GetLine(i);
            if (line.length <= 0 || line.start + line.length > content.Length)
            {
                continue;
            }

            ReadOnlySpan<char> run = content.AsSpan(line.start, line.length);
            var position = new Vector2(frame.Rect.X + line.x * unit.X, frame.Rect.Y + (line.y + inset) * unit.Y);
            if (effect == TextEffect.Shadow && effectColor.A > 0)
            {
                // The effect distance is in canvas units with y up.
                var offset = new Vector2(distance.X * unit.X, -distance.Y * unit.Y);
                _text.DrawRun(run, position + offset, sizePixels, weight, effectColor);
            }
            else if (effect == TextEffect.Outline && effectColor.A > 0)
            {
                float thickness = MathF.Max(MathF.Abs(distance.X) * unit.X, MathF.Abs(distance.Y) * unit.Y);
                _text.DrawOutline(run, position, sizePixels, weight, effectColor, thickness);
            }

            _text.DrawRun(run, position, sizePixels, weight, color);
        }
    }
}
