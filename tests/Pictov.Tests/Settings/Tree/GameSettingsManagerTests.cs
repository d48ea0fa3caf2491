/*
 * Drives GameSettingsManager through fetching, caching, expiry, failure and pausing with a
 * scripted server and a clock the test controls. A read through GetGameSettings returns a tree at
 * once and may start a fetch, which ScriptedSettingsServer records and holds until the test calls
 * Succeed, Fail or AnswerFromCache. The effects are then read from the recorded cache timeouts,
 * the count of update events and what Neighbours received.
 */
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Settings.Tree;

public sealed class GameSettingsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ScriptedSettingsServer m_server = new();
    private readonly Neighbours m_neighbours = new();
    private readonly GameSettingsManager m_manager;
    private int m_updates;

    public GameSettingsManagerTests()
    {
        // The manager gets its server, listener and neighbours before Initialise, so nothing it
        // does from then on goes unrecorded.
        m_manager = new GameSettingsManager(m_server);
        GameSettingsEvents.GameSettingsUpdated += () => m_updates++;
        m_manager.Neighbours = m_neighbours;
        m_manager.Initialise(null);
    }

    public void Dispose() => m_host.Dispose();

    private long Now
    {
        get => m_host.Time.NowEpochMs;
        // Jumps the clock without running any frames. Use AdvanceMs on the host when frames must
        // pass too.
        set => m_host.Time.NowEpochMs = value;
    }

    [Fact]
    public void The_first_read_starts_one_fetch_without_cache_and_answers_at_once_with_the_defaults()
    {
        var first = m_manager.GetGameSettings();
        var second = m_manager.GetGameSettings();

        Assert.Same(first, second);
        Assert.Equal("default", first.abGroup);
        // The recorded 0 is the cache timeout of the first fetch. The second read adds no request
        // because the first is still pending.
        Assert.Equal(new[] { 0 }, m_server.Requests);
        Assert.False(m_manager.HasSettings());
    }

    [Fact]
    public void A_successful_fetch_replaces_the_tree_writes_the_cache_and_tells_listeners_once()
    {
        var old = m_manager.GetGameSettings();
        var fetched = Settings("fetched");

        m_server.Succeed(Hit(fetched));

        Assert.Same(fetched, m_manager.GetGameSettings());
        Assert.NotSame(old, m_manager.GetGameSettings());
        Assert.Equal(1, m_updates);
        Assert.Equal(1, m_neighbours.CacheWrites);
        Assert.True(m_manager.HasSettings());
        // The reads after the success start no fetch, since the tree has only just arrived.
        Assert.Single(m_server.Requests);
    }

    [Fact]
    public void A_helper_object_answer_is_taken_before_the_cached_hit()
    {
        m_manager.GetGameSettings();
        var helper = Settings("helper");
        var answer = Hit(Settings("hit"));
        answer.AddHelperObject(helper);

        m_server.Succeed(answer);

        Assert.Same(helper, m_manager.GetGameSettings());
    }

    /// <summary>
    /// The limit is strict: at exactly the delay the tree still counts as fresh, and one
    /// millisecond more starts a fetch. That refresh passes the normal cache time instead of 0.
    /// </summary>
    [Theory]
    [InlineData(GameSettingsManager.GAME_SETTINGS_REQUEST_DELAY, false)]
    [InlineData(GameSettingsManager.GAME_SETTINGS_REQUEST_DELAY + 1, true)]
    public void Settings_are_fetched_again_only_when_more_than_ten_minutes_old(int afterMs, bool fetches)
    {
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("first")));
        var successAt = Now;

        Now = successAt + afterMs;
        m_manager.GetGameSettings();

        Assert.Equal(fetches ? new[] { 0, GameSettingsManager.GAME_SETTINGS_REQUEST_CACHE_TIME } : new[] { 0 }, m_server.Requests);
    }

    [Fact]
    public void A_refresh_after_ten_minutes_of_frames_replaces_the_tree_once()
    {
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("first")));

        // The extra 20 ms carries the age past the strict limit. Of the two reads that follow,
        // only the first starts a fetch.
        m_host.AdvanceMs(GameSettingsManager.GAME_SETTINGS_REQUEST_DELAY + 20);
        m_manager.GetGameSettings();
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("second")));

        Assert.Equal("second", m_manager.GetGameSettings().abGroup);
        Assert.Equal(2, m_server.Requests.Count);
        Assert.Equal(2, m_updates);
    }

    [Fact]
    public void A_failed_fetch_keeps_the_old_tree_and_the_next_read_tries_again()
    {
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("good")));
        Now += GameSettingsManager.GAME_SETTINGS_REQUEST_DELAY + 1;
        m_manager.GetGameSettings();

        m_server.Fail();

        // This read returns the old tree and also starts the third request counted below, because
        // a failure leaves the settings stale.
        Assert.Equal("good", m_manager.GetGameSettings().abGroup);
        Assert.Equal(1, m_updates);
        Assert.Equal(3, m_server.Requests.Count);
        Assert.Equal(GameSettingsManager.GAME_SETTINGS_REQUEST_CACHE_TIME, m_server.Requests[2]);
    }

    [Fact]
    public void An_answer_without_a_settings_document_keeps_the_tree_and_tells_no_one()
    {
        var old = m_manager.GetGameSettings();

        m_server.Succeed(new ResponseObjectHandler());

        Assert.Same(old, m_manager.GetGameSettings());
        // A success without a document still counts as having settings and ends the request, but
        // it neither writes the cache nor raises the event.
        Assert.True(m_manager.HasSettings());
        Assert.Equal(0, m_updates);
        Assert.Equal(0, m_neighbours.CacheWrites);
        Assert.False(m_manager.IsRequestPending);
    }

    [Fact]
    public void A_cached_copy_is_served_while_the_fetch_goes_on()
    {
        m_manager.GetGameSettings();
        var cached = Settings("cached");

        m_server.AnswerFromCache(Hit(cached));

        Assert.Same(cached, m_manager.GetGameSettings());
        Assert.True(m_manager.HasSettings());
        // A cached answer is provisional: it is served at once, while the update event and the
        // cache write wait for the real answer.
        Assert.True(m_manager.IsRequestPending);
        Assert.Equal(0, m_updates);
        Assert.Equal(0, m_neighbours.CacheWrites);
        Assert.Single(m_server.Requests);
    }

    [Fact]
    public void A_new_player_fetches_without_cache_even_while_a_fetch_is_pending()
    {
        m_manager.GetGameSettings();
        // A new player bypasses the guard that normally stops a second fetch while one is pending.
        m_manager.HandleNewPlayer(null);

        Assert.Equal(new[] { 0, 0 }, m_server.Requests);
        Assert.False(m_manager.HasSettings());
    }

    [Fact]
    public void Invalidated_settings_are_fetched_again_without_cache()
    {
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("first")));

        // Invalidating marks the tree stale but does not drop it, so "first" is served while the
        // new fetch, with timeout 0, is under way.
        m_manager.InvalidateSettings();
        m_manager.GetGameSettings();

        Assert.Equal(new[] { 0, 0 }, m_server.Requests);
        Assert.Equal("first", m_manager.GetGameSettings().abGroup);
    }

    [Fact]
    public void The_repeat_routine_waits_for_the_pending_fetch_then_fetches_once_if_still_stale()
    {
        m_manager.GetGameSettings();
        var routine = CoroutineHelper.Run(m_manager.RepeatGameSettings())!;
        m_host.RunFrames(3);
        Assert.False(routine.IsDone);

        // The failure ends the wait but leaves the settings stale, so the routine sends one more
        // request and finishes without waiting for its answer.
        m_server.Fail();
        m_host.RunFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(new[] { 0, 0 }, m_server.Requests);
    }

    [Fact]
    public void Time_spent_paused_is_left_out_of_the_reported_arrival_time()
    {
        m_neighbours.LoadingStartTime = Now;
        m_manager.GetGameSettings();
        Pause(5000);
        Pause(5000);

        // a focus gain with no pause before it must not count the last pause again
        Now += 1000;
        m_manager.DoOnApplicationPause(false);

        Now += 2000;
        m_server.Succeed(Hit(Settings("arrived")));

        // The clock moves 5000 + 5000 + 1000 + 2000 = 13000 ms after loading starts. Taking off
        // the two pauses leaves 3000, reported with the boot count of 7.
        Assert.Equal(new[] { (13000f - 10000f, 7) }, m_neighbours.Received);
        Assert.Equal(10000, m_manager.TotalTimeInPause);
    }

    [Fact]
    public void Without_a_loading_start_the_arrival_time_is_zero_and_without_statistics_nothing_is_sent()
    {
        m_neighbours.LoadingStartTime = -1;
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("a")));
        Assert.Equal(new[] { (0f, 7) }, m_neighbours.Received);

        // A null boot count suppresses only the statistics. The second tree still reaches the
        // listeners, which brings m_updates to 2.
        m_neighbours.Boots = null;
        m_manager.InvalidateSettings();
        m_manager.GetGameSettings();
        m_server.Succeed(Hit(Settings("b")));
        Assert.Single(m_neighbours.Received);
        Assert.Equal(2, m_updates);
    }

    [Fact]
    public void Offline_the_built_in_tree_stays_and_no_fetch_piles_up()
    {
        var offline = new GameSettingsManager { Neighbours = m_neighbours };
        offline.Initialise(null);
        var tree = offline.GetGameSettings();
        Now += 10 * GameSettingsManager.GAME_SETTINGS_REQUEST_DELAY;

        Assert.Same(tree, offline.GetGameSettings());
        // Without a server the request is never answered and stays pending, and this is what keeps
        // later reads from starting more, even ten delays on.
        Assert.True(offline.IsRequestPending);
        Assert.Empty(m_server.Requests);
    }

    private void Pause(long ms)
    {
        m_manager.DoOnApplicationPause(true);
        Now += ms;
        m_manager.DoOnApplicationPause(false);
    }

    private static GameSettings Settings(string abGroup)
    {
        var s = new GameSettings();
        s.ParseResponse(new JsonTable { ["object_id"] = "settings", ["gameID"] = "pictov", ["abGroup"] = abGroup }, true);
        return s;
    }

    private static ResponseObjectHandler Hit(GameSettings settings)
    {
        var r = new ResponseObjectHandler();
        // The hit must be filed under the settings object id for the manager to find it.
        r.AddHit(GameSettings.SETTINGS_OBJECT_ID, settings);
        return r;
    }

    /// <summary>Records settings fetches and answers the last one when the test says so.</summary>
    private sealed class ScriptedSettingsServer : GameSettingsServer.ITransport
    {
        private GameSettingsServer.IDelegate? m_pending;

        public List<int> Requests { get; } = new();

        public void FetchGameSettings(GameSettingsServer server, int cacheTimeout, GameSettingsServer.IDelegate callbacks)
        {
            Requests.Add(cacheTimeout);
            // Only the newest callbacks are kept, so a fetch started over a pending one can no
            // longer be answered through the older.
            m_pending = callbacks;
        }

        public void Succeed(ResponseObjectHandler answer) => Take().GetGameSettingsSuccess(answer);

        /// <summary>
        /// Does not go through Take, so the fetch stays open and can still succeed or fail
        /// afterwards.
        /// </summary>
        public void AnswerFromCache(ResponseObjectHandler answer) => m_pending!.GetGameSettingsCache(answer);

        public void Fail() => Take().GetGameSettingsFail();

        private GameSettingsServer.IDelegate Take()
        {
            var p = m_pending ?? throw new InvalidOperationException("no fetch pending");
            // Cleared before the caller runs the callback, so a fetch started from inside that
            // callback is not wiped out.
            m_pending = null;
            return p;
        }
    }

    private sealed class Neighbours : GameSettingsManager.INeighbours
    {
        /// <summary>
        /// -1 means that no loading start is known, and the manager then reports a duration of 0.
        /// </summary>
        public long LoadingStartTime { get; set; } = -1;

        public int? Boots { get; set; } = 7;

        public int CacheWrites { get; private set; }

        public List<(float Duration, int Boots)> Received { get; } = new();

        public int? GetNumberOfBoots() => Boots;

        public void SendGameSettingsReceived(float gameSettingsDuration, int gameBootCount) => Received.Add((gameSettingsDuration, gameBootCount));

        public void WriteOutCache() => CacheWrites++;
    }
}
