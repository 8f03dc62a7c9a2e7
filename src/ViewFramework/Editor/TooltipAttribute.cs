namespace SorvoView;

/// <summary>The hint an editor shows for a configured field; the framework's own texts stay as written.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class TooltipAttribute : Attribute
{
    public TooltipAttribute(string tooltip) => this.tooltip = tooltip;

    public string tooltip { get; }
}
