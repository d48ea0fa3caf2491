using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// Crash reports: the reporter starts once the backend has the player, with the player id as user id; custom
/// keys describe the app's state (sessions, level, the ad on screen, the waterfalls), ad and level moments
/// leave breadcrumbs, and other code sends log lines and non-fatal exceptions through the two static calls.
/// Before the reporter has started everything sent to it is dropped.
/// </summary>
public sealed class FirebaseManager
{
    public const string CURRENT_AD_TYPE = "current_ad_type";
    public const string TIME_SINCE_STARTUP = "time_since_start_up";
    public const string APP_IN_BACKGROUND = "app_in_background";
    public const string WATERFALL_STATUS = "waterfall_status";
    public const string APP_SESSION_ID = "app_session_id";
    public const string GAME_SESSION_ID = "game_session_id";
    public const string DEVICE_ID = "device_id";
    public const string LEVEL = "level";
    public const string STAGE = "stage";

    public const string NO_AD = "None";

    private readonly CrashReporter m_reporter;
    private readonly FirebaseRevenueImpression m_firebaseRevenueImpression;
    private string m_currentAdType = NO_AD;
    private bool m_isApplicationPaused;
    private readonly float m_timeSinceStartUpdateInterval = 1f;

    /// <summary>The crash reporter is reached through <paramref name="bridge"/>.</summary>
    public FirebaseManager(INativeBridge bridge)
    {
        m_reporter = new CrashReporter(bridge);
        ServerEvents.GotPlayer += OnInitialiseFirebase;
        AdsProviderBase.OnInterstitialAdStartedEvent += OnInterstitialStarted;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += OnRewardedStarted;
        AdsProviderBase.OnInterstitialAdFinishedEvent += OnInterstitialFinished;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent += OnRewardedRewarded;
        XPromoEvents.OnInterstitialAdStartedEvent += OnXPromoInterstitialStarted;
        XPromoEvents.OnInterstitialAdFinishedEvent += OnXPromoInterstitialFinished;
        XPromoEvents.OnRewardAdStartedEvent += OnXPromoRewardStarted;
        XPromoEvents.OnRewardAdRewardedEvent += OnXPromoRewardRewarded;
        GameCoreEvents.LevelCompleted += OnLevelCompleted;
        m_firebaseRevenueImpression = new FirebaseRevenueImpression(m_reporter);
    }

    public static bool IsInitialised => State.m_isInitialised;

    public string CurrentAdType => m_currentAdType;

    /// <summary>A log line in the crash reporter; dropped before it has started.</summary>
    public static void LogMessage(string? message)
    {
        if (State is { m_isInitialised: true, m_reporter: { } reporter })
        {
            reporter.Call(CrashReporter.LOG, message ?? string.Empty);
        }
    }

    /// <summary>A non-fatal exception report; dropped before the reporter has started.</summary>
    public static void LogException(Exception? exception)
    {
        if (State is { m_isInitialised: true, m_reporter: { } reporter } && exception != null)
        {
            reporter.Call(CrashReporter.RECORD_EXCEPTION, exception.GetType().FullName, exception.Message, exception.StackTrace);
        }
    }

    /// <summary>The backend has the player: check the reporter can run, then start it (once).</summary>
    public void OnInitialiseFirebase(Player? player)
    {
        if (player == null)
        {
            return;
        }

        UnsubscribeFirebaseFromServerEvent();
        if (!m_reporter.Exists)
        {
            Log.Info("no crash reporter on this device");
            return;
        }

        // the check may answer on another thread: the start happens on the main thread
        Action<string?> checkDone = status => MainThread.Post(() =>
        {
            if (status == CrashReporter.AVAILABLE)
            {
                InitialiseCrashlytics(Vidurado.Server?.GetPlayerID() ?? string.Empty);
            }
            else
            {
                Log.Warning($"crash reporter not available: {status}");
            }
        });
        m_reporter.Call(CrashReporter.CHECK_DEPENDENCIES, checkDone);
    }

    public void InitialiseCrashlytics(string playerId)
    {
        if (State.m_isInitialised)
        {
            return;
        }

        m_reporter.Call(CrashReporter.SET_COLLECTION_ENABLED, true);
        m_reporter.Call(CrashReporter.SET_USER_ID, playerId);
        State.m_reporter = m_reporter;
        State.m_isInitialised = true;
        SetKeysAndValues();
        CoroutineHelper.Run(RefreshTimeSinceStart());
        AdEvents.OnMediatorRevenuePaidEvent += m_firebaseRevenueImpression.OnMediatorRevenuePaidEvent;
    }

    /// <summary>Writes every custom key, in a fixed order, once the reporter has started.</summary>
    public void SetKeysAndValues()
    {
        if (!State.m_isInitialised)
        {
            return;
        }

        SetTimeSinceStartKeyValues();
        SetKey(CURRENT_AD_TYPE, m_currentAdType);
        SetKey(APP_IN_BACKGROUND, m_isApplicationPaused ? "True" : "False");
        SetKey(DEVICE_ID, VendorID.get);
        SetKey(APP_SESSION_ID, AnalyticsManager.GetEngineSessionID() ?? string.Empty);
        SetKey(GAME_SESSION_ID, AnalyticsManager.GetGameSessionID() ?? string.Empty);
        var progress = Vidurado.GameCore?.ProgressManager;
        SetKey(LEVEL, (progress?.GetCurrentLevel() ?? 0).ToString(CultureInfo.InvariantCulture));
        SetKey(STAGE, (progress?.GetCurrentStage() ?? 0).ToString(CultureInfo.InvariantCulture));
        var waterfall = Vidurado.Ads?.GetProvidersWaterfallStatus();
        var text = waterfall != null ? JsonSerializer.JsonEncode(waterfall) : null;
        if (!string.IsNullOrEmpty(text))
        {
            SetKey(WATERFALL_STATUS, text);
        }
    }

    public void SetTimeSinceStartKeyValues() => SetKey(TIME_SINCE_STARTUP, Clock.RealTimeSinceStartup.ToString(CultureInfo.InvariantCulture));

    public void DoOnApplicationPause(bool paused)
    {
        m_isApplicationPaused = paused;
        SetKeysAndValues();
    }

    public void SetAdStatus(string adStatus)
    {
        m_currentAdType = adStatus;
        SetKeysAndValues();
    }

    public void UnsubscribeFirebaseFromServerEvent() => ServerEvents.GotPlayer -= OnInitialiseFirebase;

    public void OnLevelCompleted()
    {
        var level = (Vidurado.GameCore?.ProgressManager.GetCurrentLevel() ?? 0) - 1;
        LogMessage("User completed level " + level.ToString(CultureInfo.InvariantCulture));
        SetKeysAndValues();
    }

    private void SetKey(string key, string value)
    {
        if (State.m_isInitialised)
        {
            m_reporter.Call(CrashReporter.SET_CUSTOM_KEY, key, value);
        }
    }

    private IEnumerator RefreshTimeSinceStart()
    {
        while (true)
        {
            SetTimeSinceStartKeyValues();
            yield return new WaitRealSeconds(m_timeSinceStartUpdateInterval);
        }
    }

    private void AdMoment(string adType, string line)
    {
        m_currentAdType = adType;
        SetKeysAndValues();
        LogMessage(line);
    }

    private void OnInterstitialStarted(CoreAdImpressionData? impression) => AdMoment("Interstitial", "Interstitial Ad started.");

    private void OnRewardedStarted(CoreAdImpressionData? impression) => AdMoment("Reward", "Rewarded video ad started.");

    private void OnInterstitialFinished(string? adUnit) => AdMoment(NO_AD, "Interstitial ad finished for Ad unit " + adUnit);

    private void OnRewardedRewarded() => AdMoment(NO_AD, "Rewarded video ad finished");

    private void OnXPromoInterstitialStarted(XPromoAdInfo info) => AdMoment("XPromo Interstitial", "XPromo Interstitial Ad started.");

    private void OnXPromoInterstitialFinished(XPromoAdInfo info) => AdMoment(NO_AD, "XPromo Interstitial ad finished");

    private void OnXPromoRewardStarted(XPromoAdInfo info) => AdMoment("XPromo Reward", "XPromo Rewarded video ad started.");

    private void OnXPromoRewardRewarded(XPromoAdInfo info) => AdMoment(NO_AD, "XPromo Rewarded video ad finished");

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isInitialised;

        // the started manager's reporter, which the static log calls write to
        public CrashReporter? m_reporter;
    }
}
