/*
 * Wraps one JSON object so that a level reader can pull typed values out of it without stopping at
 * the first mistake. Each read looks the property up, treats an explicit null like an absent one,
 * checks the JSON kind and then returns the value, or null or a fallback after reporting to the
 * problem list it was constructed with. Callers therefore need to test the result, while the
 * reports pile up under the element name. Lists and nested objects come back as raw elements,
 * which the caller walks or wraps in a new instance.
 */
using System.Text.Json;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Reads the properties of one JSON object of a level file, reporting a missing, mistyped or
/// unknown property against the element it belongs to, so a typo never passes unnoticed.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement _object;
    private readonly ProblemList _problems;

    public JsonFields(JsonElement obj, string element, ProblemList problems)
    {
        _object = obj;
        Element = element;
        _problems = problems;
    }

    public string Element { get; }

    /// <summary>
    /// True for a value of the wrong kind as well, since nothing but absence and null is ruled out.
    /// </summary>
    public bool Has(string name) => _object.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public void Problem(string message) => _problems.Add(Element, message);

    /// <summary>Reports every property not in <paramref name="known"/>.</summary>
    public void OnlyThese(params string[] known)
    {
        foreach (var property in _object.EnumerateObject())
        {
            // Names match by exact case, so "Path" is reported where "path" is known. System.Array
            // is written out because Array on its own means the method of this struct.
            if (System.Array.IndexOf(known, property.Name) < 0)
            {
                Problem($"unknown property '{property.Name}' (known here: {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>
    /// An empty text counts as present, even when required, and is returned as it stands.
    /// </summary>
    public string? String(string name, bool required = false)
    {
        if (!_object.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Problem($"'{name}' is missing");
            }

            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Problem($"'{name}' must be a text, not {Describe(value)}");
            return null;
        }

        return value.GetString();
    }

    public float Number(string name, float fallback)
    {
        if (!_object.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        // The kind is tested first because TryGetSingle throws on anything but a number. The
        // finite test catches literals too large for a float: 1e39 can parse to infinity, and is
        // then reported and replaced by the fallback.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            Problem($"'{name}' must be a number, not {Describe(value)}");
            return fallback;
        }

        return number;
    }

    /// <summary>
    /// The null result keeps "not given or unusable" apart from a real false, so a caller can
    /// insist on an explicit choice.
    /// </summary>
    public bool? Bool(string name, bool required = false)
    {
        if (!_object.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Problem($"'{name}' is missing");
            }

            return null;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Problem($"'{name}' must be true or false, not {Describe(value)}");
            return null;
        }

        return value.GetBoolean();
    }

    /// <summary>A point written as [x, y] in tile units.</summary>
    public (float X, float Y)? Point(string name, bool required = false)
    {
        if (!_object.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Problem($"'{name}' is missing");
            }

            return null;
        }

        return ReadPoint(value, $"'{name}'", Problem);
    }

    public JsonElement? Array(string name, bool required = false) => Child(name, JsonValueKind.Array, "a list", required);

    public JsonElement? Object(string name, bool required = false) => Child(name, JsonValueKind.Object, "an object", required);

    /// <summary>[x, y] with two finite numbers; null (reported) otherwise.</summary>
    public static (float X, float Y)? ReadPoint(JsonElement value, string what, Action<string> problem)
    {
        // The order matters: asking for the length of a non-array, or for a number from a
        // non-number, throws. [1, 2.5] gives (1, 2.5), while [1], [1, 2, 3] and [1, "2"] are
        // reported.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number
            && value[0].TryGetSingle(out float x) && value[1].TryGetSingle(out float y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            return (x, y);
        }

        problem($"{what} must be a point [column, row], not {Describe(value)}");
        return null;
    }

    /// <summary>
    /// Words a value for a problem message: texts are quoted, numbers and booleans appear as
    /// written in the file, and lists and objects are only named, which keeps the message short.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };

    private JsonElement? Child(string name, JsonValueKind kind, string what, bool required)
    {
        if (!_object.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Problem($"'{name}' is missing");
            }

            return null;
        }

        if (value.ValueKind != kind)
        {
            Problem($"'{name}' must be {what}, not {Describe(value)}");
            return null;
        }

        return value;
    }
}
