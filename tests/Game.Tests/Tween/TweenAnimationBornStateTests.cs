/*
 * Checks which state a TweenAnimation treats as its starting point and when it returns there.
 * Tests place an object, play it forward with Play(true) or back with Play(false), let RunLegs run
 * the tween to its end and compare the transform. Objects sit under moved parents or away from the
 * origin, because at the origin local and world positions, or a template's state and its copy's,
 * would look the same.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using static FoldRoad.Game.Tests.Tween.TweenScene;

namespace FoldRoad.Game.Tests.Tween;

/// <summary>The born state: taken when the object wakes, re-based by ResetBornPos, restored by Recover.</summary>
public sealed class TweenAnimationBornStateTests : IDisposable
{
    private readonly TweenScene _scene = new();
    /// <summary>
    /// Moved by 10 and turned by 90 degrees, so position and rotation both differ between local and
    /// world space.
    /// </summary>
    private readonly Transform _parent;

    public TweenAnimationBornStateTests()
    {
        // A moved and turned parent tells the parent's space from world space.
        _parent = new GameObject("Parent").transform;
        _parent.localPosition = new Vector3(10, 0, 0);
        _parent.localEulerAngles = new Vector3(0, 90, 0);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The born position is (1, 0, 0) in the parent's space. Played as local it lands at world x 1
    /// + 10 = 11; played as world coordinates it stays at x 1.
    /// </summary>
    public static TheoryData<bool, float> BornSpaces() => new()
    {
        // Local, and the world x that the parent's offset of 10 adds or not.
        { false, 1f },
        { true, 11f },
    };

    [Theory]
    [MemberData(nameof(BornSpaces))]
    public void ResetBornPos_TakesThePositionInTheParentsSpace_WhateverLocalSays(bool local, float worldX)
    {
        var parent = new GameObject("Shifted parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var animation = _scene.Place(a =>
        {
            a.AType = AniType.Move;
            a.Local = local;
            a.Duration = 0.2f;
        }, go => go.transform.localPosition = new Vector3(3, 0, 0), parent);
        // Moves the object after it woke at x 3, so that a result built on 3 would show that
        // ResetBornPos had not taken the present position.
        animation.transform.localPosition = Vector3.UnitX;

        // The argument counts from the new born position: (1, 0, 0) + (0, 2, 0) gives the forward
        // target (1, 2, 0). Had the world position been taken, x would be 11 in the non-local case
        // too.
        animation.ResetBornPos(new Vector3(0, 2, 0));
        animation.Play(true);
        _scene.RunLegs(1, 0.2);
        AssertClose(V(new Vector3(worldX, 2, 0)), V(animation.transform.position));

        // Playing backwards ends at the re-based born position, so y returns to 0 while x stays.
        animation.Play(false);
        _scene.RunLegs(1, 0.2);
        AssertClose(V(new Vector3(worldX, 0, 0)), V(animation.transform.position));
    }

    [Fact]
    public void Recover_PutsEveryPartBackToTheBornState_ButNotTheParticleStartColourNorAnotherKindsFill()
    {
        var animation = _scene.Place(a =>
        {
            // With no animation kind, Play has nothing to move, so each change seen after it comes
            // from the recovery that PlayWithRecover asks for.
            a.AType = AniType.None;
            a.PlayWithRecover = true;
        }, go =>
        {
            go.transform.localPosition = new Vector3(1, 2, 3);
            go.transform.localEulerAngles = new Vector3(0, 30, 0);
            go.transform.localScale = new Vector3(2, 2, 2);
            go.AddComponent<Light>().intensity = 0.5f;
            go.AddComponent<MeshRenderer>().material = ScrollingMaterial(0.1f, 0.2f);
            go.AddComponent<ParticleSystem>().startColor = Color.red;
            var image = go.AddComponent<Image>();
            image.color = Color.red;
            image.fillAmount = 0.3f;
        }, _parent, ui: true);
        // Every part is now changed away from its born value, so anything left out of the recovery
        // keeps the new value and can be told apart.
        var t = animation.transform;
        t.position = new Vector3(-5, -5, -5);
        t.rotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        t.GetComponent<Light>()!.intensity = 3f;
        t.GetComponent<MeshRenderer>()!.OwnMaterial!.SetFloat("_SpeedX", 7f);
        t.GetComponent<ParticleSystem>()!.startColor = Color.green;
        var image = t.GetComponent<Image>()!;
        image.color = Color.blue;
        image.fillAmount = 0.8f;

        animation.Play(true);

        AssertClose(V(new Vector3(1, 2, 3)), V(t.localPosition));
        // Angles pass through a quaternion and back, which costs some precision, hence the wider
        // tolerance; the scale is compared exactly.
        AssertClose(V(new Vector3(0, 30, 0)), V(t.localEulerAngles), 0.05f);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.Equal(0.5f, t.GetComponent<Light>()!.intensity);
        AssertClose(new Vector4(0.1f, 0.2f, 0, 0), Speeds(t.GetComponent<MeshRenderer>()!.material!));
        // Green was set after waking, so finding it here shows that recovery leaves the particle
        // colour alone, whereas the image returns to red.
        Assert.Equal(Color.green, t.GetComponent<ParticleSystem>()!.startColor);
        Assert.Equal(Color.red, image.color);

        // The fill amount belongs to the born state of a fill animation only.
        Assert.Equal(0.8f, image.fillAmount);
    }

    [Fact]
    public void ACopyOfATemplate_TakesItsOwnBornState_WhenItWakes()
    {
        var template = GameObject.CreateTemplate("Template");
        var configured = template.AddComponent<TweenAnimation>();
        configured.AType = AniType.Move;
        configured.AniPos = new Vector3(0, 9, 0);
        configured.Duration = 0.2f;

        // The copy is placed at x 4, so a born state copied from the template would not lead back
        // there.
        var copy = EngineObject.Instantiate(template, new Vector3(4, 0, 0), Quaternion.Identity).GetComponent<TweenAnimation>()!;
        copy.Play(true);
        _scene.RunLegs(1, 0.2);
        // AniPos is the target itself and not an offset from the born position, or x would still
        // be 4.
        Assert.Equal(new Vector3(0, 9, 0), copy.transform.position);

        copy.Play(false);
        _scene.RunLegs(1, 0.2);
        Assert.Equal(new Vector3(4, 0, 0), copy.transform.position);
    }

    [Fact]
    public void AFreshComponent_HasOnlyAnEmptyCurveSet()
    {
        var animation = GameObject.CreateTemplate("Fresh").AddComponent<TweenAnimation>();

        // The curve set exists from the start, so its Count can be read without a null check.
        Assert.NotNull(animation.AniCurve);
        Assert.Equal(0, animation.AniCurve.Count);
        Assert.Null(animation.DTObject);
        Assert.Null(animation.DTAnimation);
        Assert.Equal(AniType.None, animation.AType);
        Assert.Equal(DelegateType.None, animation.DType);
        Assert.Equal(Ease.Unset, animation.AniEase);
        Assert.Equal(0f, animation.Duration);
        // A single flag that is on by default makes the whole expression true and fails the test.
        Assert.False(animation.Forward || animation.Loop || animation.AutoPlay || animation.Symmetry || animation.PlayWithRecover || animation.UseSelfCurve);
    }
}
