/*
 * Checks how a Rigidbody moves, sleeps and takes ownership of colliders, by stepping a small scene
 * and reading back transforms, velocities and downward raycasts. xUnit creates a new instance of
 * the class for each test case, so _scene is fresh each time and Dispose tears it down afterwards.
 * The tests place objects, call Steps to let the simulation act, then assert; where an assert
 * follows a change with no step between, the immediate effect is itself what is being tested. The
 * numeric bounds rest on a step of 0.02 s.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Does what the toy car does when it touches an obstacle: turns dynamic and is thrown up and away.</summary>
    private sealed class Crash : Behaviour
    {
        public int crashes;

        /// <summary>
        /// Kinematic is cleared before the push because a kinematic body ignores forces. The
        /// impulse is 5 up plus the offset from the obstacle to this object: with the car at the
        /// origin and the obstacle at x = 0.8 it is (-0.8, 5, 0).
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            crashes++;
            var body = GetComponent<Rigidbody>()!;
            body.isKinematic = false;
            body.AddForce((Vector3.UnitY * 5f) + (transform.position - other.transform.position), ForceMode.Impulse);
        }
    }

    /// <summary>
    /// Builds a unit box with a body on it. The body is kinematic or dynamic from before the first
    /// step, so a test that wants it still has to ask for that or switch gravity off.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 position, bool kinematic = false, float mass = 1f, bool gravity = true)
    {
        var go = PhysicsScene.Box(name, position, Vector3.One);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.mass = mass;
        body.useGravity = gravity;
        return body;
    }

    [Fact]
    public void Impulse_ThrowsAKinematicBodyTurnedDynamicUp_AndGravityBringsItDown()
    {
        var body = Body("Car", Vector3.Zero, kinematic: true);
        _scene.Steps(80); // at rest long enough to be put to sleep

        body.isKinematic = false;
        body.AddForce(Vector3.UnitY * 5f, ForceMode.Impulse);
        // No step has run yet, so this shows that an impulse changes the velocity at once: 5
        // divided by a mass of 1.
        Assert.Equal(5f, body.velocity.Y, 3);

        float peak = 0f;
        int peakStep = 0;
        // Sixty steps cover 1.2 s, long enough to pass the peak and fall below the start: 5 * 1.2
        // - 9.81 * 1.2² / 2 is about -1.06 m.
        for (int step = 1; step <= 60; step++)
        {
            _scene.Steps();
            if (body.transform.position.Y > peak)
            {
                peak = body.transform.position.Y;
                peakStep = step;
            }
        }

        // v² / 2g = 1.27 m after v / g = 0.51 s; discrete steps and damping shave a little off.
        Assert.InRange(peak, 1.15f, 1.3f);
        // Steps 24 to 27 are 0.48 to 0.54 s, around the ideal 0.51 s.
        Assert.InRange(peakStep, 24, 27);
        Assert.True(body.transform.position.Y < -0.5f, $"still at {body.transform.position.Y} after 1.2 s");
        Assert.Equal(body.position, body.transform.position);
    }

    /// <summary>
    /// Values chosen so that a mass of 2 gains 1 m/s in one 0.02 s step. Impulse divides by mass (2
    /// / 2), VelocityChange is taken as is, Force uses time and mass (100 * 0.02 / 2), and
    /// Acceleration uses time alone (50 * 0.02).
    /// </summary>
    public static TheoryData<ForceMode, Vector3> Pushes => new()
    {
        { ForceMode.Impulse, new Vector3(2, 0, 0) },
        { ForceMode.VelocityChange, new Vector3(1, 0, 0) },
        { ForceMode.Force, new Vector3(100, 0, 0) },
        { ForceMode.Acceleration, new Vector3(50, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void AddForce_EachModeGivesAMassOfTwoOneMetrePerSecond_InTheComingStep(ForceMode mode, Vector3 push)
    {
        var body = Body("Box", Vector3.Zero, mass: 2f, gravity: false);
        _scene.Steps();

        body.AddForce(push, mode);
        _scene.Steps();

        Assert.Equal(1f, body.velocity.X, 2);
        // The new velocity already counts in the step that applies it: 1 m/s * 0.02 s = 0.02 m.
        Assert.Equal(0.02f, body.transform.position.X, 3);
    }

    [Fact]
    public void KinematicBody_IgnoresForcesAndVelocity_AndFollowsItsTransform()
    {
        var body = Body("Car", Vector3.Zero, kinematic: true);
        // Both the impulse and the velocity must be dropped, not stored, or the body would drift
        // during the ten steps below.
        body.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);
        body.velocity = Vector3.UnitX;
        _scene.Steps(10);
        Assert.Equal(Vector3.Zero, body.transform.position);
        Assert.Equal(Vector3.Zero, body.velocity);

        body.transform.position = new Vector3(3, 0, 0);
        _scene.Steps();
        Assert.Equal(new Vector3(3, 0, 0), body.transform.position);
        // The ray checks that the collision shape moved along with the transform, not just the
        // transform itself.
        Assert.Equal("Car", PhysicsScene.Down(new Vector3(3, 5, 0)).collider.name);
    }

    [Fact]
    public void CrashInsideTheTriggerHook_ThrowsTheCarUpAndAwayFromTheObstacle()
    {
        var car = Body("Car", Vector3.Zero, kinematic: true);
        car.GetComponent<BoxCollider>()!.isTrigger = true;
        var crash = car.gameObject.AddComponent<Crash>();
        var obstacle = Body("Obstacle", new Vector3(4, 0, 0), kinematic: true);
        // The car has to be asleep before the obstacle arrives, so that the hook is shown to fire,
        // and the push to work, on a sleeping body.
        _scene.Steps(80);
        Assert.True(car.IsSleeping());

        // Unit boxes 0.8 apart overlap by 0.2, so the next step reports the contact.
        obstacle.transform.position = new Vector3(0.8f, 0, 0);
        _scene.Steps();
        Assert.Equal(1, crash.crashes);
        Assert.False(car.isKinematic);

        // Ten steps are 0.2 s: the car rises about 5 * 0.2 - 0.2 = 0.8 m and moves -0.8 * 0.2 =
        // -0.16 m along X, which clears both bounds below.
        _scene.Steps(10);
        Assert.False(car.IsSleeping());
        Assert.True(car.transform.position.Y > 0.5f, $"car at {car.transform.position}");
        Assert.True(car.transform.position.X < -0.1f, $"car at {car.transform.position}");
        Assert.Equal(new Vector3(0.8f, 0, 0), obstacle.transform.position);
    }

    public static TheoryData<bool> SupportKinds => new() { false, true };

    /// <summary>
    /// Runs once with a floor that has no body and once with a kinematic one, since waking the
    /// sleeper must work for both kinds of support.
    /// </summary>
    [Theory]
    [MemberData(nameof(SupportKinds))]
    public void SleepingBody_WakesAndFalls_WhenWhatItRestsOnMovesAway(bool supportIsKinematicBody)
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        if (supportIsKinematicBody)
        {
            floor.AddComponent<Rigidbody>().isKinematic = true;
        }

        var box = Body("Box", new Vector3(0, 0.6f, 0));
        // StepUntil polls IsSleeping for up to 400 steps. Without a real sleep first, the test
        // would show an ordinary fall and prove nothing about waking.
        Assert.True(_scene.Host.StepUntil(box.IsSleeping, 400), "the box never fell asleep");
        float restY = box.transform.position.Y;
        Assert.InRange(restY, 0.45f, 0.55f);

        // The floor's top drops from 0 to -3. In 30 steps (0.6 s) the box falls about 1.8 m, so it
        // is past the 1 m bound but has not landed, and must still be awake.
        floor.transform.position = new Vector3(0, -3.5f, 0);
        _scene.Steps(30);

        Assert.False(box.IsSleeping());
        Assert.True(box.transform.position.Y < restY - 1f, $"box still at {box.transform.position.Y}");
    }

    [Fact]
    public void SleepingBody_WakesAndFalls_WhenWhatItRestsOnShrinks()
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var box = Body("Box", new Vector3(0, 0.6f, 0));
        Assert.True(_scene.Host.StepUntil(box.IsSleeping, 400), "the box never fell asleep");

        // The floor keeps its centre at -0.5 while its height shrinks to 0.2, so its top sinks
        // from 0 to -0.4. The unit box should come down to about 0.1, below the 0.2 bound.
        floor.GetComponent<BoxCollider>()!.size = new Vector3(10, 0.2f, 10);
        _scene.Steps(30);

        Assert.True(box.transform.position.Y < 0.2f, $"box still at {box.transform.position.Y}");
    }

    [Fact]
    public void SleepAndWakeUp_TakeEffectWithinTwoSteps_AndAnImpulseWakesASleeper()
    {
        // Gravity is off so that nothing but the calls under test can wake or move the body.
        var body = Body("Box", Vector3.Zero, gravity: false);
        _scene.Steps();

        body.Sleep();
        _scene.Steps(2);
        Assert.True(body.IsSleeping());

        body.WakeUp();
        _scene.Steps(2);
        Assert.False(body.IsSleeping());

        body.Sleep();
        _scene.Steps(2);
        Assert.True(body.IsSleeping());
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        _scene.Steps(5);
        Assert.False(body.IsSleeping());
        // Five steps at 1 m/s would cover 0.1 m; the bound of half that leaves room for waking up
        // and damping.
        Assert.True(body.transform.position.X > 0.05f);
    }

    [Fact]
    public void ChildColliders_ShapeTheirParentsBody_WhereTheyAreWithinIt()
    {
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0, 3, 0);
        // The body is added before the children and the crate has no collider of its own, so its
        // shape comes wholly from boxes attached later.
        var body = crate.AddComponent<Rigidbody>();
        var foot = PhysicsScene.Box("Foot", new Vector3(0, 2, 0), Vector3.One, parent: crate.transform);
        PhysicsScene.Box("Top", new Vector3(0, 3.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), parent: crate.transform);

        _scene.Steps(150);

        // The foot's bottom is 1.5 m below the body's origin.
        Assert.Equal(1.5f, crate.transform.position.Y, 1);
        Assert.Same(body, foot.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The top box is above the foot, so the ray meets it first; the hit names the child
        // collider but gives the parent's body.
        var hit = PhysicsScene.Down(new Vector3(0, 10, 0));
        Assert.Equal("Top", hit.collider.name);
        Assert.Same(body, hit.rigidbody);
    }

    [Fact]
    public void DisablingABody_LeavesItsCollidersStaticWhereTheyAre_AndEnablingItTakesThemBack()
    {
        var body = Body("Crate", new Vector3(0, 2, 0), gravity: false);
        var collider = body.GetComponent<BoxCollider>()!;

        // Disabling releases the collider at once, with no step. The queries that follow also run
        // without one, so the static collider has to follow the transform by the time of the
        // query.
        body.enabled = false;
        Assert.Null(collider.attachedRigidbody);
        body.transform.position = new Vector3(5, 2, 0);
        Assert.Equal("Crate", PhysicsScene.Down(new Vector3(5, 10, 0)).collider.name);
        Assert.Null(PhysicsScene.Down(new Vector3(5, 10, 0)).rigidbody);

        body.enabled = true;
        Assert.Same(body, collider.attachedRigidbody);
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        _scene.Steps(10);
        // Ten steps at 1 m/s add 0.2 m to the start at x = 5. Moving at all shows that the body
        // took up the place its transform was given while it was disabled.
        Assert.True(body.transform.position.X > 5.1f);
    }

    [Fact]
    public void AColliderMovedUnderAnotherBody_BelongsToThatBody_AndOutFromUnderAllBodies_IsStatic()
    {
        var a = Body("A", new Vector3(0, 0, 0), kinematic: true);
        var b = Body("B", new Vector3(5, 0, 0), kinematic: true);
        var part = PhysicsScene.Box("Part", new Vector3(0, 2, 0), Vector3.One, parent: a.transform);
        var collider = part.GetComponent<BoxCollider>()!;
        Assert.Same(a, PhysicsScene.Down(new Vector3(0, 10, 0)).rigidbody);

        // With worldPositionStays false the part keeps its local offset, so the next line puts it
        // at (5, 2, 0), above B.
        part.transform.SetParent(b.transform, worldPositionStays: false);
        part.transform.localPosition = new Vector3(0, 2, 0);
        _scene.Steps();
        Assert.Same(b, collider.attachedRigidbody);
        Assert.Same(b, PhysicsScene.Down(new Vector3(5, 10, 0)).rigidbody);
        // With the part gone, the ray over A reaches A's own box.
        Assert.Equal("A", PhysicsScene.Down(new Vector3(0, 10, 0)).collider.name);

        b.transform.position = new Vector3(8, 0, 0);
        _scene.Steps();
        Assert.Equal("Part", PhysicsScene.Down(new Vector3(8, 10, 0)).collider.name);

        // Here the world position is kept, so the part stays at (8, 2, 0) while losing its body;
        // both effects are checked without a step.
        part.transform.SetParent(null, worldPositionStays: true);
        Assert.Equal("Part", PhysicsScene.Down(new Vector3(8, 10, 0)).collider.name);
        Assert.Null(collider.attachedRigidbody);
    }

    [Fact]
    public void PiecesOfACar_FollowItWhileKinematic_AndFlyOnTheirOwnOnceFreed()
    {
        var car = Body("Car", Vector3.Zero, kinematic: true);
        // The piece has a body of its own beneath the car's, so its collider belongs to the piece
        // and not to the car.
        var piece = PhysicsScene.Box("Piece", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f), parent: car.transform).AddComponent<Rigidbody>();
        piece.isKinematic = true;
        _scene.Steps();

        car.transform.position = new Vector3(2, 0, 0);
        _scene.Steps();
        Assert.Equal(new Vector3(2, 1, 0), piece.position);

        car.isKinematic = false;
        piece.isKinematic = false;
        piece.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        _scene.Steps(30);

        // The car falls; the piece falls as well but also drifts along Z on its own.
        Assert.True(car.transform.position.Y < -1f);
        Assert.True(piece.transform.position.Z > 1f, $"piece at {piece.transform.position}");
        // The piece's parent is falling too, so its transform must be written in a way that
        // cancels the parent's motion; otherwise it would drift from the body's pose.
        Assert.True(Vector3.Distance(piece.position, piece.transform.position) < 1e-5f);
    }

    [Fact]
    public void Mass_MustBePositive()
    {
        var body = Body("Box", Vector3.Zero);
        // A rejected value has to leave the old mass in place, which the last assert checks; NaN
        // needs its own case because comparisons such as NaN <= 0 are false.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.mass = float.NaN);
        Assert.Equal(1f, body.mass);
    }
}
