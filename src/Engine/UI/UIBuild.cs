using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// Short-hands for building UI in code (screen templates, tests): each makes one named child
/// object with a <see cref="RectTransform"/> under <paramref name="parent"/> (a template when the
/// parent is one) and the usual parts of the control, named as code looks them up ("Text",
/// "Background", "Checkmark", "Fill Area/Fill", "Handle Slide Area/Handle", "Viewport/Content",
/// "Placeholder"). Anchors, position and size follow <see cref="RectTransform"/>.
/// </summary>
public static class UIBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas object named <paramref name="name"/> with a 1080 × 1920 scaler (a template when <paramref name="asTemplate"/>).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool asTemplate = false)
    {
        var go = asTemplate ? GameObject.CreateTemplate(name, new RectTransform()) : new GameObject(name, null, new RectTransform());
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A template root rectangle (not in any scene), stretched over its parent once instanced.</summary>
    public static RectTransform TemplateRoot(string name)
    {
        var rt = (RectTransform)GameObject.CreateTemplate(name, new RectTransform()).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static RectTransform Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = (RectTransform)new GameObject(name, parent, new RectTransform()).transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot ?? Centre;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
        => Panel(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>A rectangle of <paramref name="size"/> with both anchors at <paramref name="anchor"/> (centre by default).</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
        => Panel(parent, name, anchor ?? Centre, anchor ?? Centre, anchoredPosition, size);

    public static Image Image(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Color color, Sprite? sprite = null)
    {
        var image = Panel(parent, name, anchorMin, anchorMax, anchoredPosition, sizeDelta).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.type = sprite is { hasBorder: true } ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
        return image;
    }

    public static Image Image(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null)
        => Image(parent, name, Centre, Centre, anchoredPosition, size, color, sprite);

    public static Text Text(Transform parent, string name, string text, int fontSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = Panel(parent, name, anchorMin, anchorMax, anchoredPosition, sizeDelta).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.resizeTextMaxSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Color.white;
        return label;
    }

    /// <summary>A label filling its parent (a button's caption).</summary>
    public static Text Label(Transform parent, string text, int fontSize, string name = "Text", Color? color = null)
    {
        var label = Text(parent, name, text, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, color);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button with an image face and, when <paramref name="label"/> is given, a "Text" child.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Color color, Sprite? sprite = null, string? label = null, int fontSize = 48)
    {
        var face = Image(parent, name, anchorMin, anchorMax, anchoredPosition, sizeDelta, color, sprite);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (label is not null)
        {
            Label(face.transform, label, fontSize);
        }

        return button;
    }

    public static Button Button(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, Sprite? sprite = null, string? label = null, int fontSize = 48)
        => Button(parent, name, Centre, Centre, anchoredPosition, size, color, sprite, label, fontSize);

    /// <summary>A toggle: a "Background" image with a "Checkmark" image inside, shown while on.</summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, bool isOn, Color background, Color checkmark, Sprite? checkmarkSprite = null)
    {
        var root = Panel(parent, name, anchoredPosition, size);
        var bg = Image(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, background);
        var mark = Image(bg.transform, "Checkmark", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-size.Y * 0.3f, -size.Y * 0.3f), checkmark, checkmarkSprite);
        mark.raycastTarget = false;
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.graphic = mark;
        return toggle;
    }

    /// <summary>A left-to-right slider: "Background", "Fill Area/Fill" and, when <paramref name="handle"/> is set, "Handle Slide Area/Handle".</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color background, Color fill, Color? handle = null, float value = 0f)
    {
        var root = Panel(parent, name, anchoredPosition, size);
        Image(root, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, background);
        var area = Stretch(root, "Fill Area");
        var fillImage = Image(area, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, fill);
        fillImage.raycastTarget = false;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fillImage.rectTransform;
        if (handle is { } handleColor)
        {
            var slide = Stretch(root, "Handle Slide Area");
            var knob = Image(slide, "Handle", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(size.Y, 0f), handleColor);
            slider.handleRect = knob.rectTransform;
            slider.targetGraphic = knob;
        }

        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scroll view: the root with a "Viewport" (clipping, raycast-catching) holding a "Viewport/Content" of <paramref name="contentSize"/> anchored to the upper-left corner.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 contentSize, bool horizontal = true, bool vertical = false)
    {
        var root = Panel(parent, name, anchorMin, anchorMax, anchoredPosition, sizeDelta);
        var viewport = Image(root, "Viewport", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.clear);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Panel(viewport.transform, "Content", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, contentSize, new Vector2(0f, 1f));
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        return scroll;
    }

    /// <summary>An input field: an image face, a "Placeholder" text and a "Text" text.</summary>
    public static InputField InputField(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color background, string placeholder, int fontSize = 40)
    {
        var face = Image(parent, name, anchoredPosition, size, background);
        var hint = Text(face.transform, "Placeholder", placeholder, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20f, 0f), TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        hint.raycastTarget = false;
        var text = Text(face.transform, "Text", string.Empty, fontSize, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20f, 0f), TextAnchor.MiddleLeft, Color.black);
        text.raycastTarget = false;
        var field = face.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }
}
