/*
 * Checks that ObjectsPool reissues returned objects first in, first out, creates a new one once it
 * is empty, and parks returned objects inactive under its own transform.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

public sealed class ObjectsPoolTests : GameTestBase
{
    [Fact]
    public void Pool_HandsBackInReturnOrder_AndMakesNewOnesWhenEmpty()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var template = GameObject.CreateTemplate("Bullet");
        var pool = new GameObject("Pool").AddComponent<ObjectsPool>();
        pool.Prefab = template;
        host.Step();

        var a = pool.GetInstance();
        var b = pool.GetInstance();
        Assert.NotSame(a, b);
        Assert.Null(a.transform.parent);
        Assert.True(a.activeSelf);

        // A position away from the origin shows that moving the object under the pool leaves its
        // world position alone.
        b.transform.position = new System.Numerics.Vector3(3f, 4f, 5f);
        pool.RecoveryInstance(b);
        pool.RecoveryInstance(a);
        Assert.False(b.activeSelf);
        Assert.Same(pool.transform, b.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(3f, 4f, 5f), b.transform.position);

        // b was returned before a, so it comes out first. A stack would give a here. The third
        // request finds the pool empty and gets a new object.
        Assert.Same(b, pool.GetInstance());
        Assert.True(b.activeSelf);
        Assert.Same(a, pool.GetInstance());
        var c = pool.GetInstance();
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
    }
}
