/*
 * Each LateUpdate projects the movement since the last one onto the car's forward axis and adds it
 * to one roll angle that the wheels share, so sideways and vertical movement does not turn them.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Rolls the car's wheels by the distance the car has moved along the ground.</summary>
public sealed class CarWheels : Behaviour
{
    private const float Radius = 0.13f;

    public Transform[] wheels = Array.Empty<Transform>();

    private Vector3 _last;
    private float _angle;

    protected override void Start() => _last = transform.position;

    protected override void LateUpdate()
    {
        var now = transform.position;
        var moved = now - _last;
        _last = now;
        float along = Vector3.Dot(moved, transform.forward);
        if (MathF.Abs(along) < 1e-6f)
        {
            return;
        }

        // Distance over radius gives radians: 0.13 m forward adds 1, and reversing subtracts. The
        // remainder keeps the angle within one turn.
        _angle = (_angle + (along / Radius)) % MathF.Tau;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle);
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i].localRotation = roll;
        }
    }
}
