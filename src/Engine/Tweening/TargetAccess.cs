using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Calls the getter and setter of a tween that passes its target to them
/// (<c>Func&lt;T, float&gt;</c> and <c>Action&lt;T, float&gt;</c>), so callers can use static lambdas
/// and a tween allocates no closure. One instance per target type, made once.
/// </summary>
internal abstract class TargetAccess
{
    public abstract Vector4 Read(TweenKind kind, Delegate getter, object target);

    public abstract void Write(TweenKind kind, Delegate setter, object target, Vector4 value);
}

/// <inheritdoc />
internal sealed class TargetAccess<T> : TargetAccess
    where T : class
{
    public static readonly TargetAccess<T> Instance = new();

    public override Vector4 Read(TweenKind kind, Delegate getter, object target)
    {
        var t = (T)target;
        switch (kind)
        {
            case TweenKind.FloatOfTarget:
                return new Vector4(((Func<T, float>)getter)(t), 0f, 0f, 0f);
            case TweenKind.Vector2OfTarget:
                var v2 = ((Func<T, Vector2>)getter)(t);
                return new Vector4(v2.X, v2.Y, 0f, 0f);
            case TweenKind.Vector3OfTarget:
                return new Vector4(((Func<T, Vector3>)getter)(t), 0f);
            case TweenKind.ColorOfTarget:
                return ((Func<T, Color>)getter)(t);
            default:
                return ((Func<T, Vector4>)getter)(t);
        }
    }

    public override void Write(TweenKind kind, Delegate setter, object target, Vector4 value)
    {
        var t = (T)target;
        switch (kind)
        {
            case TweenKind.FloatOfTarget:
                ((Action<T, float>)setter)(t, value.X);
                break;
            case TweenKind.Vector2OfTarget:
                ((Action<T, Vector2>)setter)(t, new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3OfTarget:
                ((Action<T, Vector3>)setter)(t, new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.ColorOfTarget:
                ((Action<T, Color>)setter)(t, value);
                break;
            default:
                ((Action<T, Vector4>)setter)(t, value);
                break;
        }
    }
}
