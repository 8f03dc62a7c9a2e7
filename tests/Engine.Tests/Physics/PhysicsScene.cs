/*
 * Sets up a headless engine for physics tests and offers shortcuts for building boxes and casting
 * rays straight down. The constructor registers one scene that builds nothing and makes a frame as
 * long as a physics step, so Steps(n) advances n steps. Box and the ray helpers are static and
 * hold no host, so an instance must be created before they are used.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

/// <summary>A headless engine with one empty live scene, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Physics", _ => { }),
        });
        Host.FrameTime = FrameTime.FixedStep;
    }

    public HeadlessHost Host { get; }

    public static int FoldPaperLayer => Layers.Define("FoldPaper");

    public static int BoomLayer => Layers.Define("Boom");

    public PhysicsWorld World => Host.Core.GetSystem<PhysicsWorld>();

    /// <summary>Runs <paramref name="count"/> frames of exactly one physics step each.</summary>
    public void Steps(int count = 1) => Host.Step(count);

    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null, bool trigger = false)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.layer = layer;
        // This sets the world position after parenting, so the box lands there wherever its parent
        // is.
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A miss fails the test here, so callers can use the hit unchecked; HitsDown is for tests that
    /// expect a miss.
    /// </summary>
    public static RaycastHit Down(Vector3 from, int layerMask = FoldRoad.Engine.Physics.AllLayers)
    {
        Assert.True(FoldRoad.Engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, 100f, layerMask), $"The ray down from {from} hit nothing.");
        return hit;
    }

    public static bool HitsDown(Vector3 from, int layerMask = FoldRoad.Engine.Physics.AllLayers)
        => FoldRoad.Engine.Physics.Raycast(from, -Vector3.UnitY, 100f, layerMask);

    public void Dispose() => Host.Dispose();
}
