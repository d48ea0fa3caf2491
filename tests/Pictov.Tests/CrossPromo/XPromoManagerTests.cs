/*
 * Drives XPromoManager through its replies and checks what it selects. Most tests make a manager,
 * hand it a campaign reply with GetXPromoFromServerSuccess, sometimes follow with bids through
 * SetXPromoPredictResponse, and then read the selected ad, the lanes or the displays. The reply
 * only starts file downloads, and SettleDownloads lets them end, so a check made before it sees
 * the waiting state and one made after it sees the result. Rotation indexes are saved in
 * Vidurado.Core under the campaign ID, which is why they outlive a single ad object.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.Tests.CrossPromo;

public sealed class XPromoManagerTests : XPromoFixture
{
    /// <summary>
    /// Made on demand so that a test can change settings or saved values first. Managers made in
    /// one test share the host, so a second one finds the files the first one stored.
    /// </summary>
    private XPromoManager NewManager() => new(null, Stages, m_host.Http);

    [Fact]
    public void Before_any_campaigns_reply_nothing_is_selected_and_every_slot_says_no()
    {
        var manager = NewManager();
        // The settings event arrives without any campaign reply, so the manager has settings but
        // no ads to answer from.
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        foreach (var adType in XPromoManager.s_adTypes)
        {
            Assert.Null(manager.GetSelectedAd(adType));
        }

        Assert.False(manager.IsInterstitialAdAvailable());
        Assert.False(manager.IsRewardAdAvailable());
        Assert.False(manager.CanDisplayInterstitialAd(null));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_testing_ad_is_preselected_its_files_cached_and_its_display_prepared()
    {
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(1.5f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        // The reply has selected the ad, but its file is not on disk yet, and an ad counts as
        // available only once its display can be prepared.
        Assert.False(manager.IsInterstitialAdAvailable());
        SettleDownloads();

        Assert.Equal("c1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
        Assert.True(manager.IsInterstitialAdAvailable());
        Assert.Equal(1.5f, manager.GetCurrentLtv());
        // The requested address is the CDN prefix followed by the creative's relative file path.
        Assert.Contains(m_host.Http.Requests, r => r.Url == CDN + "files/cr1.png");

        // files already on disk: the display is prepared inside the preselection itself
        var again = NewManager();
        // SettleDownloads is left out on purpose: cr1.png is already stored, so the ad must be
        // available as soon as this call returns.
        again.GetXPromoFromServerSuccess(Reply(Struct(1.5f, new[] { Campaign("c1", "cr1") }), PngCreative("cr1")));
        Assert.True(again.IsInterstitialAdAvailable());
    }

    [Fact]
    public void Ordered_campaigns_come_before_weighted_ones_and_a_group_takes_the_creative_of_its_first_entry()
    {
        var manager = NewManager();
        // The first list given to Struct leads, so the c1 group takes crA from it although the crB
        // entry has the lower impressionIndex. Campaign c2 names a creative that the reply lacks
        // and yields no ad, which leaves exactly one in the lane.
        var reply = Reply(
            Struct(0f, new[] { Campaign("c1", "crA", impressionIndex: 3) }, new[] { Campaign("c1", "crB", impressionIndex: 1), Campaign("c2", "unknown") }),
            PngCreative("crA"), PngCreative("crB"));
        manager.GetXPromoFromServerSuccess(reply);

        var ads = manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.TESTING)!;
        var ad = Assert.Single(ads);
        Assert.Equal("crA", ad.Creative.objectID);
        // Within the group the entries are sorted by impressionIndex (1 from the second list, then
        // 3 from the first), independently of which entry gave the creative.
        Assert.Equal(new[] { 1, 3 }, ad.Campaigns.Select(c => c.impressionIndex));
    }

    [Fact]
    public void A_testing_ad_rotates_through_its_entries_and_the_rotation_survives_a_restart()
    {
        // The entries arrive as 2 then 1, so starting at 1 shows that the rotation follows
        // impressionIndex and not the order of arrival.
        var reply = () => Reply(Struct(0f, new[] { Campaign("c1", "cr1", impressionIndex: 2), Campaign("c1", "cr1", impressionIndex: 1) }), PngCreative("cr1"));
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(reply());
        var ad = manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.TESTING)![0];
        Assert.Equal(1, ad.Campaign!.impressionIndex);

        ad.CampaignDisplayed();
        Assert.Equal(2, ad.Campaign!.impressionIndex);
        // A new ad object over the same entries stands for the restart: it reads the saved index
        // 1. With two entries, the next show wraps it from 1 back to 0.
        var rebuilt = new XPromoAd(ad.Creative, ad.Campaigns.ToList());
        Assert.Equal(1, rebuilt.CampaignIndex);
        rebuilt.CampaignDisplayed();
        Assert.Equal(0, rebuilt.CampaignIndex);
    }

    /// <summary>
    /// The edge is exact: 3599 seconds after the show the entry still has chance 0, and at 3600 its
    /// own probability of 0.7 is back.
    /// </summary>
    [Theory]
    [InlineData(3599, 0f)]
    [InlineData(3600, 0.7f)]
    public void A_shown_entry_has_no_chance_within_the_reset_time(int secondsLater, float probability)
    {
        m_xPromo.testingAdsResetTime = 3600;
        var manager = NewManager();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1", probability: 0.7f) }), PngCreative("cr1")));
        var ad = manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.TESTING)![0];

        ad.CampaignDisplayed();
        // The host's clock counts milliseconds, so the seconds are multiplied by 1000, as a long
        // to match the clock.
        m_host.Time.NowEpochMs += secondsLater * 1000L;

        Assert.Equal(probability, ad.GetProbability());
    }

    [Fact]
    public void A_saved_rotation_index_past_a_shortened_campaign_starts_again_at_the_first_entry()
    {
        // Saved before the reply builds the ad, which then reads it. The campaign has only two
        // entries, so the valid indexes are 0 and 1 and the saved 5 must fall back to 0.
        Vidurado.Core!.SetInt(BucketXPromo.CAMPAIGN_INDEX_, 5, "c1");
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1", impressionIndex: 1), Campaign("c1", "cr1", impressionIndex: 2) }), PngCreative("cr1")));
        var ad = manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.TESTING)![0];

        Assert.Equal(0, ad.CampaignIndex);
        // The probability comes from the current entry, so this also shows that the corrected
        // index is the one used for reading. The show after it moves on from 0 to 1.
        Assert.Equal(1f, ad.GetProbability());
        ad.CampaignDisplayed();
        Assert.Equal(1, ad.CampaignIndex);
        Assert.Equal("c1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
    }

    /// <summary>
    /// With the exclusive flag a draw decides, and the probabilities 0 and 1 make its outcome
    /// certain. Without the flag the bids decide: both ads stand at 2, and the tie goes to the ML
    /// ad.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void Testing_and_ML_ads_are_chosen_by_draw_or_by_bid(bool exclusive, float testingProbability, bool testingWins)
    {
        m_xPromo.useAdExclusiveFlag = exclusive;
        m_xPromo.testingAdExclusiveProbability = testingProbability;
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("t1", "crT", maxBid: 2f), Campaign("m1", "crM", type: "ml", maxBid: 0f) }),
            PngCreative("crT"), PngCreative("crM")));
        // The predicted bid overwrites the ML entry's maxBid, here 0 to 2, while model_bid is kept
        // apart in MlPredictValues. Comparing 1.5 with the testing ad's 2 would give the other
        // winner in the last case.
        manager.SetXPromoPredictResponse(new List<XPromoPredict> { new() { campaignId = "m1", bid = 2f, model_bid = 1.5f, ltv = 0.3f, adType = "int" } });

        var selected = manager.GetSelectedAd(AdType.INTERSTITIAL)!;
        Assert.Equal(testingWins ? "t1" : "m1", selected.CampaignID);
        var ml = manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.ML)![0];
        Assert.Equal(2f, ml.Campaign!.maxBid);
        Assert.Equal(1.5f, ml.MlPredictValues.modelBid);
    }

    [Fact]
    public void Equal_predicted_bids_keep_the_first_ad_and_unknown_campaigns_change_nothing()
    {
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("m1", "cr1", type: "ml"), Campaign("m2", "cr2", type: "ml") }),
            PngCreative("cr1"), PngCreative("cr2")));
        // m2 only equals m1's bid, so the earlier ad stays selected. The highest bid, 9, belongs
        // to a campaign that is not in the reply and must not displace anything.
        manager.SetXPromoPredictResponse(new List<XPromoPredict>
        {
            new() { campaignId = "m1", bid = 1f, adType = "int" },
            new() { campaignId = "m2", bid = 1f, adType = "int" },
            new() { campaignId = "nope", bid = 9f, adType = "int" },
        });

        Assert.Equal("m1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
        // The losing ad still receives its predicted bid; only the selection is left as it was.
        Assert.Equal(1f, manager.AllAds.Get(AdType.INTERSTITIAL, XPromoLaneType.ML)![1].Campaign!.maxBid);
    }

    [Fact]
    public void A_forced_campaign_becomes_the_selection_of_its_type_and_the_table_shows_every_lane()
    {
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0.5f, new[] { Campaign("t1", "crT"), Campaign("m1", "crM", type: "ml") }),
            PngCreative("crT"), PngCreative("crM")));
        SettleDownloads();
        Assert.Equal("t1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);

        // Forcing m1 moves the selection from the testing ad to the ML ad. The unknown ID that
        // follows matches nothing and must leave that choice standing.
        manager.ForceAdSelection("m1");
        manager.ForceAdSelection("no-such-campaign");
        // The display checked below needs crM's file, so any download still running has to end
        // first.
        SettleDownloads();

        Assert.Equal("m1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
        Assert.NotNull(manager.GetDisplay(AdType.INTERSTITIAL, XPromoLaneType.ML));
        var table = manager.GenerateHashTable();
        // The keys carry counts: two interstitials in all, then the number in each lane. An empty
        // lane is listed with 0, so a change to the key format breaks these lookups.
        var all = (JsonTable)((JsonTable)table["all ads"]!)["INTERSTITIAL (2)"]!;
        Assert.Equal(new[] { "TESTING Lane (1)", "ML Lane (1)", "UNKNOWN Lane (0)" }, all.Keys);
        Assert.Contains("INTERSTITIAL - ML - name-crM", ((JsonTable)table["selected ads"]!).Keys);
        // A type without a selection keeps its row and reads "None".
        Assert.Equal("None", ((JsonTable)table["selected ads"]!)["REWARD"]);
        Assert.Equal(0.5f, ((JsonTable)table["ltv"]!)["total"]);
    }

    [Fact]
    public void A_failed_file_download_removes_the_lane_until_the_next_reply()
    {
        var manager = NewManager();
        // The creative points at a file that cannot be fetched, so its download ends in failure
        // when the downloads settle.
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("c1", "cr1") }),
            Creative("cr1", "int", ("files/missing.png", "png", Array.Empty<(string, int)>()))));
        SettleDownloads();

        // The failure takes the lane out of AllAds as well, so nothing is left there to be
        // selected again.
        Assert.False(manager.AllAds.ContainsLaneType(AdType.INTERSTITIAL, XPromoLaneType.TESTING));
        Assert.False(manager.IsInterstitialAdAvailable());

        // the next full-screen ad end redraws nothing for the lost lane
        AdEvents.SendFullscreenAdFinishedEvent(Pictov.Monetisation.AdType.INTERSTITIAL);
        Assert.False(manager.IsInterstitialAdAvailable());
    }

    [Fact]
    public void Both_lanes_preselecting_one_creative_each_get_their_own_display()
    {
        var manager = NewManager();
        // Both campaigns name cr1, so the creative alone cannot tell which ad a finished file
        // belongs to; the lane has to be part of the answer.
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("t1", "cr1"), Campaign("m1", "cr1", type: "ml") }), PngCreative("cr1")));
        SettleDownloads();
        Assert.NotNull(manager.GetDisplay(AdType.INTERSTITIAL, XPromoLaneType.TESTING));

        // the file is on disk now: the ML ad's answer comes at once and must reach the ML ad
        manager.SetXPromoPredictResponse(new List<XPromoPredict> { new() { campaignId = "m1", bid = 1f, adType = "int" } });
        Assert.NotNull(manager.GetDisplay(AdType.INTERSTITIAL, XPromoLaneType.ML));
    }

    [Fact]
    public void A_failed_download_of_one_lane_does_not_count_as_a_show_of_the_selected_ad()
    {
        var manager = NewManager();
        // t1 needs two entries here: a show wrongly counted would move its index from 0 to 1,
        // while with one entry it would wrap back to 0 and go unnoticed.
        manager.GetXPromoFromServerSuccess(Reply(
            Struct(0f, new[] { Campaign("t1", "crT", impressionIndex: 1, maxBid: 5f), Campaign("t1", "crT", impressionIndex: 2, maxBid: 5f), Campaign("m1", "crM", type: "ml") }),
            PngCreative("crT"), Creative("crM", "int", ("files/missing.png", "png", Array.Empty<(string, int)>()))));
        SettleDownloads();
        var testing = manager.GetSelectedAd(AdType.INTERSTITIAL)!;
        Assert.Equal("t1", testing.CampaignID);

        // a lower ML bid leaves the testing ad selected; the ML file then fails
        manager.SetXPromoPredictResponse(new List<XPromoPredict> { new() { campaignId = "m1", bid = 1f, adType = "int" } });
        SettleDownloads();

        Assert.Equal(0, testing.CampaignIndex);
        // The saved index is checked too, since the rotation is stored apart from the ad object
        // and a wrong count could appear there.
        Assert.Equal(0, Vidurado.Core!.GetInt(BucketXPromo.CAMPAIGN_INDEX_, 0, "t1"));
        Assert.Same(testing, manager.GetSelectedAd(AdType.INTERSTITIAL));
    }

    [Fact]
    public void Settings_updates_before_the_player_exists_fetch_once_when_it_is_made()
    {
        // The player ID is stored before the server initialises, but no player event has been sent
        // yet, so the settings updates below have to wait for one.
        m_host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_PLAYER_ID, "p1");
        var server = BackendClients.New();
        server.Initialise(null);
        m_host.World.Services.ProvideServer(server: server);
        NewManager();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        // The first event releases the waiting fetch. The second must not start another, nor may
        // the three earlier updates each leave one behind.
        ServerEvents.SendNewPlayerEvent(null);
        ServerEvents.SendNewPlayerEvent(null);

        // Two separate checks: one queued request for the endpoint, and one callback on it.
        // Repeats merged into the same request would pass the first and fail the second.
        var fetch = Assert.Single(server.GetRequestQueue().Values, q => q.request.endpoint == BNServer.Requests.XPromoRequest.ENDPOINT);
        Assert.Single(fetch.callbacks);
    }

    [Fact]
    public void A_device_below_the_memory_floor_gets_no_testing_ad_but_still_ML_ones()
    {
        // Sets the required memory above what the test host reports, so that the device counts as
        // unsupported.
        m_xPromo.systemMemorySize = 1_000_000;
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(0f, new[] { Campaign("t1", "crT"), Campaign("m1", "crM", type: "ml") }), PngCreative("crT"), PngCreative("crM")));
        Assert.False(manager.IsDeviceSupported());
        // The memory floor empties only the testing lane's preselection; the ML ad is still chosen
        // once its bid arrives.
        Assert.Null(manager.PreselectedAds.Get(AdType.INTERSTITIAL, XPromoLaneType.TESTING));

        manager.SetXPromoPredictResponse(new List<XPromoPredict> { new() { campaignId = "m1", bid = 1f, adType = "int" } });
        Assert.Equal("m1", manager.GetSelectedAd(AdType.INTERSTITIAL)!.CampaignID);
    }

    [Fact]
    public void Mediated_revenue_adds_to_the_lifetime_value_of_the_latest_reply()
    {
        var manager = NewManager();
        manager.GetXPromoFromServerSuccess(Reply(Struct(1f, null)));
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", 0.25));
        // An impression without revenue adds nothing, so the total stays 1 + 0.25 = 1.25.
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("u", null));

        Assert.Equal(1.25f, manager.GetCurrentLtv());
    }

    [Fact]
    public void Disabled_cross_promotion_fetches_nothing()
    {
        m_xPromo.enableXPromo = false;
        NewManager();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // Frames are run so that a fetch put off to a later frame would show up as well.
        m_host.RunFrames(5);

        Assert.Empty(m_host.Http.Requests);
    }
}
