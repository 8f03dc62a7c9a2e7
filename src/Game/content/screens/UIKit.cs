using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// Builders of the screens' look, on top of <see cref="UIBuild"/>: rounded panels, bold labels,
/// icons and the board dimmer. Positions and sizes are canvas units (1080 × 1920 reference);
/// anchors are one point unless a method says it stretches. Buttons, switches and badges are in
/// <see cref="UIKitControls"/> and <see cref="UIBadges"/>.
/// </summary>
public static class UIKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The smallest text in canvas units: 12 window pixels in a 540 × 960 window.</summary>
    public const int MinReadableSize = 24;

    /// <summary>A view's root: a rectangle stretched over the canvas once instanced.</summary>
    public static RectTransform ScreenRoot(string name) => UIBuild.TemplateRoot(name);

    /// <summary>An empty rectangle to group or place children.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UIBuild.Panel(parent, name, anchor, anchor, position, size, pivot);

    /// <summary>A rounded panel of <paramref name="size"/>, corners of <paramref name="radius"/> (half the height for a pill).</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, Vector2? pivot = null)
    {
        var image = Group(parent, name, anchor, position, size, pivot).gameObject.AddComponent<Image>();
        Dress(image, color, radius);
        return image;
    }

    /// <summary>A rounded panel filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Image FillPanel(Transform parent, string name, Color color, float radius, float inset = 0f)
    {
        var image = UIBuild.Stretch(parent, name, inset).gameObject.AddComponent<Image>();
        Dress(image, color, radius);
        return image;
    }

    /// <summary>A card (bordered rounded panel with a soft shadow) of <paramref name="size"/>.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius, Color? color = null)
    {
        var image = Group(parent, name, anchor, position, size).gameObject.AddComponent<Image>();
        image.color = color ?? UIPalette.Paper;
        image.sprite = UISprites.Card(radius);
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>A card filling its parent.</summary>
    public static Image FillCard(Transform parent, string name, float radius, Color? color = null)
    {
        var image = UIBuild.Stretch(parent, name).gameObject.AddComponent<Image>();
        image.color = color ?? UIPalette.Paper;
        image.sprite = UISprites.Card(radius);
        image.type = Image.Type.Sliced;
        return image;
    }

    /// <summary>A disc of <paramref name="diameter"/>.</summary>
    public static Image Disc(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var image = UIBuild.Image(parent, name, anchor, anchor, position, new Vector2(diameter, diameter), color, UISprites.Circle);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A translucent shade over the whole screen that also takes the presses meant for the board.</summary>
    public static Image Dim(Transform parent, string name = "Dim")
    {
        var image = UIBuild.Stretch(parent, name).gameObject.AddComponent<Image>();
        image.color = UIPalette.Dim;
        return image;
    }

    /// <summary>An icon of <paramref name="size"/> × <paramref name="size"/>; it lets presses through to the control under it.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color? tint = null)
    {
        var image = UIBuild.Image(parent, name, anchor, anchor, position, new Vector2(size, size), tint ?? Color.white, sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A bold label; <paramref name="outline"/> gives white text an ink rim so it reads over any colour.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool outline = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIBuild.Text(parent, name, text, fontSize, anchor, anchor, position, size, alignment, color ?? UIPalette.Ink);
        Style(label, fontSize, outline);
        return label;
    }

    /// <summary>A bold label filling its parent (a caption on a button or badge).</summary>
    public static Text FillLabel(Transform parent, string name, string text, int fontSize, Color? color = null, bool outline = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UIBuild.Label(parent, text, fontSize, name, color ?? UIPalette.White);
        label.alignment = alignment;
        Style(label, fontSize, outline);
        return label;
    }

    /// <summary>A label of a number that may grow long (a balance, a level): one line, shrinking as far as it must.</summary>
    public static Text NumberStyle(Text label)
    {
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.resizeTextMinSize = 12;
        return label;
    }

    /// <summary>Bold, shrinking to fit when the text grows (coin balances, rewards), with an optional ink outline.</summary>
    public static void Style(Text label, int fontSize, bool outline)
    {
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        // 24 canvas units are 12 window pixels in a 540 × 960 window: no label shrinks below that.
        label.resizeTextMinSize = Math.Min(fontSize, Math.Max(MinReadableSize, fontSize / 2));
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        if (outline)
        {
            label.effect = TextEffect.Outline;
            label.effectColor = UIPalette.LabelOutline;
            label.effectDistance = new Vector2(3f, 3f);
        }
    }

    /// <summary>A rounded sprite and colour on an image.</summary>
    public static void Dress(Image image, Color color, float radius)
    {
        image.color = color;
        if (radius > 0f)
        {
            image.sprite = UISprites.Rounded(radius);
            image.type = Image.Type.Sliced;
        }
    }
}
