/*
 * Checks how the ZarvoSDKManager bridge starts the SDKs and reports level events, by reading the
 * calls that recording SDKs write to a journal. Start builds a game and runs two frames, after
 * which the start sequence is in the journal. Tests then compare the whole journal, the calls with
 * one prefix such as social. or ads., or the level events alone. They also cover a second bridge,
 * a social SDK that is slow or fails, and malformed settings; in the last two cases the game start
 * must still be reported.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Sdk;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Sdk;

public sealed class ZarvoSDKManagerTests : GameTestBase
{
    /// <summary>
    /// Has 86 characters, and the malformed cases show that one more is refused.
    /// </summary>
    private const string ValidKey = "Ab-_0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefgh";
    /// <summary>
    /// Twelve lowercase letters and digits. The malformed cases break this form with capitals, with
    /// punctuation and with an empty token.
    /// </summary>
    private const string ValidToken = "abc123def456";

    /// <summary>
    /// Compared with the entire journal, so an extra, missing or reordered call fails the test. A
    /// new SDK call at start has to be added here in its place.
    /// </summary>
    private static readonly string[] StartSequence =
    [
        "ads.key", "ads.user USER_ID", "ads.verbose True", "ads.init none",
        "gameanalytics.init",
        "attribution.start",
        "social.init", "social.activate",
        "publisher.gamestart",
    ];

    private GameHost? _game;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Settings default to the valid pair, so a test passes its own only to break one of them. The
    /// arrange callback sets how the recording SDKs behave.
    /// </summary>
    private GameHost Start(int storedLevel = 0, PublisherSettings? settings = null, Action<RecordingSdks>? arrange = null)
    {
        _game = new GameHost(storedLevel, settings ?? new PublisherSettings(ValidKey, ValidToken), arrange);
        _game.Host.Step(2);
        return _game;
    }

    [Fact]
    public void Start_InitialisesTheSdksInTheirOrder_ThenReportsTheGameStart_Once()
    {
        var game = Start();

        Assert.Equal(StartSequence, game.Sdks.Journal);
        Assert.Equal(ValidKey, game.Sdks.AdMediationKey);
        var config = game.Sdks.AttributionConfig!;
        Assert.Equal(ValidToken, config.AppToken);
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.True(config.AllowSuppressLogLevel);
        Assert.Equal(AttributionLogLevel.Info, config.LogLevel);
        Assert.True(config.SendInBackground);

        // The bridge and the attribution agent outlive the first scene, which the launcher has left.
        Assert.Equal("1", game.ActiveSceneName);
        Assert.NotNull(ZarvoSDKManager.Instance);
        Assert.False(ZarvoSDKManager.Instance.IsDestroyed);
        // The predicate picks the persistent scene's root objects that carry the attribution
        // agent, and Single requires exactly one of them.
        Assert.Single(game.Host.Core.Scenes.PersistentScene.GetRootGameObjects(), o => o.GetComponent<AttributionSdkAgent>() is not null);

        // More frames must not run the start sequence again.
        game.Host.Step(5);
        Assert.Single(game.Sdks.Journal, "publisher.gamestart");
    }

    /// <summary>
    /// In order: already initialised, so only activation is called; initialised now and then
    /// activated; initialisation fails, so there is a log line and no activation; completion
    /// arrives late, and activation follows it.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, new[] { "social.activate" }, false)]
    [InlineData(false, true, false, new[] { "social.init", "social.activate" }, false)]
    [InlineData(false, false, false, new[] { "social.init" }, true)]
    [InlineData(false, true, true, new[] { "social.init", "social.activate" }, false)]
    public void SocialSdk_ActivatesOnlyOnceInitialised(bool initialisedBefore, bool initSucceeds, bool deferred, string[] socialCalls, bool failureLogged)
    {
        var game = Start(arrange: sdks =>
        {
            sdks.IsInitialized = initialisedBefore;
            sdks.SocialInitSucceeds = initSucceeds;
            sdks.DeferSocialCompletion = deferred;
        });
        if (deferred)
        {
            // The start sequence does not wait for the social SDK.
            Assert.Equal("publisher.gamestart", game.Sdks.Journal[^1]);
            // Completes the held-back initialisation by hand, after which the activation must
            // appear in the journal.
            game.Sdks.CompletePendingSocialInit();
        }

        Assert.Equal(socialCalls, game.Sdks.Journal.FindAll(static l => l.StartsWith("social.", StringComparison.Ordinal)));
        Assert.Equal(failureLogged, game.InfoLines().Contains("Failed to Initialize the Facebook SDK"));
        Assert.Contains("publisher.gamestart", game.Sdks.Journal);
    }

    /// <summary>
    /// Columns are the stored level, the event, the journal line and the log line. Stored level 3
    /// is reported as 4, and a null log line means that the event logs nothing, as with restart.
    /// </summary>
    public static TheoryData<int, string, string, string?> LevelEvents => new()
    {
        { 0, "start", "publisher.level start 1 attempt 1", "关卡开始统计" },
        { 3, "complete", "publisher.level complete 4 attempt 1", "关卡成功统计" },
        { 3, "fail", "publisher.level fail 4 attempt 1", "关卡失败统计" },
        { 3, "restart", "publisher.level restart 4 attempt 1", null },
        { 41, "start", "publisher.level start 42 attempt 1", "关卡开始统计" },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void LevelEvents_ReportTheStoredLevelPlusOne_AttemptOne_WithTheirLogLine(int storedLevel, string which, string expected, string? logLine)
    {
        var game = Start(storedLevel);
        // Taken after the start sequence, so that its log lines can be skipped and only those of
        // the event are compared.
        var before = game.InfoLines();
        var bridge = ZarvoSDKManager.Instance!;

        switch (which)
        {
            case "start": bridge.OnAnalyticLevelStart(); break;
            case "complete": bridge.OnAnalyticLevelComplete(); break;
            case "fail": bridge.OnAnalyticLevelFail(); break;
            default: bridge.OnAnalyticLevelRestart(); break;
        }

        Assert.Equal([expected], game.Sdks.LevelEvents());
        var added = game.InfoLines().Skip(before.Count).ToList();
        Assert.Equal(logLine is null ? [] : [logLine], added);
        // Reporting an event reads the stored level but must not write to the store.
        Assert.Empty(game.Store.Writes);
    }

    [Fact]
    public void ASecondBridge_LosesItsObject_AndDoesNotRunTheStartSequenceAgain()
    {
        var game = Start();
        var first = ZarvoSDKManager.Instance;

        var second = new GameObject("AnotherBridge").AddComponent<ZarvoSDKManager>();
        // The second bridge gets complete, valid settings, so a missing second start is due to the
        // first bridge already being there and not to a lack of setup.
        second.Configure(game.Sdks.AsSdks(), new PublisherSettings(ValidKey, ValidToken));
        game.Host.Step(2);

        Assert.Same(first, ZarvoSDKManager.Instance);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Single(game.Sdks.Journal, "publisher.gamestart");
    }

    /// <summary>
    /// The first two rows break the key by length, too short and one character too long; the others
    /// break the token. Only the SDK whose setting is malformed is skipped.
    /// </summary>
    [Theory]
    [InlineData("short", ValidToken, "ad-mediation", "ads.")]
    [InlineData(ValidKey + "x", ValidToken, "ad-mediation", "ads.")]
    [InlineData(ValidKey, "ABC123DEF456", "attribution", "attribution.")]
    [InlineData(ValidKey, "abc123def45!", "attribution", "attribution.")]
    [InlineData(ValidKey, "", "attribution", "attribution.")]
    public void MalformedBuildSetting_SkipsThatSdk_ReportsWithoutTheValue_AndGoesOn(string key, string token, string named, string skippedPrefix)
    {
        var game = Start(settings: new PublisherSettings(key, token));

        Assert.DoesNotContain(game.Sdks.Journal, l => l.StartsWith(skippedPrefix, StringComparison.Ordinal));
        Assert.Equal("publisher.gamestart", game.Sdks.Journal[^1]);
        var error = Assert.Single(game.Host.Log.Messages(LogLevel.Error));
        Assert.Contains(named, error);
        // Looks through log entries of all levels, not just the error. With the overlong key this
        // still works, because that key contains ValidKey and printing it would be found.
        foreach (var entry in game.Host.Log.Entries)
        {
            Assert.DoesNotContain(ValidKey, entry.Message);
            Assert.DoesNotContain(ValidToken, entry.Message);
        }
    }

    [Fact]
    public void BuildSettings_HaveTheExpectedForm_AndStayOutOfPrintouts()
    {
        // Uses the settings of the build itself, so only their form is checked and no value is
        // written in the test.
        var build = PublisherSettings.FromBuild();

        Assert.True(build.HasValidAdMediationSdkKey);
        Assert.True(build.HasValidAttributionAppToken);
        Assert.DoesNotContain(build.AdMediationSdkKey, build.ToString());
        Assert.DoesNotContain(build.AttributionAppToken, build.ToString());
        // The token is also passed on inside the attribution config, whose printed form must leave
        // it out as well.
        var config = new AttributionConfig(build.AttributionAppToken, AttributionEnvironment.Production, true);
        Assert.DoesNotContain(build.AttributionAppToken, config.ToString());
    }

    /// <summary>
    /// Numbers below 10 get two zeros and those below 100 get one, while longer numbers stay whole.
    /// The zeros go in front of the complete text, so -3 becomes 00-3, with the sign after them.
    /// </summary>
    [Theory]
    [InlineData(7, "007")]
    [InlineData(0, "000")]
    [InlineData(9, "009")]
    [InlineData(10, "010")]
    [InlineData(42, "042")]
    [InlineData(99, "099")]
    [InlineData(100, "100")]
    [InlineData(1234, "1234")]
    [InlineData(-3, "00-3")]
    public void FormatLevel_PadsToThreeDigits(int level, string expected)
    {
        Assert.Equal(expected, ZarvoSDKManager.FormatLevel(level));
    }
}
