namespace SorvoView.Tests.Fixtures;

/// <summary>The hooks the fixture modules received, in order, as "table.tag.Hook".</summary>
internal static class Journal
{
    public static readonly List<string> Lines = new();

    public static void Clear() => Lines.Clear();

    /// <summary>The lines that end with the hook name, in order.</summary>
    public static List<string> Of(string hook) => Lines.FindAll(l => l.EndsWith("." + hook, StringComparison.Ordinal));
}
