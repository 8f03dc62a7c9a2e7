using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// Scales its canvas so the whole reference area (1080 × 1920, portrait) stays visible whatever
/// the window's shape: scale = min(width / 1080, height / 1920). A window wider than the
/// reference shape shows extra canvas width at the sides; a taller one, extra height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The screen the game's UI is laid out for: 1080 × 1920, portrait.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [Stored] private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _scaleFactor = 1f;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"A reference resolution needs a positive size, got {value}.");
            }

            _referenceResolution = value;
        }
    }

    /// <summary>Pixels per canvas unit, as last applied.</summary>
    public float scaleFactor => _scaleFactor;

    /// <summary>The scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height) => ScaleFor(_referenceResolution, width, height);

    /// <summary>Window pixels per unit of <paramref name="referenceResolution"/> in a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float ScaleFor(Vector2 referenceResolution, float width, float height)
        => MathF.Min(width / referenceResolution.X, height / referenceResolution.Y);

    internal float UpdateScaleFactor(int width, int height)
    {
        float s = ComputeScaleFactor(width, height);
        _scaleFactor = s > 0f ? s : 1f;
        return _scaleFactor;
    }
}
