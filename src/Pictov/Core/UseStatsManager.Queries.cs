/*
 * Answers questions about usage from two sources: counters read from the save data, and session
 * clocks held in memory by the other half of the class. Durations that are still running are
 * computed on demand as a stored sum plus the time since the last start, so no per-frame update is
 * needed. Times are in epoch milliseconds unless a name says otherwise. The private getters and
 * setters at the end choose the store for both halves.
 */
using BNCore;

namespace Pictov.Core;

// The saved counters and the session clocks, read by pacing, attribution, analytics, offers and the gates.
public sealed partial class UseStatsManager
{
    private const long MS_PER_DAY = 86_400_000;

    public int GetNumberOfBoots() => GetInt(BucketUseStats.STATS_BOOT_COUNT, 0);

    public int GetNumberOfBootsThisVersion() => GetInt(BucketUseStats.STATS_BOOT_COUNT_THIS_VERSION, 0);

    public int GetNumberOfSessions() => GetInt(BucketUseStats.STATS_SESSION_COUNT, 0);

    public int GetNumberOfSessionsThisVersion() => GetInt(BucketUseStats.STATS_SESSION_COUNT_THIS_VERSION, 0);

    public int GetTotalNumberOfPlays() => GetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, 0);

    public int GetInterstitialsWatched() => GetInt(BucketUseStats.INTERSTITIALS_WATCHED, 0);

    /// <summary>
    /// Held in memory only, so it starts at 0 with each new manager, unlike the saved total.
    /// </summary>
    public int GetNumberOfPlaysThisBoot() => m_gamesPlayedThisBoot;

    public long GetInstallTime() => GetLong(BucketUseStats.STATS_INSTALL_TIME, 0);

    /// <summary>
    /// With no install time saved the fallback is 0, and this returns the whole epoch time.
    /// </summary>
    public long GetTimeSinceInstallTime() => Now - GetInstallTime();

    /// <summary>Whole days from the install (UTC) to the local date and time now, the readings subtracted as they stand.</summary>
    public int NumberOfDaysSinceInstall() => (int)((LocalNowMs() - GetInstallTime()) / MS_PER_DAY);

    /// <summary>Whole days between the install's UTC date and today's local date.</summary>
    public int NumberOfDaysSinceInstallIgnoringTime() => (int)(FloorDiv(LocalNowMs(), MS_PER_DAY) - FloorDiv(GetInstallTime(), MS_PER_DAY));

    /// <summary>
    /// Compares with the first version recorded, not the previous one, so it stays true on later
    /// boots of an updated app.
    /// </summary>
    public bool GetHasBeenUpdated() => BNCore.Utils.Application.GetApplicationVersion() != GetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, string.Empty);

    public long GetLastSessionFinishedTimeStamp() => GetLong(BucketUseStats.STATS_SESSION_FINISHED_TIME_STAMP, 0);

    /// <summary>
    /// Pausing has already added the current stretch to the saved sum, so adding it again while
    /// paused would count it twice. With 60,000 saved and 5,000 ms running this gives 65,000 both
    /// just before and just after a pause.
    /// </summary>
    public long GetAccumulativeSessionTime() => GetLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME, 0) + (m_paused ? 0 : Now - m_sessionStartTime);

    public long GetAccumulativeSessionTimeSeconds() => GetAccumulativeSessionTime() / 1000;

    /// <summary>
    /// Moves forward on each resume; before the first one it is the time the manager was
    /// constructed.
    /// </summary>
    public long GetSessionStartTime() => m_sessionStartTime;

    public long GetTimeSinceSessionStartTime() => Now - m_sessionStartTime;

    /// <summary>
    /// The running stretch counts only while neither a pause nor an ad is on; FoldGameplay adds it
    /// to the sum when either begins.
    /// </summary>
    public long GetSessionGameplayDuration() => m_lastUpdatedSessionGameplayDuration + (GameplayRunning ? Now - m_gameplayResumeTimeStamp : 0);

    /// <summary>
    /// Grows when an ad ends, so an ad still showing is not included here or in the total session
    /// duration.
    /// </summary>
    public long GetSessionAdWatchedDuration() => m_currentSessionAdWatchedDuration;

    public long GetSessionInterstitialAdWatchedDuration() => m_sessionInterstitialAdWatchedDuration;

    public long GetSessionRewardAdWatchedDuration() => m_sessionRewardAdWatchedDuration;

    public long GetTotalSessionDuration() => GetSessionGameplayDuration() + m_currentSessionAdWatchedDuration;

    /// <summary>The live timeline of this analytics session, oldest first.</summary>
    public List<TimeEvent> GetEventsTimeline() => m_eventsTimeline;

    /// <summary>
    /// The device tests are created in Initialise; until then this and the three getters below
    /// return 0.
    /// </summary>
    public float GetDownloadSpeed() => m_bandwidthTest?.GetBandWidthTestDownloadSpeed() ?? 0f;

    public float GetAverageFPSPerStage() => m_framerateTest?.GetAverageFPS() ?? 0f;

    public int GetAvailableDiskSpaceInMB() => m_memoryInfoTest?.GetAvailableDiskSpaceInMB() ?? 0;

    public int GetAvailableRAMSpaceInMB() => m_memoryInfoTest?.GetAvailableRAMSpaceInMB() ?? 0;

    /// <summary>
    /// Reads the saved id, which can differ from LevelClientId because SetLevelClientID changes
    /// only the value in memory.
    /// </summary>
    public string GetLevelClientIDFromBucket() => GetString(BucketGameCore.CURRENT_CLIENT_ID, NO_LEVEL, null) ?? NO_LEVEL;

    /// <summary>
    /// Attempts are saved per level, with the client id as sub key; -1 means none is stored.
    /// </summary>
    public int GetLevelAttemptCount(string levelClientID) => GetInt(BucketGameCore.LEVEL_ATTEMPT_COUNT, -1, levelClientID);

    /// <summary>
    /// Shifts the epoch time by the local offset so that dividing by a day yields the local
    /// calendar day; two hours ahead of UTC adds 7,200,000.
    /// </summary>
    private long LocalNowMs() => Now + (long)m_time.LocalUtcOffset.TotalMilliseconds;

    /// <summary>
    /// Rounds down for negative values too, where plain division rounds towards zero: -1 ms falls
    /// in day -1, not day 0. The divisor must be positive.
    /// </summary>
    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    // the store given at start-up is read directly until the facade exists, then through the facade
    private int GetInt(string key, int fallback, string? subKey = null) =>
        Vidurado.Core is { } core ? core.GetInt(key, fallback, subKey) : m_saveDataManager?.GetInt(key, subKey, fallback) ?? fallback;

    private long GetLong(string key, long fallback) =>
        Vidurado.Core is { } core ? core.GetLong(key, fallback) : m_saveDataManager?.GetLong(key, null, fallback) ?? fallback;

    private string? GetString(string key, string? fallback, string? subKey = null) =>
        Vidurado.Core is { } core ? core.GetString(key, fallback, subKey) : m_saveDataManager != null ? m_saveDataManager.GetString(key, subKey, fallback) : fallback;

    /// <summary>
    /// Chooses the store as the getters do, so a value is read back from where it was written. With
    /// neither store present the write is dropped. The two stores take the sub key and value in
    /// opposite order.
    /// </summary>
    private void SetInt(string key, int value, string? subKey = null)
    {
        if (Vidurado.Core is { } core)
        {
            core.SetInt(key, value, subKey);
        }
        else
        {
            m_saveDataManager?.SetInt(key, subKey, value);
        }
    }

    private void SetLong(string key, long value)
    {
        if (Vidurado.Core is { } core)
        {
            core.SetLong(key, value);
        }
        else
        {
            m_saveDataManager?.SetLong(key, null, value);
        }
    }

    private void SetString(string key, string value)
    {
        if (Vidurado.Core is { } core)
        {
            core.SetString(key, value);
        }
        else
        {
            m_saveDataManager?.SetString(key, null, value);
        }
    }
}
