namespace SorvoView;

/// <summary>
/// A named bundle of values handed to a view when it opens. The open's bundles become, per view,
/// a map from <see cref="code"/> to bundle; a later bundle of the same code replaces an earlier one.
/// </summary>
public class SV_ViewData
{
    public string code;

    public List<object?> values;

    /// <summary>Copies <paramref name="values"/>; a null array (a lone null argument) counts as one null value.</summary>
    public SV_ViewData(string code, params object?[]? values)
    {
        this.code = code;
        this.values = values is null ? new List<object?>(1) { null } : new List<object?>(values);
    }

    /// <summary>The value at <paramref name="index"/>, which must lie within the list.</summary>
    public object? GetValue(int index) => values[index];

    /// <summary>
    /// The value at <paramref name="index"/> (which must lie within the list) as <typeparamref name="T"/>;
    /// a null value gives the default. A value of another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetValue<T>(int index)
    {
        var value = values[index];
        return value is null ? default : (T)value;
    }
}
