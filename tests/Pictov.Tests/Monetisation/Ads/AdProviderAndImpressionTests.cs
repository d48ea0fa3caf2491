/*
 * Checks the parts around an ad provider: raising events, the base class defaults, matching and
 * choosing providers, and the wrapper that times a load and keeps its impression data. The wrapper
 * tests follow one ad through StartLoad, pauses, AdLoaded and AdPaid, then read back its duration,
 * id, revenue and JSON. The headless host supplies the clock that AdvanceMs moves and collects
 * errors. BareProvider leaves the base behaviour visible, while ScriptedAdsProvider stands in
 * where a name or a call record is needed.
 */
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class AdProviderAndImpressionTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    public static TheoryData<string> Raisers => new()
    {
        "RewardAdShown", "RewardAdSkipped", "InterstitialAdShown", "CrossPromotionAdShown", "AdShown", "AdStartedShow",
        "AdFailedShow", "MediatorRevenuePaid", "FullscreenAdStarted", "FullscreenAdFinished", "AdBreakFinished", "ProviderEvents",
    };

    /// <summary>
    /// Each name picks an arm of the switch below, and the discard arm serves ProviderEvents. A new
    /// name without its own arm would also land there and pass without testing its event.
    /// </summary>
    [Theory]
    [MemberData(nameof(Raisers))]
    public void Raising_an_ad_event_without_listeners_does_nothing(string which)
    {
        Action raise = which switch
        {
            "RewardAdShown" => () => AdEvents.SendRewardAdShownEvent("x"),
            "RewardAdSkipped" => () => AdEvents.SendRewardAdSkipped("x"),
            "InterstitialAdShown" => () => AdEvents.SendInterstitialAdShownEvent("x"),
            "CrossPromotionAdShown" => () => AdEvents.SendCrossPromotionAdShownEvent("x"),
            "AdShown" => () => AdEvents.SendAdShownEvent("x"),
            "AdStartedShow" => AdEvents.SendAdStartedShowEvent,
            "AdFailedShow" => AdEvents.SendAdFailedShowEvent,
            "MediatorRevenuePaid" => () => AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData(null, null, null, null, null, null, null, null)),
            "FullscreenAdStarted" => () => AdEvents.SendFullscreenAdStartedEvent("x"),
            "FullscreenAdFinished" => () => AdEvents.SendFullscreenAdFinishedEvent(AdType.REWARD),
            "AdBreakFinished" => () => AdEvents.SendAdBreakFinished(5),
            _ => () =>
            {
                AdsProviderBase.OnInterstitialAdReady();
                AdsProviderBase.OnRewardedVideoAdShowFailed(1, "x");
                AdsProviderBase.OnBannerAdLeftApplication();
                AdsProviderBase.OnNativeAdFinished(null);
            }
            ,
        };

        raise();
        // An exception thrown by the raise fails the test by itself; this also catches errors that
        // the host logged.
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// The defaults are uneven: interstitial and rewarded video report ready, native does not.
    /// ShowInterstitial drops its callback, so a provider that keeps the default would leave a
    /// caller waiting.
    /// </summary>
    [Fact]
    public void A_provider_that_overrides_nothing_reports_ready_but_shows_nothing()
    {
        var provider = new BareProvider();
        Assert.True(provider.IsInterstitialReady());
        Assert.True(provider.IsRewardedVideoAvailable("skip"));
        Assert.False(provider.IsNativeReady());
        Assert.Equal(-1, provider.GetWaterfallIndex());
        Assert.Empty(provider.GetWaterfallStatusData()!);
        var called = false;
        provider.ShowInterstitial("x", () => called = true);
        Assert.False(called);

        // Dealing twice shows that the call sets the flag rather than toggling it.
        provider.DealBanners();
        provider.DealBanners();
        Assert.True(provider.Banners);
    }

    /// <summary>
    /// Two absent providers count as a match, one absent and one named do not, and case matters.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, "IronSource", false)]
    [InlineData("IronSource", "IronSource", true)]
    [InlineData("IronSource", "ironsource", false)]
    public void Provider_names_match_only_exactly(string? first, string? second, bool match)
    {
        // A null name here means that there is no provider at all, not a provider whose name is
        // null.
        AdsProviderBase? a = first == null ? null : new ScriptedAdsProvider(first);
        AdsProviderBase? b = second == null ? null : new ScriptedAdsProvider(second);
        Assert.Equal(match, AdsProviderBase.DoProvidersNamesMatch(a, b));
    }

    /// <summary>
    /// Comparing the whole list makes this fail both when the provider is missing and when another
    /// one is registered.
    /// </summary>
    [Fact]
    public void The_registry_makes_the_games_one_mediation_provider()
    {
        var providers = AdsProviderBase.GetAllProjectProviders();
        Assert.Equal(new[] { "IronSource" }, providers.Select(p => p.GetProviderName()));
    }

    /// <summary>
    /// Of the 8000 ms between start and load, the 5000 spent paused are taken off, leaving 1000 +
    /// 2000 = 3000. The second pause comes after AdLoaded and must not alter the finished figure.
    /// </summary>
    [Fact]
    public void Time_in_the_background_does_not_count_as_loading()
    {
        var wrapper = new ISImpressionDataWrapper();
        wrapper.StartLoad();
        m_host.AdvanceMs(1000);
        wrapper.OnPauseChanged(true);
        m_host.AdvanceMs(5000);
        wrapper.OnPauseChanged(false);
        m_host.AdvanceMs(2000);
        wrapper.AdLoaded(new MediationAdInfo());

        Assert.Equal(3000, wrapper.GetLoadDuration());

        wrapper.OnPauseChanged(true);
        m_host.AdvanceMs(4000);
        wrapper.OnPauseChanged(false);
        Assert.Equal(3000, wrapper.GetLoadDuration());
    }

    /// <summary>
    /// Before a load the getters give null, but the JSON is a fixed error object, so its readers
    /// still get text that parses.
    /// </summary>
    [Fact]
    public void A_wrapper_without_a_load_has_no_time_id_revenue_or_record()
    {
        var wrapper = new ISImpressionDataWrapper();
        Assert.Null(wrapper.GetLoadDuration());
        Assert.Null(wrapper.GetAdUniqueID());
        Assert.Null(wrapper.GetRevenue());
        Assert.False(wrapper.IsLoaded());
        Assert.Equal("{\"Error\": \"Mediator Json Empty for IronSource\"}", wrapper.GetJsonRepresentation());
    }

    /// <summary>
    /// AdLoaded makes a new id even for equal data. AdPaid keeps the id of the latest load and
    /// replaces only the revenue here, from 0.001 to 0.004, so load and payment can be joined by
    /// id.
    /// </summary>
    [Fact]
    public void Each_load_makes_a_new_id_and_a_paid_record_keeps_it()
    {
        var wrapper = new ISImpressionDataWrapper();
        wrapper.AdLoaded(new MediationAdInfo { revenue = 0.001 });
        var first = wrapper.GetAdUniqueID();
        wrapper.AdLoaded(new MediationAdInfo { revenue = 0.001 });
        var second = wrapper.GetAdUniqueID();
        wrapper.AdPaid(new MediationAdInfo { revenue = 0.004 });

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        Assert.NotEqual(first, second);
        Assert.Equal(second, wrapper.GetAdUniqueID());
        Assert.Equal(0.004, wrapper.GetRevenue());
    }

    /// <summary>
    /// The whole string is compared, so reordering, renaming or dropping a field breaks this test.
    /// Empty texts are written as empty strings rather than left out, and the revenue is a plain
    /// number with a decimal point.
    /// </summary>
    [Fact]
    public void The_network_record_is_written_in_its_fixed_order_and_reads_back()
    {
        var wrapper = new ISImpressionDataWrapper();
        wrapper.AdLoaded(new MediationAdInfo
        {
            auctionId = "a1",
            adUnit = "interstitial",
            country = "GB",
            ab = "A",
            segmentName = "",
            adNetwork = "net",
            instanceName = "i",
            instanceId = "7",
            revenue = 0.00123,
            precision = "BID",
            lifetimeRevenue = 1.5,
            encryptedCPM = "",
        });

        var json = wrapper.GetJsonRepresentation();

        Assert.Equal(
            "{\"auctionId\":\"a1\",\"adUnit\":\"interstitial\",\"country\":\"GB\",\"ab\":\"A\",\"segmentName\":\"\",\"adNetwork\":\"net\","
            + "\"instanceName\":\"i\",\"instanceId\":\"7\",\"revenue\":0.00123,\"precision\":\"BID\",\"lifetimeRevenue\":1.5,\"encryptedCPM\":\"\"}",
            json);
        var back = MediationAdInfo.FromJson(json)!;
        Assert.Equal("a1", back.auctionId);
        Assert.Equal(0.00123, back.revenue!.Value, 6);
    }

    /// <summary>
    /// An unset revenue must come back as null, not zero, and quotes inside a text must be escaped
    /// or the record would not parse.
    /// </summary>
    [Fact]
    public void Absent_revenues_and_odd_texts_still_make_readable_json()
    {
        var wrapper = new ISImpressionDataWrapper();
        wrapper.AdLoaded(new MediationAdInfo { adNetwork = "a \"quoted\" net" });

        var back = MediationAdInfo.FromJson(wrapper.GetJsonRepresentation());

        Assert.NotNull(back);
        Assert.Null(back!.revenue);
        Assert.Equal("a \"quoted\" net", back.adNetwork);
    }

    /// <summary>
    /// The record is built on the first request and then kept: the JSON holds 0.5 from the load
    /// even though 0.9 is paid afterwards. Asking for it before the load would fix different
    /// contents.
    /// </summary>
    [Fact]
    public void The_default_competitor_record_is_made_once_from_the_first_json()
    {
        var wrapper = new ISImpressionDataWrapper();
        wrapper.AdLoaded(new MediationAdInfo { revenue = 0.5 });
        var first = wrapper.GetCompetitorImpressionData();
        wrapper.AdPaid(new MediationAdInfo { revenue = 0.9 });

        Assert.Same(first, wrapper.GetCompetitorImpressionData());
        Assert.Null(first.CompetitorName);
        Assert.Null(first.CompetitorBestBid);
        Assert.StartsWith("{\"IronSource\":{", first.AllCompetitorsAuctionResultJson, StringComparison.Ordinal);
        Assert.Contains("\"revenue\":0.5", first.AllCompetitorsAuctionResultJson, StringComparison.Ordinal);
    }

    [Fact]
    public void The_checker_hands_over_the_named_providers_once_each_and_empties_its_list()
    {
        var iron = new ScriptedAdsProvider("IronSource");
        var checker = new AdsProviderChecker(new AdsProviderChecker.Registry(() => new List<AdsProviderBase> { iron }));
        List<AdsProviderBase>? handed = null;
        // Starting at -1 tells a callback that never ran from one given an empty list.
        var count = -1;

        checker.GetAvailableProvider(new[] { "IronSource", "Other" }, list =>
        {
            handed = list;
            // The count is copied inside the callback because the checker clears that same list
            // afterwards, as the final assertion on handed shows. Code that needs the providers
            // later must copy them while the callback runs.
            count = list.Count;
        });

        Assert.Equal(1, count);
        Assert.Equal(1, iron.InitCount);
        // Init runs once, with null as its argument, and Other is passed over because the registry
        // holds no such provider.
        Assert.Equal("Init(null)", iron.Calls.Single());
        Assert.Empty(handed!);
    }

    /// <summary>
    /// The overrides do nothing or return null, so what the test reads from the readiness,
    /// waterfall and show calls is the base class's own behaviour.
    /// </summary>
    private sealed class BareProvider : AdsProviderBase
    {
        /// <summary>
        /// Makes the inherited banner flag readable from the test.
        /// </summary>
        public bool Banners => IsProvidingBanner;

        public override void SetBannersVisible(bool visible)
        {
        }

        public override string GetProviderName() => "bare";

        public override void ClearInterstitial()
        {
        }

        public override CoreMediatorImpressionData? GetCoreInterstitialImpressionData() => null;

        public override CoreMediatorImpressionData? GetCoreRewardImpressionData() => null;

        public override CoreMediatorImpressionData? GetCoreBannerImpressionData() => null;

        public override CoreMediatorImpressionData? GetCoreNativeImpressionData() => null;

        public override void SetCompetitorDataInterstitial(CoreCompetitorImpressionData? competitorData)
        {
        }

        public override void SetCompetitorDataRewarded(CoreCompetitorImpressionData? competitorData)
        {
        }

        public override void SetCompetitorDataBanner(CoreCompetitorImpressionData? competitorData)
        {
        }

        public override void SetCompetitorDataNative(CoreCompetitorImpressionData? competitorData)
        {
        }
    }
}
