/*
 * Checks the game's resources from both sides: that each path the code loads is registered and
 * builds the right thing, and that taking one away is logged without a crash. The first two tests
 * load paths directly from a headless host's registry. The last one starts a full game with all
 * resources but one, clicks its way to the place that needs it and lets a monkey player go on from
 * there. Both theories take their paths from the constants the game code exposes, so a renamed
 * path is followed here.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>Every resource the game loads is there and builds; one that is missing is reported, never a crash in the frame loop.</summary>
public sealed class ResourceTests : GameTestBase
{
    /// <summary>Each path the game's code loads, with what it must hold.</summary>
    public static TheoryData<string, Type> PathsTheGameLoads()
    {
        var data = new TheoryData<string, Type>();
        // Screens are addressed by the shared UI folder plus the panel name, and each must carry a
        // view component.
        foreach (string table in new[] { UIPanel.BeginPanel, UIPanel.GamingPanel, UIPanel.GameCompletePanel, UIPanel.GameFailPanel, UIPanel.StorePanel, UIPanel.PrizePanel })
        {
            data.Add(UIConfig.AB_UIPath + "/" + table, typeof(SV_AbstractView));
        }

        data.Add(MoneyEffectFactory.CoinRewardEffectPath, typeof(MoneyRewardEffect));
        data.Add(ViewStorePanel.PagePath, typeof(StoreScrollPage));
        data.Add(StoreScrollPage.ItemPath, typeof(GameObject));
        data.Add(StoreScrollPage.SubPagePath, typeof(GameObject));
        data.Add(StoreScrollPage.PointPath, typeof(GameObject));
        data.Add(SkinData.ResourcePath, typeof(SkinData));
        return data;
    }

    [Theory]
    [MemberData(nameof(PathsTheGameLoads))]
    public void PathTheGameLoads_IsRegisteredAndHoldsWhatItsUserExpects(string path, Type expected)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RegisterResources = GameSetup.RegisterResources, Configure = GameSetup.Configure });

        object? asset = host.Core.Resources.Load(path);

        Assert.NotNull(asset);
        // A resource comes in one of two forms. For a template object the expected type is a
        // component on it, unless a plain GameObject is all that is asked for; anything else must
        // itself be of the expected type.
        if (asset is GameObject template)
        {
            Assert.True(template.IsTemplate);
            if (expected != typeof(GameObject))
            {
                Assert.NotNull(template.GetComponent(expected));
            }
        }
        else
        {
            Assert.IsAssignableFrom(expected, asset);
        }

        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // Warnings count as failures here too, unlike in the test that builds every resource.
        Assert.Empty(host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EveryRegisteredResource_Builds()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RegisterResources = GameSetup.RegisterResources, Configure = GameSetup.Configure });

        var paths = RegisteredPaths(host.Core.Resources);
        foreach (string path in paths)
        {
            // Loading is what runs a resource's builder, so registration alone does not pass. The
            // message names the path, since one test covers them all.
            Assert.True(host.Core.Resources.Load(path) is not null, $"'{path}' built nothing");
        }

        // The first argument is the required subset: each path the code loads must be registered,
        // while further registered paths are allowed.
        Assert.Superset(PathsTheGameLoads().Select(row => (string)row[0]).ToHashSet(), paths.ToHashSet());
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Each click is a pair of screen and control, in the order the route loop reads them as
    /// step[0] and step[1].
    /// </summary>
    private static readonly string[] Start = { UIPanel.BeginPanel, "StartPanel" };
    private static readonly string[] Shop = { UIPanel.BeginPanel, "ShopBtn" };
    private static readonly string[] Complete = { UIPanel.GamingPanel, "CompleteBtn" };

    /// <summary>Each path with the clicks (screen, control) that lead to its use, so the short play after them meets it.</summary>
    public static TheoryData<string, string[][]> MissingResources() => new()
    {
        { UIConfig.AB_UIPath + "/" + UIPanel.BeginPanel, Array.Empty<string[]>() },
        { UIConfig.AB_UIPath + "/" + UIPanel.GamingPanel, new[] { Start } },
        { UIConfig.AB_UIPath + "/" + UIPanel.GameCompletePanel, new[] { Start, Complete } },
        { UIConfig.AB_UIPath + "/" + UIPanel.GameFailPanel, new[] { Start, new[] { UIPanel.GamingPanel, "FailBtn" } } },
        { UIConfig.AB_UIPath + "/" + UIPanel.PrizePanel, new[] { Start, Complete, new[] { UIPanel.GameCompletePanel, "OpenPrizeBtn" } } },
        { UIConfig.AB_UIPath + "/" + UIPanel.StorePanel, new[] { Shop } },
        { MoneyEffectFactory.CoinRewardEffectPath, new[] { Shop, new[] { UIPanel.StorePanel, "AddMoneyRVBtn" } } },
        { ViewStorePanel.PagePath, new[] { Shop } },
        { StoreScrollPage.ItemPath, new[] { Shop } },
        { StoreScrollPage.SubPagePath, new[] { Shop } },
        { StoreScrollPage.PointPath, new[] { Shop } },
        { SkinData.ResourcePath, new[] { Shop } },
    };

    [Theory]
    [MemberData(nameof(MissingResources))]
    public void MissingResource_IsNamedInTheLog_AndNothingCrashesInTheFrameLoop(string missing, string[][] route)
    {
        // The prize is due at the first win, so the complete screen offers it.
        using var game = new HardeningGame(seed: 11, money: 1000, prize: 75, registerResources: resources => RegisterAllBut(resources, missing));
        // The game cannot go on without some of its screens, so errors and a stuck game are expected; a crash is not.
        game.Watch.IsExpectedError = message => !IsCrash(message);
        var screens = new ScreenDriver(game);
        foreach (var step in route)
        {
            // The result is ignored on purpose: with a resource missing, a screen on the route may
            // never open, and the click then gives up after its frame limit.
            screens.Click(step[0], step[1], maxFrames: 300);
        }

        // Random play after the route gives a late crash the chance to show. It is bounded by
        // inputs and frames, as a stuck game may never load another scene.
        new MonkeyPlayer(game, seed: 11).Play(inputs: 1000, sceneLoads: 0, maxFrames: 3000);

        // The log must contain the exact path, so that whoever reads it can tell which resource is
        // absent.
        Assert.Contains(game.Host.Log.Entries, e => e.Message.Contains(missing, StringComparison.Ordinal));
        // Being stuck is the only violation let through. Errors that are not crashes were already
        // declared expected above, so a logged crash ends up here and fails the test.
        Assert.DoesNotContain(game.Watch.Violations, v => !v.Contains("stuck:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes by the exception type names in the logged text, because the test sees a crash only as a
    /// message. These four are what using an absent or wrong resource typically throws; an error
    /// naming none of them counts as expected.
    /// </summary>
    private static bool IsCrash(string message) =>
        message.Contains(nameof(NullReferenceException), StringComparison.Ordinal)
        || message.Contains(nameof(IndexOutOfRangeException), StringComparison.Ordinal)
        || message.Contains(nameof(InvalidCastException), StringComparison.Ordinal)
        || message.Contains(nameof(KeyNotFoundException), StringComparison.Ordinal);

    /// <summary>
    /// Fills a private registry with everything, then registers each path but the missing one as a
    /// forward to it. The left-out path is therefore truly unregistered, not registered with a null
    /// result.
    /// </summary>
    private static void RegisterAllBut(ResourceRegistry resources, string missing)
    {
        var all = new ResourceRegistry();
        GameSetup.RegisterResources(all);
        foreach (string path in RegisteredPaths(all))
        {
            if (path != missing)
            {
                // The forward is a lambda, so a resource is loaded from the full registry only
                // when the game asks for it.
                resources.Register(path, () => all.Load(path)!);
            }
        }
    }

    private static List<string> RegisteredPaths(ResourceRegistry registry) => registry.RegisteredPaths();
}
