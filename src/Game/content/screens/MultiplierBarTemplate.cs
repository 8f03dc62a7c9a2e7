using System.Globalization;
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// The multiplier bar of the level-complete screen: a slider the player cannot drag, printed with
/// the five unequal zones the screen pays by, and a pointer (its handle) that the screen sweeps.
/// </summary>
public static class MultiplierBarTemplate
{
    /// <summary>One printed zone: bar values from <see cref="From"/> up to (not including) <see cref="To"/>.</summary>
    public readonly record struct Zone(float From, float To, int Multiplier, Color Face);

    /// <summary>The zones as printed, left to right; they must match what the screen pays.</summary>
    public static readonly Zone[] Zones =
    [
        new(0f, 0.265f, 2, UIPalette.Blue),
        new(0.265f, 0.43f, 3, UIPalette.Green),
        new(0.43f, 0.595f, 8, UIPalette.Red),
        new(0.595f, 0.8f, 5, UIPalette.Orange),
        new(0.8f, 1f, 3, UIPalette.Green),
    ];

    public static readonly Vector2 Size = new(940f, 130f);
    public const float Inset = 12f;

    public static Slider Build(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var root = UIKit.Group(parent, name, anchor, position, Size);
        var background = UIKit.FillPanel(root, "Background", UIPalette.BadgeShade, 34f);
        background.raycastTarget = false;

        // The zones and the pointer's slide area are the same rectangle, so value v sits over the zone printed at v.
        var zones = UIBuild.Stretch(root, "Zones", Inset);
        for (int i = 0; i < Zones.Length; i++)
        {
            var zone = Zones[i];
            var image = UIBuild.Image(zones, "Zone" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(zone.From, 0f),
                new Vector2(zone.To, 1f), Vector2.Zero, new Vector2(-6f, 0f), zone.Face, UISprites.Rounded(22f));
            image.raycastTarget = false;
            UIKit.FillLabel(image.transform, "Text", "x" + zone.Multiplier.ToString(CultureInfo.InvariantCulture),
                zone.Multiplier == 8 ? UIFontSizes.Heading : UIFontSizes.Body + 6, UIPalette.White, outline: true);
        }

        var area = UIBuild.Stretch(root, "Handle Slide Area", Inset);
        var handle = UIBuild.Panel(area, "Handle", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var needle = UIKit.Panel(handle, "Needle", UIKit.Centre, Vector2.Zero, new Vector2(14f, Size.Y + 6f), UIPalette.White, 7f);
        needle.raycastTarget = false;
        var arrow = UIKit.Icon(handle, "Arrow", UISprites.Arrow, UIKit.Top, new Vector2(0f, 52f), 96f, UIPalette.Yellow);
        arrow.rectTransform.localEulerAngles = new Vector3(0f, 0f, -90f);

        var slider = root.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.handleRect = handle;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
