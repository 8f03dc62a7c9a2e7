/*
 * Exercises the lifetime of objects in a headless host: delayed destruction, scene changes, lookup
 * by path and activation of subtrees. The constructor builds a host in which the scene "First" is
 * already loaded, and the tests act on its objects or on ones they add. Results are read from the
 * scene lookup, the log or Recorder.Journal. That journal is static, so it is cleared before the
 * host is built and again just before the action a test wants to observe.
 */
namespace FoldRoad.Engine.Tests.Core;

public sealed class DestructionAndScenesTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DestructionAndScenesTests()
    {
        Recorder.Journal.Clear();
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes =>
            {
                scenes.Add("First", _ =>
                {
                    var keeper = new GameObject("Keeper");
                    keeper.AddComponent<Recorder>();
                    keeper.AddComponent<KeepMe>();
                    var local = new GameObject("Local");
                    local.AddComponent<Recorder>();
                    new GameObject("Child", local.transform).AddComponent<Recorder>();
                });
                scenes.Add("Second", _ =>
                {
                    var late = new GameObject("Late");
                    late.AddComponent<Recorder>();
                    // Awake of an earlier object must already see this later one.
                    late.AddComponent<FindsLater>();
                    new GameObject("Later");
                });
            },
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Destroy_IsCarriedOutAtTheEndOfTheFrame_HooksOnce_ChildrenToo()
    {
        var local = _host.Core.Scenes.FindObject("Local")!;
        var child = local.transform.Find("Child")!.gameObject;
        _host.Step();
        Recorder.Journal.Clear();

        EngineObject.Destroy(local);
        // A repeated request in the same frame must have no further effect; the single OnDestroy
        // entry checked below depends on it.
        EngineObject.Destroy(local);
        Assert.False(local.IsDestroyed);
        // Until the frame has run, the object is only marked for removal: it is still alive and
        // lookups still return it.
        Assert.Same(local, _host.Core.Scenes.FindObject("Local"));

        _host.Step();

        Assert.True(local.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(_host.Core.Scenes.FindObject("Local"));
        Assert.Single(Recorder.Journal, "Local.OnDestroy");
        Assert.Single(Recorder.Journal, "Child.OnDestroy");
        // The expected order in the last frame is Update first and OnDisable after it, since
        // removal waits for the frame's end.
        Assert.True(Recorder.Journal.IndexOf("Local.Update") < Recorder.Journal.IndexOf("Local.OnDisable"));

        Recorder.Journal.Clear();
        // One more frame shows that neither object receives hooks once it is destroyed.
        _host.Step();
        Assert.DoesNotContain(Recorder.Journal, e => e.StartsWith("Local.", StringComparison.Ordinal) || e.StartsWith("Child.", StringComparison.Ordinal));
    }

    [Fact]
    public void SceneLoad_DestroysTheOldScene_KeepsSurvivors_AndBuildsTheNewOneBeforeAwake()
    {
        var keeper = _host.Core.Scenes.FindObject("Keeper")!;
        var local = _host.Core.Scenes.FindObject("Local")!;
        _host.Step();
        Recorder.Journal.Clear();

        SceneManager.LoadScene("Second");
        // LoadScene only files a request. The old scene stays intact until the next Step carries
        // the change out.
        Assert.False(local.IsDestroyed);
        _host.Step();

        Assert.True(local.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Second", SceneManager.GetActiveScene()!.name);
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Contains("Local.OnDestroy", Recorder.Journal);
        Assert.DoesNotContain("Keeper.OnDestroy", Recorder.Journal);
        Assert.True(_host.Core.Scenes.FindObject("Late")!.GetComponent<FindsLater>()!.FoundInAwake);

        // This is the third load, after "First" at start-up and "Second" by name. Keeper has to
        // survive this change as well, not just the first one.
        SceneManager.LoadScene(1);
        _host.Step();
        Assert.Same(keeper, _host.Core.Scenes.FindObject("Keeper"));
        Assert.Equal(3, _host.Core.Scenes.LoadCount);
    }

    [Fact]
    public void UnknownScene_IsReported_AndNothingLoads()
    {
        SceneManager.LoadScene("Nowhere");
        _host.Step();
        Assert.Equal("First", SceneManager.GetActiveScene()!.name);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void FindByPath_FindsInactiveObjects_AndTakesTheFirstOfEqualNames()
    {
        var root = new GameObject("Root");
        var money = new GameObject("Money", root.transform);
        money.SetActive(false);
        var first = new GameObject("Amount", money.transform);
        new GameObject("Amount", money.transform);

        Assert.Same(first.transform, root.transform.Find("Money/Amount"));
        Assert.Null(root.transform.Find("Money/Missing"));
        // Each part of a path names a direct child, so a grandchild cannot be reached by its bare
        // name. An empty path finds nothing rather than the transform itself.
        Assert.Null(root.transform.Find("Amount"));
        Assert.Null(root.transform.Find(""));
        // This object was never switched off itself; its inactive parent, Money, makes it inactive
        // in the hierarchy.
        Assert.False(first.activeInHierarchy);
    }

    [Fact]
    public void Deactivation_DisablesTheSubtree_ReactivationEnablesIt_AwakeOnlyOnce()
    {
        var local = _host.Core.Scenes.FindObject("Local")!;
        Recorder.Journal.Clear();
        // SetActive runs the hooks before it returns, parent before child, so no Step is needed.
        // Awake is missing from the second list because it already ran when the scene was loaded.
        local.SetActive(false);
        Assert.Equal(new[] { "Local.OnDisable", "Child.OnDisable" }, Recorder.Journal);
        Recorder.Journal.Clear();
        local.SetActive(true);
        Assert.Equal(new[] { "Local.OnEnable", "Child.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ObjectCreatedInactive_AwakesOnFirstActivation()
    {
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Sleeper", parent.transform);
        Recorder.Journal.Clear();
        // The child is active itself but sits under an inactive parent, so Awake is put off.
        // Activating the parent is enough to run it, followed by OnEnable.
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "Sleeper.Awake", "Sleeper.OnEnable" }, Recorder.Journal);
    }

    /// <summary>
    /// Awake asks for the object to outlive scene changes, which is how Keeper gets past the load
    /// of "Second".
    /// </summary>
    private sealed class KeepMe : Behaviour
    {
        protected internal override void Awake() => gameObject.DontDestroyOnLoad();
    }

    private sealed class FindsLater : Behaviour
    {
        /// <summary>
        /// Stays false if Awake does not run, so the test's check covers both that Awake ran and
        /// that the lookup worked.
        /// </summary>
        public bool FoundInAwake;

        protected internal override void Awake() => FoundInAwake = GameObject.Find("Later") is not null;
    }
}
