using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Tests.Tween;

/// <summary>
/// A headless scene for the tween components: places an animated object whose fields are set
/// before it wakes (as a template or scene sets them), and writes what happens into one journal.
/// </summary>
public sealed class TweenScene : IDisposable
{
    /// <summary>The wait between <c>Play</c> and its leg.</summary>
    public const double Wait = 0.05;

    public TweenScene() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = new();

    public float TimeScale
    {
        get => Host.Core.Time.TimeScale;
        set => Host.Core.Time.TimeScale = value;
    }

    /// <summary>An object with the parts <paramref name="build"/> adds and a configured animation, woken afterwards.</summary>
    public TweenAnimation Place(Action<TweenAnimation> configure, Action<GameObject>? build = null, Transform? parent = null, string name = "Animated", bool ui = false)
    {
        var go = ui ? new GameObject(name, parent, new RectTransform()) : parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        build?.Invoke(go);
        var animation = go.AddComponent<TweenAnimation>();
        configure(animation);
        go.SetActive(true);
        return animation;
    }

    /// <summary>A linear one-second move along x from the origin to (1, 0, 0).</summary>
    public TweenAnimation PlaceMove(Action<TweenAnimation>? configure = null, string name = "Animated") =>
        Place(a =>
        {
            a.AType = AniType.Move;
            a.AniPos = Vector3.UnitX;
            a.Duration = 1f;
            a.AniEase = Engine.Tweening.Ease.Linear;
            configure?.Invoke(a);
        }, name: name);

    /// <summary>Writes "finish NAME" into the journal at the end of every one-shot leg of <paramref name="animation"/>.</summary>
    public void RecordFinish(TweenAnimation animation)
    {
        string line = "finish " + animation.name;
        animation.FinishEvent.AddListener(() => Journal.Add(line));
    }

    /// <summary>A receiver whose "OnAniDone" message writes "message" into the journal.</summary>
    public GameObject Receiver(string name = "Receiver")
    {
        var go = new GameObject(name);
        go.AddComponent<MessageReceiver>().Journal = Journal;
        return go;
    }

    /// <summary>A UI child of <paramref name="parent"/> with a graphic of type <typeparamref name="T"/> in <paramref name="color"/>.</summary>
    public static T Graphic<T>(Transform parent, string name, Color color, bool active = true)
        where T : Graphic, new()
    {
        var go = new GameObject(name, parent, new RectTransform());
        var graphic = go.AddComponent<T>();
        graphic.color = color;
        go.SetActive(active);
        return graphic;
    }

    /// <summary>Runs the wait and <paramref name="legs"/> legs of <paramref name="duration"/> seconds, plus a few frames.</summary>
    public void RunLegs(int legs, double duration = 1.0) => Host.StepSeconds(Wait + legs * duration + 0.05);

    public void Dispose() => Host.Dispose();

    public sealed class MessageReceiver : Behaviour
    {
        public List<string>? Journal;

        public void OnAniDone() => Journal?.Add("message");
    }

    public static Vector4 V(Vector3 v) => new(v, 0f);

    /// <summary>The forward direction after a turn of <paramref name="degrees"/> about y.</summary>
    public static Vector4 Yaw(float degrees) => V(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f)));

    public static Material ScrollingMaterial(float speedX, float speedY)
    {
        var material = new Material(Color.white, "stripes");
        material.SetFloat("_SpeedX", speedX);
        material.SetFloat("_SpeedY", speedY);
        return material;
    }

    public static Vector4 Speeds(Material m) => new(m.GetFloat("_SpeedX"), m.GetFloat("_SpeedY"), 0, 0);

    public static void AssertClose(Vector4 expected, Vector4 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
