using System.Globalization;

namespace SorvoView;

/// <summary>
/// Binds a module field to the object at <see cref="Path"/> below the view root (null or empty: the
/// root itself). Single form: the field gets the target's scene object or its first component of the
/// field's type. List form (<see cref="IsArray"/>): the field gets a new list of one entry per element
/// found at <see cref="GetElementPath"/> below the target.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class BindUIPath : Attribute
{
    private const string EachChild = "*";
    private const string Placeholder = "{n}";

    public string? Path;

    private readonly string? ItemPath;

    private readonly int StartIndex;

    public bool IsArray;

    /// <summary>Single form.</summary>
    public BindUIPath(string? path)
    {
        Path = path;
        IsArray = false;
    }

    /// <summary>
    /// List form: <paramref name="itemPath"/> is "*" (each child in turn, also when null) or a path in
    /// which "{n}" stands for the element number, counted from <paramref name="startIndex"/>.
    /// </summary>
    public BindUIPath(string? path, string? itemPath, int startIndex)
    {
        IsArray = true;
        Path = path;
        ItemPath = itemPath ?? EachChild;
        StartIndex = startIndex;
    }

    /// <summary>The element's path below the target: "*" selects the child at <paramref name="Index"/>; null for the single form.</summary>
    public string? GetElementPath(int Index)
    {
        if (!IsArray)
        {
            return null;
        }

        var itemPath = ItemPath ?? EachChild;
        return itemPath.Contains(Placeholder, StringComparison.Ordinal)
            ? itemPath.Replace(Placeholder, (Index + StartIndex).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : itemPath;
    }
}
