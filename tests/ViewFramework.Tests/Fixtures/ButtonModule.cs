/*
 * Handlers marked with one path, two paths, an empty path, a null path, a return value or a
 * parameter add their own method name to the instance's Calls list, which shows which of them ran
 * and in what order.
 */
namespace SorvoView.Tests.Fixtures;

/// <summary>Button marks, good and broken; each handler counts its calls under its own name.</summary>
public sealed class ButtonModule : SV_AbstractModule
{
    public readonly List<string> Calls = new();

    [BindUIButton("Ok", "Panel/Close")]
    private void OkOrClose() => Calls.Add(nameof(OkOrClose));

    [BindUIButton("Missing", "Panel/Close")]
    public void MissingThenClose() => Calls.Add(nameof(MissingThenClose));

    [BindUIButton("Panel")]
    public void NoButtonThere() => Calls.Add(nameof(NoButtonThere));

    [BindUIButton("")]
    public int Root()
    {
        Calls.Add(nameof(Root));
        return 1;
    }

    [BindUIButton(null)]
    public void NoPaths() => Calls.Add(nameof(NoPaths));

    [BindUIButton("Ok")]
    public void WithParameter(int value) => Calls.Add(nameof(WithParameter));
}
