using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// The tween service of the current engine, for game code: generic tweens through a getter and a
/// setter, of floats, vectors and colours (channel by channel, alpha included). Tweens of a part of an
/// object (light intensity, a material float, a canvas group's alpha) pass that part as the
/// target with static lambdas: <c>Tweens.To(light, static l =&gt; l.intensity, static (l, v) =&gt;
/// l.intensity = v, 2f, 0.5f)</c>; a target that is an engine object owns the tween.
/// </summary>
public static class Tweens
{
    public static TweenService Service => EngineCore.Current.GetSystem<TweenService>();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Service.To(getter, setter, end, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Service.To(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Service.To(getter, setter, end, duration);

    public static Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration)
        where T : class =>
        Service.To(target, getter, setter, end, duration);

    public static Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 end, float duration)
        where T : class =>
        Service.To(target, getter, setter, end, duration);

    public static Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 end, float duration)
        where T : class =>
        Service.To(target, getter, setter, end, duration);

    public static Tween To<T>(T target, Func<T, Vector4> getter, Action<T, Vector4> setter, Vector4 end, float duration)
        where T : class =>
        Service.To(target, getter, setter, end, duration);

    public static Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color end, float duration)
        where T : class =>
        Service.To(target, getter, setter, end, duration);

    /// <summary>Ends every tween owned by <paramref name="owner"/>; returns how many ended.</summary>
    public static int Kill(EngineObject owner, bool complete = false) => Service.Kill(owner, complete);

    public static void KillAll() => Service.KillAll();
}
