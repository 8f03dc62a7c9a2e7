namespace SorvoView;

/// <summary>The argument bundle that every handler of one sent view event receives (the same object for all).</summary>
public class EventArg
{
    private readonly List<object?> values;

    /// <summary>Copies <paramref name="values"/>; a null array (a lone null argument) counts as one null value.</summary>
    public EventArg(params object?[]? values)
    {
        this.values = values is null ? new List<object?>(1) { null } : new List<object?>(values);
    }

    public int Count => values.Count;

    /// <summary>
    /// The value at <paramref name="index"/> as <typeparamref name="T"/>; the default when the index is
    /// at or beyond the end or the value is null. A negative index throws
    /// <see cref="ArgumentOutOfRangeException"/>, a value of another type <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetValue<T>(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= values.Count)
        {
            return default;
        }

        var value = values[index];
        return value is null ? default : (T)value;
    }
}
