using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Access;

/// <summary>
/// High contrast on the board: a dark frame round every flap, standing proud of both faces, so
/// each flap reads as its own piece against the paper whatever its colour and however it lies.
/// The frames are made the first time they are needed in a level and then only shown or hidden;
/// they are not part of the pointer highlight's tint.
/// </summary>
public sealed class FlapFrames
{
    public static readonly Color FrameColor = Color.FromBytes(28, 20, 48);

    /// <summary>Width of a frame's bar in metres (a tile is 2 m).</summary>
    public const float BarWidth = 0.08f;

    private readonly List<GameObject> _frames = new();
    private int _appliedVersion = -1;

    public IReadOnlyList<GameObject> Frames => _frames;

    public void Reset()
    {
        _frames.Clear();
        _appliedVersion = -1;
    }

    public void Update(IReadOnlyList<FoldPaper> flaps, AccessOptions options)
    {
        if (options.Version == _appliedVersion)
        {
            return;
        }

        _appliedVersion = options.Version;
        if (options.HighContrast && _frames.Count == 0)
        {
            for (int i = 0; i < flaps.Count; i++)
            {
                if (!flaps[i].IsDestroyed && Build(flaps[i]) is { } frame)
                {
                    _frames.Add(frame);
                }
            }
        }

        foreach (var frame in _frames)
        {
            if (!frame.IsDestroyed)
            {
                frame.SetActive(options.HighContrast);
            }
        }
    }

    /// <summary>Four bars along the edges of the flap's box (its body's collider), in the box's own space.</summary>
    private static GameObject? Build(FoldPaper flap)
    {
        var box = flap.GetComponentInChildren<BoxCollider>();
        if (box is null)
        {
            return null;
        }

        var frame = new GameObject("Contrast Frame", box.transform);
        var material = LevelMaterials.Matte(FrameColor);
        var size = box.size;
        float height = size.Y + 0.014f;
        float inX = (size.X - BarWidth) * 0.5f;
        float inZ = (size.Z - BarWidth) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            Make.Visual(frame.transform, "Bar", LevelMeshes.Cube, material, box.center + new Vector3(side * inX, 0f, 0f),
                new Vector3(BarWidth, height, size.Z), shadows: false);
            Make.Visual(frame.transform, "Bar", LevelMeshes.Cube, material, box.center + new Vector3(0f, 0f, side * inZ),
                new Vector3(size.X, height, BarWidth), shadows: false);
        }

        return frame;
    }
}
