using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>
/// The game started over stored settings that cannot be used, opened as the window host opens
/// them: one clear error line, and the game plays on. The store's own faults (killed writers,
/// damaged files, read-only folders, two copies) are covered in the engine's storage tests.
/// </summary>
public sealed class StorageFaultTests : GameTestBase
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foldroad-hardening-" + Guid.NewGuid().ToString("N"));

    public StorageFaultTests()
    {
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void UnusableSettingsFolder_OneErrorLine_ProgressKeptInMemory_PlayerToldOnce()
    {
        // A regular file where the settings folder should be; unlike a read-only mode, it stops root too.
        string notAFolder = Path.Combine(_folder, "FoldRoad");
        File.WriteAllText(notAFolder, "");
        string path = Path.Combine(notAFolder, SettingsStoreFactory.FileName);

        using var game = StartOver(path, out var opened);
        var walker = new LevelWalker(game);
        var screens = new ScreenDriver(game);

        Assert.True(opened.FellBackToMemory);
        string error = Assert.Single(game.Host.Log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.True(screens.WaitForScreen(UIPanel.BeginPanel, 60));
        game.Step();
        Assert.True(NoticeShown());
        Assert.False(HintShown(), "the notice takes the hint's place; the hint steps aside");

        Assert.True(walker.PlayOne(), walker.Failure);
        Assert.True(walker.PlayOne(), walker.Failure);
        Assert.True(screens.WaitForScreen(UIPanel.BeginPanel, 60));
        game.Step();

        Assert.False(NoticeShown());
        Assert.True(HintShown());
        Assert.Equal(2, game.Level);
        Assert.Equal(20 * walker.Wins, game.Money);
        Assert.Empty(game.Watch.Violations);
        Assert.Single(game.Host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void BrokenSettingsFile_SetAsideWithOneErrorLine_FreshFileKeepsProgress_NoNotice()
    {
        string path = Path.Combine(_folder, SettingsStoreFactory.FileName);
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());

        using (var game = StartOver(path, out var opened))
        {
            var walker = new LevelWalker(game);
            Assert.False(opened.FellBackToMemory);
            string error = Assert.Single(game.Host.Log.Messages(LogLevel.Error));
            Assert.Contains(path, error);
            Assert.True(new ScreenDriver(game).WaitForScreen(UIPanel.BeginPanel, 60));
            game.Step();
            Assert.False(NoticeShown());

            Assert.True(walker.PlayOne(), walker.Failure);
            Assert.Empty(game.Watch.Violations);
        }

        using var reopened = SqliteSettingsStore.Open(path, _ => Assert.Fail("the fresh file was set aside too"));
        Assert.Equal(1, reopened.GetInt("GameLevel"));
        Assert.Equal(20, reopened.GetInt("PlayerMoney"));
        Assert.Single(Directory.GetFiles(_folder, SettingsStoreFactory.FileName + ".broken-*"));
    }

    /// <summary>Opens the settings as the window host does: errors to the log, the fallback flag to the engine.</summary>
    private static HardeningGame StartOver(string path, out SettingsStoreOpenResult opened)
    {
        var errors = new List<string>();
        var result = SettingsStoreFactory.OpenFile(path, errors.Add);
        opened = result;
        return new HardeningGame(seed: 5, settings: result.Store, beforeFirstScene: core =>
        {
            foreach (string line in errors)
            {
                core.LogBook.Write(LogLevel.Error, line, null);
            }

            core.SettingsAreTemporary = result.FellBackToMemory;
        });
    }

    private static bool HintShown() =>
        ScreenDriver.OpenView(UIPanel.BeginPanel)?.transform.Find("StartPanel/Hint")?.gameObject.activeInHierarchy == true;

    private static bool NoticeShown() =>
        ScreenDriver.OpenView(UIPanel.BeginPanel)?.transform.Find("SavingNotice/Banner")?.gameObject.activeSelf == true;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
