/*
 * Stands in for five publisher SDKs with one object that answers at once and logs each call as a
 * short line in Journal. AsSdks hands the same instance out in every role, so the lines also keep
 * the order of calls between different SDKs. Social start-up is the one call with an outcome: Init
 * either completes straight away or parks its callback until CompletePendingSocialInit runs it.
 */
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game.Tests.Support;

/// <summary>Publisher SDKs that write every call they get into one journal, in order.</summary>
public sealed class RecordingSdks : IAdMediationSdk, IGameAnalyticsSdk, IAttributionSdk, ISocialSdk, IPublisherAnalytics
{
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Null until Start is called; the journal line carries no details, so a test reads the
    /// settings here.
    /// </summary>
    public AttributionConfig? AttributionConfig { get; private set; }

    public string? AdMediationKey { get; private set; }

    /// <summary>What the social SDK answers once <see cref="Init"/> is called.</summary>
    public bool SocialInitSucceeds { get; set; } = true;

    /// <summary>Hold the social completion callback instead of calling it at once.</summary>
    public bool DeferSocialCompletion { get; set; }

    /// <summary>
    /// Non-null only between a deferred Init and its completion; another deferred Init in that time
    /// replaces the callback.
    /// </summary>
    public Action? PendingSocialCompletion { get; private set; }

    public bool IsInitialized { get; set; }

    public PublisherSdks AsSdks() => new()
    {
        AdMediation = this,
        GameAnalytics = this,
        Attribution = this,
        Social = this,
        PublisherAnalytics = this,
    };

    /// <summary>
    /// The key itself goes only to AdMediationKey; the journal notes just that it was set, and
    /// when.
    /// </summary>
    public void SetSdkKey(string sdkKey)
    {
        AdMediationKey = sdkKey;
        Journal.Add("ads.key");
    }

    public void SetUserId(string userId) => Journal.Add($"ads.user {userId}");

    public void SetVerboseLogging(bool enabled) => Journal.Add($"ads.verbose {enabled}");

    /// <summary>
    /// Tells null from an empty array: null logs "ads.init none", an empty array "ads.init 0" and
    /// two ids "ads.init 2".
    /// </summary>
    public void InitializeSdk(string[]? adUnitIds) => Journal.Add($"ads.init {(adUnitIds is null ? "none" : adUnitIds.Length)}");

    public void Initialize() => Journal.Add("gameanalytics.init");

    public void Start(AttributionConfig config)
    {
        AttributionConfig = config;
        Journal.Add("attribution.start");
    }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        Journal.Add("social.init");
        // Called before any completion, deferred or not, so the game's hide handler always runs
        // first.
        onHideUnity(false);
        if (DeferSocialCompletion)
        {
            // IsInitialized is left as it was here, so the game sees the SDK as not ready until
            // the test completes the start-up.
            PendingSocialCompletion = onInitComplete;
            return;
        }

        Complete(onInitComplete);
    }

    /// <summary>
    /// Throws if nothing is pending, so a test that forgot to defer, or completes twice, fails
    /// here.
    /// </summary>
    public void CompletePendingSocialInit()
    {
        var pending = PendingSocialCompletion ?? throw new InvalidOperationException("No social init is pending.");
        // Cleared before the callback runs, so that a new deferred Init made from inside the
        // callback is not wiped out.
        PendingSocialCompletion = null;
        Complete(pending);
    }

    /// <summary>
    /// Sets the outcome first because the callback may read IsInitialized. The callback runs on
    /// failure too, which leaves the flag as the only sign of it.
    /// </summary>
    private void Complete(Action onInitComplete)
    {
        IsInitialized = SocialInitSucceeds;
        onInitComplete();
    }

    public void ActivateApp() => Journal.Add("social.activate");

    public void GameStart() => Journal.Add("publisher.gamestart");

    public void LevelStart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Journal.Add(Level("start", level, attempt, score, levelCollections, missionType, missionName, additionalData, null));

    public void LevelFail(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Journal.Add(Level("fail", level, attempt, score, levelCollections, missionType, missionName, additionalData, null));

    /// <summary>
    /// Completion alone has a reward argument; the other level events pass null for it to the
    /// shared formatter.
    /// </summary>
    public void LevelComplete(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData, string? reward)
        => Journal.Add(Level("complete", level, attempt, score, levelCollections, missionType, missionName, additionalData, reward));

    public void LevelRestart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData)
        => Journal.Add(Level("restart", level, attempt, score, levelCollections, missionType, missionName, additionalData, null));

    /// <summary>"publisher.level start 4 attempt 1"; any extra argument the game should not pass shows up.</summary>
    private static string Level(string kind, int level, int attempt, int? score, IReadOnlyList<string>? collections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? data, string? reward)
    {
        // Only null counts as absent, so a score of 0 or an empty list is an extra too. Completing
        // level 4 on attempt 1 with a reward gives "publisher.level complete 4 attempt 1 with
        // extras".
        bool extras = score is not null || collections is not null || missionType is not null || missionName is not null || data is not null || reward is not null;
        return $"publisher.level {kind} {level} attempt {attempt}{(extras ? " with extras" : string.Empty)}";
    }

    /// <summary>Only the publisher's level events, in order.</summary>
    public List<string> LevelEvents() => Journal.FindAll(static line => line.StartsWith("publisher.level", StringComparison.Ordinal));
}
