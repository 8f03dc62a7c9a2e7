using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Platform;

public sealed class SystemProgramTests
{
    private const string Current = "/home/player/games";
    private const string App = "/opt/foldroad/";

    public static TheoryData<string, string[], string?> Lookups => new()
    {
        // PATH, folders that hold an executable fc-match, the path found
        { "/usr/local/bin:/usr/bin", ["/usr/local/bin", "/usr/bin"], "/usr/local/bin/fc-match" },
        // The current folder and the app's folder never count, however PATH names them.
        { ":.:bin:/home/player/games:/opt/foldroad:/usr/bin", [Current, App.TrimEnd('/'), "bin", "/usr/bin"], "/usr/bin/fc-match" },
        { "/home/player/games/:/opt/foldroad/", [Current, App.TrimEnd('/')], null },
        // Without PATH the usual system folders are tried.
        { "", ["/usr/bin"], "/usr/bin/fc-match" },
        { "/nowhere", ["/opt/homebrew/bin"], "/opt/homebrew/bin/fc-match" },
        { "/usr/bin", [], null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Find_AnswersAnAbsolutePath_NeverTheCurrentOrTheAppFolder(string path, string[] holders, string? expected)
    {
        var executables = holders.Select(h => Path.Combine(h, "fc-match")).ToHashSet();

        string? found = SystemProgram.Find("fc-match", path, Current, App, executables.Contains);

        Assert.Equal(expected, found);
    }

    [Fact]
    public void Find_RefusesANameWithAFolder()
    {
        Assert.Throws<ArgumentException>(() => SystemProgram.Find("./fc-match", "/usr/bin", Current, App, _ => true));
    }
}
