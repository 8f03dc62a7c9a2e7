/*
 * Plays TweenAnimation components on a headless host and compares what the animated object shows
 * before, during and after a leg. A table of cases feeds one theory that plays a kind forward and
 * then back, while the other tests pin down rules of single kinds, such as which graphics a colour
 * reaches or how an ease bends a move. Each test places its component through TweenScene, calls
 * Play, steps the host through the wait and the leg, and reads the object again. The stepped times
 * are tied to the configured durations, so change the two together.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using static FoldRoad.Game.Tests.Tween.TweenScene;

namespace FoldRoad.Game.Tests.Tween;

/// <summary>What each kind animates, forward to its values and back to the born state, and what a missing part does.</summary>
public sealed class TweenAnimationKindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so host, journal and parent are not carried
    /// from one case to the next. The field initialiser runs before the constructor body, so the
    /// host exists before the parent object is made.
    /// </summary>
    private readonly TweenScene _scene = new();
    private readonly Transform _parent;

    public TweenAnimationKindTests()
    {
        // A moved and turned parent tells the parent's space from world space.
        _parent = new GameObject("Parent").transform;
        // With these values a child at local (1, 0, 0) stands at world (10, 0, -1), because a yaw
        // of 90 degrees turns +X to -Z. The born and forward values in the table depend on these
        // numbers.
        _parent.localPosition = new Vector3(10, 0, 0);
        _parent.localEulerAngles = new Vector3(0, 90, 0);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Parts, settings, the value a player sees, the born value and the forward value.</summary>
    private sealed record KindCase(
        Action<GameObject> Build,
        Action<TweenAnimation> Configure,
        Func<Transform, Vector4> Read,
        Vector4 Born,
        Vector4 End,
        bool UI = false);

    /// <summary>
    /// Expected values are given in the space that Read looks at. A local turn to 180 degrees under
    /// the parent's 90 ends at a world yaw of 270, while the world turn ends at 180, so a mix-up of
    /// the two spaces fails a case. Born must match what Build leaves behind, since the theory
    /// checks it before the first play.
    /// </summary>
    private static readonly Dictionary<string, KindCase> Kinds = new()
    {
        ["Move in world space"] = new(
            go => go.transform.localPosition = Vector3.UnitX,
            a => a.AniPos = new Vector3(0, 5, 0),
            t => V(t.position),
            V(new Vector3(10, 0, -1)),
            V(new Vector3(0, 5, 0))),
        ["Move in the parent's space"] = new(
            go => go.transform.localPosition = Vector3.UnitX,
            a => { a.Local = true; a.AniPos = new Vector3(0, 5, 0); },
            t => V(t.localPosition),
            V(Vector3.UnitX),
            V(new Vector3(0, 5, 0))),
        ["Rotate in world space"] = new(
            _ => { },
            a => { a.AType = AniType.Rotate; a.AniEule = new Vector3(0, 180, 0); },
            t => V(t.forward),
            Yaw(90),
            Yaw(180)),
        ["Rotate in the parent's space"] = new(
            _ => { },
            a => { a.AType = AniType.Rotate; a.Local = true; a.AniEule = new Vector3(0, 180, 0); },
            t => V(t.forward),
            Yaw(90),
            Yaw(270)),
        ["Scale"] = new(
            _ => { },
            a => { a.AType = AniType.Scale; a.AniScale = new Vector3(2, 3, 4); },
            t => V(t.localScale),
            V(Vector3.One),
            V(new Vector3(2, 3, 4))),
        ["LightIntensity"] = new(
            go => go.AddComponent<Light>().intensity = 1.5f,
            a => { a.AType = AniType.LightIntensity; a.LightIntensity = 4f; },
            t => new Vector4(t.GetComponent<Light>()!.intensity, 0, 0, 0),
            new Vector4(1.5f, 0, 0, 0),
            new Vector4(4f, 0, 0, 0)),
        ["MeshOffset on _SpeedX and _SpeedY"] = new(
            go => go.AddComponent<MeshRenderer>().material = ScrollingMaterial(0.1f, 0.2f),
            a => { a.AType = AniType.MeshOffset; a.MeshOffset = new Vector2(1f, 2f); },
            t => Speeds(t.GetComponent<MeshRenderer>()!.material!),
            new Vector4(0.1f, 0.2f, 0, 0),
            new Vector4(1f, 2f, 0, 0)),
        ["ParticleStartColor"] = new(
            go => go.AddComponent<ParticleSystem>().startColor = Color.blue,
            a => { a.AType = AniType.ParticleStartColor; a.AniColor = Color.green; },
            t => t.GetComponent<ParticleSystem>()!.startColor,
            Color.blue,
            Color.green),
        ["Color of the target's UI graphic"] = new(
            go => go.AddComponent<Image>().color = Color.red,
            a => { a.AType = AniType.Color; a.AniColor = new Color(0, 1, 0, 0.5f); },
            t => t.GetComponent<Image>()!.color,
            Color.red,
            new Color(0, 1, 0, 0.5f),
            UI: true),
        ["FillAmount"] = new(
            go => go.AddComponent<Image>().fillAmount = 0.2f,
            a => { a.AType = AniType.FillAmount; a.AniFillAmount = 0.9f; },
            t => new Vector4(t.GetComponent<Image>()!.fillAmount, 0, 0, 0),
            new Vector4(0.2f, 0, 0, 0),
            new Vector4(0.9f, 0, 0, 0),
            UI: true),
    };

    /// <summary>
    /// Only the names travel through the theory data: KindCase is private and so cannot appear in
    /// the signature of a public test method. The test looks its case up again by name.
    /// </summary>
    public static TheoryData<string> KindNames() => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Play_GoesToTheForwardValues_AndPlayFalseBackToTheBornState(string kind)
    {
        var c = Kinds[kind];
        var animation = _scene.Place(a =>
        {
            // These settings come first so that the case can override them. The two Move cases
            // rely on it, as they leave AType out.
            a.AType = AniType.Move;
            a.Duration = 1f;
            a.AniEase = Ease.Linear;
            c.Configure(a);
        }, c.Build, _parent, ui: c.UI);
        var target = animation.transform;
        // Reading before any play proves that waking the component did not disturb the object, so
        // the last check really is a return to this state.
        AssertClose(c.Born, c.Read(target));

        animation.Play(true);
        // One leg of 1 s is stepped for 0.05 + 1 + 0.05 = 1.1 s, which covers the wait and leaves
        // a margin of a few frames.
        _scene.RunLegs(1);
        AssertClose(c.End, c.Read(target));

        animation.Play(false);
        _scene.RunLegs(1);
        AssertClose(c.Born, c.Read(target));
    }

    /// <summary>
    /// These kinds act on a component other than the Transform, which a plain object does not have.
    /// </summary>
    public static TheoryData<AniType> KindsThatNeedAPart() => new()
    {
        AniType.Color, AniType.ColorChild, AniType.LightIntensity, AniType.MeshOffset, AniType.ParticleStartColor, AniType.FillAmount,
    };

    [Theory]
    [MemberData(nameof(KindsThatNeedAPart))]
    public void Play_OnATargetWithoutTheNeededPart_MakesNoTweenAndNoCompletion(AniType kind)
    {
        // The receiver and the finish listener are both wired up, so an empty journal at the end
        // rules out the finish event as well as the message.
        var receiver = _scene.Receiver();
        var animation = _scene.Place(a =>
        {
            a.AType = kind;
            a.Duration = 0.2f;
            a.DType = DelegateType.SendMessage;
            a.DTObject = receiver;
            a.DTMes = "OnAniDone";
        });
        _scene.RecordFinish(animation);

        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait);
        // Right after the wait is the moment when a leg would have begun, so a false here means
        // that none was made, not that one has already ended.
        Assert.False(animation.IsPlaying);
        _scene.RunLegs(1, 0.2);

        Assert.Empty(_scene.Journal);
        Assert.Empty(_scene.Host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Two plays overlap here: a move that is under way, then a play of kind None with recover. The
    /// first leg must survive the second play, which may do no more than reset the position.
    /// </summary>
    [Fact]
    public void KindNone_ChangesNothingButTheRecover_AndLeavesIsPlayingAsItWas()
    {
        var animation = _scene.PlaceMove(a => a.Duration = 0.5f);
        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.25);
        // Taken before the recover, so that the later check can show that the first leg had really
        // moved the object (about 0.5 after 0.25 s of a 0.5 s leg).
        var halfway = animation.transform.position;

        animation.AType = AniType.None;
        animation.PlayWithRecover = true;
        animation.Play(true);
        // No step lies between Play and this check, so the recover has to happen inside Play
        // itself and not after the wait.
        Assert.Equal(Vector3.Zero, animation.transform.position);
        _scene.Host.StepSeconds(TweenScene.Wait);

        // The earlier leg runs on along its own course; the second play made no tween.
        Assert.True(animation.IsPlaying);
        Assert.True(halfway.X > 0.4f);
        // The first leg is about 0.3 s into its 0.5 s by now, so this run carries it past its end.
        _scene.RunLegs(1, 0.5);
        Assert.Equal(Vector3.UnitX, animation.transform.position);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Rotate_InterpolatesTheAnglesThemselves_BeyondAFullTurn()
    {
        var animation = _scene.Place(a =>
        {
            a.AType = AniType.Rotate;
            a.Local = true;
            a.AniEule = new Vector3(0, 720, 0);
            a.Duration = 1f;
            a.AniEase = Ease.Linear;
        });

        animation.Play(true);
        // At 720 degrees per second, 0.25 s gives 180 degrees. The tolerance of 0.05 on a unit
        // direction is about 3 degrees, or 4 ms at this speed, so a slower or faster turn needs
        // its own sample time.
        _scene.Host.StepSeconds(TweenScene.Wait + 0.25);

        // A quarter of two turns faces backwards; a shortest turn to 720 degrees would not move.
        AssertClose(Yaw(180), V(animation.transform.forward), 0.05f);
    }

    /// <summary>
    /// The last column is x halfway through a move from 0 to 1: linear gives 0.5 and InQuad 0.5 *
    /// 0.5 = 0.25. Unset is expected at 0.75, the value of 1 - 0.5 * 0.5, and so differs from
    /// linear. The last row would read 0.5 if the ease were used instead of the curve.
    /// </summary>
    public static TheoryData<bool, Ease, float> Eases() => new()
    {
        { false, Ease.Linear, 0.5f },
        { false, Ease.InQuad, 0.25f },
        { false, Ease.Unset, 0.75f },
        { true, Ease.Linear, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void Ease_IsTheKind_OrTheCurveWhenUseSelfCurve(bool useSelfCurve, Ease ease, float atHalf)
    {
        var animation = _scene.PlaceMove(a =>
        {
            a.AniEase = ease;
            a.UseSelfCurve = useSelfCurve;
            // The flat curve is set in all rows, so a row with UseSelfCurve off would read 0.9 if
            // the curve were taken by mistake.
            a.AniCurve = AnimationCurve.Constant(0f, 1f, 0.9f);
        });

        animation.Play(true);
        _scene.Host.StepSeconds(TweenScene.Wait + 0.5);

        Assert.Equal(atHalf, animation.transform.position.X, 0.03f);
    }

    [Fact]
    public void Color_WithoutAGraphicOnTheTarget_TweensTheFirstOneInItsActiveChildren()
    {
        Image? hidden = null;
        Text? shown = null;
        Image? later = null;
        var animation = _scene.Place(a =>
        {
            a.AType = AniType.Color;
            a.AniColor = Color.green;
            a.Duration = 0.2f;
        }, go =>
        {
            // The order of creation matters: the inactive graphic comes first, so the search has
            // to skip it, and the second active one shows that the search ends at the first match.
            hidden = TweenScene.Graphic<Image>(go.transform, "Hidden", Color.red, active: false);
            shown = TweenScene.Graphic<Text>(go.transform, "Shown", Color.red);
            later = TweenScene.Graphic<Image>(go.transform, "Later", Color.red);
        }, ui: true);

        animation.Play(true);
        _scene.RunLegs(1, 0.2);

        Assert.Equal(Color.green, shown!.color);
        Assert.Equal(Color.red, hidden!.color);
        Assert.Equal(Color.red, later!.color);
    }

    [Fact]
    public void ColorChild_ChangesOnlyTheAlpha_OfTheGraphicsOnTheTargetAndItsActiveChildren()
    {
        // The order matches the list filled below: target, child, grandchild, inactive child. The
        // later checks use the same index for both.
        var colours = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1), new Color(1, 1, 0, 1) };
        var graphics = new List<Graphic>();
        var animation = _scene.Place(a =>
        {
            a.AType = AniType.ColorChild;
            a.EndAlpha = 0.25f;
            a.BornAlpha = 0.75f;
            a.Duration = 0.2f;
            a.AniEase = Ease.InQuad;
        }, go =>
        {
            var own = go.AddComponent<Image>();
            own.color = colours[0];
            graphics.Add(own);
            var child = TweenScene.Graphic<Text>(go.transform, "Child", colours[1]);
            graphics.Add(child);
            graphics.Add(TweenScene.Graphic<Image>(child.transform, "Grandchild", colours[2]));
            graphics.Add(TweenScene.Graphic<Image>(go.transform, "Inactive", colours[3], active: false));
        }, ui: true);

        animation.Play(true);
        // Halfway through the 0.2 s leg, where a fade with another ease or start time would show a
        // different alpha.
        _scene.Host.StepSeconds(TweenScene.Wait + 0.1);
        // Every fade of one play moves in step, under the same ease.
        Assert.Equal(graphics[0].color.a, graphics[1].color.a, 0.001f);
        Assert.Equal(graphics[0].color.a, graphics[2].color.a, 0.001f);
        _scene.RunLegs(1, 0.2);

        // The loop stops before index 3, the inactive graphic, which is checked separately for its
        // untouched colour.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(colours[i].WithAlpha(0.25f), graphics[i].color);
        }

        Assert.Equal(colours[3], graphics[3].color);

        animation.Play(false);
        _scene.RunLegs(1, 0.2);
        // The way back ends at BornAlpha, 0.75, and not at the alpha of 1 that the graphic had
        // when it was created.
        Assert.Equal(colours[1].WithAlpha(0.75f), graphics[1].color);
    }

    [Fact]
    public void ParticleStartColor_GoesBackToTheStartColourAtCreation_NotToTheGraphicsColour()
    {
        var animation = _scene.Place(a =>
        {
            a.AType = AniType.ParticleStartColor;
            a.AniColor = Color.green;
            a.Duration = 0.2f;
        }, go =>
        {
            // The object carries both parts in different colours, so a born colour taken from the
            // image would bring the particles back to red instead of blue.
            go.AddComponent<Image>().color = Color.red;
            go.AddComponent<ParticleSystem>().startColor = Color.blue;
        }, ui: true);
        var particles = animation.GetComponent<ParticleSystem>()!;

        animation.Play(true);
        _scene.RunLegs(1, 0.2);
        Assert.Equal(Color.green, particles.startColor);

        animation.Play(false);
        _scene.RunLegs(1, 0.2);
        Assert.Equal(Color.blue, particles.startColor);
        Assert.Equal(Color.red, animation.GetComponent<Image>()!.color);
    }
}
