using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The pointer highlight of one flap: a brighter paper while it can be dragged, a greyed red while
/// it is locked, each blended in and out over a short fade. The flap's renderers get their own
/// materials only when it is first highlighted, and colours are written only while a blend moves.
/// </summary>
public sealed class FlapLook
{
    public const float FadeSeconds = 0.12f;

    /// <summary>How far a foldable flap's colour goes toward white.</summary>
    public const float LiftToWhite = 0.3f;

    /// <summary>How far a locked flap's colour goes toward its greyed red.</summary>
    public const float LockShare = 0.75f;

    private readonly MeshRenderer[] _renderers;
    private Material?[]? _materials;
    private Color[]? _baseColors;
    private float _lit;
    private float _locked;

    public FlapLook(FoldPaper flap)
    {
        Flap = flap;
        _renderers = flap.GetComponentsInChildren<MeshRenderer>(true);
    }

    public FoldPaper Flap { get; }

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
        var lifted = Color.Lerp(paper, Color.white, LiftToWhite * lit);
        float luma = (0.3f * paper.r) + (0.59f * paper.g) + (0.11f * paper.b);
        var greyedRed = new Color((luma * 0.75f) + 0.2f, (luma * 0.55f) + 0.05f, (luma * 0.55f) + 0.05f, paper.a);
        return Color.Lerp(lifted, greyedRed, LockShare * locked);
    }

    private void Paint()
    {
        if (_materials is null)
        {
            _materials = new Material?[_renderers.Length];
            _baseColors = new Color[_renderers.Length];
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
                material.color = Tint(_baseColors![i], _lit, _locked);
            }
        }
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
