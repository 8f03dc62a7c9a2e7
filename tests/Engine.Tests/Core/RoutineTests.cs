/*
 * Checks when coroutines resume and when they end, by driving a headless host frame by frame. Each
 * test gets a fresh host and a Waiter component whose iterators write their progress into Steps. A
 * test starts a routine, advances the host with Step, then reads Steps and the returned routine's
 * IsRunning. The frame counts rest on 60 frames to a second.
 */
namespace FoldRoad.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Waiter _waiter;

    public RoutineTests()
    {
        _host = new HeadlessHost();
        _waiter = new GameObject("Waiter").AddComponent<Waiter>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Steps = new();

        public IEnumerator<object?> WaitThenAct(float seconds)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(seconds);
            Steps.Add("acted");
        }

        public IEnumerator<object?> RealTimeWait(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Steps.Add("real");
        }
    }

    [Fact]
    public void WaitForSeconds_ResumesInTheFrameInWhichTheGameTimeHasPassed()
    {
        _waiter.StartCoroutine(_waiter.WaitThenAct(2f));
        Assert.Equal(new[] { "begin" }, _waiter.Steps);

        // 2 s take 120 frames of 1/60 s: after 119 the wait still holds, and the next frame must
        // end it.
        _host.Step(119);
        Assert.DoesNotContain("acted", _waiter.Steps);
        _host.Step();
        Assert.Contains("acted", _waiter.Steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop")]
    public void Routine_EndsWithoutItsLastStep_WhenItsComponentGoes(string how)
    {
        var parent = new GameObject("Parent");
        _waiter.transform.SetParent(parent.transform);
        var routine = _waiter.StartCoroutine(_waiter.WaitThenAct(1f));
        _host.Step(10);

        switch (how)
        {
            case "destroy":
                EngineObject.Destroy(_waiter.gameObject);
                break;
            case "deactivate":
                _waiter.gameObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            default:
                _waiter.StopCoroutine(routine);
                break;
        }

        // About 50 frames of the wait were left, so 120 are more than enough to finish it.
        // Switching both objects on again and running 120 more tells a routine that has ended from
        // one that was merely paused.
        _host.Step(120);
        _waiter.gameObject.SetActive(true);
        parent.SetActive(true);
        _host.Step(120);
        Assert.DoesNotContain("acted", _waiter.Steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void RealTimeWait_RunsAtTimeScaleZero_GameTimeWaitDoesNot()
    {
        _host.Core.Time.TimeScale = 0f;
        _waiter.StartCoroutine(_waiter.WaitThenAct(0.5f));
        _waiter.StartCoroutine(_waiter.RealTimeWait(0.5f));
        // 40 frames are about 0.67 s, past the 0.5 s both routines ask for, but game time stands
        // still.
        _host.Step(40);
        Assert.Contains("real", _waiter.Steps);
        Assert.DoesNotContain("acted", _waiter.Steps);
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsReported_AndDoesNotRun()
    {
        _waiter.gameObject.SetActive(false);
        // Empty Steps shows that not even the code before the first yield ran.
        var routine = _waiter.StartCoroutine(_waiter.WaitThenAct(0f));
        Assert.False(routine.IsRunning);
        Assert.Empty(_waiter.Steps);
        Assert.Contains(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
