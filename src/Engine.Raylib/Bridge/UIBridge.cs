using System.Numerics;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.UI;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

using Color = Raylib_cs.Color;
using Image = FoldRoad.Engine.UI.Image;

/// <summary>
/// Every canvas of the UI toolkit over the 3D scene, in the toolkit's drawing order: each item's
/// pixel rectangle (origin lower-left, y up) turned into the painter's screen units, with its
/// turn, its canvas groups' alpha, the clip of the masks above it, and press feedback: while a
/// button is held, it and everything on it shrink a little toward its centre (its own
/// <see cref="Selectable.pressedScale"/>, or <see cref="DefaultPressedScale"/> when it asks for
/// none) while its colour tint darkens it.
/// </summary>
internal sealed class UIBridge
{
    /// <summary>How far a held button shrinks when its pressed scale is left at one.</summary>
    public const float DefaultPressedScale = 0.94f;

    private readonly UIPainter _painter;
    private readonly UIImageDrawer _images;
    private readonly UITextDrawer _texts;
    private Selectable?[] _owners = new Selectable?[64];
    private int _ownersVersion = -1;

    public UIBridge(UIPainter painter, SpriteTextures sprites)
    {
        _painter = painter;
        _images = new UIImageDrawer(painter, sprites);
        _texts = new UITextDrawer(painter.Text);
    }

    /// <summary>Items drawn last frame.</summary>
    public int LastCount { get; private set; }

    /// <summary>Draws <paramref name="list"/> over a window <paramref name="screenHeight"/> units high; call between the painter's Begin and End.</summary>
    public void Draw(UIDrawList? list, float screenHeight)
    {
        LastCount = 0;
        if (list is null || list.Count == 0)
        {
            return;
        }

        if (_ownersVersion != list.BuildVersion)
        {
            FindOwners(list);
        }

        for (int i = 0; i < list.Count; i++)
        {
            ref readonly UIDrawItem item = ref list[i];
            Graphic graphic = item.graphic;
            if (graphic.IsDestroyed || item.alpha <= 0f)
            {
                continue;
            }

            Color color = EngineColors.ToRaylib(item.color);
            if (color.A == 0 && !(graphic is FoldRoad.Engine.UI.Text { effect: not TextEffect.None }))
            {
                continue;
            }

            Selectable? owner = i < _owners.Length ? _owners[i] : null;
            float pressed = owner is { IsDestroyed: false } ? owner.pressAmount : 0f;
            UIItemFrame frame = FrameOf(item, screenHeight, owner, pressed);
            if (frame.Rect.Width <= 0f || frame.Rect.Height <= 0f)
            {
                continue;
            }

            if (item.isClipped)
            {
                Rect clip = item.clipRect;
                _painter.SetClip(new Vector4(clip.x, screenHeight - (clip.y + clip.height), clip.x + clip.width, screenHeight - clip.y));
            }
            else
            {
                _painter.ClearClip();
            }

            if (item.rotation != 0f)
            {
                // Counter-clockwise with y up is clockwise-negative on the y-down screen.
                _painter.SetTransform(PressedPoint(new Vector2(item.pivot.X, screenHeight - item.pivot.Y), owner, pressed, screenHeight), -item.rotation);
            }
            else
            {
                _painter.ResetTransform();
            }

            switch (graphic)
            {
                case Image image:
                    _images.Draw(image, frame, color, item.selectable is not null ? pressed : 0f);
                    break;
                case FoldRoad.Engine.UI.Text text:
                    _texts.Draw(text, frame, color, item.alpha);
                    break;
            }

            LastCount++;
        }

        _painter.ClearClip();
        _painter.ResetTransform();
    }

    private static UIItemFrame FrameOf(in UIDrawItem item, float screenHeight, Selectable? owner, float pressed)
    {
        Rect r = item.screenRect;
        var rect = new Rectangle(r.x, screenHeight - (r.y + r.height), r.width, r.height);
        Vector2 unit = item.scale;
        float k = PressScale(owner, pressed);
        if (k != 1f && owner is not null)
        {
            Vector2 centre = OwnerCentre(owner, screenHeight);
            rect = new Rectangle(centre.X + (rect.X - centre.X) * k, centre.Y + (rect.Y - centre.Y) * k, rect.Width * k, rect.Height * k);
            unit *= k;
        }

        return new UIItemFrame(rect, unit);
    }

    private static Vector2 PressedPoint(Vector2 point, Selectable? owner, float pressed, float screenHeight)
    {
        float k = PressScale(owner, pressed);
        if (k == 1f || owner is null)
        {
            return point;
        }

        Vector2 centre = OwnerCentre(owner, screenHeight);
        return centre + (point - centre) * k;
    }

    /// <summary>The scale a control and what is on it are drawn at while <paramref name="pressed"/> (0 up to 1 held).</summary>
    internal static float PressScale(Selectable? owner, float pressed)
    {
        if (owner is null || pressed <= 0f)
        {
            return 1f;
        }

        float full = owner.pressedScale != 1f ? owner.pressedScale : (owner is Button ? DefaultPressedScale : 1f);
        return 1f + (full - 1f) * pressed;
    }

    private static Vector2 OwnerCentre(Selectable owner, float screenHeight)
    {
        Vector2 centre = owner.transform is RectTransform rt ? rt.worldRect.center : new Vector2(owner.transform.position.X, owner.transform.position.Y);
        return new Vector2(centre.X, screenHeight - centre.Y);
    }

    // The nearest control at or above each item, found once per rebuild of the drawing order.
    private void FindOwners(UIDrawList list)
    {
        _ownersVersion = list.BuildVersion;
        if (_owners.Length < list.Count)
        {
            _owners = new Selectable?[Math.Max(list.Count, _owners.Length * 2)];
        }

        Array.Clear(_owners);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly UIDrawItem item = ref list[i];
            for (Transform? t = item.graphic.transform; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Selectable>() is { enabled: true } selectable)
                {
                    _owners[i] = selectable;
                    break;
                }

                if (ReferenceEquals(t.gameObject, item.canvas.gameObject))
                {
                    break;
                }
            }
        }
    }
}
