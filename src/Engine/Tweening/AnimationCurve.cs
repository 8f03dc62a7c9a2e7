namespace FoldRoad.Engine.Tweening;

/// <summary>
/// A value over time given by keys. Invariants: keys are kept sorted by time (keys of equal time
/// in the order they were added); between two neighbouring keys the curve is the cubic Hermite of
/// their values, the earlier key's out-tangent and the later key's in-tangent, each multiplied by
/// the time between the keys; before the first key and after the last the curve holds that key's
/// value. No keys evaluate to 0, one key to its value. At a time shared by several keys the last
/// of them holds, so equal times make a step. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys = [];
    private int _count;

    /// <summary>Creates a curve without keys.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>Creates a curve from keys in any order.</summary>
    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        SetKeys(keys);
    }

    /// <summary>Creates an independent copy of <paramref name="other"/>.</summary>
    public AnimationCurve(AnimationCurve other)
    {
        SetKeys(other.Keys);
    }

    public int Count => _count;

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => new(_keys, 0, _count);

    public Keyframe this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            return _keys[index];
        }
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd); equal times make a step.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth step from (timeStart, valueStart) to (timeEnd, valueEnd), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The value <paramref name="value"/> from timeStart to timeEnd (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Replaces all keys; reuses the storage when it is large enough.</summary>
    public void SetKeys(ReadOnlySpan<Keyframe> keys)
    {
        if (_keys.Length < keys.Length)
        {
            _keys = new Keyframe[keys.Length];
        }

        _count = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            Insert(keys[i]);
        }
    }

    /// <summary>Adds a key after any keys of the same time and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, Math.Max(4, _count * 2));
        }

        return Insert(key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        _count--;
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int last = _count - 1;
        if (last < 0)
        {
            return 0f;
        }

        Keyframe[] keys = _keys;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        if (time < keys[0].Time)
        {
            return keys[0].Value;
        }

        // Largest i with keys[i].Time <= time; keys[0] qualifies and keys[last] does not.
        int low = 0;
        int high = last - 1;
        while (low < high)
        {
            int middle = (low + high + 1) >> 1;
            if (keys[middle].Time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        Keyframe from = keys[low];
        Keyframe to = keys[low + 1];
        if (!float.IsFinite(from.OutTangent) || !float.IsFinite(to.InTangent))
        {
            return from.Value;
        }

        float interval = to.Time - from.Time;
        float s = (time - from.Time) / interval;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = 3f * s2 - 2f * s3;
        float h11 = s3 - s2;
        return h00 * from.Value
            + h10 * interval * from.OutTangent
            + h01 * to.Value
            + h11 * interval * to.InTangent;
    }

    // Insertion keeps equal times in arrival order; curves are short, so a shift is cheap.
    private int Insert(Keyframe key)
    {
        int index = _count;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            _keys[index] = _keys[index - 1];
            index--;
        }

        _keys[index] = key;
        _count++;
        return index;
    }
}
