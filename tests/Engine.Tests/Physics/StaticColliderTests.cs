/*
 * Checks that box colliders without a body stay in step with their transforms, sizes and on/off
 * state, mainly by casting rays at places where a collider should or should not be. A test first
 * probes the starting layout, then changes something and probes again, so a stale shape shows up
 * as a hit in the old place or a miss in the new one. Some probes follow an edit directly, others
 * come after Steps, where a FixedUpdate or a body takes part. Expected distances are the ray's
 * start height minus the height of the face it meets.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

/// <summary>Colliders without a body: they follow their transforms, as a folding flap turns its own.</summary>
public sealed class StaticColliderTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Turns its object about its own right axis through its own position, one step per physics step.</summary>
    private sealed class Hinge : Behaviour
    {
        public int stepsLeft;

        /// <summary>
        /// Turning about its own position leaves the position alone and changes just the rotation.
        /// Thirty steps of 6 degrees make 180; at zero the hinge rests, so extra steps do no harm.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (stepsLeft > 0)
            {
                transform.RotateAround(transform.position, transform.right, 6f);
                stepsLeft--;
            }
        }
    }

    private static int FoldPaper => Layers.GetMask("FoldPaper");

    /// <summary>
    /// The full name is needed because inside this namespace a bare Physics means the test
    /// namespace, not the engine class. The mask keeps colliders on other layers out of the result.
    /// </summary>
    private static bool Hits(Vector3 from, Vector3 direction, out RaycastHit hit)
        => FoldRoad.Engine.Physics.Raycast(from, direction, out hit, 100f, FoldPaper);

    [Fact]
    public void FlapTurning180AboutItsHinge_IsHitAtItsNewPlace_AndSoIsItsChild()
    {
        // The hinge is the flap's position; the leaf reaches 2 m along +Z from it.
        var flap = new GameObject("Flap") { layer = PhysicsScene.FoldPaperLayer };
        var leaf = flap.AddComponent<BoxCollider>();
        leaf.center = new Vector3(0, 0, 1);
        leaf.size = new Vector3(2, 0.05f, 2);
        var mark = PhysicsScene.Box("Mark", new Vector3(0, 0.5f, 1.5f), new Vector3(0.2f, 1, 0.2f), PhysicsScene.FoldPaperLayer, flap.transform);
        var hinge = flap.AddComponent<Hinge>();
        _scene.Steps();

        // The leaf spans z 0 to 2, and x = 0.5 avoids the mark, which reaches only 0.1 to either
        // side. The three misses below use rays that must hit later, so those later hits can come
        // from the turn alone.
        Assert.True(Hits(new Vector3(0.5f, 5, 1), -Vector3.UnitY, out var before));
        Assert.Same(leaf, before.collider);
        Assert.False(Hits(new Vector3(0.5f, 5, -1), -Vector3.UnitY, out _));
        Assert.False(Hits(new Vector3(0, -5, -1.5f), Vector3.UnitY, out _));
        Assert.False(Hits(new Vector3(0.5f, -1, -5), Vector3.UnitZ, out _));

        hinge.stepsLeft = 30;
        _scene.Steps(15);

        // Standing at 90°: the leaf hangs below the hinge, edge-on to the board.
        Assert.True(Hits(new Vector3(0.5f, -1, -5), Vector3.UnitZ, out var upright));
        Assert.Same(leaf, upright.collider);
        // The leaf is 0.05 thick, so the ray from z = -5 meets its near face at z = -0.025.
        Assert.Equal(5f - 0.025f, upright.distance, 2);

        // One step more than the 15 that remain, to show that the flap stops at 180 degrees.
        _scene.Steps(16);

        Assert.Equal(0, hinge.stepsLeft);
        Assert.False(Hits(new Vector3(0.5f, 5, 1), -Vector3.UnitY, out _));
        Assert.True(Hits(new Vector3(0.5f, 5, -1), -Vector3.UnitY, out var after));
        Assert.Same(leaf, after.collider);
        Assert.Equal(5f - 0.025f, after.distance, 2);
        // The face that was underneath is now on top, and its normal must have turned with it.
        Assert.True(Vector3.Distance(Vector3.UnitY, after.normal) < 1e-3f, $"normal {after.normal}");

        // The child turned with its parent and now hangs below the leaf.
        Assert.True(Hits(new Vector3(0, -5, -1.5f), Vector3.UnitY, out var child));
        Assert.Same(mark.GetComponent<BoxCollider>(), child.collider);
        // The mark stood from y 0 to 1 and now reaches down to -1, so a ray rising from -5 travels
        // 4.
        Assert.Equal(4f, child.distance, 2);
    }

    [Fact]
    public void ColliderSwitchedOffAndOnAndUnderABodyAndBack_StillFollowsEveryMoveOfAnAncestor()
    {
        var table = new GameObject("Table");
        var holder = new GameObject("Holder", table.transform);
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One, PhysicsScene.FoldPaperLayer, holder.transform);
        var collider = box.GetComponent<BoxCollider>()!;
        _scene.Steps();
        // Two rounds of both ways to switch off, the component alone and its whole object, so that
        // a link to the ancestors lost or left over on re-entry would show in the moves below.
        for (int i = 0; i < 2; i++)
        {
            collider.enabled = false;
            _scene.Steps();
            collider.enabled = true;
            box.SetActive(false);
            _scene.Steps();
            box.SetActive(true);
            _scene.Steps();
        }

        // A kinematic body above takes the collider in, and gives it back when it goes.
        var body = holder.AddComponent<Rigidbody>();
        body.isKinematic = true;
        _scene.Steps();
        body.enabled = false;
        _scene.Steps();

        for (int x = 1; x <= 3; x++)
        {
            // The table is two levels above the box. Each move is 2 m and the box 1 m wide, so the
            // old place must be empty while the new one is hit.
            table.transform.position = new Vector3(x * 2, 0, 0);
            _scene.Steps();
            Assert.Same(collider, PhysicsScene.Down(new Vector3(x * 2, 5, 0), FoldPaper).collider);
            Assert.False(PhysicsScene.HitsDown(new Vector3((x - 1) * 2, 5, 0), FoldPaper));
        }
    }

    [Fact]
    public void ChangingSizeCentreOrScale_ReshapesTheColliderBeforeTheNextQuery()
    {
        var board = new GameObject("Board");
        var tile = PhysicsScene.Box("Tile", Vector3.Zero, Vector3.One, PhysicsScene.FoldPaperLayer, board.transform);
        var box = tile.GetComponent<BoxCollider>()!;
        Assert.False(Hits(new Vector3(0, 5, 1.5f), -Vector3.UnitY, out _));

        // No step runs in this test: each edit has to reach the next ray on its own. Depth 4
        // reaches z = 2, which brings the ray at 1.5 onto the tile.
        box.size = new Vector3(1, 1, 4);
        Assert.True(Hits(new Vector3(0, 5, 1.5f), -Vector3.UnitY, out _));

        box.center = new Vector3(0, 1, 0);
        Assert.Equal(3.5f, PhysicsScene.Down(new Vector3(0, 5, 0)).distance, 2);

        // The parent's scale stretches offset and size alike: the centre goes from 1 to 2 and the
        // half height from 0.5 to 1, so the top is at 3 and the distance 2.
        board.transform.localScale = new Vector3(1, 2, 1);
        Assert.Equal(2f, PhysicsScene.Down(new Vector3(0, 5, 0)).distance, 2);

        board.transform.position = new Vector3(10, 0, 0);
        Assert.False(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));
        Assert.Equal(2f, PhysicsScene.Down(new Vector3(10, 5, 0)).distance, 2);
    }

    [Fact]
    public void NonFiniteSize_IsReported_AndTheColliderStaysOutUntilFixed()
    {
        var tile = PhysicsScene.Box("Tile", Vector3.Zero, Vector3.One);
        var box = tile.GetComponent<BoxCollider>()!;
        Assert.True(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));

        box.center = new Vector3(float.NaN, 0, 0);
        Assert.False(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));
        _scene.Steps(3);
        // A query and three steps have met the NaN centre by now, yet the error must appear once,
        // not once per attempt.
        Assert.Single(_scene.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Tile'"));

        // A valid centre is enough to bring the collider back, with no step or re-enabling.
        box.center = Vector3.Zero;
        Assert.True(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));
    }

    // Each case changes one thing while the object is switched off; the switched-on collider must show it.
    public static TheoryData<string, Action<GameObject>, Vector3, float> ChangedWhileOff => new()
    {
        { "nothing", _ => { }, new Vector3(0.4f, 5, 0), 4.5f },
        { "size", go => go.GetComponent<BoxCollider>()!.size = new Vector3(3, 1, 1), new Vector3(1.4f, 5, 0), 4.5f },
        { "centre", go => go.GetComponent<BoxCollider>()!.center = new Vector3(0, 1, 0), new Vector3(0.4f, 5, 0), 3.5f },
        { "scale", go => go.transform.localScale = new Vector3(1, 3, 1), new Vector3(0.4f, 5, 0), 3.5f },
        { "place", go => go.transform.position = new Vector3(6, 0, 0), new Vector3(6.4f, 5, 0), 4.5f },
    };

    /// <summary>
    /// Each probe picks a spot that tells the edit apart: a width of 3 reaches x = 1.5, so x = 1.4
    /// hits only if the new size is used. A centre raised by 1 and a height of 3 both put the top
    /// at 1.5, hence 3.5 from y = 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangedWhileOff))]
    public void ObjectSwitchedOffAndOn_CollidesAsItIsNow(string change, Action<GameObject> edit, Vector3 probe, float distance)
    {
        var other = PhysicsScene.Box("Other", new Vector3(20, 0, 0), Vector3.One);
        var tile = PhysicsScene.Box("Tile", Vector3.Zero, Vector3.One);
        Assert.True(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));

        tile.SetActive(false);
        // A body switched off meanwhile may hand its parts to another: the tile must not come back with them.
        other.SetActive(false);
        edit(tile);
        // The edit itself must not bring the switched-off tile back; the case name is passed as
        // the failure message.
        Assert.False(PhysicsScene.HitsDown(probe), change);
        tile.SetActive(true);
        other.SetActive(true);
        _scene.Steps();

        Assert.Equal("Tile", PhysicsScene.Down(probe).collider.name);
        Assert.Equal(distance, PhysicsScene.Down(probe).distance, 2);
        // The other box must also return in its own place, not with the tile's shape or position.
        Assert.Equal("Other", PhysicsScene.Down(new Vector3(20, 5, 0)).collider.name);
    }
}
