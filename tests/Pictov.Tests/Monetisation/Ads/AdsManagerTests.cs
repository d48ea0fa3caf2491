/*
 * Checks the ads manager as a whole: how it picks and starts providers, passes on consent, frames
 * and pauses, and applies the no-ads purchase. Each test builds a fixture with scripted providers,
 * starts the ads and then reads the providers' recorded calls or the recorded analytics. Settings
 * changes that should affect start-up are made between building the fixture and StartAds.
 */
using BNCore;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Systems_naming_the_same_provider_share_it_and_it_starts_once_with_the_managers_object()
    {
        var iron = new ScriptedAdsProvider("IronSource");
        // The fixture lists this provider's name for interstitials, rewarded videos and banners,
        // so three systems ask for the same one.
        var fixture = new AdsFixture(m_host, iron);

        var ads = fixture.StartAds();

        Assert.Same(iron, ads.ProvidersToUse.Single());
        // Three systems share the provider, yet a count of 1 shows that it is initialised once,
        // with the manager's object name as argument.
        Assert.Equal(1, iron.Calls.Count(c => c == "Init(" + AdsManager.OBJECT_NAME + ")"));
        Assert.True(iron.ProvidingInterstitials);
        Assert.True(iron.ProvidingRewards);
        Assert.True(iron.ProvidingBanners);
        Assert.Same(iron, fixture.Interstitials.Waterfall!.GetListOfProviders().Single());
        Assert.Same(iron, fixture.RewardVideos.Waterfall!.GetListOfProviders().Single());
    }

    [Fact]
    public void Without_a_provider_list_a_system_starts_with_an_empty_waterfall_and_reports_no_fill()
    {
        var fixture = new AdsFixture(m_host, new ScriptedAdsProvider("IronSource"));
        // Removed before StartAds, so the systems find no provider list when they build their
        // waterfalls, although a provider is registered.
        fixture.Tree.adPlacementProviderWaterfall = null;
        fixture.StartAds();
        var results = new List<AdsManager.VideoResult>();

        fixture.Ads!.ShowRewardAdAd("skip", results.Add);

        Assert.Empty(fixture.Interstitials.Waterfall!.GetListOfProviders());
        Assert.Equal(new[] { AdsManager.VideoResult.Failed }, results);
        // The system cause is null because the ads themselves are enabled; the refusal comes from
        // the mediator having nothing to offer and cross-promotion being off.
        Assert.Equal(((string?)null, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED), fixture.NoFills().Single());
    }

    [Fact]
    public void Consent_reaches_every_provider_even_after_one_throws()
    {
        // Placed first in the waterfall, so its exception comes before the second provider's turn.
        var first = new ScriptedAdsProvider("A") { ThrowOnConsent = true };
        var second = new ScriptedAdsProvider("B");
        var fixture = new AdsFixture(m_host, first, second);
        fixture.StartAds();

        GDPREvents.SendGDPRCanTrackEvent(true);

        Assert.Equal(new[] { true }, second.Consents);
    }

    [Fact]
    public void The_no_ads_purchase_stops_interstitials_and_banners_but_not_rewarded_videos()
    {
        var iron = new ScriptedAdsProvider("IronSource");
        var fixture = new AdsFixture(m_host, iron);
        var ads = fixture.StartAds();
        // A banner is loaded first, so that switching the ads off has something to destroy.
        ads.EnableBannerAds(true);
        Assert.Contains("LoadBanner", iron.Calls);

        ads.SetAdsEnabled(false);
        var interstitialDone = 0;
        ads.TryToShowInterstitial("before_results", () => interstitialDone++, false);
        ads.ShowRewardAdAd("skip", _ => { });

        // The caller's continuation runs exactly once even though no ad was shown; a game flow
        // waiting on it would otherwise hang.
        Assert.Equal(1, interstitialDone);
        Assert.Contains("DestroyBanner", iron.Calls);
        Assert.DoesNotContain("ShowInterstitial(before_results)", iron.Calls);
        Assert.Contains("ShowRewardedVideo(skip)", iron.Calls);
        // Single also proves that the rewarded video reported no refusal: the one event belongs to
        // the interstitial.
        Assert.Equal(AdRejectionCauses.ADS_NOT_ENABLED, fixture.NoFills().Single().System);
        Assert.False(ads.CanShowInterstitial("before_results", false));
    }

    [Fact]
    public void Banner_sizes_follow_the_facade()
    {
        var fixture = new AdsFixture(m_host, new ScriptedAdsProvider("IronSource"));
        fixture.StartAds();

        // Goes through the static facade, which resolves to the manager StartAds provided, so this
        // test covers the facade as well as the banner system.
        Vidurado.Ads!.SetBannerSizeToRectangular();
        Assert.Equal(AdSystemBanners.BannerSize.RECTANGULAR, fixture.Ads!.Banners!.Size);
        Vidurado.Ads.SetBannerSizeToRegular();
        Assert.Equal(AdSystemBanners.BannerSize.REGULAR, fixture.Ads.Banners.Size);
    }

    [Fact]
    public void Frames_and_pauses_reach_the_providers()
    {
        var iron = new TickingProvider();
        var fixture = new AdsFixture(m_host, iron);
        var ads = fixture.StartAds();

        m_host.RunFrames(3);
        ads.DoOnApplicationPause(true);

        // A lower bound rather than an exact count, since StartAds already runs a host step of its
        // own before these three frames.
        Assert.True(iron.Ticks >= 3);
        Assert.Equal(new[] { true }, iron.Pauses);
    }

    /// <summary>
    /// Counts ticks and records pause changes, and inherits its other behaviour from the scripted
    /// provider.
    /// </summary>
    private sealed class TickingProvider() : ScriptedAdsProvider("IronSource")
    {
        public int Ticks { get; private set; }

        public List<bool> Pauses { get; } = new();

        public override void Tick(float time) => Ticks++;

        public override void OnPauseChanged(bool isPaused) => Pauses.Add(isPaused);
    }
}
