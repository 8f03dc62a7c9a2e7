namespace SorvoView;

/// <summary>A stored field that an editor does not show: the framework sets it, nobody edits it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class HideInInspectorAttribute : Attribute
{
}
