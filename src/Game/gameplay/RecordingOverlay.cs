using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// The hand overlay for recording play videos, added without any scene placing it: a canvas over
/// everything, kept across scene loads, with the hand (<see cref="HandUI"/>, open and pressing
/// pictures) and the level-jump field, run by <see cref="CanvasControl"/>. Ctrl+Shift+H toggles
/// it (see <see cref="RecordingOverlayKeys"/>). The hand's pictures take no pointer hits, so
/// buttons under the hand still work.
/// </summary>
public static class RecordingOverlay
{
    public const string ObjectName = "RecordingOverlay";

    /// <summary>Recipe keys of the window backend's hand pictures.</summary>
    public const string OpenHandRecipe = "hand-open";

    public const string PressingHandRecipe = "hand-pressing";

    /// <summary>Above every screen canvas of the game.</summary>
    public const int SortingOrder = short.MaxValue;

    private const float HandSize = 150f;

    /// <summary>The overlay shown now in the current engine, or null.</summary>
    public static GameObject? Current => EngineCore.CurrentOrNull?.FindSystem<RecordingOverlayKeys>()?.Shown;

    public static bool IsShown => Current is not null;

    /// <summary>Shows the overlay when it is off, removes it when it is on; true when it is now shown.</summary>
    public static bool Toggle()
    {
        var keys = EngineCore.Current.GetSystem<RecordingOverlayKeys>();
        if (keys.Shown is { } shown)
        {
            EngineObject.Destroy(shown);
            keys.Shown = null;
            return false;
        }

        keys.Shown = Build();
        return true;
    }

    /// <summary>Builds one overlay in the running game, kept across scene loads, and returns its canvas object.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(ObjectName, null, new RectTransform());
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var control = root.AddComponent<CanvasControl>();
        control.jumpLevelUI = BuildJumpField(root.transform);
        control.handUI = BuildHand(root.transform);
        root.DontDestroyOnLoad();

        // Everything wakes once the tree is whole.
        root.SetActive(true);
        return root;
    }

    private static HandUI BuildHand(Transform canvas)
    {
        var hand = new GameObject("Hand", canvas, new RectTransform());
        var rect = (RectTransform)hand.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;

        // The fingertip of both pictures sits at the pointer.
        rect.pivot = new Vector2(0.38f, 0.86f);
        rect.sizeDelta = new Vector2(HandSize, HandSize);
        HandPicture(hand.transform, "Open", OpenHandRecipe, active: true);
        HandPicture(hand.transform, "Press", PressingHandRecipe, active: false);
        return hand.AddComponent<HandUI>();
    }

    private static void HandPicture(Transform hand, string name, string recipe, bool active)
    {
        var picture = new GameObject(name, hand, new RectTransform());
        Stretch((RectTransform)picture.transform);
        var image = picture.AddComponent<Image>();
        image.sprite = Sprite.FromRecipe(recipe, 256, 256);
        image.raycastTarget = false;
        picture.SetActive(active);
    }

    private static InputField BuildJumpField(Transform canvas)
    {
        var go = new GameObject("JumpLevel", canvas, new RectTransform());
        var rect = (RectTransform)go.transform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(40f, -40f);
        rect.sizeDelta = new Vector2(320f, 110f);
        var background = go.AddComponent<Image>();
        background.sprite = Sprite.RoundedRect(64, 64, 24f);
        background.color = new Color(1f, 1f, 1f, 0.85f);

        var field = go.AddComponent<InputField>();
        field.contentType = InputField.ContentType.IntegerNumber;
        field.characterLimit = 4;
        field.textComponent = FieldText(go.transform, "Text", Color.FromHex("#3A3344"));
        var placeholder = FieldText(go.transform, "Placeholder", new Color(0.23f, 0.2f, 0.27f, 0.45f));
        placeholder.text = "Level";
        field.placeholder = placeholder;

        // The field waits for J; a recording shows only the hand.
        go.SetActive(false);
        return field;
    }

    private static Text FieldText(Transform field, string name, Color color)
    {
        var go = new GameObject(name, field, new RectTransform());
        var rect = (RectTransform)go.transform;
        Stretch(rect);
        rect.offsetMin = new Vector2(24f, 0f);
        rect.offsetMax = new Vector2(-24f, 0f);
        var text = go.AddComponent<Text>();
        text.fontSize = 56;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }
}
