/*
 * Checks the counters behind cross-promotion ads: those exchanged with a low-latency service and
 * those kept on the device. Some tests drive a whole XPromoManager through settings, focus and ad
 * events, others call the read requests or a LowLatencyClientWriteStructure directly. A fake HTTP
 * handler plays the service, and Puts decodes what was sent to it. Replies arrive only while the
 * host runs, so a test sets the reply, triggers the request, steps some frames and then looks at
 * the result.
 */
using System.Text;
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using ZORAruzi.LowLatencyCounters;

namespace Pictov.Tests.CrossPromo;

public sealed class XPromoCountersTests : XPromoFixture
{
    /// <summary>
    /// The handler looks this up when a request is answered, so a test can set it after
    /// construction, as long as it does so before stepping frames.
    /// </summary>
    private string m_readReply = string.Empty;

    public XPromoCountersTests()
    {
        // Service addresses ending in "write" get an empty object and the other service addresses
        // get m_readReply, so plain and creative reads share one reply. Requests to other
        // addresses are taken as picture downloads and get PNG bytes.
        m_host.Http.Handler = r => r.Url.StartsWith(XPromoLowLatencyRequests.XPROMO_LOW_LATENCY_URI_LIVE, StringComparison.Ordinal)
            ? new HttpResponseData { Status = 200, Text = r.Url.EndsWith("write", StringComparison.Ordinal) ? "{}" : m_readReply }
            : new HttpResponseData { Status = 200, Bytes = PNG };
    }

    /// <summary>
    /// Takes a snapshot of the PUT requests made so far, so call it after the frames that send
    /// them. A body that is not a JSON object fails on the cast.
    /// </summary>
    private List<(string Url, JsonTable Body)> Puts() => m_host.Http.Requests.Where(r => r.Method == "PUT")
        .Select(r => (r.Url, (JsonTable)JsonSerializer.JsonDecode(Encoding.UTF8.GetString(r.Body!))!)).ToList();

    /// <summary>A manager with one testing ad, shown once as "u1" in simulation mode.</summary>
    private XPromoManager ShownOnce(string location)
    {
        var manager = new XPromoManager(null, Stages, m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        // Lets the ad's picture arrive before the show below.
        SettleDownloads();
        m_xPromo.simulationMode = true;
        manager.ShowInterstitialAd("u1", location, null, false, null);
        return manager;
    }

    [Fact]
    public void With_cross_promotion_off_the_counters_service_is_never_asked()
    {
        // Must be off before the events below, since a settings update leads to a read and a lost
        // focus to a write when the feature is on.
        m_xPromo.enableXPromo = false;
        var manager = new XPromoManager(null, Stages, m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        manager.DoOnApplicationFocus(true);
        manager.DoOnApplicationFocus(false);
        m_host.RunFrames(3);

        Assert.Empty(Puts());
    }

    [Fact]
    public void A_first_show_queues_a_record_of_the_counters_before_it_and_the_device_counts_survive_a_restart()
    {
        var manager = ShownOnce("before_results");

        var write = manager.CountersManager.WriteStructure!;
        var record = Assert.Single(write.QueuedImpressions);
        Assert.Equal("interstitial", record.GetString(Impression.AD_UNIT));
        // The record is made before the counters go up, so it says 0 earlier impressions while the
        // device counters already stand at 1.
        Assert.Equal(0, record.GetInt("previous_velkor_interstitial_impressions_game"));
        Assert.Equal(1, write.DeviceCounters.GetInt("previous_velkor_interstitial_impressions_session"));
        Assert.Equal(1, write.DeviceCounters.GetInt("previous_velkor_interstitial_impressions_creative"));
        // The bid is present in the table as empty text; a missing or null value would fail here.
        Assert.Equal(string.Empty, record.ToTable()[Impression.MODEL_BID]);

        // A second structure over the same device storage stands for a restart. Its new session id
        // makes the session count begin at 0, while the game count and the counts per creative are
        // loaded again.
        var again = new LowLatencyClientWriteStructure(manager, new LowLatencyClientReadStructure(), "another-session");
        Assert.Equal(1, again.DeviceCounters.GetInt("previous_velkor_interstitial_impressions_game"));
        Assert.Equal(0, again.DeviceCounters.GetInt("previous_velkor_interstitial_impressions_session"));
        Assert.Equal(1, again.GetStoredCreatives()["cr1"].interstitial.impressions);
    }

    [Fact]
    public void The_first_show_of_a_creative_asks_the_service_once_and_clicks_count_once_per_show()
    {
        var manager = new XPromoManager(null, Stages, m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        SettleDownloads();
        var ad = manager.GetSelectedAd(XPromoCreativeExtensions.AdType.INTERSTITIAL)!;
        // The info is built by hand and the events are sent directly, so the counts below come
        // from the event handlers and not from a real show.
        var info = new XPromoAdInfo(ad, "l", "u", false, 0f, 1f, null, null, 0);
        XPromoEvents.SendOnInterstitialAdStartedEvent(info);
        XPromoEvents.SendOnInterstitialAdClickedEvent(info);
        // A second click within the same show, which must not count: two starts and two clicks
        // give 2 impressions and 1 click.
        XPromoEvents.SendOnInterstitialAdClickedEvent(info);
        XPromoEvents.SendOnInterstitialAdStartedEvent(info);
        m_host.RunFrames(3);

        // The second start is of the same creative, so it must not cause another creative read.
        Assert.Single(Puts(), p => p.Url.EndsWith("creative-read", StringComparison.Ordinal));
        var player = manager.CountersManager.ReadStructure.GetCurrentPlayerData()!;
        Assert.Equal(2, player.xpromo.interstitial.impressions);
        Assert.Equal(1, player.xpromo.interstitial.clicks);
        Assert.Equal("interstitial", info.adUnitType);
    }

    /// <summary>
    /// The service sends numbers as strings. The second row holds a bare 0.5, and that one value is
    /// enough for the whole reply to be dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"player\": {\"ltv\": \"0.5\", \"mediator\": {\"reward\": {\"impressions\": \"4\"}}}}", true)]
    [InlineData("{\"player\": {\"ltv\": 0.5}}", false)]
    public void Only_replies_of_objects_and_strings_are_taken_over(string reply, bool taken)
    {
        m_readReply = reply;
        var manager = new XPromoManager(null, Stages, m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        m_host.RunFrames(4);

        // Null here means that no reply has been taken over.
        var player = manager.CountersManager.ReadStructure.GetCurrentPlayerData();
        Assert.Equal(taken, player != null);
        if (taken)
        {
            // The text values have been parsed into numbers by this point.
            Assert.Equal(0.5f, player!.ltv);
            Assert.Equal(4, player.mediator.reward.impressions);
        }
    }

    [Fact]
    public void A_write_on_resume_carries_the_player_and_no_impressions_key_while_the_queue_is_empty()
    {
        m_readReply = "{\"player\": {\"ltv\": \"0\"}}";
        var manager = new XPromoManager(null, Stages, m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // Gives the read time to come back, so that the player data is in place before the write
        // is made.
        m_host.RunFrames(4);
        // Losing the focus is what sends the write.
        manager.DoOnApplicationFocus(false);
        m_host.RunFrames(3);

        var write = Assert.Single(Puts(), p => p.Url.EndsWith("write", StringComparison.Ordinal)).Body;
        // The key is left out altogether, not sent with an empty list.
        Assert.False(write.ContainsKey(XPromoWriteRequest.IMPRESSIONS));
        Assert.Equal("XX", write[XPromoWriteRequest.COUNTRY]);
        Assert.True(write[XPromoWriteRequest.LOW_LATENCY_DATA] is JsonTable);
    }

    [Fact]
    public void A_read_and_a_creative_read_in_flight_each_get_their_own_reply()
    {
        // The test is for "creative-read" because both addresses end in "read", so a shorter
        // suffix would not tell them apart.
        m_host.Http.Handler = r => new HttpResponseData
        {
            Status = 200,
            Text = r.Url.EndsWith("creative-read", StringComparison.Ordinal) ? "{\"player_creative\": {\"cr9\": {}}}" : "{\"player\": {\"ltv\": \"1\"}}",
        };
        var read = new XPromoReadRequest(new XPromoManager(null, Stages, m_host.Http).CountersManager, new XPromoLowLatencyRequests(m_host.Http));
        var replies = new List<string>();

        read.DoServerReadRequest(t => replies.Add("read " + string.Join(",", t!.Keys)));
        // Sent before any frame has run, so both requests are open together and a mixed-up
        // callback would show as a wrong key beside its label.
        read.DoServerCreativeReadRequest(t => replies.Add("creative " + string.Join(",", t!.Keys)), "cr9");
        m_host.RunFrames(3);

        // The replies are sorted because their order of arrival is not part of the rule.
        Assert.Equal(new[] { "creative player_creative", "read player" }, replies.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_read_the_service_never_answers_ends_as_a_failure_after_the_time_out()
    {
        // The slash matters: "/read" matches the plain read but not "creative-read".
        m_host.Http.NeverAnswers = r => r.Url.EndsWith("/read", StringComparison.Ordinal);
        var read = new XPromoReadRequest(new XPromoManager(null, Stages, m_host.Http).CountersManager, new XPromoLowLatencyRequests(m_host.Http));
        var replies = new List<JsonTable?>();
        read.DoServerReadRequest(replies.Add);

        m_host.AdvanceMs(29_000);
        Assert.Empty(replies);
        // The clock now stands 31 s after the request. Nothing at 29 s and a result at 31 s place
        // the time-out between the two.
        m_host.AdvanceMs(2000);
        // The callback runs exactly once, with null for failure, and the open request is aborted
        // as well.
        Assert.Null(Assert.Single(replies));
        Assert.Equal(1, m_host.Http.Aborted);
    }

    [Fact]
    public void A_delivered_write_drops_only_the_records_it_carried()
    {
        m_readReply = "{\"player\": {\"ltv\": \"0\"}}";
        var manager = ShownOnce("l");

        // The write sets off with "u1" in it. No frames are run until "u2" has been queued, so the
        // second show falls between sending and delivery; running frames earlier would lose that
        // overlap.
        manager.DoOnApplicationFocus(false);
        // A second reply supplies the ad for the next show.
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        manager.ShowInterstitialAd("u2", "l", null, false, null);
        m_host.RunFrames(3);

        var write = Assert.Single(Puts(), p => p.Url.EndsWith("write", StringComparison.Ordinal)).Body;
        Assert.Single((IEnumerable<object?>)write[XPromoWriteRequest.IMPRESSIONS]!);
        // Clearing the whole queue on delivery would lose "u2", which the service has not
        // received.
        var left = Assert.Single(manager.CountersManager.WriteStructure!.QueuedImpressions);
        Assert.Equal("u2", left.GetString(Impression.APP_AD_UNIQUE_ID));
    }

    /// <summary>
    /// Each row counts one interstitial, moves the clock and counts another. On the same date the
    /// day count reaches 2; on a new date it goes back to 0 first and ends at 1. The rows of one
    /// hour hold only while the host's starting time is not within the last hour of a day.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(24, false, 1)] // a session across midnight
    [InlineData(1, true, 2)]
    [InlineData(7 * 24, true, 1)] // the same weekday a week later
    public void Day_counters_start_again_on_another_date_while_running_or_at_a_start(int hoursLater, bool restart, int dayCount)
    {
        const string DAY_FIELD = "previous_mopub_interstitial_impressions_game_day";
        // Without a manager the structure still keeps and stores its device counters, which is all
        // this test needs.
        var counters = new LowLatencyClientWriteStructure(null, new LowLatencyClientReadStructure(), "s");
        counters.AddImpressionToPersistentCounter("interstitial", null);

        m_host.Time.NowEpochMs += hoursLater * 3_600_000L;
        if (restart)
        {
            // Keeps the session id "s", so only the date can make a count start again.
            counters = new LowLatencyClientWriteStructure(null, new LowLatencyClientReadStructure(), "s");
        }

        counters.AddImpressionToPersistentCounter("interstitial", null);
        Assert.Equal(dayCount, counters.DeviceCounters.GetInt(DAY_FIELD));
        // The game count is 2 in each row: a new date clears the day counters alone.
        Assert.Equal(2, counters.DeviceCounters.GetInt("previous_mopub_interstitial_impressions_game"));
    }

    /// <summary>
    /// The handlers are named with nameof, so renaming one carries over to its row or breaks the
    /// build, although the call itself goes through reflection.
    /// </summary>
    [Theory]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnMediatorInterstitialWatched), "previous_mopub_interstitial_impressions_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnMediatorInterstitialClicked), "previous_mopub_interstitial_clicks_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnMediatorRewardedWatched), "previous_mopub_reward_impressions_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnMediatorRewardedClicked), "previous_mopub_reward_clicks_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnXpromoInterstitialWatched), "previous_velkor_interstitial_impressions_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnXpromoInterstitialClicked), "previous_velkor_interstitial_clicks_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnXPromoRewardedWatched), "previous_velkor_reward_impressions_game")]
    [InlineData(nameof(XPromoLowLatencyCountersManager.OnXPromoRewardedClicked), "previous_velkor_reward_clicks_game")]
    public void Each_watched_and_clicked_handler_counts_its_own_kind_of_ad(string handler, string field)
    {
        var manager = new XPromoManager(null, Stages, m_host.Http);
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        var counters = manager.CountersManager;
        var info = new XPromoAdInfo(manager.AllAds.Get(XPromoCreativeExtensions.AdType.INTERSTITIAL, XPromoLaneType.TESTING)![0], "l", "u", false, 0f, 1f, null, null, 0);
        var device = counters.WriteStructure!.DeviceCounters;
        // Notes each counter ending in "_game" beforehand, so that a handler raising a wrong or
        // additional one is caught too.
        var before = Impression.Fields.Select(f => f.Name).Where(n => n.EndsWith("_game", StringComparison.Ordinal)).ToDictionary(n => n, device.GetInt);

        // The promotion handlers take the ad info, the mediator's clicked handlers a location and
        // its watched handlers get null. Letter case is ignored because the names use both
        // "Xpromo" and "XPromo".
        object? argument = handler.Contains("Xpromo", StringComparison.OrdinalIgnoreCase) ? info : handler.EndsWith("Watched", StringComparison.Ordinal) ? null : "location";
        typeof(XPromoLowLatencyCountersManager).GetMethod(handler)!.Invoke(counters, new[] { argument });

        // Lists the counters that moved, which must be the expected one and no other.
        Assert.Equal(new[] { field }, before.Keys.Where(n => device.GetInt(n) != before[n]));
        Assert.Equal(before[field] + 1, device.GetInt(field));
    }

    [Fact]
    public void The_named_device_counts_give_the_rates_of_each_period_and_a_reset_clears_only_its_own()
    {
        var write = new LowLatencyClientWriteStructure(null, new LowLatencyClientReadStructure(), "s");
        // Clicks over impressions give promotion interstitial 1/2 = 0.5, promotion rewarded 0/1 =
        // 0 and both together 1/3 = 0.3333. For the mediator they give interstitial 0/1 = 0,
        // rewarded 1/4 = 0.25 and both together 1/5 = 0.2. The overall rate adds the two joint
        // rates, 0.3333 + 0.2 = 0.5333; it does not pool all clicks and impressions.
        var d = write.ImpressionData;
        d.AddXpromoInterstitialImpression("cr");
        d.AddXpromoInterstitialImpression("cr");
        d.AddXpromoInterstitialClick("cr");
        for (var i = 0; i < 4; i++)
        {
            d.AddMediatorRewardedImpression();
        }

        d.AddMediatorRewardedClick();
        d.AddXpromoRewardedImpression("cr");
        d.AddMediatorInterstitialImpression();

        // two of the cross-promotion interstitials clicked once, four mediated rewarded clicked once, one of each other kind
        Assert.Equal(new[] { 0.5f, 0f, 0.3333f, 0f, 0.25f, 0.2f, 0.5333f }, new[]
        {
            d.ReturnXpromoInterstitialCTRGame(), d.ReturnXpromoRewardedCTRGame(), d.ReturnXpromoCombinedCTRGame(), d.ReturnMediatorInterstitialCTRGame(),
            d.ReturnMediatorRewardedCTRGame(), d.ReturnMediatorCombinedCTRGame(), d.ReturnCombinedCTRGame(),
        }.Select(v => (float)Math.Round(v, 4)));
        // Everything was counted within one day and one session, so the three periods agree until
        // one of them is reset.
        Assert.Equal(d.ReturnCombinedCTRGame(), d.ReturnCombinedCTRDay());
        Assert.Equal(d.ReturnCombinedCTRGame(), d.ReturnCombinedCTRSession());

        d.ResetDayCounters();
        // With no impressions left the rate is 0, not a division by zero.
        Assert.Equal(0f, d.ReturnXpromoInterstitialCTRDay());
        // Clearing the day leaves the session as it was, and further down clearing the session
        // leaves the game counts.
        Assert.Equal(0.5f, d.ReturnXpromoInterstitialCTRSession());
        d.ResetSessionCounters();
        Assert.Equal(0f, d.ReturnMediatorRewardedCTRSession());
        Assert.Equal(0.5f, d.ReturnXpromoInterstitialCTRGame());
        Assert.Equal((1, 0), (write.DeviceCounters.GetInt("previous_velkor_interstitial_clicks_game"), write.DeviceCounters.GetInt("previous_velkor_interstitial_clicks_session")));
    }

    [Fact]
    public void The_predict_record_names_its_fields_and_gives_the_request_its_table()
    {
        var read = new LowLatencyClientReadStructure();
        var write = new LowLatencyClientWriteStructure(null, read, "s");
        // There is no record to build while the read structure holds no player data; the call
        // below puts some there.
        Assert.Null(write.BuildXPromoPredictStructure("reward", null, false, 0, null));
        // True counts a rewarded click and false an interstitial one, as the two predict tests
        // show together.
        read.SetXpromoClicks(true);

        var record = write.BuildXPromoPredictStructure("reward", null, false, 0, null)!;

        // The null location becomes empty text, and passing false as the third argument sets
        // app_ad_no_fill to 1.
        Assert.Equal(("reward", string.Empty, 1, 0d, XPromoManager.SDK_VERSION), (record.ad_unit, record.app_ad_location, record.app_ad_no_fill, record.cost, record.brenno_sdk_version));
        Assert.Equal(1f, record.counters["previous_velkor_reward_clicks"]);
        var table = record.ToTable();
        // The record and the request table come from two methods and must give the same keys, so a
        // field added to one has to appear in the other.
        Assert.Equal(write.ReturnXPromoPredictStructure("reward", null, false, 0, null)!.Keys, table.Keys);
        // Key order is checked too: these nine lead the table and the SDK version closes it.
        Assert.Equal(new[] { "player_idfv", "game_device_model", "day", "minute", "app_user_ltv", "ad_unit", "app_ad_location", "app_ad_no_fill", "cost" }, table.Keys.Take(9));
        Assert.Equal("brenno_sdk_version", table.Keys.Last());
    }

    [Fact]
    public void The_predict_body_counts_and_rates_by_their_types()
    {
        var read = new LowLatencyClientReadStructure();
        var write = new LowLatencyClientWriteStructure(null, read, "s");
        Assert.Null(write.ReturnXPromoPredictStructure("interstitial", null, false, 0, null));
        for (var i = 0; i < 250; i++)
        {
            write.AddImpressionToPersistentCounter("interstitial", "cr");
        }

        for (var i = 0; i < 50; i++)
        {
            write.AddImpressionToPersistentCounter("reward", "cr");
        }

        read.SetXpromoClicks(true);
        read.SetXpromoClicks(false);
        var body = write.ReturnXPromoPredictStructure("reward", null, false, 0, null)!;

        // The figure is impressions in thousands: 250 interstitial and 50 rewarded make 300, hence
        // 0.3.
        Assert.Equal(0.3f, (float)body["previous_velkor_ipm_session"]!, 4);
        Assert.Equal(1, body["app_ad_no_fill"]);
        // The values are boxed, so the type of the literal counts: rewarded clicks are a float
        // here, interstitial clicks an int.
        Assert.Equal(1f, body["previous_velkor_reward_clicks"]);
        Assert.Equal(1, body["previous_velkor_interstitial_clicks"]);
        // Only impressions were added on the device. The clicks set on the read structure do not
        // enter this rate, so it is 0.
        Assert.Equal(0f, body["previous_velkor_ctr_creative"]);
        // Pins the size of the request body, so adding or removing a field means changing this
        // number as well.
        Assert.Equal(80, body.Count);
    }
}
