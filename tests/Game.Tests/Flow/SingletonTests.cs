/*
 * Checks which instance the component singleton and the plain singleton hand out, and what becomes
 * of duplicates. The constructor registers three small scenes on a headless host; "Twice" is
 * already loaded when a test starts, while the others load through SceneManager.LoadScene followed
 * by a step. Duplicate objects and scene changes are judged only after the host has stepped.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Flow;

public sealed class SingletonTests : GameTestBase
{
    private readonly HeadlessHost _host;

    public SingletonTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes =>
            {
                scenes.Add("Twice", _ =>
                {
                    new GameObject("First").AddComponent<SceneManagerStub>();
                    new GameObject("Second").AddComponent<SceneManagerStub>();
                });
                scenes.Add("Once", _ => new GameObject("Only").AddComponent<SceneManagerStub>());
                // The assignment applies to the component that AddComponent returns, so
                // DontDestroy becomes true only after the component has been attached.
                scenes.Add("Kept", _ => new GameObject("Keeper").AddComponent<SceneManagerStub>().DontDestroy = true);
            },
        });
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SecondInstanceInAScene_LosesItsObject_AndInstanceStaysTheFirst()
    {
        var first = _host.Core.Scenes.FindObject("First")!.GetComponent<SceneManagerStub>();
        var second = _host.Core.Scenes.FindObject("Second")!;

        _host.Step();

        Assert.Same(first, SceneManagerStub.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void AfterASceneLoad_TheNewScenesInstanceRegisters()
    {
        // Taken before the load, because Instance will point at the new scene's component
        // afterwards and the old one could no longer be checked.
        var old = SceneManagerStub.Instance;
        SceneManager.LoadScene("Once");
        _host.Step();

        Assert.NotNull(old);
        Assert.True(old.IsDestroyed);
        var only = _host.Core.Scenes.FindObject("Only")!;
        Assert.False(only.IsDestroyed);
        Assert.Same(only.GetComponent<SceneManagerStub>(), SceneManagerStub.Instance);
    }

    [Fact]
    public void DontDestroy_KeepsTheObjectAcrossLoads_AndTheNextScenesCopyGoes()
    {
        SceneManager.LoadScene("Kept");
        _host.Step();
        var keeper = SceneManagerStub.Instance;

        SceneManager.LoadScene("Kept");
        _host.Step(2);

        Assert.NotNull(keeper);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, SceneManagerStub.Instance);
        // The second load builds another "Keeper", so counting by name proves that the copy went
        // and not just that Instance kept its value.
        Assert.Single(_host.Core.Scenes.AllObjects(), o => o.name == "Keeper");
    }

    [Fact]
    public void PlainSingleton_IsCreatedAndInitialisedOnce()
    {
        var a = CounterSingleton.Instance;
        var b = CounterSingleton.Instance;

        Assert.Same(a, b);
        Assert.Equal(1, a.Initialized);
    }

    private sealed class SceneManagerStub : Singleton_Mono<SceneManagerStub>
    {
    }

    private sealed class CounterSingleton : Singleton<CounterSingleton>
    {
        public int Initialized { get; private set; }

        /// <summary>
        /// Counts calls instead of setting a flag, so a second initialisation would show as 2.
        /// </summary>
        protected override void Initialize() => Initialized++;
    }
}
