using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>The factory always hands out a working store: the file when it can, memory with one error line when it cannot.</summary>
public sealed class SettingsStoreFactoryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void OpenFile_UsableFolder_OpensTheFileStore()
    {
        string path = Path.Combine(_folder.Path, "not", "yet", "there", SettingsStoreFactory.FileName);

        SettingsStoreOpenResult result = SettingsStoreFactory.OpenFile(path, _reports.Add);
        using (result.Store)
        {
            result.Store.SetInt("GameLevel", 1);
        }

        Assert.Equal(SettingsOpening.File, result.Opening);
        Assert.IsType<FailSafeSettingsStore>(result.Store);
        Assert.Equal(path, result.FilePath);
        Assert.True(File.Exists(path));
        Assert.Empty(_reports);
    }

    public static TheoryData<string> UnusableLocations => new() { "parent is a file", "read-only folder", "read-only file" };

    [Theory]
    [MemberData(nameof(UnusableLocations))]
    public void OpenFile_UnusableLocation_FallsBackWithOneErrorLine(string location)
    {
        string path = ArrangeUnusable(location);
        // A file that can still be read opens read-only (its progress shows); anything else is memory.
        bool readable = File.Exists(path);

        SettingsStoreOpenResult result = SettingsStoreFactory.OpenFile(path, _reports.Add);
        using ISettingsStore store = result.Store;

        Assert.Equal(readable ? SettingsOpening.ReadOnly : SettingsOpening.Memory, result.Opening);
        Assert.True(result.KeptUntilExit);
        Assert.Equal(SettingsSaving.UntilExit, store.Saving);
        string report = Assert.Single(_reports);
        Assert.Contains(path, report);
        Assert.DoesNotContain('\n', report);
        store.SetInt("PlayerMoney", 40);
        Assert.Equal(40, store.GetInt("PlayerMoney"));
    }

    /// <summary>
    /// Root writes through read-only modes, so the chmod cases fall back to a path below a
    /// regular file when a probe write succeeds anyway (and on Windows, which has no such modes).
    /// </summary>
    private string ArrangeUnusable(string location)
    {
        string parentIsFile = _folder.File("plain-file");
        File.WriteAllText(parentIsFile, "");
        string belowFile = Path.Combine(parentIsFile, SettingsStoreFactory.FileName);
        if (location == "parent is a file" || OperatingSystem.IsWindows())
        {
            return belowFile;
        }

        string folder = Path.Combine(_folder.Path, "locked");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, SettingsStoreFactory.FileName);
        if (location == "read-only file")
        {
            SettingsStoreFactory.OpenFile(path, _reports.Add).Store.Dispose();
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
        }
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        return CanWrite(folder, path) ? belowFile : path;
    }

    private static bool CanWrite(string folder, string path)
    {
        try
        {
            string probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            using FileStream file = File.Open(path, FileMode.OpenOrCreate, FileAccess.Write);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
