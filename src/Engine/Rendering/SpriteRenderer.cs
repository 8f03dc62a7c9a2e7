using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A sprite drawn as a flat picture in the 3D world (data only; the window backend draws it):
/// centred on the object, <see cref="pixelsPerUnit"/> sprite pixels to the metre, scaled by the
/// transform, in the object's local x–y plane, or always facing the camera when
/// <see cref="billboard"/> is set. Sprites are not lit and blend over the scene, nearest last;
/// <see cref="sortingOrder"/> draws a sprite above others regardless of distance.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? sprite;

    /// <summary>Multiplies the sprite's colours (alpha fades it).</summary>
    public Color color = Color.white;

    /// <summary>Turn the picture toward the camera every frame (labels, glows, markers).</summary>
    public bool billboard;

    public float pixelsPerUnit = 100f;

    public bool flipX;

    public bool flipY;

    /// <summary>Higher draws later (on top); equal orders draw far to near.</summary>
    public int sortingOrder;

    /// <summary>The picture's size in metres before the transform's scale; zero without a sprite.</summary>
    public Vector2 size
    {
        get
        {
            if (sprite is null || !(pixelsPerUnit > 0f))
            {
                return Vector2.Zero;
            }

            return new Vector2(sprite.width, sprite.height) / pixelsPerUnit;
        }
    }
}
