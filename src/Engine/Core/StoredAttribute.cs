namespace FoldRoad.Engine;

/// <summary>
/// Marks a non-public field as stored: templates carry its value to every copy, like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class StoredAttribute : Attribute
{
}

/// <summary>Keeps a public field out of what templates carry (it starts from the constructor on every copy).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class NotStoredAttribute : Attribute
{
}
