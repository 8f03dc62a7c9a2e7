using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// The numbers of one tween, kept apart from its references and held to 64 bytes so the update
/// walks a compact array. Values of every kind travel as a <see cref="Vector4"/>: a float in X,
/// a quaternion as X, Y, Z, W.
/// </summary>
internal struct TweenState
{
    public Vector4 Start;
    public Vector4 End;

    /// <summary>Time into the current loop, in [0, Duration]; before the start, minus the delay left.</summary>
    public float Position;
    public float Duration;
    public float Overshoot;
    public float Period;

    /// <summary>Loops to run; -1 runs without end.</summary>
    public int Loops;

    /// <summary>The loop being run (kept to its parity for endless tweens).</summary>
    public int LoopIndex;

    /// <summary>Changes when the tween ends, so handles made before no longer reach the slot.</summary>
    public int Generation;
    public TweenFlags Flags;
    public TweenKind Kind;

    /// <summary>An <see cref="Tweening.Ease"/> kept in a byte to hold the size.</summary>
    public byte Ease;

    public readonly bool IsEndless => Loops < 0;
}
