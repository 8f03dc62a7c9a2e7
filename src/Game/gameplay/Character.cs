/*
 * Changes the object's pose or its "Run" animator flag only when called; no per-frame update runs
 * here.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Walk, side-step, turn and run helpers for a character object.</summary>
public class Character : Behaviour
{
    public float turnSeed = 0.5f;
    /// <summary>
    /// Null before Start, when Run and StopRun do nothing.
    /// </summary>
    private Animator? mAnimator;

    protected override void Start() => mAnimator = GetComponent<Animator>();

    public void Move() => transform.Translate(transform.forward * 0.1f, Space.Self);

    public void LateralMove(Vector3 rLateralDir) => transform.position += rLateralDir;

    /// <summary>
    /// Each call covers the fraction turnSeed of the remaining turn: at 0.5, two calls leave a
    /// quarter.
    /// </summary>
    public void Turn(Vector3 rDir)
    {
        var look = EulerAngles.LookRotation(rDir, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, look, turnSeed);
    }

    public void Run() => mAnimator?.SetBool("Run", true);

    public void StopRun() => mAnimator?.SetBool("Run", false);
}
