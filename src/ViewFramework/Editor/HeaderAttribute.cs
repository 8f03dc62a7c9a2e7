namespace SorvoView;

/// <summary>The caption an editor shows above a configured field.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class HeaderAttribute : Attribute
{
    public HeaderAttribute(string header) => this.header = header;

    public string header { get; }
}
