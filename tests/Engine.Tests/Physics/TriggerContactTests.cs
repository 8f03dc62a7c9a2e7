/*
 * Checks when OnTriggerEnter is raised, on which objects, and how often. Make builds unit boxes of
 * a chosen motion type that carry a ContactLog, the tests move them or switch them on and off
 * between Steps, and the logged names show who heard of whom. The rule under test is one call per
 * side per overlap: staying in contact adds nothing, while parting and meeting again adds one
 * more. Unit boxes that differ along one axis overlap when their centres are less than 1 apart,
 * which is where the offsets come from.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Keeps names in order of arrival and with repeats, so a test can see a second entry as well
    /// as a missing one.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Entered = new();

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.name);
    }

    private sealed class Drive : Behaviour
    {
        public Vector3 perStep;

        /// <summary>
        /// perStep starts at zero, so the object stands still until a test sets it.
        /// </summary>
        protected internal override void FixedUpdate() => transform.position += perStep;
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// Public because it appears in the signature of a public test method, which C# does not allow
    /// for a less accessible type.
    /// </summary>
    public enum Motion
    {
        Kinematic,
        Static,
        DynamicWithoutGravity,
    }

    /// <summary>
    /// Static means no Rigidbody at all. Gravity is off for the others, so a dynamic box stays
    /// where the test puts it.
    /// </summary>
    private static GameObject Make(string name, Vector3 position, Motion motion, bool trigger, int layer = 0)
    {
        var go = PhysicsScene.Box(name, position, Vector3.One, layer, trigger: trigger);
        if (motion != Motion.Static)
        {
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = motion == Motion.Kinematic;
            body.useGravity = false;
        }

        go.AddComponent<ContactLog>();
        return go;
    }

    private static List<string> LogOf(GameObject go) => go.GetComponent<ContactLog>()!.Entered;

    [Fact]
    public void KinematicCarDrivingThroughASleepingKinematicObstacle_EntersOncePerOverlap()
    {
        var car = Make("Car", Vector3.Zero, Motion.Kinematic, trigger: true);
        var obstacle = Make("Obstacle", new Vector3(5, 0, 0), Motion.Kinematic, trigger: false, PhysicsScene.BoomLayer);
        var drive = car.AddComponent<Drive>();
        // Drive is attached but its perStep is still zero, so the car keeps its place at the
        // origin meanwhile.
        _scene.Steps(80); // long enough for Jitter2 to put the still obstacle to sleep
        Assert.True(obstacle.GetComponent<Rigidbody>()!.IsSleeping());

        drive.perStep = new Vector3(0.1f, 0, 0);
        _scene.Steps(39); // x = 3.9: a gap of 0.1
        Assert.Empty(LogOf(car));

        _scene.Steps(3); // x = 4.2: overlapping
        // Both sides are told, although only the car's collider is a trigger and the obstacle was
        // asleep.
        Assert.Equal(new[] { "Obstacle" }, LogOf(car));
        Assert.Equal(new[] { "Car" }, LogOf(obstacle));
        Assert.Equal(PhysicsScene.BoomLayer, obstacle.layer);

        // The boxes overlap from x = 4 to x = 6, so this run leaves the obstacle behind; the way
        // back then counts as a new overlap.
        _scene.Steps(38); // x = 8.0, through and out: still the one contact
        Assert.Single(LogOf(car));
        Assert.Single(LogOf(obstacle));

        drive.perStep = new Vector3(-0.1f, 0, 0);
        _scene.Steps(30); // back to x = 5.0
        Assert.Equal(new[] { "Obstacle", "Obstacle" }, LogOf(car));
        Assert.Equal(new[] { "Car", "Car" }, LogOf(obstacle));
    }

    /// <summary>
    /// In the static pair neither side has a body, so the overlap has to be found from the
    /// colliders alone.
    /// </summary>
    public static TheoryData<Motion, Motion, bool> MotionPairs => new()
    {
        // trigger side, other side, which one the test moves (true: the other)
        { Motion.Kinematic, Motion.Kinematic, true },
        { Motion.Kinematic, Motion.Static, false },
        { Motion.Static, Motion.Kinematic, true },
        { Motion.Static, Motion.Static, true },
        { Motion.Kinematic, Motion.DynamicWithoutGravity, true },
        { Motion.DynamicWithoutGravity, Motion.Static, false },
    };

    [Theory]
    [MemberData(nameof(MotionPairs))]
    public void OverlapsAreFoundWhateverTheMotionTypes_OncePerOverlap(Motion triggerMotion, Motion otherMotion, bool moveOther)
    {
        var trigger = Make("Trigger", Vector3.Zero, triggerMotion, trigger: true);
        var other = Make("Other", new Vector3(3, 0, 0), otherMotion, trigger: false);
        var moved = moveOther ? other : trigger;
        var counts = new List<int>();
        // Apart, overlapping for three steps, apart, overlapping again.
        float[] offsets = { 3f, 3f, 0.5f, 0.4f, 0.3f, 3f, 3f, 0.2f, 0.2f };
        foreach (float offset in offsets)
        {
            // Either way the centres end up offset apart: with offset 0.5 the other box goes to x
            // = 0.5, or the trigger goes to 2.5 while the other stays at 3.
            moved.transform.position = moveOther ? new Vector3(offset, 0, 0) : new Vector3(3f - offset, 0, 0);
            _scene.Steps();
            counts.Add(LogOf(trigger).Count);
        }

        // The count rises at the third step (0.5) and holds through 0.4, 0.3 and the gap, then
        // rises again at the eighth (0.2).
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 1, 1, 2, 2 }, counts);
        Assert.Equal(2, LogOf(other).Count);
        Assert.All(LogOf(trigger), name => Assert.Equal("Other", name));
        Assert.All(LogOf(other), name => Assert.Equal("Trigger", name));
    }

    [Fact]
    public void TriggerOnAChildOfABody_ReportsToTheChildAndToTheBodysObject_AndNamesTheChildToTheOther()
    {
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<ContactLog>();
        var bumper = PhysicsScene.Box("Bumper", new Vector3(0, 0, 1), Vector3.One, parent: car.transform, trigger: true);
        bumper.AddComponent<ContactLog>();
        var wheel = PhysicsScene.Box("Wheel", new Vector3(0, 0, -1), new Vector3(0.5f, 0.5f, 0.5f), parent: car.transform);
        wheel.AddComponent<ContactLog>();
        var obstacle = Make("Obstacle", new Vector3(0, 0, 5), Motion.Kinematic, trigger: false);
        _scene.Steps();

        // The obstacle now spans z 1 to 2 and the bumper 0.5 to 1.5, so they overlap. The wheel
        // ends at -0.75 and is not touched.
        obstacle.transform.position = new Vector3(0, 0, 1.5f);
        _scene.Steps();

        Assert.Same(car.GetComponent<Rigidbody>(), bumper.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(new[] { "Obstacle" }, LogOf(bumper));
        Assert.Equal(new[] { "Obstacle" }, LogOf(car));
        // The event goes to the touched child and up to the body's object, but not across to a
        // sibling collider.
        Assert.Empty(LogOf(wheel));
        Assert.Equal(new[] { "Bumper" }, LogOf(obstacle));
    }

    [Fact]
    public void TwoTriggers_EachHearOfTheOtherOnce()
    {
        var a = Make("A", Vector3.Zero, Motion.Kinematic, trigger: true);
        // The boxes overlap from the start, so the first step must report them without any
        // movement, and the two later steps must not repeat it.
        var b = Make("B", new Vector3(0.5f, 0, 0), Motion.Static, trigger: true);

        _scene.Steps(3);

        Assert.Equal(new[] { "B" }, LogOf(a));
        Assert.Equal(new[] { "A" }, LogOf(b));
    }

    [Fact]
    public void CollidersOfOneBody_DoNotReportEachOther()
    {
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<ContactLog>();
        PhysicsScene.Box("Sensor", Vector3.Zero, Vector3.One, parent: car.transform, trigger: true);
        // The shell wholly encloses the sensor, so the pair does overlap; sharing the car's body
        // is what keeps it silent.
        PhysicsScene.Box("Shell", Vector3.Zero, new Vector3(2, 2, 2), parent: car.transform);

        _scene.Steps(3);

        Assert.Empty(LogOf(car));
    }

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheOthersStillHear_DisabledOnesDoNot()
    {
        var trigger = Make("Trigger", Vector3.Zero, Motion.Kinematic, trigger: true);
        trigger.AddComponent<Throws>();
        // This log is added after the throwing component, so it hears of the contact only if the
        // exception does not end the round of calls.
        var late = trigger.AddComponent<ContactLog>();
        var off = trigger.AddComponent<ContactLog>();
        off.enabled = false;
        Make("Other", new Vector3(0.5f, 0, 0), Motion.Static, trigger: false);

        _scene.Steps();

        Assert.Equal(new[] { "Other" }, LogOf(trigger));
        Assert.Equal(new[] { "Other" }, late.Entered);
        Assert.Empty(off.Entered);
        // The log entry carries the component that threw as its context, which lets a reader find
        // the faulty handler.
        Assert.Contains(_scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken handler") && e.Context is Throws);
    }

    [Fact]
    public void AColliderSwitchedOffAndOnWhileOverlapping_EntersAgain()
    {
        var trigger = Make("Trigger", Vector3.Zero, Motion.Kinematic, trigger: true);
        var other = Make("Other", new Vector3(0.5f, 0, 0), Motion.Static, trigger: false);
        _scene.Steps(2);

        other.SetActive(false);
        // The step while it is off lets the first overlap end. Nothing has moved, so the second
        // entry comes from the switching alone.
        _scene.Steps();
        other.SetActive(true);
        _scene.Steps();

        Assert.Equal(new[] { "Other", "Other" }, LogOf(trigger));
    }
}
