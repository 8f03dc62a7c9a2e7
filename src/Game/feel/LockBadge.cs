using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Content;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The small lock shown over a locked flap while the pointer is on it: a white disc with the
/// padlock, facing the camera, standing above the flap's middle so the car on it cannot hide it.
/// It pops in and fades with the flap's lock blend. Made in the level's scene the first time a
/// locked flap is pointed at, so the scene's load takes it away with everything else.
/// </summary>
public sealed class LockBadge
{
    /// <summary>Diameter of the disc in metres (a tile is 2 m).</summary>
    public const float Size = 0.62f;

    /// <summary>Height of the badge's middle above the flap's paper.</summary>
    public const float Height = 0.95f;

    private GameObject? _root;
    private SpriteRenderer? _disc;
    private SpriteRenderer? _lock;

    /// <summary>The badge object while one exists in the current scene.</summary>
    public GameObject? Root => _root is { IsDestroyed: false } ? _root : null;

    /// <summary>Shows the badge over <paramref name="look"/>'s flap at <paramref name="share"/> (0 hidden, 1 full).</summary>
    public void Show(FlapLook look, float share)
    {
        if (share <= 0f)
        {
            Hide();
            return;
        }

        var root = Root ?? Build();
        root.SetActive(true);
        root.transform.position = look.Middle() + new Vector3(0f, Height, 0f);
        // A little overshoot as it appears, then it sits at its size.
        float pop = share < 1f ? 0.6f + (0.5f * share) - (0.1f * share * share) : 1f;
        root.transform.localScale = new Vector3(pop, pop, pop);
        _disc!.color = new Color(1f, 1f, 1f, 0.95f * share);
        _lock!.color = new Color(1f, 1f, 1f, share);
    }

    public void Hide() => Root?.SetActive(false);

    /// <summary>Builds the badge of the current scene ahead of its first showing, hidden.</summary>
    public void Prepare() => (Root ?? Build()).SetActive(false);

    /// <summary>Forgets the badge of a scene that is going away.</summary>
    public void Forget()
    {
        _root = null;
        _disc = null;
        _lock = null;
    }

    private GameObject Build()
    {
        _root = new GameObject("FlapLockBadge");
        _disc = AddPicture(_root, "Disc", UISprites.Circle, 0);
        _lock = AddPicture(_root, "Lock", UISprites.Lock, 1);
        _lock.transform.localScale = new Vector3(0.72f, 0.72f, 0.72f);
        return _root;
    }

    private static SpriteRenderer AddPicture(GameObject root, string name, Sprite sprite, int order)
    {
        var picture = new GameObject(name, root.transform).AddComponent<SpriteRenderer>();
        picture.sprite = sprite;
        picture.billboard = true;
        picture.pixelsPerUnit = sprite.width / Size;
        // Above the board's own sprites (hint hand, glows), so the car and flag never cover it.
        picture.sortingOrder = 50 + order;
        return picture;
    }
}
