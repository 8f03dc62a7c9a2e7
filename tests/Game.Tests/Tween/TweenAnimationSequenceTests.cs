/*
 * Follows the x of a simple move over time, together with a journal of finish events and messages,
 * to pin down when legs start, turn, repeat and end. Most tests place a linear one-second move
 * from 0 to 1, so x tells how far a leg has come. They play it, step the host to a chosen moment
 * and compare x, IsPlaying or the journal. Listeners and receivers write to the one journal of the
 * scene, so its order is the order of the calls. Changing a duration or the wait shifts the
 * sampled values.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Tests.Tween;

/// <summary>How legs follow each other: the wait, the return leg, the completion action, loops, clocks and stopping.</summary>
public sealed class TweenAnimationSequenceTests : IDisposable
{
    private readonly TweenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reads the world position. For a forward leg of one second that starts at 0, the result
    /// equals the seconds run so far, which is where the expected numbers below come from.
    /// </summary>
    private float X(TweenAnimation animation) => animation.transform.position.X;

    [Fact]
    public void Symmetry_GoesThereAndBack_CallsFinishEventAfterEachLeg_AndTheActionOnceAtTheEnd()
    {
        var receiver = _scene.Receiver();
        var animation = _scene.PlaceMove(a =>
        {
            a.Symmetry = true;
            a.DType = DelegateType.SendMessage;
            a.DTObject = receiver;
            a.DTMes = "OnAniDone";
        });
        _scene.RecordFinish(animation);

        animation.Play(true);
        // Stepping until the first entry catches the very moment of the finish event, when the
        // object must stand exactly at the far end and no message may have been sent.
        Assert.True(_scene.Host.StepUntil(() => _scene.Journal.Count > 0, 100));
        Assert.Equal(1f, X(animation));
        Assert.Equal(["finish Animated"], _scene.Journal);

        Assert.True(_scene.Host.StepUntil(() => _scene.Journal.Count > 1, 100));
        Assert.Equal(0f, X(animation));
        // The action may come a frame after the last finish event, so one more step is taken
        // before the whole journal is compared.
        _scene.Host.Step();
        Assert.Equal(["finish Animated", "finish Animated", "message"], _scene.Journal);

        // Enough time for two more legs, to show that a symmetric play ends after its return.
        _scene.RunLegs(2);
        Assert.Equal(3, _scene.Journal.Count);
    }

    [Fact]
    public void FinishEvent_StoredListenersTravelWithCopies_PointingIntoTheCopy_AndCodeListenersStayBehind()
    {
        var template = GameObject.CreateTemplate("Skip button");
        // This receiver gets no journal. If the copied listener still pointed at it, OnAniDone
        // would write nothing and the expected message would be missing.
        var templateReceiver = template.AddComponent<TweenScene.MessageReceiver>();
        var configured = template.AddComponent<TweenAnimation>();
        configured.AType = AniType.Scale;
        configured.AniScale = new Vector3(2, 2, 2);
        configured.Duration = 0.1f;
        configured.FinishEvent.AddPersistentListener(templateReceiver, nameof(TweenScene.MessageReceiver.OnAniDone));
        configured.FinishEvent.AddListener(() => _scene.Journal.Add("code listener"));

        var copy = EngineObject.Instantiate(template).GetComponent<TweenAnimation>()!;
        // The journal has to be handed to the copy's own receiver before the leg ends, since the
        // template had none to pass on.
        copy.GetComponent<TweenScene.MessageReceiver>()!.Journal = _scene.Journal;
        copy.Play(true);
        _scene.RunLegs(1, 0.1);

        Assert.Equal(["message"], _scene.Journal);
        // Still null after the copy got its journal, which shows that the copy has a receiver of
        // its own.
        Assert.Null(templateReceiver.Journal);
    }

    [Fact]
    public void AutoPlay_PlaysForwardOnceTheObjectWakes()
    {
        // Place sets the fields while the object is inactive and then activates it, so AutoPlay is
        // already true on waking. No Play is called in this test.
        var animation = _scene.PlaceMove(a => a.AutoPlay = true);

        Assert.True(animation.Forward);
        _scene.RunLegs(1);
        Assert.Equal(1f, X(animation));
    }

    /// <summary>Which completion actions happen, written as "message" and "other" into the journal.</summary>
    public static TheoryData<DelegateType, bool, bool, bool, string[]> Actions() => new()
    {
        // DType, DTObject set, receiver active, own object active at the end, journal after "finish".
        { DelegateType.None, true, true, true, [] },
        { DelegateType.ActiveOtherAni, true, true, true, ["other"] },
        { DelegateType.ActiveOtherAni, false, true, true, [] },
        { DelegateType.SendMessage, true, true, true, ["message"] },
        { DelegateType.SendMessage, true, false, true, [] },
        { DelegateType.SendMessage, true, true, false, [] },
        { DelegateType.Both, true, true, true, ["message", "other"] },
        { DelegateType.Both, true, false, true, ["other"] },
        { DelegateType.Both, true, true, false, ["other"] },
        { DelegateType.Both, false, true, true, [] },
    };

    /// <summary>
    /// In these rows the message needs a set and active receiver and an active own object. The
    /// other animation starts even when either is inactive, but not when DTObject is null, although
    /// DTAnimation is set in each row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void OneShotEnd_RunsFinishEventFirst_ThenTheActionOfItsDelegateType(
        DelegateType type, bool receiverSet, bool receiverActive, bool ownActive, string[] actions)
    {
        var receiver = _scene.Receiver();
        // Its entry is written when its own leg of 0.1 s ends, not when it is started, so
        // "message" comes before "other" in the journal.
        var other = _scene.PlaceMove(a => a.Duration = 0.1f, name: "Other");
        other.FinishEvent.AddListener(() => _scene.Journal.Add("other"));

        // The animated object is another one, so the leg runs on when the component's own object goes inactive.
        var moved = new GameObject("Moved").transform;
        var animation = _scene.Place(a =>
        {
            a.Target = moved;
            a.AType = AniType.Move;
            a.AniPos = Vector3.UnitX;
            a.Duration = 0.5f;
            a.DType = type;
            a.DTObject = receiverSet ? receiver : null;
            a.DTMes = "OnAniDone";
            a.DTAnimation = other;
        });
        _scene.RecordFinish(animation);
        receiver.SetActive(receiverActive);

        animation.Play(true);
        // The own object may go inactive only after the wait, because an object deactivated during
        // the wait starts no leg at all.
        _scene.Host.StepSeconds(TweenScene.Wait + 0.1);
        animation.gameObject.SetActive(ownActive);
        // The 1.1 s cover the 0.4 s left of this leg plus the wait and the 0.1 s leg of the other
        // animation.
        _scene.RunLegs(2, 0.5);

        Assert.Equal(["finish Animated", .. actions], _scene.Journal);
    }

    [Fact]
    public void SendMessage_WithoutAMessageName_SendsNothingAndLogsNoError()
    {
        var receiver = _scene.Receiver();
        var animation = _scene.PlaceMove(a =>
        {
            a.Duration = 0.2f;
            a.DType = DelegateType.SendMessage;
            a.DTObject = receiver;
        });

        animation.Play(true);
        _scene.RunLegs(1, 0.2);

        // No finish listener is recorded here, so the empty journal speaks for the message alone.
        Assert.Empty(_scene.Journal);
        Assert.Empty(_scene.Host.Log.Messages(LogLevel.Error));
    }

    /// <summary>The x of a one-second move from 0 to 1 sampled in the middle of legs 2, 3 and 4.</summary>
    public static TheoryData<bool, bool, float[]> Loops() => new()
    {
        // Symmetry, PlayWithRecover, x in the middle of the next three legs.
        { false, false, [1f, 1f, 1f] },
        { true, false, [0.5f, 0.5f, 0.5f] },
        { false, true, [0.5f, 0.5f, 0.5f] },
        { true, true, [0f, 0.5f, 0f] },
    };

    /// <summary>
    /// Without symmetry or recover, each later leg goes from 1 to 1 and stands still. Symmetry
    /// alone runs 1 to 0 and back, and recover alone repeats 0 to 1, so both pass 0.5. With both,
    /// recover puts the object at 0 first: the return legs run from 0 to 0 and the forward ones
    /// pass 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_RestartsEndlessly_WithoutFinishEventOrAction(bool symmetry, bool recover, float[] middles)
    {
        var receiver = _scene.Receiver();
        var animation = _scene.PlaceMove(a =>
        {
            a.Loop = true;
            a.Symmetry = symmetry;
            a.PlayWithRecover = recover;
            a.DType = DelegateType.SendMessage;
            a.DTObject = receiver;
            a.DTMes = "OnAniDone";
        });
        _scene.RecordFinish(animation);

        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 1.0);
        Assert.Equal(1f, X(animation), 0.02f);
        for (int leg = 0; leg < middles.Length; leg++)
        {
            _scene.Host.StepSeconds(0.5);
            // Each leg is a new tween and may lose a frame of the last, so the middle is loose.
            Assert.Equal(middles[leg], X(animation), 0.1f);
            _scene.Host.StepSeconds(0.5);
        }

        // Back and forth ends each leg at alternating ends; the others end at the forward value.
        Assert.Equal(symmetry ? 0f : 1f, X(animation), 0.1f);
        Assert.True(animation.IsPlaying);
        Assert.Empty(_scene.Journal);
    }

    [Fact]
    public void Loop_WithSymmetry_TurnsRoundAtEveryRestart()
    {
        var animation = _scene.PlaceMove(a => { a.Loop = true; a.Symmetry = true; });

        animation.Play(true);
        // A quarter into the return leg x is 1 - 0.25 = 0.75, and a second later, a quarter into
        // the next forward leg, it is 0.25. The middle would read 0.5 both ways and hide the
        // direction.
        _scene.Host.StepSeconds(TweenScene.Wait + 1.25);
        float goingBack = X(animation);
        _scene.Host.StepSeconds(1.0);
        float goingOut = X(animation);

        Assert.Equal(0.75f, goingBack, 0.1f);
        Assert.Equal(0.25f, goingOut, 0.1f);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void AtTimeScaleZero_AOneShotLegRunsOn_AndALoopingLegStandsStill(bool loop, float moved)
    {
        var animation = _scene.PlaceMove(a => a.Loop = loop);
        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.25);
        float before = X(animation);

        // Time is frozen only once the leg runs, since the wait itself counts game time and would
        // not end. From 0.25, the one-shot leg gains 0.5 in the 30 frames and stays short of its
        // end.
        _scene.TimeScale = 0f;
        _scene.Host.Step(30);

        Assert.Equal(before + moved, X(animation), 0.03f);
    }

    [Fact]
    public void TheWaitBeforeALeg_CountsGameTime()
    {
        var animation = _scene.PlaceMove();
        _scene.TimeScale = 0f;

        animation.Play(true);
        _scene.Host.Step(60);
        // IsPlaying turns true when the leg begins, not when Play is called, so it shows whether
        // the wait is over.
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, X(animation));

        _scene.TimeScale = 1f;
        _scene.Host.StepSeconds(TweenScene.Wait);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Stop_DuringALeg_LeavesTheObjectWhereItStands_WithNoFinishReturnOrAction()
    {
        var receiver = _scene.Receiver();
        var animation = _scene.PlaceMove(a =>
        {
            a.Symmetry = true;
            a.DType = DelegateType.SendMessage;
            a.DTObject = receiver;
            a.DTMes = "OnAniDone";
        });
        _scene.RecordFinish(animation);
        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.5);

        animation.Stop();
        float stoppedAt = X(animation);
        // Long enough for the rest of the leg, the return leg and the message, had any of them
        // survived the stop.
        _scene.RunLegs(3);

        Assert.False(animation.IsPlaying);
        Assert.Equal(stoppedAt, X(animation));
        Assert.Empty(_scene.Journal);
    }

    [Fact]
    public void Stop_DuringTheWait_DoesNotCancelTheComingLeg()
    {
        var animation = _scene.PlaceMove();
        animation.Play(true);
        // A single frame is shorter than the 0.05 s wait, so Stop comes before there is a tween.
        _scene.Host.Step();

        animation.Stop();
        _scene.RunLegs(1);

        Assert.Equal(1f, X(animation));
    }

    [Fact]
    public void Play_WhileALegRuns_LeavesTheFirstTweenRunningOutOfReachOfStop()
    {
        var animation = _scene.PlaceMove();
        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.2);
        animation.Play(true);
        // By now the first leg is about 0.35 s in and the second about 0.1 s. Stop and IsPlaying
        // deal with the second.
        _scene.Host.StepSeconds(TweenScene.Wait + 0.1);

        animation.Stop();
        float stoppedAt = X(animation);
        Assert.False(animation.IsPlaying);
        _scene.Host.StepSeconds(0.2);

        // The first leg still gains about 0.2 in these 0.2 s, so the margin of 0.1 tells it from a
        // standing object.
        Assert.True(X(animation) > stoppedAt + 0.1f);
        _scene.RunLegs(1);
        Assert.Equal(1f, X(animation));
    }

    [Fact]
    public void AniReverse_TurnsTheNextLegRound_AndLeavesTheRunningOne()
    {
        var animation = _scene.PlaceMove(a => a.Loop = true);
        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.5);

        animation.AniReverse();
        Assert.False(animation.Forward);
        _scene.Host.StepSeconds(0.5);
        Assert.Equal(1f, X(animation), 0.02f);
        _scene.Host.StepSeconds(0.5);
        Assert.Equal(0.5f, X(animation), 0.03f);
        // This covers the second half of the backward leg and one whole leg more. x stays at 0, so
        // the reversal lasts and the loop does not turn round again.
        _scene.Host.StepSeconds(1.5);
        Assert.Equal(0f, X(animation));
    }

    [Fact]
    public void DeactivatingTheObjectDuringTheWait_StartsNoLeg()
    {
        var animation = _scene.PlaceMove();
        animation.Play(true);
        _scene.Host.Step();

        animation.gameObject.SetActive(false);
        _scene.RunLegs(1);
        // Waking the object again must not revive the pending leg; a new Play would be needed.
        // This differs from Stop, which lets a waiting leg come.
        animation.gameObject.SetActive(true);
        _scene.RunLegs(1);

        Assert.Equal(0f, X(animation));
    }
}
