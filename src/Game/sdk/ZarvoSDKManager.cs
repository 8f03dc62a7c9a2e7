using FoldRoad.Engine;
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game;

/// <summary>
/// The bridge to the publisher's SDKs, one per run and kept across scene loads. At start it
/// initialises the ad-mediation, game-analytics, attribution, social and publisher analytics
/// SDKs in that order and reports the game start; the level events report the stored level
/// plus 1, attempt 1.
/// </summary>
public class ZarvoSDKManager : Behaviour
{
    private const string UserId = "USER_ID";

    private static ZarvoSDKManager? mInstance;

    private PublisherSdks? _sdks;
    private PublisherSettings? _settings;

    static ZarvoSDKManager()
    {
        GameStatics.OnReset(static () => mInstance = null);
    }

    public static ZarvoSDKManager? Instance => EngineObject.IsNullOrDestroyed(mInstance) ? null : mInstance;

    /// <summary>The SDKs in use; local ones writing to the user's analytics file unless configured.</summary>
    public PublisherSdks Sdks => _sdks ??= PublisherSdks.CreateLocal();

    public PublisherSettings Settings => _settings ??= PublisherSettings.FromBuild();

    /// <summary>Chooses the SDKs and settings; call before the manager starts (from the scene that builds it).</summary>
    public void Configure(PublisherSdks? sdks, PublisherSettings? settings)
    {
        _sdks = sdks;
        _settings = settings;
    }

    protected override void Awake()
    {
        if (EngineObject.IsNullOrDestroyed(mInstance))
        {
            mInstance = this;
        }
        else
        {
            Destroy(gameObject);
        }

        gameObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        // A duplicate goes at the end of the frame, after its start: only the registered one may initialise.
        if (mInstance != this)
        {
            return;
        }

        var sdks = Sdks;
        var settings = Settings;

        if (settings.HasValidAdMediationSdkKey)
        {
            sdks.AdMediation.SetSdkKey(settings.AdMediationSdkKey);
            sdks.AdMediation.SetUserId(UserId);
            sdks.AdMediation.SetVerboseLogging(true);
            sdks.AdMediation.InitializeSdk(null);
        }
        else
        {
            Log.Error("Publisher settings: the ad-mediation SDK key is not 86 letters, digits, '-' or '_'; the ad-mediation SDK is not initialised.", this);
        }

        sdks.GameAnalytics.Initialize();

        if (settings.HasValidAttributionAppToken)
        {
            var config = new AttributionConfig(settings.AttributionAppToken, AttributionEnvironment.Production, allowSuppressLogLevel: true)
            {
                LogLevel = AttributionLogLevel.Info,
                SendInBackground = true,
            };
            new GameObject("AttributionSdk").AddComponent<AttributionSdkAgent>();
            sdks.Attribution.Start(config);
        }
        else
        {
            Log.Error("Publisher settings: the attribution app token is not 12 lower-case letters or digits; the attribution SDK is not started.", this);
        }

        if (sdks.Social.IsInitialized)
        {
            sdks.Social.ActivateApp();
        }
        else
        {
            sdks.Social.Init(OnSocialInitComplete, static _ => { });
        }

        OnAnalyticGameStart();
    }

    public void OnAnalyticLevelStart()
    {
        Log.Info("关卡开始统计");
        Sdks.PublisherAnalytics.LevelStart(GameData.LevelNumber(GameData.CurGameLevel), 1, null, null, null, null, null);
    }

    public void OnAnalyticLevelFail()
    {
        Log.Info("关卡失败统计");
        Sdks.PublisherAnalytics.LevelFail(GameData.LevelNumber(GameData.CurGameLevel), 1, null, null, null, null, null);
    }

    public void OnAnalyticLevelComplete()
    {
        Log.Info("关卡成功统计");
        Sdks.PublisherAnalytics.LevelComplete(GameData.LevelNumber(GameData.CurGameLevel), 1, null, null, null, null, null, null);
    }

    public void OnAnalyticLevelRestart()
    {
        Sdks.PublisherAnalytics.LevelRestart(GameData.LevelNumber(GameData.CurGameLevel), 1, null, null, null, null, null);
    }

    private void OnAnalyticGameStart() => Sdks.PublisherAnalytics.GameStart();

    /// <summary>The level in at least three digits: 7 → "007", 42 → "042", 100 → "100"; negatives get "00" in front.</summary>
    internal static string FormatLevel(int rLevel)
    {
        if (rLevel <= 9)
        {
            return string.Format("00{0}", rLevel);
        }

        if (rLevel <= 99)
        {
            return string.Format("0{0}", rLevel);
        }

        return rLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnSocialInitComplete()
    {
        if (Sdks.Social.IsInitialized)
        {
            Sdks.Social.ActivateApp();
        }
        else
        {
            Log.Info("Failed to Initialize the Facebook SDK");
        }
    }
}
