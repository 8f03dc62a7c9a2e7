/*
 * Checks the folder UserFolders.GetFolder picks from an app name, a data or state choice, a
 * platform and a variable lookup. Platform and environment are both passed in as arguments, so the
 * rules of each platform run on any machine and the real environment is left alone. One table
 * drives the regular cases, and separate tests cover a relative override and unusable app names.
 */
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Tests.Storage;

public sealed class UserFoldersTests
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home-of-player");
    private static readonly string Local = Path.Combine(Path.GetTempPath(), "LocalAppData");
    private static readonly string Portable = Path.Combine(Path.GetTempPath(), "portable");

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the default under HOME, and
    /// FOLDROAD_DATA_DIR is used as it stands, with no app folder appended, for data and state
    /// alike.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // platform, environment ("NAME=value;..."), kind, expected (relative parts joined by '|')
        { "Unix", "", "data", Home, ".local|share|FoldRoad" },
        { "Unix", "", "state", Home, ".local|state|FoldRoad" },
        { "Unix", "XDG_DATA_HOME=/xdg/data;XDG_STATE_HOME=/xdg/state", "data", "/xdg/data", "FoldRoad" },
        { "Unix", "XDG_DATA_HOME=/xdg/data;XDG_STATE_HOME=/xdg/state", "state", "/xdg/state", "FoldRoad" },
        { "Unix", "XDG_DATA_HOME=relative/data", "data", Home, ".local|share|FoldRoad" },
        { "MacOS", "", "data", Home, "Library|Application Support|FoldRoad" },
        { "MacOS", "", "state", Home, "Library|Logs|FoldRoad" },
        { "Windows", "", "data", Local, "FoldRoad" },
        { "Windows", "", "state", Local, "FoldRoad|Logs" },
        { "Unix", "FOLDROAD_DATA_DIR=" + Portable, "data", Portable, "" },
        { "Windows", "FOLDROAD_DATA_DIR=" + Portable, "state", Portable, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GetFolder_FollowsThePlatformConvention(string platform, string environment, string kind, string root, string parts)
    {
        // HOME and LOCALAPPDATA are set in each case; the pairs from the row are added on top, and
        // a row could replace them.
        var variables = new Dictionary<string, string> { ["HOME"] = Home, ["LOCALAPPDATA"] = Local };
        foreach (string pair in environment.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of 2 splits at the first '=' only, so a value may contain further ones.
            string[] nameAndValue = pair.Split('=', 2);
            variables[nameAndValue[0]] = nameAndValue[1];
        }

        string folder = UserFolders.GetFolder("FoldRoad", kind == "state",
            name => variables.GetValueOrDefault(name), Enum.Parse<UserPlatform>(platform));

        // Dropping empty entries turns "" into no segments, so the expected folder is the root
        // itself; "Library|Logs|FoldRoad" becomes three segments under the root.
        string[] segments = parts.Split('|', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Path.Combine([root, .. segments]), folder);
    }

    [Fact]
    public void GetFolder_RelativeOverride_IsMadeAbsolute()
    {
        string folder = UserFolders.GetFolder("FoldRoad", state: false,
            name => name == UserFolders.OverrideVariable ? "portable-data" : null, UserPlatform.Unix);

        // GetFullPath resolves against the current directory, so the override is expected to do
        // the same.
        Assert.Equal(Path.GetFullPath("portable-data"), folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../FoldRoad")]
    public void GetFolder_AppNameThatIsNotOneFolderName_Throws(string appName)
    {
        // ThrowsAny also accepts classes derived from ArgumentException; Throws would demand the
        // exact type.
        Assert.ThrowsAny<ArgumentException>(() => UserFolders.GetFolder(appName, false, _ => null, UserPlatform.Unix));
    }
}
