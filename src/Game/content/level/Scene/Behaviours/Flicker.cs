using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Makes a small glowing thing (a fuse's spark) pulse in size.</summary>
public sealed class Flicker : Behaviour
{
    public float size = 0.09f;
    public float rate = 11f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + (Time.deltaTime * rate)) % MathF.Tau;
        float pulse = 1f + (0.35f * MathF.Sin(_phase)) + (0.15f * MathF.Sin(_phase * 2.7f));
        transform.localScale = new Vector3(size * pulse);
    }
}
