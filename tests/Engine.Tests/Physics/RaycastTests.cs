/*
 * Checks what Physics.Raycast hits and what it reports, using colliders placed at known heights.
 * Most tests build boxes with PhysicsScene.Box and cast down from above, so the expected distance
 * is the start height minus the top face. They cover layer masks, hierarchy, activity, range
 * limits, triggers and round shapes. Several query right after a change without stepping, since a
 * ray must see the scene as it stands at that moment.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// An empty component that marks an object, so that a test can search for it upwards from a
    /// child collider.
    /// </summary>
    private sealed class Flap : Behaviour
    {
    }

    [Theory]
    [InlineData("FoldPaper", "Flap")]
    [InlineData("Boom", "Obstacle")]
    [InlineData("FoldPaper,Boom", "Flap")]
    [InlineData("Default", "Ground")]
    [InlineData("", null)]
    public void Raycast_HitsOnlyTheLayersOfTheMask(string layers, string? expected)
    {
        // Top to bottom along the ray: flap, obstacle, ground.
        PhysicsScene.Box("Flap", new Vector3(0, 3, 0), new Vector3(2, 0.1f, 2), PhysicsScene.FoldPaperLayer);
        PhysicsScene.Box("Obstacle", new Vector3(0, 2, 0), Vector3.One, PhysicsScene.BoomLayer);
        PhysicsScene.Box("Ground", new Vector3(0, 0, 0), new Vector3(10, 0.2f, 10));
        // Dropping empty entries turns the empty string into no names at all, hence a mask that
        // matches nothing. The Box calls above have already defined both named layers by reading
        // their properties.
        int mask = Layers.GetMask(layers.Split(',', StringSplitOptions.RemoveEmptyEntries));

        bool hit = FoldRoad.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var info, 100f, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.collider.name);
        }
    }

    [Fact]
    public void Raycast_ReportsPointNormalDistanceAndTheObject()
    {
        var ground = PhysicsScene.Box("Ground", new Vector3(1, 0, 0), new Vector3(4, 1, 4));

        var hit = PhysicsScene.Down(new Vector3(1.5f, 5, 0.5f));

        Assert.Same(ground.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(ground, hit.gameObject);
        Assert.Same(ground.transform, hit.transform);
        // Box adds a collider but no rigid body, so there is none to report.
        Assert.Null(hit.rigidbody);
        // The top face is at 0.5 and the ray starts at 5, which leaves 4.5.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, 0.5f), hit.point) < 1e-3f, $"point {hit.point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f, $"normal {hit.normal}");
    }

    [Fact]
    public void Raycast_OnAChildCollider_ReportsTheChild_AndTheFlapIsItsAncestor()
    {
        var flap = PhysicsScene.Box("Flap", Vector3.Zero, new Vector3(4, 0.1f, 4), PhysicsScene.FoldPaperLayer);
        flap.AddComponent<Flap>();
        // The sticker spans heights 0.05 to 0.15 and rests on the flap's top at 0.05, so a ray
        // through the middle meets it first. At x = 1.5 the ray is past its half width of 0.5 and
        // reaches the flap.
        var sticker = PhysicsScene.Box("Sticker", new Vector3(0, 0.1f, 0), new Vector3(1, 0.1f, 1), PhysicsScene.FoldPaperLayer, flap.transform);

        var hit = PhysicsScene.Down(new Vector3(0, 5, 0), Layers.GetMask("FoldPaper"));

        Assert.Same(sticker.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(sticker.transform, hit.transform);
        Assert.Same(flap.GetComponent<Flap>(), hit.collider.GetComponentInParent<Flap>());
        Assert.Equal("Flap", PhysicsScene.Down(new Vector3(1.5f, 5, 0)).collider.name);
    }

    [Fact]
    public void Raycast_NeverHitsCollidersOfInactiveObjectsOrDisabledColliders()
    {
        var board = new GameObject("Board");
        var flap = PhysicsScene.Box("Flap", Vector3.Zero, new Vector3(2, 0.1f, 2), PhysicsScene.FoldPaperLayer, board.transform);
        var from = new Vector3(0, 5, 0);
        Assert.True(PhysicsScene.HitsDown(from));

        board.SetActive(false);
        // Checked both before and after a step: the change must count at once, and stepping must
        // not bring the collider back.
        Assert.False(PhysicsScene.HitsDown(from));
        _scene.Steps();
        Assert.False(PhysicsScene.HitsDown(from));

        board.SetActive(true);
        Assert.True(PhysicsScene.HitsDown(from));

        flap.GetComponent<BoxCollider>()!.enabled = false;
        Assert.False(PhysicsScene.HitsDown(from));

        // Enabled again first, so that the miss below can only come from destroying the object.
        flap.GetComponent<BoxCollider>()!.enabled = true;
        EngineObject.Destroy(flap);
        _scene.Steps();
        Assert.False(PhysicsScene.HitsDown(from));
    }

    /// <summary>
    /// No step runs between the changes and the rays, so a query has to take in new and moved
    /// colliders by itself. The old place must also be empty, not just the new one filled.
    /// </summary>
    [Fact]
    public void Raycast_SeesCollidersCreatedAndMovedThisFrame_WithoutAStep()
    {
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        Assert.True(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));

        box.transform.position = new Vector3(10, 0, 0);
        Assert.False(PhysicsScene.HitsDown(new Vector3(0, 5, 0)));
        Assert.True(PhysicsScene.HitsDown(new Vector3(10, 5, 0)));
    }

    /// <summary>
    /// The box's top is 4.5 below the start, so 4.4 falls short and 4.6 reaches it. Infinity means
    /// no limit, while zero, negative and NaN distances hit nothing.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void Raycast_StopsAtMaxDistance(float maxDistance, bool expected)
    {
        PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        Assert.Equal(expected, FoldRoad.Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, maxDistance, FoldRoad.Engine.Physics.AllLayers));
    }

    [Fact]
    public void Raycast_DirectionNeedNotBeUnitLength_AndAZeroDirectionHitsNothing()
    {
        PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);

        Assert.True(FoldRoad.Engine.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -7, 0), out var hit, 100f));
        // Distance is in world units: a direction of length 7 must not scale it down to 4.5 / 7,
        // about 0.64.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.False(FoldRoad.Engine.Physics.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _, 100f));
    }

    /// <summary>
    /// The ray starts at the centre of the first box, which must not count as a hit at distance 0.
    /// The next box has its top at -2.5, hence 2.5.
    /// </summary>
    [Fact]
    public void Raycast_StartingInsideACollider_PassesItAndFindsTheNextOne()
    {
        PhysicsScene.Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
        PhysicsScene.Box("Below", new Vector3(0, -3, 0), Vector3.One);

        var hit = PhysicsScene.Down(Vector3.Zero);

        Assert.Equal("Below", hit.collider.name);
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Fact]
    public void Raycast_HitsTriggersUnlessQueriesAreToldNotTo()
    {
        PhysicsScene.Box("Zone", new Vector3(0, 2, 0), Vector3.One, trigger: true);
        PhysicsScene.Box("Ground", Vector3.Zero, Vector3.One);

        Assert.Equal("Zone", PhysicsScene.Down(new Vector3(0, 5, 0)).collider.name);
        // The flag takes effect at the next query; the zone is neither changed nor rebuilt, yet
        // the ray now passes through it to the ground.
        FoldRoad.Engine.Physics.queriesHitTriggers = false;
        Assert.Equal("Ground", PhysicsScene.Down(new Vector3(0, 5, 0)).collider.name);
    }

    [Fact]
    public void Raycast_ThroughTheRayOverload_HitsSpheresAndCapsulesWhereTheyAre()
    {
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0, 0, 0);
        ball.AddComponent<SphereCollider>().radius = 1f;
        var pole = new GameObject("Pole");
        pole.transform.position = new Vector3(5, 0, 0);
        var capsule = pole.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        // Direction 2 lays the capsule along Z. Its height of 4 includes both caps, so the
        // straight part ends 1.5 from the centre and the caps end at 2.
        capsule.direction = 2;

        Assert.True(FoldRoad.Engine.Physics.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out var hit));
        Assert.Equal("Ball", hit.collider.name);
        Assert.Equal(4f, hit.distance, 2);

        // Lying along Z: 2 m either way including the round cap, 0.5 m in radius across.
        Assert.Equal(3.5f, PhysicsScene.Down(new Vector3(5, 4, 1.0f)).distance, 2);
        // At z = 1.9 the ray is 0.4 past the centre of the cap, where the surface is sqrt(0.5² -
        // 0.4²) = 0.3 high, so the distance is 3.7.
        Assert.Equal(4f - MathF.Sqrt(0.25f - 0.16f), PhysicsScene.Down(new Vector3(5, 4, 1.9f)).distance, 2);
        // These two pass just outside the shape: 2.1 is beyond the tip at 2, and x = 5.6 is 0.6
        // from the axis, more than the radius.
        Assert.False(PhysicsScene.HitsDown(new Vector3(5, 4, 2.1f)));
        Assert.False(PhysicsScene.HitsDown(new Vector3(5.6f, 4, 0)));
    }
}
