/*
 * Checks the counting of boots, sessions, plays, ads and play time across pauses, restarts and
 * version changes. Time passes only when a test moves the host's clock, so every duration is
 * exact. Boot builds the statistics manager over the current host, and Restart saves, replaces
 * host and fixture on the same preference store and boots again. A test calls Boot itself, after
 * setting the analytics session id where the id matters.
 */
using BNCore;
using BNCore.Events;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Core.Stats;

public sealed class UseStatsManagerTests : IDisposable
{
    /// <summary>
    /// Outlives the host: Restart hands the same store to the next one, which is how saved values
    /// carry over.
    /// </summary>
    private readonly MemoryPreferenceStore m_preferences = new();
    private HeadlessHost m_host;
    private ServiceFixture m_services;
    private UseStatsManager m_stats = null!;

    public UseStatsManagerTests()
    {
        m_host = new HeadlessHost(preferences: m_preferences);
        m_services = new ServiceFixture(m_host);
    }

    public void Dispose() => m_host.Dispose();

    private UseStatsManager Boot()
    {
        m_stats = new UseStatsManager(m_host.Time, m_host.Http);
        m_stats.Initialise(m_services.SaveData);
        m_services.Register(useStats: m_stats);
        return m_stats;
    }

    /// <summary>
    /// Saves first, since the new host shares nothing with the old one but the preference store and
    /// the clock value. Carrying the clock over keeps the install time comparable with later times.
    /// </summary>
    private void Restart(string? version = null)
    {
        m_services.SaveData.Save();
        var now = m_host.Time.NowEpochMs;
        m_host.Dispose();
        m_host = new HeadlessHost(preferences: m_preferences, startEpochMs: now);
        m_services = new ServiceFixture(m_host);
        if (version != null)
        {
            // Written before Boot, so that the manager finds a stored version other than the
            // running one and treats the start as an update.
            m_services.SaveData.SetString(BucketUseStats.CURRENT_INSTALL_VERSION, null, version);
            m_services.SaveData.SetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, null, version);
        }

        Boot();
    }

    private void Advance(long ms) => m_host.Time.NowEpochMs += ms;

    private void Pause() => m_stats.DoOnApplicationPause(true);

    /// <summary>
    /// The id changes between the two calls, so the manager sees the old session in the first and
    /// the new one in the second.
    /// </summary>
    private void Resume(string? newSession = null)
    {
        m_stats.DoOnApplicationPause(false);
        if (newSession != null)
        {
            AnalyticsManager.SESSION_ID = newSession;
        }

        m_stats.DoOnApplicationPauseCompleted(false);
    }

    [Fact]
    public void The_first_start_counts_a_boot_but_no_boot_this_version_and_no_session()
    {
        var now = m_host.Time.NowEpochMs;
        Boot();

        Assert.Equal((1, 0, 0, 0), (m_stats.GetNumberOfBoots(), m_stats.GetNumberOfBootsThisVersion(), m_stats.GetNumberOfSessions(), m_stats.GetNumberOfSessionsThisVersion()));
        Assert.Equal(now, m_stats.GetInstallTime());
        Assert.False(m_stats.GetHasBeenUpdated());
        Assert.Equal(("NONE", -1), (m_stats.LevelClientId, m_stats.LevelAttemptCount));

        Restart();
        // The first boot of a version is not counted for that version, so two boots in all give 1
        // here.
        Assert.Equal((2, 1), (m_stats.GetNumberOfBoots(), m_stats.GetNumberOfBootsThisVersion()));
        Assert.Equal(now, m_stats.GetInstallTime());
    }

    [Fact]
    public void The_first_start_after_an_update_resets_the_version_counters_and_reports_the_update()
    {
        Boot();
        Resume();
        Restart(version: "1.0.0");

        // The totals survive the update, with 2 boots and 1 session, while both version counters
        // start again at 0.
        Assert.Equal((2, 0, 1, 0), (m_stats.GetNumberOfBoots(), m_stats.GetNumberOfBootsThisVersion(), m_stats.GetNumberOfSessions(), m_stats.GetNumberOfSessionsThisVersion()));
        Assert.True(m_stats.GetHasBeenUpdated());
        // The original version keeps its stored value, so an update must not overwrite it.
        Assert.Equal("1.0.0", m_services.SaveData.GetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, null, null));
    }

    [Fact]
    public void Two_pauses_grow_the_session_time_once_and_two_resumes_count_two_sessions()
    {
        Boot();
        Advance(5000);
        Pause();
        Advance(3000);
        // No resume came before this pause, so the 3000 ms since the first are not added: the sum
        // stays at 5000 rather than 8000. The finish time still moves to the second pause.
        Pause();

        Assert.Equal(5000, m_services.SaveData.GetLong(BucketUseStats.ACCUMULATIVE_SESSION_TIME, null, 0));
        Assert.Equal(m_host.Time.NowEpochMs, m_stats.GetLastSessionFinishedTimeStamp());
        Assert.Equal(5, m_stats.GetAccumulativeSessionTimeSeconds());

        Resume();
        Resume();
        Assert.Equal(2, m_stats.GetNumberOfSessions());
    }

    [Fact]
    public void A_pause_within_one_analytics_session_lands_on_the_timeline_and_the_times_go_on()
    {
        AnalyticsManager.SESSION_ID = "s1";
        Boot();
        Advance(10_000);
        var pausedAt = m_host.Time.NowEpochMs;
        Pause();
        Advance(4000);
        Resume();
        Advance(1000);

        var e = Assert.Single(m_stats.GetEventsTimeline());
        Assert.Equal((pausedAt, pausedAt + 4000, TimeEventType.PAUSE), (e.startTime, e.finishTime, e.type));
        // 10,000 ms before the pause plus 1000 after it; the 4000 ms spent paused are left out.
        Assert.Equal(11_000, m_stats.GetSessionGameplayDuration());
    }

    [Fact]
    public void A_resume_into_a_new_analytics_session_empties_the_timeline_and_counts_gameplay_from_the_resume()
    {
        AnalyticsManager.SESSION_ID = "s1";
        Boot();
        Advance(10_000);
        Pause();
        Advance(200_000);
        Resume(newSession: "s2");
        Advance(2000);

        Assert.Empty(m_stats.GetEventsTimeline());
        // The 10,000 ms played under "s1" are dropped together with the timeline, leaving only the
        // 2000 ms since the resume.
        Assert.Equal(2000, m_stats.GetSessionGameplayDuration());
    }

    [Fact]
    public void The_first_resume_before_any_pause_resets_the_session_values()
    {
        AnalyticsManager.SESSION_ID = "s1";
        Boot();
        Advance(1000);

        // The session id stays "s1", so the reset comes from there being no earlier pause. The
        // first 1000 ms are lost and only the next 500 count.
        Resume();
        Advance(500);

        Assert.Empty(m_stats.GetEventsTimeline());
        Assert.Equal(500, m_stats.GetSessionGameplayDuration());
    }

    [Fact]
    public void A_full_screen_ad_counts_as_ad_time_by_kind_and_a_pause_during_it_folds_nothing()
    {
        AnalyticsManager.SESSION_ID = "s1";
        Boot();
        var durations = new List<long>();
        UseStatsManager.OnAdDisplayedDurationEvent += durations.Add;
        Advance(1000);

        AdEvents.SendFullscreenAdStartedEvent("provider");
        var started = m_host.Time.NowEpochMs;
        Advance(3000);
        // This pause falls inside the ad, so its 2000 ms belong to the ad and it gets no timeline
        // entry of its own.
        Pause();
        Advance(2000);
        Resume();
        AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD);
        Advance(500);

        Assert.Equal(new long[] { 5000 }, durations);
        var e = Assert.Single(m_stats.GetEventsTimeline());
        Assert.Equal((started, started + 5000, TimeEventType.REWARD), (e.startTime, e.finishTime, e.type));
        Assert.Equal((5000L, 0L, 5000L), (m_stats.GetSessionRewardAdWatchedDuration(), m_stats.GetSessionInterstitialAdWatchedDuration(), m_stats.GetSessionAdWatchedDuration()));
        // Gameplay is 1000 ms before the ad and 500 after it. With the ad's 3000 + 2000 ms the
        // whole session comes to 6500.
        Assert.Equal(1500, m_stats.GetSessionGameplayDuration());
        Assert.Equal(6500, m_stats.GetTotalSessionDuration());
    }

    [Fact]
    public void An_ad_ending_after_the_analytics_session_changed_counts_zero()
    {
        AnalyticsManager.SESSION_ID = "s1";
        Boot();
        var durations = new List<long>();
        UseStatsManager.OnAdDisplayedDurationEvent += durations.Add;
        AdEvents.SendFullscreenAdStartedEvent("provider");
        Advance(3000);
        // Only the id changes, with no pause or resume, so the end of the ad alone has to notice
        // the new session. The 3000 ms shown are then reported as 0, and the timeline still gets
        // an entry, with both times at 0.
        AnalyticsManager.SESSION_ID = "s2";

        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);

        Assert.Equal(new long[] { 0 }, durations);
        var e = Assert.Single(m_stats.GetEventsTimeline());
        Assert.Equal((0L, 0L), (e.startTime, e.finishTime));
    }

    [Fact]
    public void Plays_and_level_values_are_counted_and_saved()
    {
        Boot();
        var heard = 0;
        CoreEvents.newPlayRecorded += () => heard++;

        m_stats.RecordANewPlay();
        m_stats.RecordANewPlay();
        m_stats.SaveGameSessionValues("level-3", 4);
        // An empty id turns into "NONE" in memory only. The bucket keeps "level-3", which is why
        // the restart below brings it back.
        m_stats.SetLevelClientID("");

        Assert.Equal((2, 2, 2), (m_stats.GetTotalNumberOfPlays(), m_stats.GetNumberOfPlaysThisBoot(), heard));
        Assert.Equal("NONE", m_stats.LevelClientId);
        Assert.Equal(("level-3", 4), (m_stats.GetLevelClientIDFromBucket(), m_stats.GetLevelAttemptCount("level-3")));

        Restart();
        // The total is saved, while the plays of this boot start again at 0.
        Assert.Equal((2, 0), (m_stats.GetTotalNumberOfPlays(), m_stats.GetNumberOfPlaysThisBoot()));
        Assert.Equal(("level-3", 4), (m_stats.LevelClientId, m_stats.LevelAttemptCount));
    }

    [Fact]
    public void Days_since_install_count_whole_days_and_calendar_days()
    {
        Boot();
        Advance(36 * 3_600_000L);

        Assert.Equal(1, m_stats.NumberOfDaysSinceInstall());
        // By date, 36 hours cross just one midnight only if the clock starts before noon, so this
        // result depends on the host's default start time.
        Assert.Equal(1, m_stats.NumberOfDaysSinceInstallIgnoringTime());
        // Now 48 hours in all, exactly two whole days, so the boundary itself counts as the second
        // day.
        Advance(12 * 3_600_000L);
        Assert.Equal(2, m_stats.NumberOfDaysSinceInstall());
    }
}
