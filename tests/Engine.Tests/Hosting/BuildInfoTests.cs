using System.Text.RegularExpressions;
using Xunit;

namespace FoldRoad.Engine.Tests.Hosting;

public sealed class BuildInfoTests
{
    // The number the settings panel and the log show must be the one release notes and archive
    // names are made from, without the commit suffix the SDK appends.
    [Fact]
    public void Version_IsTheSolutionsReleaseNumber()
    {
        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        string expected = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", expected);
        Assert.Equal(expected, BuildInfo.Version);
        Assert.StartsWith($"FoldRoad {expected} (", BuildInfo.Describe("FoldRoad"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "FoldRoad.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("FoldRoad.sln not found above " + AppContext.BaseDirectory);
    }
}
