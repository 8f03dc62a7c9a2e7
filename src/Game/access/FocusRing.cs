using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;

namespace FoldRoad.Game.Access;

/// <summary>
/// Draws the focus: a bright ring round the focused flap or control, over every screen. A flap's
/// ring carries a badge that says by its shape what a press will do — a curved arrow while the
/// flap can fold, a padlock while it is locked — so colour is never the only cue. A fold refused
/// because the flap is locked flashes the ring and swells the padlock (and nudges the ring, unless
/// motion is reduced). The ring's canvas is made in the level scene the first time it shows there.
/// </summary>
public sealed class FocusRing
{
    public const int SortingOrder = 30000;

    /// <summary>Canvas units between a target and its ring.</summary>
    public const float Padding = 12f;

    public const float BadgeSize = 84f;

    /// <summary>Seconds a refused fold is shown for.</summary>
    public const float DeniedSeconds = 0.5f;

    public static readonly Color RingColor = Color.FromBytes(255, 214, 10);
    public static readonly Color DeniedColor = Color.FromBytes(255, 110, 60);
    public static readonly Color BadgeFace = Color.FromBytes(36, 28, 60);

    private GameObject? _root;
    private Canvas? _canvas;
    private RectTransform? _ring;
    private Image? _ringImage;
    private RectTransform? _badge;
    private Image? _badgeIcon;

    /// <summary>Whether the ring is drawn now, and the kind of badge it carries.</summary>
    public bool IsVisible => _root is { IsDestroyed: false } root && root.activeSelf;

    public FocusBadge Badge { get; private set; }

    public void Update(FocusNavigator focus, AccessOptions options, double realTime)
    {
        if (!focus.IsShown || focus.Current is not { } target)
        {
            if (IsVisible)
            {
                _root!.SetActive(false);
            }

            return;
        }

        Build();
        if (!_root!.activeSelf)
        {
            _root.SetActive(true);
        }

        float scale = _canvas!.scaleFactor > 0f ? _canvas.scaleFactor : 1f;
        var area = target.Area;
        float since = (float)(realTime - focus.LastFold.At);
        bool denied = target.Flap is not null && focus.LastFold.Result == FoldAttempt.Locked && since >= 0f && since < DeniedSeconds;
        float nudge = denied && !options.ReducedMotion ? 8f * MathF.Sin(since * 50f) * (1f - (since / DeniedSeconds)) : 0f;

        _ring!.anchoredPosition = new Vector2((area.x / scale) - Padding + nudge, (area.y / scale) - Padding);
        _ring.sizeDelta = new Vector2((area.width / scale) + (2f * Padding), (area.height / scale) + (2f * Padding));
        _ringImage!.sprite = options.HighContrast ? FocusRingSprites.Bold : FocusRingSprites.Regular;
        _ringImage.color = denied ? DeniedColor : RingColor;

        Badge = BadgeOf(target);
        _badge!.gameObject.SetActive(Badge != FocusBadge.None);
        if (Badge != FocusBadge.None)
        {
            _badgeIcon!.sprite = Badge == FocusBadge.Locked ? UISprites.Lock : UISprites.Arrow;
            // The arrow curls over like the fold; the padlock stands upright.
            _badgeIcon.rectTransform.localEulerAngles = new Vector3(0f, 0f, Badge == FocusBadge.Locked ? 0f : 135f);
            float grow = denied ? 1.35f : 1f;
            _badge.localScale = new Vector3(grow, grow, 1f);
        }
    }

    public static FocusBadge BadgeOf(FocusTarget target)
    {
        if (target.Flap is not { } flap)
        {
            return FocusBadge.None;
        }

        return flap.CanFold ? FocusBadge.Foldable : FocusBadge.Locked;
    }

    private void Build()
    {
        if (_root is { IsDestroyed: false })
        {
            return;
        }

        _canvas = UIBuild.Canvas("Focus Ring", SortingOrder);
        _root = _canvas.gameObject;
        _root.SetActive(false);

        _ringImage = UIBuild.Image(_root.transform, "Ring", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, RingColor, FocusRingSprites.Regular);
        _ringImage.type = Image.Type.Sliced;
        _ringImage.raycastTarget = false;
        _ring = _ringImage.rectTransform;
        _ring.pivot = Vector2.Zero;

        var face = UIKit.Disc(_ring, "Badge", UIKit.TopRight, Vector2.Zero, BadgeSize, BadgeFace);
        _badge = face.rectTransform;
        UIKit.Disc(_badge, "Rim", UIKit.Centre, Vector2.Zero, BadgeSize - 10f, RingColor);
        UIKit.Disc(_badge, "Inner", UIKit.Centre, Vector2.Zero, BadgeSize - 20f, BadgeFace);
        _badgeIcon = UIKit.Icon(_badge, "Icon", UISprites.Lock, UIKit.Centre, Vector2.Zero, BadgeSize * 0.62f);
    }
}
