using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FoldRoad.Engine.Tests.Physics;

/// <summary>
/// Pins what the ray-cast filters of the Jitter2 version in use mean, because their return values
/// have changed meaning between versions and the layer filter relies on them.
/// </summary>
public sealed class JitterFilterSemanticsTests : IDisposable
{
    private readonly World _world = new();
    private readonly RigidBodyShape _near;
    private readonly RigidBodyShape _far;

    public JitterFilterSemanticsTests()
    {
        _near = AddBox(new JVector(0, 0, 0));
        _far = AddBox(new JVector(0, -5, 0));
    }

    public void Dispose() => _world.Dispose();

    private RigidBodyShape AddBox(JVector position)
    {
        var body = _world.CreateRigidBody();
        var shape = new BoxShape(1);
        body.AddShape(shape);
        body.Position = position;
        body.MotionType = MotionType.Static;
        return shape;
    }

    private IDynamicTreeProxy? Cast(DynamicTree.RayCastFilterPre? pre, DynamicTree.RayCastFilterPost? post, out float lambda)
    {
        _world.DynamicTree.RayCast(new JVector(0, 10, 0), new JVector(0, -1, 0), pre, post, out var proxy, out _, out lambda);
        return proxy;
    }

    [Fact]
    public void PreFilter_TrueTestsTheCandidate_FalseSkipsIt()
    {
        Assert.Same(_near, Cast(p => true, null, out float lambda));
        Assert.Equal(9.5f, lambda, 3);

        Assert.Same(_far, Cast(p => p != _near, null, out lambda));
        Assert.Equal(14.5f, lambda, 3);

        Assert.Null(Cast(p => false, null, out _));
    }

    [Fact]
    public void PostFilter_TrueKeepsTheHit_FalseLooksFurtherAlongTheRay()
    {
        Assert.Same(_near, Cast(null, r => true, out _));
        Assert.Same(_far, Cast(null, r => r.Entity != _near, out _));
        Assert.Null(Cast(null, r => false, out _));
    }

    [Fact]
    public void RayStartingInsideAShape_HitsItAtLambdaZero()
    {
        // The world's ray cast skips such hits with a post-filter; this is the behaviour it relies on.
        _world.DynamicTree.RayCast(new JVector(0, 0.2f, 0), new JVector(0, -1, 0), null, null, out var proxy, out var normal, out float lambda);
        Assert.Same(_near, proxy);
        Assert.Equal(0f, lambda);
        Assert.Equal(JVector.Zero, normal);
    }
}
