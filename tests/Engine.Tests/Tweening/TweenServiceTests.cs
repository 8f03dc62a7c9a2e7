/*
 * Checks the tween service's arithmetic over time: easing, loops, delays, pausing, snapping and
 * the choice between game time and real time. Tests tween a plain float through a getter and a
 * setter, step the host by whole frames and compare the result with a value worked out by hand; at
 * 60 frames a second, 30 frames are half of a one-second tween. A tween made between steps moves
 * in the next step, while one made inside an update, through a helper component, has its clock
 * start in that frame. End values are compared exactly, midway values to a few decimals.
 */
using System.Numerics;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

/// <summary>Timing, easing and loops of the tween service, on the headless host's 1/60 s frames.</summary>
public sealed class TweenServiceTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The number most tests tween. xUnit builds a new instance for each case, so it starts at 0
    /// every time.
    /// </summary>
    private float _value;

    public void Dispose() => _host.Dispose();

    private Tween TweenValue(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>Makes a tween inside a frame update, so its clock starts in that frame.</summary>
    private Tween MakeDuringUpdate(Func<Tween> make)
    {
        var maker = new GameObject("Maker").AddComponent<OnceInUpdate>();
        Tween made = default;
        // The action is set before the step, whose Update runs it; the captured local then holds
        // the handle to return.
        maker.Action = () => made = make();
        _host.Step();
        return made;
    }

    public static TheoryData<Ease> AllEquations()
    {
        var data = new TheoryData<Ease>();
        // Walks the enum by number and stops before INTERNAL_Custom, so an equation added between
        // the two is tested without a change here.
        for (var e = Ease.Unset; e < Ease.INTERNAL_Custom; e++)
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEquations))]
    public void Ease_StartsExactlyAtTheStartValue_AndEndsExactlyAtTheEndValue(Ease ease)
    {
        // Neither 0.1 nor 0.3 has an exact binary form, so start + (end - start) can miss the end
        // by a rounding step. The exact comparison below holds only if the end value itself is
        // written.
        _value = 0.1f;
        var tween = MakeDuringUpdate(() => TweenValue(0.3f, 0.5f).SetEase(ease));
        Assert.Equal(0.1f, _value);

        // The tween lasts 30 frames: after 29 it must still run, and two more take it past its end
        // whatever the rounding of the summed frame times.
        _host.Step(29);
        Assert.True(tween.IsPlaying);
        _host.Step(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0.3f, _value);
    }

    [Theory]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void Ease_ShapesTheMiddle_AndUnsetMeansTheDefaultOutQuad(Ease ease, float atHalf)
    {
        // At t = 0.5, InQuad gives 0.5² = 0.25 and OutQuad gives 1 - 0.5² = 0.75; an unset ease
        // must match the latter.
        TweenValue(1f, 1f).SetEase(ease);
        _host.Step(30);
        Assert.Equal(atHalf, _value, 3);
    }

    private sealed class Holder
    {
        /// <summary>
        /// A field, not a property, so that setters can assign a single component in place. The
        /// four different numbers reveal a write to the wrong component.
        /// </summary>
        public Vector4 Value = new(1, 2, 3, 4);
    }

    /// <summary>
    /// These names are matched by the switch in the test below, whose last arm takes "target
    /// Color", so a new name needs an arm of its own.
    /// </summary>
    public static TheoryData<string> GenericForms => new()
    {
        "float", "Vector2", "Vector3", "Vector4", "Color",
        "target float", "target Vector2", "target Vector3", "target Vector4", "target Color",
    };

    // From (1, 2, 3, 4) toward (5, 6, 7, 8): each form moves exactly its own components.
    [Theory]
    [MemberData(nameof(GenericForms))]
    public void GenericForms_TweenTheirComponents_HalfwayAndToTheEnd(string form)
    {
        var h = new Holder();
        var end = new Vector4(5, 6, 7, 8);
        var tween = form switch
        {
            "float" => Tweens.To(() => h.Value.X, v => h.Value.X = v, end.X, 1f),
            "Vector2" => Tweens.To(() => new Vector2(h.Value.X, h.Value.Y), v => (h.Value.X, h.Value.Y) = (v.X, v.Y), new Vector2(end.X, end.Y), 1f),
            "Vector3" => Tweens.To(() => new Vector3(h.Value.X, h.Value.Y, h.Value.Z), v => h.Value = new Vector4(v, h.Value.W), new Vector3(end.X, end.Y, end.Z), 1f),
            "Vector4" => Tweens.To(() => h.Value, v => h.Value = v, end, 1f),
            "Color" => Tweens.To(() => (Color)h.Value, c => h.Value = c, (Color)end, 1f),
            "target float" => Tweens.To(h, static x => x.Value.X, static (x, v) => x.Value.X = v, end.X, 1f),
            "target Vector2" => Tweens.To(h, static x => new Vector2(x.Value.X, x.Value.Y), static (x, v) => (x.Value.X, x.Value.Y) = (v.X, v.Y), new Vector2(end.X, end.Y), 1f),
            "target Vector3" => Tweens.To(h, static x => new Vector3(x.Value.X, x.Value.Y, x.Value.Z), static (x, v) => x.Value = new Vector4(v, x.Value.W), new Vector3(end.X, end.Y, end.Z), 1f),
            "target Vector4" => Tweens.To(h, static x => x.Value, static (x, v) => x.Value = v, end, 1f),
            _ => Tweens.To(h, static x => (Color)x.Value, static (x, c) => x.Value = c, (Color)end, 1f),
        };
        tween.SetEase(Ease.Linear);
        // Matching the end of the name covers the plain and the target form alike: "target
        // Vector2" gives 2. Vector4 and Color fall through to 4.
        int moved = form.EndsWith("float", StringComparison.Ordinal) ? 1 : form.EndsWith("Vector2", StringComparison.Ordinal) ? 2 : form.EndsWith("Vector3", StringComparison.Ordinal) ? 3 : 4;

        _host.Step(30);
        for (int i = 0; i < 4; i++)
        {
            // Component i runs from i + 1 to i + 5, so halfway it stands at i + 3; components
            // outside the form must keep i + 1.
            Assert.Equal(i < moved ? i + 3f : i + 1f, h.Value[i], 3);
        }

        _host.Step(31);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i < moved ? i + 5f : i + 1f, h.Value[i]);
        }
    }

    [Fact]
    public void EaseByCurve_UsesTheCurveOverNormalisedTime()
    {
        // The curve spans 0 to 1 although the tween lasts 2 s, so it is read by the fraction of
        // the duration, not by seconds.
        TweenValue(10f, 2f).SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        _host.Step(30); // a quarter of the way: smooth step 3t² − 2t³ = 0.15625

        Assert.Equal(1.5625f, _value, 2);
    }

    [Theory]
    [InlineData(Ease.INTERNAL_Custom)]
    [InlineData((Ease)999)]
    public void SetEase_RejectsKindsThatAreNotEquations(Ease ease)
    {
        var tween = TweenValue(1f, 1f);
        // The bad kind must be refused by the call itself, not in a later frame when the ease is
        // first evaluated.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase(ease));
    }

    // Linear 0 → 1 over 1 s; frames of 1/60 s.
    [Theory]
    [InlineData(3, LoopType.Yoyo, 15, 0.25f)]
    [InlineData(3, LoopType.Yoyo, 75, 0.75f)]
    [InlineData(3, LoopType.Yoyo, 135, 0.25f)]
    [InlineData(3, LoopType.Restart, 75, 0.25f)]
    [InlineData(-1, LoopType.Yoyo, 315, 0.75f)]
    [InlineData(-1, LoopType.Restart, 315, 0.25f)]
    public void Loops_GiveTheValueOfTheirRepetitionAtKnownTimes(int loops, LoopType type, int frames, float expected)
    {
        // 75 frames are 1.25 s, a quarter into the second repetition: Yoyo runs it backwards and
        // gives 0.75, Restart gives 0.25. 315 frames are 5.25 s, in the sixth repetition, which
        // Yoyo also runs backwards.
        TweenValue(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        _host.Step(frames);
        Assert.Equal(expected, _value, 3);
    }

    [Theory]
    [InlineData(1, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    public void Loops_EndOnceAfterTheLastRepetition_WhereItsDirectionEnds(int loops, LoopType type, float final)
    {
        int completions = 0;
        var tween = TweenValue(1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // One frame short of the whole run, for example 89 of 90 frames for three loops, so
        // passing the end of an earlier loop must not complete the tween.
        _host.Step(loops * 30 - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        _host.Step(2);

        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
        // With Yoyo an even number of loops finishes on a backward run, at the start value 0; an
        // odd number finishes at 1.
        Assert.Equal(final, _value);
    }

    [Fact]
    public void Loops_CarryLeftoverTimeIntoTheNextRepetition()
    {
        // A frame of 0.1 s over loops of 0.25 s: after 6 frames, 0.6 s = two loops and 0.1 s.
        _host.FrameTime = 0.1;
        TweenValue(1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1);
        _host.Step(6);
        // 0.1 s into a loop of 0.25 s is 0.4. If leftover time were dropped, each loop would take
        // three whole frames and the sixth frame would fall on the end of a loop.
        Assert.Equal(0.4f, _value, 3);
    }

    [Fact]
    public void RealTimeTween_RunsAtTimeScaleZero_WhileGameTimeTweenStandsStill()
    {
        float game = 0f;
        float real = 0f;
        _host.Core.Time.TimeScale = 0f;
        var gameTween = Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        var realTween = Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);

        _host.Step(30);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        // A time scale of 0 holds the tween's clock still but does not pause the tween, so it
        // still counts as playing.
        Assert.True(gameTween.IsPlaying);

        _host.Step(31);
        Assert.False(realTween.IsActive);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
    }

    [Fact]
    public void Delay_HoldsTheValue_ThenReadsTheStartWhenItEnds()
    {
        _value = 0f;
        var tween = TweenValue(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Step(15);
        Assert.Equal(0f, _value);
        Assert.True(tween.IsPlaying);

        _value = 4f; // changed during the delay: the tween starts from here
        // 45 frames in all: 30 of delay and 15 of the 30 frames of motion. Halfway from 4 to 10 is
        // 7.
        _host.Step(30);
        Assert.Equal(7f, _value, 2);
        _host.Step(16);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void Delay_CountsOnTheTweensOwnClock()
    {
        _host.Core.Time.TimeScale = 0f;
        // The delay is 15 real frames. Counted in game time, which stands still here, it would
        // never end.
        var tween = TweenValue(1f, 0f).SetDelay(0.25f).SetUpdate(realTime: true);
        _host.Step(16);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void StartValue_IsReadInTheFirstUpdate_NotWhenTheTweenIsMade()
    {
        _value = 0f;
        TweenValue(10f, 1f).SetEase(Ease.Linear);
        _value = 5f;
        _host.Step(30);
        // Halfway from 5 to 10. A start read when the tween was made would have been 0 and given
        // 5.
        Assert.Equal(7.5f, _value, 2);
    }

    [Fact]
    public void ZeroDuration_EndsInItsFirstUpdateAtTheEndValue()
    {
        bool completed = false;
        var tween = TweenValue(3f, 0f).OnComplete(() => completed = true);
        // Even a tween without length writes nothing when it is made; the value changes in the
        // step that follows.
        Assert.Equal(0f, _value);

        _host.Step();
        Assert.Equal(3f, _value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ZeroDuration_Endless_HoldsTheEndValueWithoutSpinning()
    {
        // A repetition of zero length uses up no time, so working through them one by one would
        // never finish the frame. The value must also rest at the end instead of flipping with
        // Yoyo.
        var tween = TweenValue(3f, 0f).SetLoops(-1, LoopType.Yoyo);
        _host.Step(3);
        Assert.Equal(3f, _value);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Snapping_RoundsEveryValueWritten()
    {
        TweenValue(10f, 1f).SetEase(Ease.Linear).SetSnapping(true);
        _host.Step(20);
        // 20 of 60 frames give 3.33, which is written as 3.
        Assert.Equal(3f, _value);
    }

    [Fact]
    public void Pause_StopsTheClock_AndPlayResumesIt()
    {
        var tween = TweenValue(1f, 1f).SetEase(Ease.Linear);
        _host.Step(15);
        tween.Pause();
        _host.Step(30);
        Assert.False(tween.IsPlaying);
        // A paused tween is not playing but still active, so its handle stays usable and Play can
        // resume it.
        Assert.True(tween.IsActive);
        Assert.Equal(0.25f, _value, 3);

        tween.Play();
        // The 30 paused frames do not count: 15 + 15 frames of 60 give 0.5.
        _host.Step(15);
        Assert.Equal(0.5f, _value, 3);
    }

    private sealed class OnceInUpdate : Behaviour
    {
        public Action? Action;

        protected internal override void Update()
        {
            var action = Action;
            // Cleared before the call, so the action runs once even if it throws, and an action
            // that it sets itself is kept for the next frame.
            Action = null;
            action?.Invoke();
        }
    }
}
