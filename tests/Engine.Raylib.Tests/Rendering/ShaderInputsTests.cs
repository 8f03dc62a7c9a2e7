using System.Text.RegularExpressions;
using FoldRoad.Engine.Raylib.Rendering.Shaders;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

/// <summary>
/// Fragment stages drawn in every frame keep one list of inputs, so software GL builds one
/// triangle set-up for all of them: an input added to one and not the others costs the first
/// frame a compile and shows nowhere else.
/// </summary>
public sealed partial class ShaderInputsTests
{
    public static TheoryData<string, string> SharingStages => new()
    {
        { "UI glyph", UIBatchShaderSource.GlyphFragment },
        { "far backdrop", BackgroundShaderSource.FarFragment },
    };

    [Theory]
    [MemberData(nameof(SharingStages))]
    public void Stage_DeclaresTheUIStagesInputs_InTheSameOrder(string name, string source)
    {
        string[] expected = Inputs(UIBatchShaderSource.Fragment);

        Assert.True(expected.Length > 4, "the UI stage's inputs were not found");
        Assert.True(expected.SequenceEqual(Inputs(source)), $"{name}: {string.Join(" ", Inputs(source))}");
    }

    [Fact]
    public void FarBackdrop_TakesItsPixelFromAnInput_NotFromTheFragmentPosition()
    {
        // gl_FragCoord is one more input to the set-up.
        Assert.DoesNotContain("gl_FragCoord", BackgroundShaderSource.FarFragment);
        Assert.DoesNotContain("gl_FragCoord", UIBatchShaderSource.Fragment);
    }

    private static string[] Inputs(string source) =>
        [.. InputLine().Matches(source).Select(match => Regex.Replace(match.Value.Trim(), @"\s+", " "))];

    [GeneratedRegex(@"^\s*(flat\s+|smooth\s+|noperspective\s+)?in\s+\w+\s+\w+\s*;", RegexOptions.Multiline)]
    private static partial Regex InputLine();
}
