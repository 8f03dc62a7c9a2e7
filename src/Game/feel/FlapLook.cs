using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The pointer highlight of one flap: a livelier paper while it can be dragged (its own hue, more
/// saturated and brighter, so a peach flap glows peach rather than fading to cream), a greyed red
/// while it is locked, each blended in and out over a short fade. The flap's renderers get their own
/// materials (copied ahead at load) only when it is first highlighted, and colours are written only while a blend moves.
/// </summary>
public sealed class FlapLook
{
    public const float FadeSeconds = 0.12f;

    /// <summary>How far a foldable flap's saturation goes toward full.</summary>
    public const float LiftSaturation = 0.3f;

    /// <summary>How much brighter a foldable flap gets (a share of its own brightness).</summary>
    public const float LiftBrightness = 0.16f;

    /// <summary>How far a locked flap's colour goes toward its greyed red.</summary>
    public const float LockShare = 0.75f;

    private readonly MeshRenderer[] _renderers;
    private readonly Material?[] _materials;
    private readonly Color[] _baseColors;
    private bool _painted;
    private float _lit;
    private float _locked;

    public FlapLook(FoldPaper flap)
    {
        Flap = flap;
        _renderers = flap.GetComponentsInChildren<MeshRenderer>(true);
        _materials = new Material?[_renderers.Length];
        _baseColors = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].PrepareOwnMaterial();
        }
    }

    public FoldPaper Flap { get; }

    /// <summary>How far the lock blend has come in (0 none, 1 full).</summary>
    public float LockedShare => _locked;

    /// <summary>The middle of the flap's paper in the world, as it lies now.</summary>
    public Vector3 Middle()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            if (renderer.mesh is not { } mesh || renderer.IsDestroyed)
            {
                continue;
            }

            var (low, high) = mesh.Bounds;
            var world = renderer.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                var point = Vector3.Transform(local, world);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }

        return min.X <= max.X ? ((min + max) * 0.5f) with { Y = max.Y } : Flap.transform.position;
    }

    public void Step(FlapMark mark, float deltaTime)
    {
        float step = deltaTime / FadeSeconds;
        float lit = MoveTowards(_lit, mark == FlapMark.Foldable ? 1f : 0f, step);
        float locked = MoveTowards(_locked, mark == FlapMark.Locked ? 1f : 0f, step);
        if (lit == _lit && locked == _locked)
        {
            return;
        }

        _lit = lit;
        _locked = locked;
        Paint();
    }

    /// <summary>The colour a paper of <paramref name="paper"/> shows with the given blends.</summary>
    public static Color Tint(Color paper, float lit, float locked)
    {
        var lifted = LitUp(paper, lit);
        float luma = (0.3f * paper.r) + (0.59f * paper.g) + (0.11f * paper.b);
        var greyedRed = new Color((luma * 0.75f) + 0.2f, (luma * 0.55f) + 0.05f, (luma * 0.55f) + 0.05f, paper.a);
        return Color.Lerp(lifted, greyedRed, LockShare * locked);
    }

    /// <summary>The paper in its own hue, more saturated and brighter by <paramref name="lit"/> (0..1).</summary>
    public static Color LitUp(Color paper, float lit)
    {
        float max = MathF.Max(paper.r, MathF.Max(paper.g, paper.b));
        float min = MathF.Min(paper.r, MathF.Min(paper.g, paper.b));
        if (!(max > 0f))
        {
            return paper;
        }

        // Saturation and value of HSV, changed without touching the hue: each channel keeps its
        // place between the smallest and the largest.
        float saturation = (max - min) / max;
        float newSaturation = saturation + ((1f - saturation) * LiftSaturation * lit);
        float newMax = MathF.Min(1f, max * (1f + (LiftBrightness * lit)));
        float newMin = newMax * (1f - newSaturation);
        float span = max - min;
        float Channel(float c) => span > 0f ? newMin + ((c - min) / span * (newMax - newMin)) : newMax;
        return new Color(Channel(paper.r), Channel(paper.g), Channel(paper.b), paper.a);
    }

    private void Paint()
    {
        if (!_painted)
        {
            _painted = true;
            for (int i = 0; i < _renderers.Length; i++)
            {
                var material = _renderers[i].OwnMaterial;
                _materials[i] = material;
                _baseColors[i] = material?.color ?? Color.white;
            }
        }

        for (int i = 0; i < _materials.Length; i++)
        {
            var material = _materials[i];
            if (material is not null)
            {
                material.color = Tint(_baseColors[i], _lit, _locked);
            }
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
