/*
 * Advances the running tweens once per frame and ends single ones on request. AfterRoutines walks
 * the active list; Update moves one tween's clock, has Begin read the start value once any delay
 * has passed, and lets Write ease, blend and hand on the value. A tween that runs out goes through
 * Finish, which releases the slot and then calls back; End with completion takes that path early.
 * Release raises the slot's generation, so code that has just run a getter or setter compares
 * generations to learn whether the tween survived it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace FoldRoad.Engine.Tweening;

// The per-frame walk and the evaluation of one tween. Getters, setters and callbacks are the
// caller's code and may make tweens, which can move the arrays: no ref into them is used after
// such a call.
public sealed partial class TweenService
{
    /// <summary>Kills, or completes and then kills; harmless on a tween that has ended.</summary>
    internal void End(int slot, bool complete)
    {
        ref var s = ref _states[slot];
        if ((s.Flags & TweenFlags.Alive) == 0)
        {
            return;
        }

        // An endless tween has no end to jump to: completing it only kills it.
        if (!complete || s.IsEndless || _links[slot].Owner is { IsDestroyed: true })
        {
            Release(slot);
            return;
        }

        int generation = s.Generation;
        try
        {
            // The start value matters even when jumping to the end: a yoyo of 2 loops finishes on
            // loop 1, which runs backwards, so it lands on Start.
            if ((s.Flags & TweenFlags.Started) == 0 && !Begin(slot, generation))
            {
                return;
            }

            // Begin ran the getter, which may have grown the arrays; the old ref would then write
            // into the abandoned one.
            s = ref _states[slot];
            s.LoopIndex = s.Loops - 1;
            s.Position = s.Duration;
            Write(ref s, ref _links[slot], 1f, _extras[slot].Curve);
        }
        catch (Exception e)
        {
            Log.Exception(e, _links[slot].Owner);
            // A setter can end its tween and then throw. Releasing again would count the slot as
            // dead twice and lower the alive count twice.
            if (_states[slot].Generation == generation)
            {
                Release(slot);
            }

            return;
        }

        if (_states[slot].Generation == generation)
        {
            Finish(slot);
        }
    }

    protected internal override void AfterRoutines()
    {
        var time = Core.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;

        // Tweens made during this walk (by callbacks) wait for the next frame.
        int count = _activeCount;
        // Declared outside the try, so after a throw it still points at the tween that failed.
        int i = 0;
        while (i < count)
        {
            // One handler around the whole walk keeps the loop tight; a throw resumes after the culprit.
            try
            {
                for (; i < count; i++)
                {
                    Update(_active[i], scaled, unscaled, frame);
                }
            }
            catch (Exception e)
            {
                int culprit = _active[i];
                Log.Exception(e, _links[culprit].Owner);
                // Alive is enough here without a generation: a slot ended in this walk cannot be
                // rented again before Compact.
                if ((_states[culprit].Flags & TweenFlags.Alive) != 0)
                {
                    Release(culprit);
                }

                i++;
            }
        }

        // Compacting moves entries of the active list, so doing it during the walk would make the
        // index skip tweens.
        if (_deadCount > 0)
        {
            Compact();
        }
    }

    protected internal override void OnDispose() => KillAll();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Update(int slot, float scaled, float unscaled, int frame)
    {
        ref var s = ref _states[slot];
        var flags = s.Flags;
        if ((flags & TweenFlags.Alive) == 0)
        {
            return;
        }

        ref var links = ref _links[slot];
        if (links.Owner is { IsDestroyed: true })
        {
            // Release rather than Finish, so the completion callback is dropped.
            Release(slot);
            return;
        }

        // Tested before Fresh is cleared: a tween paused from the start keeps the flag, and when
        // resumed in a later frame it advances by that frame's full time.
        if ((flags & TweenFlags.Paused) != 0)
        {
            return;
        }

        float delta = (flags & TweenFlags.RealTime) != 0 ? unscaled : scaled;
        if ((flags & TweenFlags.Fresh) != 0)
        {
            s.Flags &= ~TweenFlags.Fresh;
            if (_extras[slot].CreatedFrame == frame)
            {
                delta = 0f;
            }
        }

        // With 0.02 of delay left and a delta of 0.05, the position goes from -0.02 to 0.03 and
        // the tween starts 0.03 into its first loop.
        float position = s.Position + delta;
        if ((flags & TweenFlags.Started) == 0)
        {
            // Before the start the position counts the delay up from below zero; what passes
            // zero in this frame counts toward the tween.
            if (position < 0f)
            {
                s.Position = position;
                return;
            }

            if (!Begin(slot, s.Generation))
            {
                return;
            }

            s = ref _states[slot];
            links = ref _links[slot];
        }

        bool finished = false;
        float time;
        // Also keeps the divisions by Duration below away from zero.
        if (s.Duration <= 0f)
        {
            // A tween of no length ends at once; an endless one holds its end value.
            finished = !s.IsEndless;
            s.LoopIndex = finished ? s.Loops - 1 : 0;
            time = 1f;
        }
        else
        {
            if (position >= s.Duration)
            {
                // Leftover time carries into the next loop, so loop timing stays exact.
                float wraps = MathF.Max(1f, MathF.Floor(position / s.Duration));
                // With Duration 0.5 and position 1.2, wraps is 2. From loop 0 of 3 the tween goes
                // on in loop 2 at 0.2; with only 2 loops it finishes on loop 1 at 0.5.
                if (!s.IsEndless && s.LoopIndex + wraps >= s.Loops)
                {
                    finished = true;
                    s.LoopIndex = s.Loops - 1;
                    position = s.Duration;
                }
                else
                {
                    // The cap keeps the cast within int range when a tiny duration makes wraps
                    // huge.
                    int whole = (int)MathF.Min(wraps, 1e9f);
                    // Yoyo looks only at the lowest bit, so an endless tween keeps just that and
                    // its counter cannot overflow.
                    s.LoopIndex = s.IsEndless ? (s.LoopIndex + whole) & 1 : s.LoopIndex + whole;
                    position = MathF.Max(0f, position - wraps * s.Duration);
                }
            }

            s.Position = position;
            time = finished ? 1f : position / s.Duration;
        }

        int generation = s.Generation;
        // The last use of both refs, as the setter runs inside. The flag spares reading the extras
        // array for tweens without a curve.
        Write(ref s, ref links, time, (flags & TweenFlags.Curve) != 0 ? _extras[slot].Curve : null);

        // The setter may have ended its own tween.
        if (finished && _states[slot].Generation == generation)
        {
            Finish(slot);
        }
    }

    /// <summary>Marks the tween started and reads its start value; false when the getter ended it.</summary>
    private bool Begin(int slot, int generation)
    {
        // Set before the getter runs, so a getter that completes its own tween does not enter
        // Begin again through End.
        _states[slot].Flags |= TweenFlags.Started;
        var start = Read(_states[slot].Kind, ref _links[slot], _extras[slot].Getter);
        // Release has cleared the links, so a caller that went on to Write would find no setter or
        // transform.
        if (_states[slot].Generation != generation)
        {
            return false;
        }

        // Indexed anew after the read: assigning the getter's result straight to the field would
        // pick the array element before the getter could move the array.
        _states[slot].Start = start;
        return true;
    }

    private void Finish(int slot)
    {
        // Both are copied first because Release clears them.
        var callback = _extras[slot].OnComplete;
        var owner = _links[slot].Owner;
        Release(slot);
        if (callback is null)
        {
            return;
        }

        // Caught here because the owner is already gone from the links, and because End calls
        // Finish outside its own try.
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, owner);
        }
    }

    private static Vector4 Read(TweenKind kind, ref TweenLinks links, Delegate? getter)
    {
        // Null for kinds whose writer is a setter delegate; only the transform kinds below use it.
        var transform = links.Writer as Transform;
        switch (kind)
        {
            case TweenKind.Float:
                return new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2:
                var v2 = ((Func<Vector2>)getter!)();
                return new Vector4(v2.X, v2.Y, 0f, 0f);
            case TweenKind.Vector3:
                return new Vector4(((Func<Vector3>)getter!)(), 0f);
            case TweenKind.Vector4:
                return ((Func<Vector4>)getter!)();
            case TweenKind.Color:
                return ((Func<Color>)getter!)();
            case TweenKind.FloatOfTarget:
            case TweenKind.Vector2OfTarget:
            case TweenKind.Vector3OfTarget:
            case TweenKind.Vector4OfTarget:
            case TweenKind.ColorOfTarget:
                return links.Access!.Read(kind, getter!, links.Writer!);
            case TweenKind.Position:
                return new Vector4(transform!.position, 0f);
            case TweenKind.LocalPosition:
                return new Vector4(transform!.localPosition, 0f);
            case TweenKind.Rotation:
                return AsVector(transform!.rotation);
            case TweenKind.LocalRotation:
                return AsVector(transform!.localRotation);
            case TweenKind.RotationEuler:
                return new Vector4(transform!.eulerAngles, 0f);
            case TweenKind.LocalRotationEuler:
                return new Vector4(transform!.localEulerAngles, 0f);
            case TweenKind.LocalScale:
                return new Vector4(transform!.localScale, 0f);
            default:
                return new Vector4(transform!.localScale.Y, 0f, 0f, 0f);
        }
    }

    /// <summary>Writes the value at normalised time <paramref name="time"/> of the current loop; the setter is called last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(ref TweenState s, ref TweenLinks links, float time, AnimationCurve? curve)
    {
        var flags = s.Flags;
        // Odd loops run backwards: time 0.25 in loop 1 is evaluated as 0.75, before the ease is
        // applied.
        if ((flags & TweenFlags.Yoyo) != 0 && (s.LoopIndex & 1) != 0)
        {
            time = 1f - time;
        }

        // May leave 0 to 1 with an overshooting ease: p of 1.1 between 0 and 10 gives 11.
        float p = curve is not null
            ? curve.Evaluate(time)
            : EaseFunctions.Evaluate((Ease)s.Ease, time, s.Overshoot, s.Period);

        // This form of the blend is exact at both ends, so a tween lands on its end value.
        var value = s.Start * (1f - p) + s.End * p;
        // Midpoints round to the even number, so 2.5 becomes 2. The quaternion kinds ignore this
        // value and so are not snapped.
        if ((flags & TweenFlags.Snapping) != 0)
        {
            value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
        }

        // The casts below rely on the kind matching the writer stored when the tween was made.
        var kind = s.Kind;
        switch (kind)
        {
            case TweenKind.Float:
                ((Action<float>)links.Writer!)(value.X);
                break;
            case TweenKind.Vector2:
                ((Action<Vector2>)links.Writer!)(new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)links.Writer!)(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.Vector4:
                ((Action<Vector4>)links.Writer!)(value);
                break;
            case TweenKind.Color:
                ((Action<Color>)links.Writer!)(value);
                break;
            case TweenKind.FloatOfTarget:
            case TweenKind.Vector2OfTarget:
            case TweenKind.Vector3OfTarget:
            case TweenKind.Vector4OfTarget:
            case TweenKind.ColorOfTarget:
                links.Access!.Write(kind, links.TargetSetter!, links.Writer!, value);
                break;
            case TweenKind.Position:
                ((Transform)links.Writer!).position = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalPosition:
                ((Transform)links.Writer!).localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            // Blended from Start and End directly, since a component-wise blend of quaternions
            // does not keep unit length.
            case TweenKind.Rotation:
                ((Transform)links.Writer!).rotation = Slerp(s.Start, s.End, p);
                break;
            case TweenKind.LocalRotation:
                ((Transform)links.Writer!).localRotation = Slerp(s.Start, s.End, p);
                break;
            // Angles blend as plain numbers, so 0 to 360 makes a full turn, where a quaternion
            // blend would see no rotation.
            case TweenKind.RotationEuler:
                ((Transform)links.Writer!).rotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.LocalRotationEuler:
                ((Transform)links.Writer!).localRotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.LocalScale:
                ((Transform)links.Writer!).localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalScaleY:
                var transform = (Transform)links.Writer!;
                // Read afresh on each write, so changes made elsewhere to X and Z survive.
                var scale = transform.localScale;
                scale.Y = value.X;
                transform.localScale = scale;
                break;
        }
    }

    // Slerp's weights are not exactly 0 and 1 at the ends; land on the end orientation exactly.
    private static Quaternion Slerp(Vector4 start, Vector4 end, float p) =>
        p == 1f ? AsQuaternion(end)
        : p == 0f ? AsQuaternion(start)
        : Quaternion.Slerp(AsQuaternion(start), AsQuaternion(end), p);

    /// <summary>
    /// Copies components without normalising; AsQuaternion must keep the same order.
    /// </summary>
    internal static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
