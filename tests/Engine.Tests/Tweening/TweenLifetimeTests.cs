/*
 * Pins down what happens when a tween stops, whether by running out, by a kill or completion call,
 * through the destruction of its owner or because its setter throws. Most tests tween a small box
 * object, step the host a counted number of frames, and then check the value, the callback and the
 * state of the handle. A handle outlives its tween: once the tween has ended, calls on the handle
 * have no effect, even when the pooled tween behind it serves a new one. The service's counters
 * show that ended tweens leave the active set and are reused.
 */
using System.Numerics;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

/// <summary>How tweens end: kills, completion, their owner's destruction, callbacks, stale handles.</summary>
public sealed class TweenLifetimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Box
    {
        public float Value;
        /// <summary>
        /// Counts setter calls, which shows that a tween kept running even where its value alone
        /// would not.
        /// </summary>
        public int Writes;
    }

    /// <summary>
    /// The box is handed to static lambdas as an argument, so the getter and setter capture
    /// nothing.
    /// </summary>
    private static Tween TweenBox(Box box, float end, float duration) =>
        Tweens.To(box, static b => b.Value, static (b, v) => { b.Value = v; b.Writes++; }, end, duration);

    public static TheoryData<string> Owners => new() { "transform tween", "target owner", "SetTarget" };

    [Theory]
    [MemberData(nameof(Owners))]
    public void OwnerDestroyed_StopsTheTweenSilently(string how)
    {
        var go = new GameObject("Owner");
        var box = new Box();
        bool completed = false;
        // Three ways to tie a tween to the GameObject: a transform's own tween, a generic tween
        // whose target is the transform, and an explicit SetTarget. The last needs the call
        // because a Box has no link to any GameObject.
        Tween tween = how switch
        {
            "transform tween" => go.transform.TweenLocalMove(new Vector3(5, 0, 0), 1f),
            "target owner" => Tweens.To(go.transform, static t => t.localPosition.X, static (t, v) => t.localPosition = new Vector3(v, 0, 0), 5f, 1f),
            _ => TweenBox(box, 5f, 1f).SetTarget(go),
        };
        tween.OnComplete(() => completed = true);
        _host.Step(10);

        EngineObject.Destroy(go); // carried out at the end of the next frame
        _host.Step();
        Assert.False(tween.IsActive);
        // Each case moves either the transform or the box while the other stays at 0, so the sum
        // serves all three.
        float x = go.transform.localPosition.X + box.Value;
        // With the frames already run this passes the 60 frames of the tween, so one that had
        // survived would have moved on and fired its callback.
        _host.Step(70);

        Assert.False(completed);
        Assert.Equal(x, go.transform.localPosition.X + box.Value);
        Assert.Equal(0, Tweens.Service.ActiveCount);
        Assert.Empty(_host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Kill_LeavesTheValueWhereItStands_AndRunsNoCallback()
    {
        var box = new Box();
        bool completed = false;
        var tween = TweenBox(box, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _host.Step(30);

        tween.Kill();
        float stood = box.Value;
        _host.Step(60);

        Assert.Equal(stood, box.Value);
        Assert.False(completed);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillComplete_JumpsToTheEnd_AndRunsTheCallbackOnce_EvenBeforeItStarted(bool started)
    {
        var box = new Box { Value = 2f };
        int completions = 0;
        // The delay lasts 30 frames. Without steps the tween is ended before it has read its start
        // value; with 40 steps it is 10 frames into its motion. Both must land on 8.
        var tween = TweenBox(box, 8f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        if (started)
        {
            _host.Step(40);
        }

        tween.Kill(complete: true);
        // The tween has already ended, so this call and the next must neither write again nor
        // raise the count above 1.
        tween.Complete();
        tween.Kill();
        _host.Step();

        Assert.Equal(8f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Complete_OnAnEndlessTween_KillsItWithoutTheCallback()
    {
        var box = new Box();
        bool completed = false;
        // An endless tween has no last repetition to jump to, so completing it is treated as a
        // plain kill.
        var tween = TweenBox(box, 1f, 1f).SetLoops(-1).OnComplete(() => completed = true);
        _host.Step(10);

        tween.Complete();

        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void CompletionCallback_MayCreateKillAndQueryTweens_IncludingItsOwn()
    {
        var first = new Box();
        var made = new Box();
        var victim = new Box();
        // The callback captures this handle, and C# wants a captured local assigned before the
        // lambda is made, hence the default value first.
        Tween own = default;
        Tween created = default;
        // Starts as true so that the check below also fails if the callback never ran.
        bool activeInOwnCallback = true;
        var doomed = TweenBox(victim, 1f, 10f);
        own = TweenBox(first, 1f, 0.1f).OnComplete(() =>
        {
            activeInOwnCallback = own.IsActive;
            own.Kill();
            own.Kill(complete: true);
            doomed.Kill();
            created = TweenBox(made, 1f, 0.5f).SetEase(Ease.Linear);
        });

        Assert.True(_host.StepUntil(() => created.IsActive, 20));
        Assert.False(activeInOwnCallback); // it has ended before its callback runs
        Assert.True(created.IsPlaying);
        Assert.False(doomed.IsActive);
        float victimValue = victim.Value;

        // Made during the update: its clock starts then, and it first moves in the next frame.
        Assert.Equal(0f, made.Value);
        // 15 of the new tween's 30 frames, which in a linear run from 0 to 1 gives 0.5.
        _host.Step(15);
        Assert.Equal(0.5f, made.Value, 3);
        Assert.Equal(victimValue, victim.Value);
    }

    [Fact]
    public void CompletionCallback_ChainsALegEveryTime_WithoutGrowingThePool()
    {
        var box = new Box();
        int legs = 0;
        // Each leg starts the next from its own completion callback, with the end value
        // alternating between 0 and 1.
        void Leg() => TweenBox(box, legs % 2, 0.05f).OnComplete(() =>
        {
            legs++;
            Leg();
        });

        Leg();
        _host.Step(60);

        // A leg of 0.05 s lasts 3 frames, which allows 20 legs in 60 frames. If a frame passes at
        // each handover a leg takes 4, which gives 15.
        Assert.InRange(legs, 15, 20);
        Assert.Equal(1, Tweens.Service.ActiveCount);
        Assert.InRange(Tweens.Service.PooledCount, 1, 2);
    }

    [Fact]
    public void StaleHandle_NeverReachesTheRecycledTween()
    {
        var box = new Box();
        var old = TweenBox(box, 1f, 0f);
        _host.Step();
        Assert.False(old.IsActive);

        // This count covers tweens in use as well as idle ones: it stays the same when the next
        // tween takes over the ended one.
        int pooled = Tweens.Service.PooledCount;
        var fresh = TweenBox(box, 5f, 1f).SetEase(Ease.Linear);
        Assert.Equal(pooled, Tweens.Service.PooledCount); // the ended tween was reused
        Assert.NotEqual(old, fresh);

        old.Kill();
        old.Complete();
        // Had any of these settings reached the new tween, it would be paused, delayed or on
        // another curve, and the two checks below would fail.
        old.SetEase(Ease.InQuad).SetLoops(-1).SetDelay(5f).SetUpdate(true).Pause();
        Assert.False(old.IsPlaying);
        _host.Step(30);

        Assert.True(fresh.IsPlaying);
        // The first tween left the box at 1, so halfway to 5 is 1 + 4 × 0.5 = 3.
        Assert.Equal(1f + 4f * 0.5f, box.Value, 2);
    }

    [Fact]
    public void DefaultHandle_IsStale()
    {
        Tween none = default;
        // A default handle refers to no tween, so these calls must pass without an exception.
        none.Kill(complete: true);
        none.SetEase(Ease.Linear).OnComplete(() => { });
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void Routine_WaitsForTheTweenToEnd()
    {
        var waiter = new GameObject("Waiter").AddComponent<Waiter>();
        var box = new Box();
        var tween = TweenBox(box, 1f, 0.5f);
        waiter.StartCoroutine(waiter.WaitFor(tween, () => box.Value));

        // The tween needs 30 frames. After 29 the coroutine must still be waiting; the next 3
        // leave it room to resume once the tween has ended.
        _host.Step(29);
        Assert.Null(waiter.Seen);
        _host.Step(3);
        Assert.Equal(1f, waiter.Seen);
    }

    [Fact]
    public void ThrowingSetter_IsLogged_EndsOnlyItsTween()
    {
        var box = new Box();
        // The getter works and the setter throws at the first write, so the failure falls inside
        // the service's update, where another tween is waiting too.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var good = TweenBox(box, 1f, 1f);

        _host.Step(2);

        Assert.False(bad.IsActive);
        Assert.True(good.IsPlaying);
        // At least one write for each of the two frames: the healthy tween also ran in the frame
        // in which the other failed.
        Assert.True(box.Writes >= 2);
        Assert.Contains(_host.Log.Messages(LogLevel.Error), m => m.Contains("setter broke"));
    }

    [Fact]
    public void KillByOwner_EndsOnlyThatOwnersTweens()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var ta = a.TweenScale(2f, 1f);
        var ta2 = a.TweenLocalMove(Vector3.One, 1f);
        var tb = b.TweenScale(2f, 1f);

        Assert.Equal(2, a.KillTweens());

        Assert.False(ta.IsActive || ta2.IsActive);
        Assert.True(tb.IsActive);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Null until the coroutine resumes, which tells "still waiting" from a value of 0.
        /// </summary>
        public float? Seen;

        public IEnumerator<object?> WaitFor(Tween tween, Func<float> read)
        {
            // The value is read only after this wait, so it is what the tween had written by the
            // time the coroutine resumed.
            yield return tween.WaitForCompletion();
            Seen = read();
        }
    }
}
