/*
 * Drives the banner and native ad systems through their timers and provider callbacks. The
 * constructor adds a bare strip template and a native provider list before starting the ads, as
 * the fixture supplies neither. Tests then raise the static events of AdsProviderBase and AdEvents
 * in the order a network would, move the host's clock, and compare the scripted provider's calls,
 * the systems' state and the analytics. Waits are checked from both sides, just before and just
 * after they run out.
 */
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The banner system's reload timer, its analytics and full-screen take-downs, and the native system's loads and answers.</summary>
public sealed class BannerAndNativeSystemTests : IDisposable
{
    private const string STRIP_TEMPLATE = AdsInterface.BANNER_BACKGROUND_PATH + ".json";

    private readonly HeadlessHost m_host = new();
    private readonly ScriptedAdsProvider m_provider = new("IronSource");
    private readonly AdsFixture m_fixture;

    public BannerAndNativeSystemTests()
    {
        // An object with a name and no components is enough for the strip to be created from.
        m_host.Assets.Add(STRIP_TEMPLATE, """{ "name": "BannerBackground", "components": [] }""");
        m_fixture = new AdsFixture(m_host, m_provider);
        // The fixture fills in interstitial, reward and banner names but no native ones. This has
        // to happen before StartAds, when the waterfalls are built.
        m_fixture.Tree.adPlacementProviderWaterfall!.native = new[] { m_provider.GetProviderName() };
        m_fixture.StartAds();
    }

    public void Dispose() => m_host.Dispose();

    private AdSystemBanners Banners => m_fixture.Banners;

    /// <summary>
    /// Matches the whole recorded text, so calls that carry an argument must be given with it, as
    /// in ShowNativeAd(home).
    /// </summary>
    private int Count(string call) => m_provider.Calls.Count(c => c == call);

    private List<string?> BannerEvents() => m_fixture.Interactions(AdBannerSchema.EVENT_NAME);

    /// <summary>
    /// Converts to whole milliseconds and drops any remainder: 9.5 becomes 9500.
    /// </summary>
    private void Seconds(double seconds) => m_host.AdvanceMs((long)(seconds * 1000));

    [Fact]
    public void Failed_loads_are_tried_again_after_10_20_then_40_seconds_and_a_load_resets_the_wait()
    {
        Banners.EnableBannerAds(true);
        Assert.Equal(1, Count("LoadBanner"));

        AdsProviderBase.OnBannerAdLoadFailed("no fill");
        // The first wait is 10 seconds: nothing happens at 9.5, and the load comes by 10.5.
        Seconds(9.5);
        Assert.Equal(1, Count("LoadBanner"));
        Seconds(1);
        Assert.Equal(2, Count("LoadBanner"));

        AdsProviderBase.OnBannerAdLoadFailed("no fill");
        // The second failure has doubled the wait to 20 seconds, so 19 is too early and 20.5 is
        // enough.
        Seconds(19);
        Assert.Equal(2, Count("LoadBanner"));
        Seconds(1.5);
        Assert.Equal(3, Count("LoadBanner"));
        // Already doubled for the next attempt, although that attempt has not failed yet.
        Assert.Equal(40f, Banners.AdReloadTime);

        // a load succeeds: the next comparison with the winner comes 10 seconds later and finds the banner in place
        AdsProviderBase.OnBannerAdLoaded();
        Assert.Equal(AdSystemBanners.AD_RELOAD_WAIT_TIME, Banners.AdReloadTime);
        Seconds(10.5);
        Assert.Equal(3, Count("LoadBanner"));
        // The timer ran out once and doubled the wait from 10 to 20, but with the banner in place
        // it made no new load and did not start again.
        Assert.Equal(20f, Banners.AdReloadTime);
        Assert.False(Banners.IsReloadTimerRunning);
        Assert.True(Banners.BannerLoaded);
    }

    [Fact]
    public void The_banner_counts_as_shown_when_it_comes_on_screen_not_when_it_loads()
    {
        Banners.EnableBannerAds(true);
        AdsProviderBase.OnBannerAdLoaded();
        // A load on its own must not be reported, or banners that never reach the screen would
        // count as shown.
        Assert.Empty(BannerEvents());

        AdsProviderBase.OnBannerAdScreenPresented();
        AdsProviderBase.OnBannerAdClicked();
        AdsProviderBase.OnBannerAdScreenDismissed();

        Assert.Equal(new string?[] { AdSchema.SHOWN, AdSchema.CLICKED, AdSchema.CLOSED }, BannerEvents());
        Assert.False(Banners.BannerLoadingOrShowing);

        // the timer the dismissal started loads the banner again
        Seconds(10.5);
        // The first load came from enabling the banners, the second from the 10 second timer.
        Assert.Equal(2, Count("LoadBanner"));
    }

    [Fact]
    public void The_strip_is_drawn_only_while_its_banner_is_on_screen_never_empty_while_it_loads()
    {
        // Reads visibility from the canvas group, because the strip stays active while hidden:
        // alpha 0 with taps let through means it is not drawn and does not block the game
        // underneath.
        static (float Alpha, bool Taps) Drawn(SceneObject strip) => (strip.GetComponent<CanvasGroup>()!.Alpha, strip.GetComponent<CanvasGroup>()!.BlocksRaycasts);

        Banners.EnableBannerAds(true);
        var strip = Banners.BannerBackground!;
        Assert.True(strip.ActiveSelf);
        Assert.Equal((0f, false), Drawn(strip));

        AdsProviderBase.OnBannerAdLoaded();
        Assert.Equal((0f, false), Drawn(strip));

        AdsProviderBase.OnBannerAdScreenPresented();
        Assert.Equal((1f, true), Drawn(strip));

        AdsProviderBase.OnBannerAdScreenDismissed();
        Assert.Equal((0f, false), Drawn(strip));

        // a full-screen ad of another network takes the banner down; the next load's strip waits for its banner again
        AdsProviderBase.OnBannerAdScreenPresented();
        AdEvents.SendFullscreenAdStartedEvent("OtherNetwork");
        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        // Long enough for a 10 second reload wait to run out, so the strip is checked after the
        // reload and not just after the take-down.
        Seconds(10.5);
        Assert.True(strip.ActiveSelf);
        Assert.Equal((0f, false), Drawn(strip));
    }

    [Theory]
    [InlineData("IronSource", false)]
    [InlineData("OtherNetwork", true)]
    [InlineData("", true)]
    public void Only_another_providers_or_a_cross_promotion_full_screen_ad_takes_the_banner_down_until_it_ends(string provider, bool takenDown)
    {
        Banners.EnableBannerAds(true);
        AdsProviderBase.OnBannerAdLoaded();

        // The name decides the outcome: the banner stays when it matches the provider in use, here
        // IronSource.
        AdEvents.SendFullscreenAdStartedEvent(provider);
        Assert.Equal(takenDown ? 1 : 0, Count("DestroyBanner"));
        Assert.Equal(takenDown ? null : m_provider, Banners.CurrentProviderInUse);
        Assert.Equal(!takenDown, Banners.BannerBackground!.ActiveSelf);

        AdEvents.SendFullscreenAdFinishedEvent(AdType.INTERSTITIAL);
        // A banner that was taken down is loaded again as soon as the full-screen ad ends, without
        // waiting for the timer; one that stayed up needs no second load.
        Assert.Equal(takenDown ? 2 : 1, Count("LoadBanner"));
        Assert.Equal(takenDown, Banners.IsReloadTimerRunning);
    }

    [Fact]
    public void Switching_banners_on_while_a_full_screen_ad_shows_is_ignored()
    {
        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => { }, true);
        // Guards the test's own set-up: without an ad showing, the next call would switch the
        // banners on.
        Assert.True(AdSystemBase.IsAdShowing);

        Banners.EnableBannerAds(true);

        // The request is dropped, not remembered, so the caller has to ask again once the ad is
        // over.
        Assert.False(Banners.BannersEnabled);
        Assert.Equal(0, Count("LoadBanner"));
    }

    [Fact]
    public void Turning_ads_off_takes_the_banner_and_its_strip_down_and_no_load_brings_them_back()
    {
        Banners.EnableBannerAds(true);
        var strip = Banners.BannerBackground;
        Assert.True(strip!.ActiveSelf);

        m_fixture.Ads!.SetAdsEnabled(false);
        // Asks for a load directly, and the 30 seconds after it give any leftover timer time to
        // fire; the count must still be the 1 from before.
        Banners.LoadBanner();
        Seconds(30);

        Assert.False(strip.ActiveSelf);
        Assert.Equal(1, Count("LoadBanner"));
        // The strip is hidden but kept, so the system still holds the same object.
        Assert.Same(strip, Banners.BannerBackground);
    }

    [Fact]
    public void A_native_ad_answers_its_caller_once_it_is_over_with_its_analytics()
    {
        var answered = 0;
        var shown = new List<string>();
        AdEvents.AdShown += shown.Add;

        m_fixture.Native.ShowNativeAd("home", new SceneObject("NativeView"), () => answered++);
        Assert.Contains("ShowNativeAd(home)", m_provider.Calls);
        Assert.Equal(0, answered);

        AdsProviderBase.OnNativeAdClicked();
        AdsProviderBase.OnNativeAdFinished("native");
        // The second finish is deliberate: it adds another CLOSED event, but the caller's callback
        // has already been used up and must not run again.
        AdsProviderBase.OnNativeAdFinished("native");

        Assert.Equal(1, answered);
        Assert.Equal(new[] { "home", "home" }, shown);
        Assert.Equal(new string?[] { AdSchema.CLICKED, AdSchema.CLOSED, AdSchema.CLOSED }, m_fixture.Interactions(AdNativeSchema.EVENT_NAME));
    }

    [Fact]
    public void With_ads_off_a_native_request_is_answered_at_once()
    {
        var answered = 0;
        m_fixture.Ads!.SetAdsEnabled(false);

        m_fixture.Native.ShowNativeAd("home", new SceneObject("NativeView"), () => answered++);

        // Answered within the call itself, so a caller waiting for the native ad can go on even
        // when ads are off.
        Assert.Equal(1, answered);
        Assert.DoesNotContain("ShowNativeAd(home)", m_provider.Calls);
    }

    [Fact]
    public void A_failed_native_load_answers_the_caller_and_loads_once_three_seconds_later_however_often_it_fails()
    {
        var answered = 0;
        var failed = 0;
        AdEvents.AdFailedShow += () => failed++;
        m_fixture.Native.ShowNativeAd("home", new SceneObject("NativeView"), () => answered++);

        AdsProviderBase.OnNativeAdLoadFailed("no fill");
        // Failing twice and then destroying the ad must leave one pending load, not one for each
        // call.
        AdsProviderBase.OnNativeAdLoadFailed("no fill");
        m_fixture.Native.DestroyNativeAd();
        // Half a second short of the three second wait; the further second takes it to 3.5 and
        // past the limit.
        Seconds(2.5);
        Assert.Equal(0, Count("LoadNativeAd"));
        Seconds(1);

        Assert.Equal(1, answered);
        // Each failure is announced, in contrast to the caller, who is answered once.
        Assert.Equal(2, failed);
        Assert.Equal(1, Count("LoadNativeAd"));
    }

    [Fact]
    public void Without_a_native_provider_the_load_is_tried_every_three_seconds_and_a_request_reports_no_fill()
    {
        // Empties the waterfall's own list after start-up, so the system runs with a provider list
        // that offers nothing.
        m_fixture.Native.Waterfall!.GetListOfProviders().Clear();
        var answered = 0;

        m_fixture.Native.EnableNativeAds(true);
        m_fixture.Native.ShowNativeAd("home", new SceneObject("NativeView"), () => answered++);

        Assert.True(m_fixture.Native.IsLoadScheduled);
        Seconds(3.5);
        // Still scheduled after 3.5 seconds: the attempt at three seconds found no provider and
        // booked the next one.
        Assert.True(m_fixture.Native.IsLoadScheduled);
        Assert.Equal(0, answered);
        // Having no provider does not answer the caller, unlike a failed load; the callback stays
        // stored while the system keeps trying.
        Assert.True(m_fixture.Native.HasPendingCallback);
        Assert.Equal(((string?)null, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED), m_fixture.NoFills().Single());
    }
}
