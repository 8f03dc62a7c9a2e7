using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// The screens' controls: candy buttons that dip and darken while pressed, round icon buttons,
/// quiet text buttons for the "no thanks" choices, and on/off switches for the settings.
/// A button's caption is its "Text" child and its picture its "Icon" child.
/// </summary>
public static class UIKitControls
{
    /// <summary>How far a pressed button shrinks; small enough to feel, big enough to see.</summary>
    public const float PressedScale = 0.93f;

    /// <summary>A rounded button with a caption, and an icon left of it when given.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? label, int fontSize = UIFontSizes.Button, Sprite? icon = null)
    {
        var image = Face(parent, name, anchor, position, size, face, size.Y * 0.36f);
        var button = MakeButton(image);
        float iconSize = size.Y * 0.62f;
        if (icon is not null)
        {
            UIKit.Icon(image.transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f + 10f, 4f), iconSize);
        }

        if (label is not null)
        {
            var text = UIKit.FillLabel(image.transform, "Text", label, fontSize, UIPalette.White, outline: true);
            if (icon is not null)
            {
                // Leave the icon's share of the face to the left.
                var rt = text.rectTransform;
                rt.offsetMin = new Vector2(iconSize + 20f, 0f);
                rt.offsetMax = new Vector2(-20f, 0f);
            }
        }

        return button;
    }

    /// <summary>A round button showing only <paramref name="icon"/>.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color face, Sprite icon)
    {
        var image = Face(parent, name, anchor, position, new Vector2(diameter, diameter), face, diameter * 0.5f);
        var button = MakeButton(image);
        UIKit.Icon(image.transform, "Icon", icon, UIKit.Centre, Vector2.Zero, diameter * 0.62f);
        return button;
    }

    /// <summary>A caption without a face, for the quiet second choice; the caption itself darkens when pressed.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label,
        int fontSize = UIFontSizes.Body, Color? color = null)
    {
        var hit = UIBuild.Image(parent, name, anchor, anchor, position, size, UIPalette.Clear);
        var button = MakeButton(hit);
        var text = UIKit.FillLabel(hit.transform, "Text", label, fontSize, color ?? UIPalette.White, outline: color is null);
        button.targetGraphic = text;
        return button;
    }

    /// <summary>
    /// A settings row: icon, caption and a sliding switch. The whole row flips it; the switch's
    /// "Background" is the off look and its "Checkmark" the on look, with a knob that slides over.
    /// </summary>
    public static Toggle Switch(Transform parent, string name, string label, Sprite? icon, Vector2 anchor, Vector2 position, Vector2 size, bool isOn)
    {
        var row = UIBuild.Image(parent, name, anchor, anchor, position, size, UIPalette.Clear);
        float h = size.Y;
        float textLeft = 20f;
        if (icon is not null)
        {
            UIKit.Icon(row.transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(h * 0.45f, 0f), h * 0.7f, UIPalette.Purple);
            textLeft = h + 10f;
        }

        var caption = UIKit.FillLabel(row.transform, "Label", label, UIFontSizes.Body, UIPalette.Ink, alignment: TextAnchor.MiddleLeft);
        caption.rectTransform.offsetMin = new Vector2(textLeft, 0f);
        caption.rectTransform.offsetMax = new Vector2(-(h * 2f + 20f), 0f);

        var trackSize = new Vector2(h * 1.8f, h * 0.86f);
        var track = UIKit.Panel(row.transform, "Background", new Vector2(1f, 0.5f), new Vector2(-trackSize.X * 0.5f - 6f, 0f), trackSize,
            UIPalette.Grey, trackSize.Y * 0.5f);
        track.raycastTarget = false;
        var on = UIKit.FillPanel(track.transform, "Checkmark", UIPalette.Green, trackSize.Y * 0.5f);
        on.raycastTarget = false;
        float knob = trackSize.Y - 12f;
        var knobImage = UIKit.Panel(track.transform, "Knob", UIKit.Centre, Vector2.Zero, new Vector2(knob, knob), UIPalette.White, knob * 0.5f);
        knobImage.raycastTarget = false;

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = on;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.pressedScale = PressedScale;

        var look = row.gameObject.AddComponent<ToggleSwitchLook>();
        look.knob = knobImage.rectTransform;
        look.travel = (trackSize.X - trackSize.Y) * 0.5f;
        return toggle;
    }

    private static Image Face(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = UIKit.Group(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = UISprites.Button(radius);
        image.type = Image.Type.Sliced;
        return image;
    }

    private static Button MakeButton(Image face)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.pressedScale = PressedScale;
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = Color.white;
        colors.pressedColor = new Color(0.82f, 0.82f, 0.86f);
        colors.fadeDuration = 0.06f;
        button.colors = colors;
        return button;
    }
}
