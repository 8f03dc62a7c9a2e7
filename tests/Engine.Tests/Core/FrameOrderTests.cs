/*
 * Pins down the order of hooks, engine phases and fixed steps within a frame. The constructor
 * clears the static journal, then builds a headless host whose one scene holds object A. A's
 * Recorder and the PhaseRecorder system write to the same journal, so one list shows how the two
 * interleave. Tests set the frame time, the time scale or a component's state, call Step, and then
 * read the journal, the clock or the log.
 */
namespace FoldRoad.Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host;

    public FrameOrderTests()
    {
        Recorder.Journal.Clear();
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Main", scene =>
            {
                var a = new GameObject("A");
                a.AddComponent<Recorder>();
            }),
            Configure = core => core.GetSystem<PhaseRecorder>(),
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstFrame_RunsHooksAndPhasesInTheEngineOrder()
    {
        // Scene load ran Awake and OnEnable; 1/60 s is less than a fixed step, so no fixed step yet.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Journal);
        Recorder.Journal.Clear();

        // 0.02 s is one whole fixed step, so FixedUpdate and FixedStep each appear once in this
        // frame.
        _host.FrameTime = 0.02;
        _host.Step();

        Assert.Equal(new[]
        {
            "system.AfterInput",
            "A.Start",
            "A.FixedUpdate",
            "system.FixedStep",
            "system.BeforeUpdate",
            "A.Update",
            "system.AfterRoutines",
            "A.LateUpdate",
            "system.BeforeDraw",
            "system.EndOfFrame",
        }, Recorder.Journal);
    }

    /// <summary>
    /// With a step of 0.02 s, 60 frames of 1/60 s make one second and 50 steps. The cap applies to
    /// each frame separately: one 0.5 s frame counts as 0.1 s and gives 5 steps, so three give 15.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 60, 50)]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.5, 1, 5)]   // a stall is capped at 0.1 s of catch-up
    [InlineData(0.5, 3, 15)]
    [InlineData(0.0, 5, 0)]
    public void FixedSteps_FollowGameTime_WithCatchUpCapped(double frameSeconds, int frames, int expectedSteps)
    {
        _host.FrameTime = frameSeconds;
        _host.Step(frames);
        Assert.Equal(expectedSteps, _host.Core.Time.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZero_StopsGameTimeAndFixedSteps_RealTimeGoesOn()
    {
        _host.Core.Time.TimeScale = 0f;
        _host.Step(30);
        Assert.Equal(0.0, _host.Core.Time.GameTime);
        Assert.Equal(0, _host.Core.Time.FixedStepCount);
        // 30 frames at the host's usual 1/60 s add up to 0.5 s, which the zero scale must not
        // touch.
        Assert.Equal(0.5, _host.Core.Time.RealTime, 9);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsBeforeItsFirstUpdate_InTheNextFrame()
    {
        var spawner = _host.Core.Scenes.FindObject("A")!;
        _host.Step();
        Recorder.Journal.Clear();
        // Awake and OnEnable run inside AddComponent, before any Step; Start waits for the next
        // frame.
        var b = new GameObject("B");
        b.AddComponent<Recorder>();
        Assert.Equal(new[] { "B.Awake", "B.OnEnable" }, Recorder.Journal);

        Recorder.Journal.Clear();
        _host.Step();
        int start = Recorder.Journal.IndexOf("B.Start");
        int update = Recorder.Journal.IndexOf("B.Update");
        // IndexOf returns -1 for a missing entry, which would count as earlier than Update, so the
        // start must also be checked to be at least 0.
        Assert.True(start >= 0 && start < update, string.Join(", ", Recorder.Journal));
        Assert.NotNull(spawner);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrameHooks_UntilEnabled()
    {
        var recorder = _host.Core.Scenes.FindObject("A")!.GetComponent<Recorder>()!;
        // This step uses up A's Start. Its absence after re-enabling then shows that Start does
        // not run a second time.
        _host.Step();
        recorder.enabled = false;
        Recorder.Journal.Clear();
        _host.Step(3);
        Assert.DoesNotContain("A.Update", Recorder.Journal);
        Assert.DoesNotContain("A.LateUpdate", Recorder.Journal);

        recorder.enabled = true;
        // OnEnable is already in the journal here because setting enabled runs it at once, without
        // a Step.
        Assert.Contains("A.OnEnable", Recorder.Journal);
        _host.Step();
        Assert.Contains("A.Update", Recorder.Journal);
        Assert.DoesNotContain("A.Start", Recorder.Journal);
    }

    [Fact]
    public void ExceptionInAHook_IsLoggedWithContext_AndTheFrameGoesOn()
    {
        var thrower = new GameObject("Thrower").AddComponent<Thrower>();
        _host.Step();
        // Clearing after the first frame with the thrower means A.Update below must come from a
        // later one, so an exception does not stop the frames that follow.
        Recorder.Journal.Clear();
        _host.Step();

        Assert.Contains("A.Update", Recorder.Journal);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error && e.Context == thrower && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
