/*
 * Follows analytics events from the manager through the Firehose provider to a local test server
 * and checks which posts arrive, when, and with what in them. Each test starts one game process,
 * adds events, and steps frames until the expected posts are answered; some then restart the
 * process over the same stored preferences. Events with network time are cached until a batch is
 * full or a flush comes, while events without it wait in local storage. A sent batch is kept until
 * it is answered, so it can survive a restart. The install event made at the first start counts as
 * the first event of the first batch.
 */
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Testing.Backend;
using Xunit;
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Tests.Monetisation;

/// <summary>Analytics batches against the local test server: by count, at pause and quit, across restarts, and before network time.</summary>
public sealed class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// Milliseconds by which network time runs ahead of the device clock.
    /// </summary>
    private const long NTP_OFFSET = 300;
    /// <summary>
    /// Kept in a field so that Dispose can shut the process down even when an assertion fails
    /// halfway. It is null until a test calls Start.
    /// </summary>
    private AnalyticsProcess? m_process;

    public void Dispose() => m_process?.Dispose();

    private AnalyticsProcess Start(int countToSend, long? ntpOffset = NTP_OFFSET) => m_process = new AnalyticsProcess(countToSend, ntpOffset);

    /// <summary>
    /// The value is written under APP_ACTION_VALUE, which lets a test tell otherwise equal taps
    /// apart.
    /// </summary>
    private static PlayerInteractionSchema Tap(int value) => new("Audio Music", PlayerInteractionSchema.InteractionAction.TOGGLED, value);

    [Fact]
    public void Events_go_out_in_batches_of_the_set_count_each_one_body_of_objects_back_to_back()
    {
        var p = Start(countToSend: 3);
        p.Manager.AddInstantEvent(Tap(1));
        Assert.False(p.BatchQueued);
        // The install event is already cached, so the second tap is the third event and completes
        // the batch.
        p.Manager.AddInstantEvent(Tap(2));
        p.RunUntilPosts(1);
        for (var i = 3; i <= 5; i++)
        {
            p.Manager.AddInstantEvent(Tap(i));
        }

        p.RunUntilPosts(2);
        // The server may have replied before the client has handled the reply, so the test waits
        // for the kept batches to be forgotten before it counts the posts.
        p.Host.RunUntilAnswered(() => p.Firehose.LocalStorage.UnansweredBatchCount == 0, "both answers");
        Assert.Equal(2, p.Posts.Count);
        Assert.Equal(new[] { "player_install", "player_interaction", "player_interaction" }, BatchBody.Types(p.Posts[0]));
        var second = BatchBody.Split(p.Posts[1].BodyText);
        Assert.Equal(new[] { 3, 4, 5 }, second.Select(e => Convert.ToInt32(e[APP_ACTION_VALUE], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(p.Posts, post => Assert.Equal("POST", post.Method));
        // The player id in the events comes from the login details that the process stored at its
        // start.
        Assert.All(second, e => Assert.Equal(AnalyticsProcess.PLAYER, e[GAME_PLAYER_ID]));
    }

    [Fact]
    public void While_suspended_nothing_goes_out_until_the_pause_flush_sends_everything_with_the_closed_open_events()
    {
        var p = Start(countToSend: 2);
        p.Manager.AppSuspendHasBegun(true);
        var popupKey = p.Manager.AddOpenEventWithKey(new PlayerPopupSchema("PopupRate"));
        // With the install event this makes five cached events against a batch size of two, so
        // only the suspension can be holding them back.
        for (var i = 0; i < 4; i++)
        {
            p.Manager.AddInstantEvent(Tap(i));
        }

        Assert.False(p.BatchQueued);
        p.Manager.DoOnAppPause(true);
        p.RunUntilPosts(1);

        var post = Assert.Single(p.Posts);
        // One body carries all seven events, so a flush ignores the batch size. The session event
        // is logged by the pause itself, and the open popup comes last because the flush closes it
        // after that.
        Assert.Equal(
            new[] { "player_install", "player_interaction", "player_interaction", "player_interaction", "player_interaction", "app_session", "player_popup" },
            BatchBody.Types(post));
        Assert.Null(p.Manager.GetOpenEventWithKey<PlayerPopupSchema>(popupKey));
    }

    [Fact]
    public void Quitting_flushes_the_cache_and_a_batch_left_unanswered_goes_again_at_the_next_start()
    {
        // The batch size is far out of reach, so the flush at quit is what sends the two events.
        var p = Start(countToSend: 50);
        p.Backend.Script(AnalyticsProcess.ENDPOINT, TestBackendReply.NoAnswer());
        p.Manager.AddInstantEvent(Tap(7));
        p.Quit();
        // Status code 0 is what the client reports when the connection ends without an answer.
        p.Host.RunUntilAnswered(() => p.Host.Errors.Any(e => e.Message.StartsWith("EventErrorCallback statusCode: 0", StringComparison.Ordinal)), "the error callback");
        var first = Assert.Single(p.Posts).BodyText;
        Assert.Equal(new[] { "player_install", "player_interaction" }, BatchBody.Types(p.Posts[0]));

        // the process ends without a further save: the kept batch must already be on disk
        Assert.Equal(1, p.Firehose.LocalStorage.UnansweredBatchCount);
        p.Restart(NTP_OFFSET);
        // One is enough although the server has already seen a post: the count takes in answered
        // posts only, and the first never got an answer.
        p.RunUntilPosts(1);
        Assert.Equal(2, p.Posts.Count);
        // The batch is sent again with exactly the same text, so its events are not rebuilt or
        // given new times.
        Assert.Equal(first, p.Posts[1].BodyText);
        Assert.Equal(200, p.Posts[1].ReplyStatus);
        p.Host.RunUntilAnswered(() => p.Firehose.LocalStorage.UnansweredBatchCount == 0, "the answered batch forgotten");

        p.Restart(NTP_OFFSET);
        // Nothing should happen here, so there is no condition to wait for; the test runs a fixed
        // number of frames and checks that no third post has come.
        p.Host.RunFrames(120);
        Assert.Equal(2, p.Posts.Count);
    }

    [Fact]
    public void A_batch_the_endpoint_refuses_is_not_sent_again()
    {
        // The install event alone fills a batch of one, so no tap is needed.
        var p = Start(countToSend: 1);
        p.Backend.Script(AnalyticsProcess.ENDPOINT, TestBackendReply.Raw(400));
        p.RunUntilPosts(1);
        // A refusal is still an answer, so the batch is forgotten; only a batch without any answer
        // is kept for the next start.
        p.Host.RunUntilAnswered(() => p.Firehose.LocalStorage.UnansweredBatchCount == 0, "the refused batch forgotten");
        p.Restart(NTP_OFFSET);
        p.Host.RunFrames(120);
        Assert.Single(p.Posts);
    }

    [Fact]
    public void Events_made_before_network_time_wait_across_a_restart_and_go_out_after_the_first_cached_event_with_their_time_filled_in()
    {
        var p = Start(countToSend: 1, ntpOffset: null);
        // Taken before any frame runs or the clock is moved, so it is the creation time expected
        // of the events from the first process.
        var created = p.Host.Time.NowEpochMs;
        p.Manager.AddInstantEvent(Tap(1));
        p.Pause();
        p.Manager.AddInstantEvent(Tap(2));
        p.Manager.AddOpenEventWithKey(new PlayerPopupSchema("PopupRate"));
        p.Quit();
        p.Host.RunFrames(60);
        Assert.Empty(p.Posts);
        Assert.False(p.BatchQueued);

        p.Restart(ntpOffsetMs: null);
        // Moving the clock sets the time of sending apart from the time of creation, so an event
        // stamped at sending would be caught below.
        p.Host.Time.NowEpochMs += 2000;
        p.NtpAnswers(NTP_OFFSET);
        // This event has network time and fills the batch of one, which also draws the waiting
        // events out of local storage.
        p.Manager.AddInstantEvent(Tap(3));
        p.RunUntilPosts(1);

        var events = BatchBody.Split(Assert.Single(p.Posts).BodyText);
        // The new tap comes first, followed by the five stored events in the order they were made,
        // with the popup last because the quit closed it.
        Assert.Equal(new[] { "player_interaction", "player_install", "player_interaction", "app_session", "player_interaction", "player_popup" }, events.Select(e => (string)e[EVENT_INFO_TYPE]!));
        Assert.Equal(3, Convert.ToInt32(events[0][APP_ACTION_VALUE], System.Globalization.CultureInfo.InvariantCulture));
        foreach (var e in events.Skip(1))
        {
            // the spilled events: network time is their device creation time moved by the offset found later
            var made = Convert.ToInt64(e[EVENT_INFO_CREATED], System.Globalization.CultureInfo.InvariantCulture);
            // A creation time of 1704067200000, for example, must come with a network time of
            // 1704067200300.
            Assert.Equal(made + NTP_OFFSET, Convert.ToInt64(e[EVENT_INFO_CREATED_NTP], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(created, made);
        }

        Assert.Equal(0, p.Firehose.LocalStorage.Count);
    }

    [Fact]
    public void Without_network_time_every_event_waits_and_no_batch_goes_out_even_at_a_pause()
    {
        var p = Start(countToSend: 1, ntpOffset: null);
        for (var i = 0; i < 3; i++)
        {
            p.Manager.AddInstantEvent(Tap(i));
        }

        p.Pause();
        p.Host.RunFrames(60);
        Assert.Empty(p.Posts);
        Assert.Empty(p.Firehose.CachedEvents);
        // The five are the install event, the three taps and the session event logged by the
        // pause.
        Assert.Equal(5, p.Firehose.LocalStorage.Count);
    }

    [Fact]
    public void A_plain_http_endpoint_elsewhere_gets_nothing_and_the_events_wait_for_a_sound_one()
    {
        var p = Start(countToSend: 1);
        // Waits until the install event is out, so that the later post holds nothing but the taps.
        p.RunUntilPosts(1);
        // The settings are swapped while the process runs, and the provider must use the new
        // endpoint for its next batch without a restart.
        p.Services.Tree = new Pictov.Settings.GameSettings
        {
            firehoseSettings = new Pictov.Settings.FirehoseSettings { enabled = true, countToSend = 1, apiEndPoint = "http://analytics.example.com/events" },
        };
        p.Manager.AddInstantEvent(Tap(1));
        // The local test server is reached over plain HTTP as well, so the refusal applies to
        // plain HTTP on other hosts and not to the scheme alone.
        Assert.DoesNotContain(p.Server.GetRequestQueue().Values, i => i.request.urlOverride?.Contains("example.com", StringComparison.Ordinal) == true);
        Assert.Contains(p.Host.Errors, e => e.Message.Contains("https only", StringComparison.Ordinal));

        p.Services.Tree = new Pictov.Settings.GameSettings
        {
            firehoseSettings = new Pictov.Settings.FirehoseSettings { enabled = true, countToSend = 1, apiEndPoint = p.Backend.BaseUrl + AnalyticsProcess.ENDPOINT },
        };
        p.Manager.AddInstantEvent(Tap(2));
        p.RunUntilPosts(2);
        // The first tap stayed cached when its endpoint was refused, so both leave in one body
        // although the batch size is one.
        Assert.Equal(new[] { "player_interaction", "player_interaction" }, BatchBody.Types(p.Posts[1]));
    }

    [Fact]
    public void Outside_the_live_environment_cached_events_are_dropped_while_waiting_events_and_unanswered_batches_stay()
    {
        var p = Start(countToSend: 1);
        // The install batch gets no answer, which leaves one unanswered batch in storage for the
        // two restarts that follow.
        p.Backend.Script(AnalyticsProcess.ENDPOINT, TestBackendReply.NoAnswer());
        p.Host.RunUntilAnswered(() => p.Host.Errors.Any(e => e.Message.StartsWith("EventErrorCallback statusCode: 0", StringComparison.Ordinal)), "the error callback");
        var unanswered = Assert.Single(p.Posts).BodyText;
        p.Quit();

        p.Restart(NTP_OFFSET, live: false);
        p.Manager.AddInstantEvent(Tap(1));
        // The first tap had network time and went to the cache, which is dropped outside the live
        // environment. From here on events have no network time, so the second tap goes to local
        // storage, which is kept.
        p.AnalyticsTimeUnknown();
        p.Manager.AddInstantEvent(Tap(2));
        p.Quit();
        p.Host.RunFrames(60);
        Assert.Single(p.Posts);
        Assert.Empty(p.Firehose.CachedEvents);
        Assert.Equal(1, p.Firehose.LocalStorage.Count);
        Assert.Equal(1, p.Firehose.LocalStorage.UnansweredBatchCount);

        p.Restart(NTP_OFFSET);
        p.Manager.AddInstantEvent(Tap(3));
        // Waits for two answered posts: the old install batch and the new one. With the first,
        // unanswered post that makes three in all.
        p.RunUntilPosts(2);
        Assert.Equal(3, p.Posts.Count);

        // the two go out side by side, so either may arrive first
        var later = p.Posts.Skip(1).ToList();
        Assert.Single(later, post => post.BodyText == unanswered);
        var batch = BatchBody.Split(later.Single(post => post.BodyText != unanswered).BodyText);
        // Tap 3 fills the batch and tap 2 follows from local storage; tap 1 is gone.
        Assert.Equal(new[] { 3, 2 }, batch.Select(e => Convert.ToInt32(e[APP_ACTION_VALUE], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Outside_text_and_non_finite_numbers_leave_the_batch_readable()
    {
        var p = Start(countToSend: 2);
        // The text mixes a quote, a line break, a control character, a non-ASCII letter and
        // braces. The braces would upset a reader that counted them inside strings when looking
        // for the end of an object.
        p.Manager.AddInstantEvent(new AdInterstitialOpportunitySchema("end \"quote\"\n\u0001é{}", double.NaN, double.PositiveInfinity));
        p.RunUntilPosts(1);

        var events = BatchBody.Split(Assert.Single(p.Posts).BodyText);
        var opportunity = events.Single(e => (string)e[EVENT_INFO_TYPE]! == AdInterstitialOpportunitySchema.EVENT_NAME);
        Assert.Equal("end \"quote\"\n\u0001é{}", opportunity[APP_AD_LOCATION]);
        // NaN and infinity have no form in JSON, so they are written as null. Checking for the key
        // first tells a written null from a key that was left out.
        Assert.True(opportunity.ContainsKey(APP_AD_PLAYER_SCORE));
        Assert.Null(opportunity[APP_AD_PLAYER_SCORE]);
        Assert.Null(opportunity[APP_AD_THRESHOLD_VALUE]);
    }
}
