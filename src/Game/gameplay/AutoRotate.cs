/*
 * Turns its object every frame, scaling by frame time so the speed does not depend on frame rate.
 */
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Spins this object steadily about one of its own axes.</summary>
public class AutoRotate : Behaviour
{
    public float rotateSpeed = 1f;
    public ERotateAxis axis = ERotateAxis.Forward;

    protected override void Update()
    {
        var direction = axis switch
        {
            ERotateAxis.Up => transform.up,
            ERotateAxis.Right => transform.right,
            ERotateAxis.Forward => transform.forward,
            _ => default,
        };

        // An axis value outside the enum gives the zero vector, so nothing turns.
        if (direction == default)
        {
            return;
        }

        // At rotateSpeed 90, a 0.02 s frame passes -1.8.
        transform.Rotate(direction, -(rotateSpeed * Time.deltaTime), Space.Self);
    }
}
