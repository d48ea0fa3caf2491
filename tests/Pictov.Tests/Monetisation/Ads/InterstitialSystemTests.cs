/*
 * Plays interstitial requests against a scripted provider, so each test decides by hand when an ad
 * closes or fails. The constructor builds the fixture, starts the ads and moves the clock 100 ms
 * before the first request. A request enters through TryToShowInterstitial, and its ending is
 * raised through the static AdsProviderBase methods. The tests then read the callback count, the
 * static AdSystemBase.IsAdShowing flag, the provider's call list and the interactions and no-fills
 * that the fixture recorded.
 */
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class InterstitialSystemTests : IDisposable
{
    /// <summary>
    /// The anchors run from 0 to 1 on both axes, so the pop-up stretches over its whole parent. It
    /// takes part only in tests that put it into m_interstitialClear.
    /// </summary>
    private const string CLEAR_POPUP = """
        { "name": "ClearInterstitialPopUp", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "ClearInterstitialPopUp" } ] }
        """;

    private readonly HeadlessHost m_host = new();
    private readonly ScriptedAdsProvider m_provider = new("IronSource");
    private readonly AdsFixture m_fixture;
    /// <summary>
    /// A count rather than a flag, so that a caller answered twice shows up as 2.
    /// </summary>
    private int m_finished;

    public InterstitialSystemTests()
    {
        m_fixture = new AdsFixture(m_host, m_provider);
        m_fixture.StartAds();
        m_host.AdvanceMs(100);
    }

    public void Dispose() => m_host.Dispose();

    private AdSystemInterstitials Ints => m_fixture.Interstitials;

    /// <summary>
    /// The default location is one the fixture's settings accept, while "nowhere" is refused with
    /// LOCATION_NOT_FOUND.
    /// </summary>
    private void Request(string location = "before_results") => Ints.TryToShowInterstitial(location, () => m_finished++, false);

    [Fact]
    public void A_shown_ad_holds_the_caller_until_it_closes_then_counts_and_announces_it()
    {
        var shown = new List<string>();
        AdEvents.InterstitialAdShown += shown.Add;

        Request();

        Assert.True(AdSystemBase.IsAdShowing);
        Assert.Contains("ShowInterstitial(before_results)", m_provider.Calls);
        // The scripted provider has already invoked its "show called" callback by now, so a zero
        // here proves that this callback alone does not release the caller.
        Assert.Equal(0, m_finished);
        Assert.Equal(new string?[] { AdSchema.SHOWN }, m_fixture.Interactions(AdInterstitialSchema.EVENT_NAME));

        AdsProviderBase.OnInterstitialAdFinished(null);

        Assert.Equal(1, m_finished);
        Assert.False(AdSystemBase.IsAdShowing);
        Assert.Equal(new[] { "before_results" }, shown);
        Assert.Equal(1, m_fixture.UseStats.GetInterstitialsWatched());
        Assert.Equal(AdSchema.CLOSED, m_fixture.Interactions(AdInterstitialSchema.EVENT_NAME).Last());
    }

    [Fact]
    public void A_request_while_an_ad_shows_is_refused_even_when_pacing_refuses_too()
    {
        // The first ad is left open on purpose. "nowhere" would be refused by itself as an unknown
        // location, so reading AD_SHOWING_ALREADY below shows that the open ad takes precedence
        // over pacing as the reported cause.
        Request();
        var second = 0;

        Ints.TryToShowInterstitial("nowhere", () => second++, false);

        Assert.Equal(1, second);
        Assert.Equal(AdRejectionCauses.AD_SHOWING_ALREADY, m_fixture.NoFills().Last().System);
    }

    [Fact]
    public void A_paced_out_request_answers_at_once_with_its_cause()
    {
        Request("nowhere");

        Assert.Equal(1, m_finished);
        Assert.False(AdSystemBase.IsAdShowing);
        // A pacing refusal fills only the first of the three causes. A request that finds no ad
        // does the reverse: null first, then the two others.
        Assert.Equal((AdRejectionCauses.LOCATION_NOT_FOUND, (string?)null, (string?)null), m_fixture.NoFills().Single());
    }

    [Theory]
    [InlineData("show failed")]
    [InlineData("load failed")]
    public void A_failure_releases_the_caller_and_clears_the_flag(string how)
    {
        var failed = 0;
        AdEvents.AdFailedShow += () => failed++;
        Request();

        if (how == "show failed")
        {
            AdsProviderBase.OnInterstitialAdShowFailed("broken");
        }
        else
        {
            AdsProviderBase.OnInterstitialAdLoadFailed("no fill");
        }

        Assert.Equal(1, m_finished);
        Assert.False(AdSystemBase.IsAdShowing);
        // Both failures release the caller, but only a failed show raises AdFailedShow; a failed
        // load leaves the count at 0.
        Assert.Equal(how == "show failed" ? 1 : 0, failed);
    }

    [Fact]
    public void With_nothing_to_fill_the_caller_goes_on_at_once_without_a_waiting_pop_up()
    {
        // The cover template is installed so that its absence means something: 60 frames are more
        // than the cover needs to appear when an ad is pending.
        m_fixture.Interface!.m_interstitialClear = Templates.FromJson("ClearInterstitialPopUp", CLEAR_POPUP);
        m_provider.InterstitialReady = false;

        Request();
        m_host.RunFrames(60);

        Assert.Equal(1, m_finished);
        Assert.Null(Ints.ClearPopUp);
        Assert.Equal((null, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED), m_fixture.NoFills().Single());
    }

    [Fact]
    public void An_ad_that_never_opens_is_covered_after_half_a_second_and_closing_the_cover_releases_the_caller()
    {
        m_fixture.Interface!.m_interstitialClear = Templates.FromJson("ClearInterstitialPopUp", CLEAR_POPUP);

        Request();
        // The half second falls between the two checks: after 20 frames there is no cover yet,
        // after 40 there is one.
        m_host.RunFrames(20);
        Assert.Null(Ints.ClearPopUp);
        m_host.RunFrames(20);
        var popup = Ints.ClearPopUp;
        Assert.NotNull(popup);
        Assert.Equal(0, m_finished);

        // The provider never reports an ending here, so the release can come only from the cover.
        // Closing it also tells the provider to drop its ad, seen as "ClearInterstitial".
        popup!.OnClosePressed();
        m_host.RunFrames(60);

        Assert.Equal(1, m_finished);
        Assert.False(AdSystemBase.IsAdShowing);
        Assert.Contains("ClearInterstitial", m_provider.Calls);
    }

    [Fact]
    public void An_ad_that_closes_takes_its_cover_away_without_calling_back_twice()
    {
        m_fixture.Interface!.m_interstitialClear = Templates.FromJson("ClearInterstitialPopUp", CLEAR_POPUP);
        Request();
        m_host.RunFrames(40);
        Assert.NotNull(Ints.ClearPopUp);

        // The ad's own ending answers the caller and removes the cover. The missing
        // "ClearInterstitial" call tells this path from the one where the player closes the cover.
        AdsProviderBase.OnInterstitialAdFinished(null);
        m_host.RunFrames(5);

        Assert.Equal(1, m_finished);
        Assert.Null(ClearInterstitialPopUp.Current);
        Assert.DoesNotContain("ClearInterstitial", m_provider.Calls);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_slot_still_ends()
    {
        // The unknown location is refused at once, so the callback throws inside this very call.
        // The exception has to be caught there, or it would end the test before the checks.
        Ints.TryToShowInterstitial("nowhere", () => throw new InvalidOperationException("boom"), false);

        Assert.False(AdSystemBase.IsAdShowing);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("interstitial callback", StringComparison.Ordinal));
        Assert.False(Ints.HasPendingCallback);
    }

    [Fact]
    public void A_chained_second_ad_is_asked_for_and_the_caller_hears_once_whatever_pacing_says()
    {
        // With the double system on and this probability, the first request already marks a second
        // ad as due, which ShowConsecutiveAd shows while the first is still open.
        m_fixture.Tree.adSettings!.enableDoubleIntSystem = true;
        m_fixture.Tree.adSettings.interstitialLocationSettings![0].probability = 1.01f;

        Request();
        Assert.True(Ints.ShowConsecutiveAd);
        // Closing the first ad asks for the second within the same call. The second is refused,
        // and that refusal ends the chain with one answer to the caller.
        AdsProviderBase.OnInterstitialAdFinished(null);

        // the first ad has just renewed this location's cool-down, which a chained ad does not waive
        Assert.Equal(AdRejectionCauses.LOCATION_COOLDOWN, m_fixture.NoFills().Single().System);
        Assert.Equal(1, m_finished);
        Assert.False(Ints.ShowConsecutiveAd);
        Assert.False(AdSystemBase.IsAdShowing);
    }

    /// <summary>
    /// The rows agree with a boot count that divides evenly by the interval: 6 by 3 leaves 0 and
    /// shows, 7 by 3 leaves 1 and does not. Boot 1 already qualifies with startShowingAfterBoots at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(6, 3, true)]
    [InlineData(7, 3, false)]
    public void The_start_up_interstitial_shows_only_on_its_boots(int boots, int every, bool shows)
    {
        m_fixture.Tree.adSettings!.splashInterstitialSettings = new SplashInterstitialSettings { startShowingAfterBoots = 1, showEveryXBoots = every };
        // The splash location is appended, so the fixture's other locations stay in place.
        m_fixture.Tree.adSettings.interstitialLocationSettings = m_fixture.Tree.adSettings.interstitialLocationSettings!
            .Append(new InterstitialLocation { location = AdSystemInterstitials.SPLASH_INTERSTITIAL_LOCATION, canShow = true }).ToArray();
        BNCore.Vidurado.Core!.SetInt(Pictov.Core.BucketUseStats.STATS_BOOT_COUNT, boots);

        Assert.Equal(shows, Ints.CanShowSplashAd());

        // Once a stage has started, the start-up ad is refused even on a matching boot. The rows
        // that expect true are the ones that prove it, as the others were refused before.
        Pictov.Economy.GameCoreEvents.SendGameStageStartedEvent();
        Assert.False(Ints.CanShowSplashAd());
    }
}
