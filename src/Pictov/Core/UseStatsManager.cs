using BNCore;
using BNCore.Events;
using BNCore.LowEndDeviceTests;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Core;

/// <summary>
/// The device's usage counters and clocks: boots, sessions and plays (in total and since this app version),
/// install time, first and current app version, accumulated session time, and per analytics session the
/// gameplay and full-screen ad time with a timeline of ad watches and pauses; plus the low-end device tests.
/// Counters live in the use-stats bucket; session values only in memory. Gameplay time runs while the app is
/// neither paused nor showing a full-screen ad.
/// </summary>
public sealed partial class UseStatsManager
{
    public const string NO_LEVEL = "NONE";

    private SaveDataManager? m_saveDataManager;
    private int m_gamesPlayedThisBoot;
    private readonly List<TimeEvent> m_eventsTimeline = new();
    private BandwidthTest? m_bandwidthTest;
    private FramerateTest? m_framerateTest;
    private MemoryInfoTest? m_memoryInfoTest;
    private string m_currentSessionID = string.Empty;
    private long m_sessionStartTime;
    private long m_adStartedTime;
    private long m_pauseStartTime;
    private long m_gameplayResumeTimeStamp;
    private long m_currentSessionAdWatchedDuration;
    private long m_lastUpdatedSessionGameplayDuration;
    private long m_sessionInterstitialAdWatchedDuration;
    private long m_sessionRewardAdWatchedDuration;
    private bool m_paused;
    private bool m_adStarted;

    private readonly ITimeSource m_time;
    private readonly IHttpTransport m_http;

    /// <summary>Stats of this install; days are counted in the local time of <paramref name="time"/>.</summary>
    public UseStatsManager(ITimeSource time, IHttpTransport http)
    {
        m_time = time;
        m_http = http;
        m_sessionStartTime = Now;
    }

    /// <summary>Raised with the length of every full-screen ad, in ms, as it ends.</summary>
    public static event Action<long>? OnAdDisplayedDurationEvent
    {
        add => HandlerList.Add(ref Hub.OnAdDisplayedDurationEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAdDisplayedDurationEvent, value);
    }

    /// <summary>Client id of the level being played; "NONE" when unknown.</summary>
    public string LevelClientId { get; private set; } = NO_LEVEL;

    /// <summary>Attempts stored for <see cref="LevelClientId"/>; -1 when none is stored.</summary>
    public int LevelAttemptCount { get; private set; } = -1;

    public SaveDataManager? SaveData => m_saveDataManager;

    public BandwidthTest? BandwidthTest => m_bandwidthTest;

    public FramerateTest? FramerateTest => m_framerateTest;

    public MemoryInfoTest? MemoryInfoTest => m_memoryInfoTest;

    private static long Now => TimeUtils.GetEpochTimeMills();

    private static string CurrentAnalyticsSession => AnalyticsManager.SESSION_ID;

    private bool GameplayRunning => !m_paused && !m_adStarted;

    public static void SendAdDisplayedDurationEvent(long adWatchedTime) => Hub.OnAdDisplayedDurationEvent?.Invoke(adWatchedTime);

    /// <summary>Counts a boot and reads the stored level; works on the store given, as the facade is not registered yet.</summary>
    public void Initialise(SaveDataManager saveDataManager)
    {
        m_saveDataManager = saveDataManager;
        AdEvents.OnFullscreenAdStartedEvent += HandleAdStartedEvent;
        AdEvents.OnFullscreenAdFinishedEvent += HandleAdCompletedEvent;
        m_bandwidthTest = new BandwidthTest(m_http);
        m_framerateTest = new FramerateTest();
        m_memoryInfoTest = new MemoryInfoTest();

        var now = Now;
        if (GetLong(BucketUseStats.STATS_INSTALL_TIME, 0) == 0)
        {
            SetLong(BucketUseStats.STATS_INSTALL_TIME, now);
        }

        SetInt(BucketUseStats.STATS_BOOT_COUNT, GetInt(BucketUseStats.STATS_BOOT_COUNT, 0) + 1);
        SetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, GetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, 0) + 1);
        var version = BNCore.Utils.Application.GetApplicationVersion();
        if (GetString(BucketUseStats.CURRENT_INSTALL_VERSION, string.Empty) != version)
        {
            // the first boot of a version reads 0 boots this version, the n-th reads n - 1
            SetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, 0);
            SetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, 0);
            SetString(BucketUseStats.CURRENT_INSTALL_VERSION, version);
        }

        if (string.IsNullOrEmpty(GetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, string.Empty)))
        {
            SetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, version);
        }

        m_gameplayResumeTimeStamp = now;
        LevelClientId = GetString(BucketGameCore.CURRENT_CLIENT_ID, NO_LEVEL, null) ?? NO_LEVEL;
        LevelAttemptCount = GetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, -1, LevelClientId);
    }

    public void DoOnApplicationPause(bool paused)
    {
        var now = Now;
        if (paused)
        {
            m_bandwidthTest?.DoOnApplicationPause(true);
            m_memoryInfoTest?.DoOnApplicationPause(true);
            SetLong(BucketUseStats.STATS_SESSION_FINISHED_TIME_STAMP, now);
            var accumulated = GetLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME, 0);
            if (!m_paused)
            {
                accumulated += now - m_sessionStartTime;
            }

            SetLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME, accumulated);
            if (!m_adStarted)
            {
                m_pauseStartTime = now;
                m_currentSessionID = CurrentAnalyticsSession;
                FoldGameplay(now);
            }

            m_paused = true;
            return;
        }

        m_bandwidthTest?.DoOnApplicationPause(false);
        m_memoryInfoTest?.DoOnApplicationPause(false);
        SetInt(BucketUseStats.STATS_SESSION_COUNT, GetInt(BucketUseStats.STATS_SESSION_COUNT, 0) + 1);
        SetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, GetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, 0) + 1);
        m_sessionStartTime = now;
        if (!m_adStarted)
        {
            m_eventsTimeline.Add(new TimeEvent(m_pauseStartTime, now, TimeEventType.PAUSE));
            m_gameplayResumeTimeStamp = now;
        }

        m_paused = false;
    }

    /// <summary>At the end of the pause fan-out: a resume checks whether analytics began a new session.</summary>
    public void DoOnApplicationPauseCompleted(bool pause)
    {
        if (!pause)
        {
            CheckSessionIDChanged();
        }
    }

    public void RecordANewPlay()
    {
        m_gamesPlayedThisBoot++;
        SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, GetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, 0) + 1);
        CoreEvents.SendNewPlayRecordedEvent();
    }

    public void SetLevelClientID(string? levelClientId) => LevelClientId = string.IsNullOrEmpty(levelClientId) ? NO_LEVEL : levelClientId;

    public void SaveGameSessionValues(string levelClientID, int levelAttempt)
    {
        LevelClientId = levelClientID;
        SetString(BucketGameCore.CURRENT_CLIENT_ID, levelClientID);
        LevelAttemptCount = levelAttempt;
        SetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, levelAttempt, levelClientID);
    }

    /// <summary>Resets the per-session values when analytics moved to another session; true when it did.</summary>
    public bool CheckSessionIDChanged()
    {
        if (m_currentSessionID == CurrentAnalyticsSession)
        {
            return false;
        }

        m_adStartedTime = 0;
        m_currentSessionAdWatchedDuration = 0;
        m_lastUpdatedSessionGameplayDuration = 0;
        m_sessionInterstitialAdWatchedDuration = 0;
        m_sessionRewardAdWatchedDuration = 0;
        m_eventsTimeline.Clear();
        return true;
    }

    private void FoldGameplay(long now) => m_lastUpdatedSessionGameplayDuration += now - m_gameplayResumeTimeStamp;

    private void HandleAdStartedEvent(string providerBaseName)
    {
        var now = Now;
        m_adStarted = true;
        m_currentSessionID = CurrentAnalyticsSession;
        if (!m_paused)
        {
            FoldGameplay(now);
        }

        m_adStartedTime = now;
    }

    private void HandleAdCompletedEvent(AdType adType)
    {
        var finish = CheckSessionIDChanged() ? 0 : Now;
        var duration = finish - m_adStartedTime;
        switch (adType)
        {
            case AdType.REWARD:
                m_sessionRewardAdWatchedDuration += duration;
                m_eventsTimeline.Add(new TimeEvent(m_adStartedTime, finish, TimeEventType.REWARD));
                break;
            case AdType.INTERSTITIAL:
                m_sessionInterstitialAdWatchedDuration += duration;
                m_eventsTimeline.Add(new TimeEvent(m_adStartedTime, finish, TimeEventType.INTERSTITIAL));
                break;
        }

        SendAdDisplayedDurationEvent(duration);
        m_currentSessionAdWatchedDuration += duration;
        m_gameplayResumeTimeStamp = Now;
        m_adStarted = false;
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action<long>? OnAdDisplayedDurationEvent;
    }
}
