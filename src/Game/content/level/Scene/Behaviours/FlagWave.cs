using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Swings a flag's cloth a little about its pole, as if in a breeze.</summary>
public sealed class FlagWave : Behaviour
{
    public float degrees = 14f;
    public float rate = 3.2f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + (Time.deltaTime * rate)) % MathF.Tau;
        float angle = (degrees * MathF.Sin(_phase)) + (degrees * 0.3f * MathF.Sin((_phase * 2f) + 1f));
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
