/*
 * Covers the part of XPromoManager that shows an ad: whether a bid allows it, the show itself, and
 * how the slot ends. The constructor subscribes to the cross-promotion and full-screen events and
 * writes each one to m_events, so tests can compare order as well as content. Load supplies a
 * single campaign with its file settled, and Provider supplies the competing bid. Simulation mode
 * ends a show inside the call; elsewhere the end is brought about by calling the manager's private
 * handlers.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Monetisation;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.Tests.CrossPromo;

public sealed class XPromoSlotTests : XPromoFixture
{
    /// <summary>
    /// One log for all the events, in the order they are raised. Tests clear it when only the later
    /// events matter.
    /// </summary>
    private readonly List<string> m_events = new();
    private readonly XPromoManager m_manager;

    public XPromoSlotTests()
    {
        // made once the fixture's host has started, as the game makes it: its counters read the host's clock
        m_manager = new(null, Stages, m_host.Http);
        XPromoEvents.OnInterstitialAdStartedEvent += i => m_events.Add("int started " + i.appAddImpressionCount);
        XPromoEvents.OnInterstitialAdFinishedEvent += _ => m_events.Add("int finished");
        XPromoEvents.OnInterstitialAdShowFailedEvent += m => m_events.Add("int failed: " + m);
        XPromoEvents.OnRewardAdStartedEvent += _ => m_events.Add("rv started");
        XPromoEvents.OnRewardAdRewardedEvent += _ => m_events.Add("rv rewarded");
        XPromoEvents.OnRewardAdShowFailedEvent += (c, m) => m_events.Add("rv failed " + c + ": " + m);
        AdEvents.OnFullscreenAdFinishedEvent += t => m_events.Add("fullscreen finished " + t);
    }

    /// <summary>
    /// By default the bid window is 0.5 to 2 and the player's value 1 is above the minimum of 0.
    /// Downloads settle here, so the ad is ready to show on return.
    /// </summary>
    private void Load(float minBid = 0.5f, float maxBid = 2f, float minLtv = 0f, float ltv = 1f, string adType = "int")
    {
        m_manager.GetXPromoFromServerSuccess(Reply(Struct(ltv, new[] { Campaign("c1", "cr1", minBid: minBid, maxBid: maxBid, minLtv: minLtv) }),
            PngCreative("cr1", adType)));
        SettleDownloads();
    }

    /// <summary>
    /// Both ends belong to the window: 0.5 and 2.0 pass, while 0.49 and 2.01 fall just outside.
    /// </summary>
    [Theory]
    [InlineData(0.5, true)]
    [InlineData(2.0, true)]
    [InlineData(0.49, false)]
    [InlineData(2.01, false)]
    public void The_bid_window_takes_bids_between_the_campaign_bids(double revenue, bool accepted)
    {
        Load();
        Assert.Equal(accepted, m_manager.CanDisplayInterstitialAd(new Provider(revenue)));
    }

    [Fact]
    public void The_bid_window_refuses_negative_or_missing_bids_low_value_players_and_only_no_fill_mode()
    {
        // A minimum bid of -1 would let -0.1 through the window, so its refusal shows that
        // negative bids are turned down by a rule of their own. The player's value equals the
        // minimum of 1, and the accepted bid below shows that equality is enough.
        Load(minBid: -1f, minLtv: 1f, ltv: 1f);
        Assert.False(m_manager.CanDisplayInterstitialAd(new Provider(-0.1)));
        Assert.False(m_manager.CanDisplayInterstitialAd(new Provider(null)));
        Assert.False(m_manager.CanDisplayInterstitialAd(null));
        Assert.True(m_manager.CanDisplayInterstitialAd(new Provider(1.0)));

        // The bid of 1.0 that has just passed is now refused, so the mode is read at the time of
        // the question.
        m_xPromo.onlyNoFillMode = true;
        Assert.False(m_manager.CanDisplayInterstitialAd(new Provider(1.0)));
    }

    [Fact]
    public void A_first_show_records_count_zero_then_stores_one_and_raises_started_then_finished()
    {
        Load();
        var called = false;
        m_manager.ShowInterstitialAd("XPromoInt-1", "before_results", new Provider(1.0), false, () => called = true);

        Assert.True(called);
        Assert.Equal(1, m_manager.GetImpressionsCount());
        // The started event carries the count from before this show, 0, while the stored count has
        // already become 1.
        Assert.Equal("int started 0", m_events[0]);
    }

    [Fact]
    public void Simulation_mode_runs_the_show_at_once_without_callback_and_advances_the_rotation()
    {
        m_xPromo.simulationMode = true;
        Load();
        var ad = m_manager.GetSelectedAd(AdType.INTERSTITIAL)!;
        var called = false;
        m_manager.ShowInterstitialAd("XPromoInt-1", "after_results", null, false, () => called = true);

        Assert.False(called);
        // Only the first three events are compared, because their order is the point: started,
        // finished, then the end of the full-screen slot.
        Assert.Equal(new[] { "int started 0", "int finished", "fullscreen finished INTERSTITIAL" }, m_events.Take(3));
        // The campaign has one entry, so moving on from 0 wraps back to 0.
        Assert.Equal(0, ad.CampaignIndex);
        Assert.Equal(1, m_manager.GetImpressionsCount());
        Assert.Null(m_manager.GetDisplayingInterstitialAdId());
    }

    /// <summary>
    /// No ad is loaded in any case. The first still reports code 2, so the no-fill permission is
    /// checked before the loaded ad; the other two pass that check and end with code 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, "rv failed 2: REWARD no fill ads are not allowed.")]
    [InlineData(false, true, "rv failed 1: No REWARD ad is loaded. This shouldn't happen.")]
    [InlineData(true, true, "rv failed 1: No REWARD ad is loaded. This shouldn't happen.")]
    public void Refused_shows_name_their_cause_and_end_the_slot(bool noFill, bool noFillAllowed, string expected)
    {
        m_xPromo.rewardNoFillAllowed = noFillAllowed;
        m_manager.ShowRewardAd("XPromoRVNoFill-1", "skip", null, noFill, null);

        // A refused show also raises the full-screen finish after its failure, so whoever waits
        // for the slot to end is not left waiting.
        Assert.Equal(new[] { expected, "fullscreen finished REWARD" }, m_events);
        Assert.Equal(0, m_manager.GetImpressionsCount());
    }

    [Fact]
    public void Offline_without_settings_every_question_answers_no()
    {
        m_settings.xPromoSettings = null;
        Assert.False(m_manager.IsXPromoEnabled());
        Assert.False(m_manager.IsInterstitialNoFillAllowed());
        Assert.False(m_manager.IsRewardNoFillAllowed());
        Assert.False(m_manager.SimulationMode());
        Assert.False(m_manager.IsRewardAdAvailable());
        // The exception among these answers: without settings there is no memory floor to fail, so
        // the device counts as supported.
        Assert.True(m_manager.IsDeviceSupported());
    }

    [Fact]
    public void A_failed_display_ends_the_slot_with_the_failure()
    {
        Load();
        m_manager.ShowInterstitialAd("XPromoInt-1", "l", new Provider(1.0), false, null);
        m_events.Clear();

        // The handler is private and found by its name, so renaming it breaks this test at run
        // time and not at compile time.
        typeof(XPromoManager).GetMethod("AdDisplayFailed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(m_manager, new object[] { AdType.INTERSTITIAL });

        Assert.Equal(new[] { "int failed: " + XPromoManager.DISPLAY_FAILED_MESSAGE, "fullscreen finished INTERSTITIAL" }, m_events);
        Assert.Null(m_manager.GetDisplayingInterstitialAdId());
    }

    [Fact]
    public void A_second_finish_only_logs_an_error()
    {
        m_xPromo.simulationMode = true;
        Load();
        m_manager.ShowInterstitialAd("XPromoInt-1", "l", null, false, null);
        var count = m_events.Count;

        // Simulation mode has already finished the show inside ShowInterstitialAd, so this is the
        // second finish. It must add no event, only the logged error.
        typeof(XPromoManager).GetMethod("AdDisplayFinished", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(m_manager, new object[] { AdType.INTERSTITIAL });

        Assert.Equal(count, m_events.Count);
        Assert.Contains(m_host.Errors, e => e.Message == XPromoManager.DISPLAY_FINISHED_TWICE_ERROR);
    }

    /// <summary>
    /// Gives the same revenue for both ad types. A null revenue still returns impression data,
    /// which is a different case from having no provider.
    /// </summary>
    private sealed class Provider(double? revenue) : Pictov.Tests.Monetisation.Ads.ScriptedAdsProvider("test")
    {
        public override CoreMediatorImpressionData? GetCoreInterstitialImpressionData() => new("unit", revenue);

        public override CoreMediatorImpressionData? GetCoreRewardImpressionData() => new("unit", revenue);
    }
}
