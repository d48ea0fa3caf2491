/*
 * Runs the whole chain from the ad system through AdsProviderIS to TestAdNetworkPlugin, with
 * events coming from the network and not raised by hand. The constructor starts the ads, which
 * initialises the network and begins the first loads; LoadAll gives these time to finish. A test
 * then requests an ad, closes, clicks or fails it through the plugin, and moves the host so that
 * the outcome reaches the game. Failure counters are set before the clock moves, because loads are
 * already under way when a test begins.
 */
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The game's mediation provider over the desktop's test ad network, end to end.</summary>
public sealed class TestAdNetworkTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TestAdNetworkPlugin m_network;
    private readonly AdsFixture m_fixture;
    private readonly List<AdsManager.VideoResult> m_results = new();
    private int m_finished;

    public TestAdNetworkTests()
    {
        m_fixture = AdsFixture.WithTestNetwork(m_host, out m_network);
        m_fixture.StartAds();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Single and the cast make a test fail at once if the fixture runs more than one provider or
    /// one of another type.
    /// </summary>
    private AdsProviderIS Provider => (AdsProviderIS)m_fixture.Ads!.ProvidersToUse.Single();

    /// <summary>
    /// A load is answered after 1.5 s, so 2 s cover the first round but not a retry, which comes at
    /// least 2 s after a failure.
    /// </summary>
    private void LoadAll()
    {
        m_host.AdvanceMs(2000);
        m_host.Step();
    }

    [Fact]
    public void The_provider_starts_the_network_and_loads_both_formats()
    {
        Assert.True(m_network.Initialised);
        LoadAll();

        Assert.True(Provider.IsInterstitialReady());
        Assert.True(Provider.IsRewardedVideoAvailable("skip"));
        Assert.Equal(0.004, Provider.GetCoreInterstitialImpressionData()!.Revenue!.Value, 6);
    }

    [Fact]
    public void An_interstitial_shows_full_screen_and_its_close_releases_the_caller_and_loads_the_next()
    {
        var started = 0;
        var paid = new List<CoreMediatorImpressionData>();
        AdEvents.AdStartedShow += () => started++;
        AdEvents.OnMediatorRevenuePaidEvent += paid.Add;
        LoadAll();

        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => m_finished++, true);
        m_host.Step();

        Assert.NotNull(m_network.Overlay);
        // The start and the revenue are reported when the ad opens, not when it closes. The ad on
        // screen has used up the loaded one, so the provider is no longer ready.
        Assert.Equal(1, started);
        Assert.Equal(AdFormat.INTERSTITIAL, paid.Single().AdFormat);
        Assert.True(AdSystemBase.IsAdShowing);
        Assert.False(Provider.IsInterstitialReady());

        m_network.CloseAd();
        m_host.Step();

        Assert.Null(m_network.Overlay);
        Assert.Equal(1, m_finished);
        Assert.False(AdSystemBase.IsAdShowing);
        // No test code asks for the next ad: closing the first one started that load, and it needs
        // the usual time.
        LoadAll();
        Assert.True(Provider.IsInterstitialReady());
    }

    [Fact]
    public void The_full_screen_ads_close_is_the_games_close_icon_not_a_typed_letter()
    {
        LoadAll();
        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => m_finished++, true);
        m_host.Step();

        var overlay = m_network.Overlay!;
        Assert.DoesNotContain(overlay.GetComponentsInChildren<Text>(), t => t.Value == "X");
        // The button is found by its object name, and Single fails if there is none or a second
        // one.
        var close = overlay.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Close");
        Assert.Contains(close.GetComponentsInChildren<Image>(), i => i.Sprite == "Art/Gacha/Close");

        // Presses the real button rather than calling CloseAd, so the link between the icon and
        // the closing is tested as well.
        close.Press();
        m_host.Step();
        Assert.Null(m_network.Overlay);
        Assert.Equal(1, m_finished);
    }

    [Theory]
    [InlineData(true, AdsManager.VideoResult.Finished)]
    [InlineData(false, AdsManager.VideoResult.Skipped)]
    public void A_video_watched_to_the_end_rewards_and_one_closed_early_is_skipped(bool watchAll, AdsManager.VideoResult expected)
    {
        var timerStopped = 0;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += _ => timerStopped++;
        LoadAll();

        m_fixture.RewardVideos.ShowRewardAd("skip", m_results.Add);
        m_host.Step();
        Assert.Equal(1, timerStopped);
        // The reward depends on how long the video ran: 6 s are enough, 1 s is not.
        m_host.AdvanceMs(watchAll ? 6000 : 1000);
        m_network.CloseAd();
        // Leaves a second after the close for the answer to reach the caller before the results
        // are compared.
        m_host.AdvanceMs(1000);

        Assert.Equal(new[] { expected }, m_results);
        Assert.False(AdSystemBase.IsAdShowing);
    }

    [Fact]
    public void No_connection_on_show_answers_failed_for_no_internet()
    {
        LoadAll();
        // The video has loaded by now, so the failure belongs to the show and not to the load.
        m_network.FailNextShowWithCode = AdSystemRewardVideos.ERROR_CODE_NO_INTERNET;

        m_fixture.RewardVideos.ShowRewardAd("skip", m_results.Add);
        m_host.Step();

        Assert.Equal(new[] { AdsManager.VideoResult.FailedNoInternet }, m_results);
    }

    [Fact]
    public void A_network_that_never_fills_still_answers_every_caller()
    {
        // So many failures outlast the test. The pop-up waits 4000 ms plus 1000 ms of overtime, so
        // its caller has been answered when the clock reaches 6000. The interstitial has no cover
        // set up here and must be answered too.
        m_network.FailNextLoads = 1000;
        m_fixture.Tree.adSettings!.rewardAdBlockerSettings = new RewardAdBlockerSettings { enabled = true, duration = 4000, retryInterval = 1000, overtimeToKill = 1000 };
        m_fixture.Interface!.m_rewardAdBlocker = Templates.FromJson("RewardAdBlocker", """{ "name": "RewardAdBlocker", "components": [ { "type": "RewardAdBlocker" } ] }""");

        m_fixture.Interstitials.TryToShowInterstitial("before_results", () => m_finished++, true);
        m_fixture.RewardVideos.ShowRewardAd("skip", m_results.Add);
        m_host.AdvanceMs(6000);

        Assert.Equal(1, m_finished);
        Assert.Equal(new[] { AdsManager.VideoResult.Failed }, m_results);
        Assert.Null(m_fixture.RewardVideos.Blocker);
    }

    [Fact]
    public void A_video_that_loads_while_the_player_waits_is_shown()
    {
        m_fixture.Tree.adSettings!.rewardAdBlockerSettings = new RewardAdBlockerSettings { enabled = true, duration = 8000, retryInterval = 1000, overtimeToKill = 1000 };
        m_fixture.Interface!.m_rewardAdBlocker = Templates.FromJson("RewardAdBlocker", """{ "name": "RewardAdBlocker", "components": [ { "type": "RewardAdBlocker" } ] }""");

        // Requested before the first load has finished, so the pop-up has to bridge the gap. The
        // video arrives at about 1.5 s and a later retry, one second apart from the last, picks it
        // up before the check at 3 s.
        m_fixture.RewardVideos.ShowRewardAd("skip", m_results.Add);
        m_host.AdvanceMs(3000);

        Assert.Equal(TestAdNetworkPlugin.UNIT_REWARDED, m_network.ShowingUnit);
        Assert.Null(m_fixture.RewardVideos.Blocker);
        // Empty because the video is still on screen: showing it is not yet an answer.
        Assert.Empty(m_results);
    }

    [Fact]
    public void Failed_loads_are_retried_after_a_growing_wait()
    {
        // The wait doubles with each failed attempt and stops at 64 s: attempt 3 gives 8, attempt
        // 6 gives 64, and attempt 9 would give 512 but is held at 64.
        Assert.Equal(new[] { 2d, 4d, 8d, 64d, 64d }, new[] { 1, 2, 3, 6, 9 }.Select(AdsProviderIS.RetryDelaySeconds));
        // Both formats draw on this one counter. The first two loads use up two failures, and the
        // third hits one of the retries.
        m_network.FailNextLoads = 3;

        // both first loads fail at 1.5 s and retry 2 s later, when one of them fails once more
        m_host.AdvanceMs(6000);
        // The retries start at 3.5 s and are answered at 5 s, so at 6 s exactly one format is
        // ready. Which one does not matter, hence the comparison of the two for inequality.
        Assert.NotEqual(Provider.IsInterstitialReady(), Provider.IsRewardedVideoAvailable("skip"));

        // its next try waits 4 s
        m_host.AdvanceMs(2000);
        Assert.False(Provider.IsInterstitialReady() && Provider.IsRewardedVideoAvailable("skip"));
        // The second failure came at 5 s, the next try starts at 9 s and is answered at 10.5 s.
        // The clock stood at 8 s before this line and at 11 s after it.
        m_host.AdvanceMs(3000);
        Assert.True(Provider.IsInterstitialReady() && Provider.IsRewardedVideoAvailable("skip"));
    }

    [Fact]
    public void The_first_banner_waits_hidden_until_the_game_wants_banners_and_counts_as_shown_only_on_screen()
    {
        // Collecting starts before the first load, so the single entry checked later also proves
        // that the hidden banner earned nothing.
        var paid = new List<CoreMediatorImpressionData>();
        AdEvents.OnMediatorRevenuePaidEvent += paid.Add;
        LoadAll();
        // BannerShown can be true while the banner is hidden; BannerOnScreen turns true only once
        // the game has enabled banners.
        Assert.True(m_network.BannerShown);
        Assert.False(m_network.BannerOnScreen);

        m_fixture.Ads!.EnableBannerAds(true);
        m_host.RunFrames(5);

        Assert.True(m_network.BannerOnScreen);
        Assert.NotNull(m_network.BannerOverlay);
        Assert.Equal(AdFormat.BANNER, paid.Single().AdFormat);
        m_network.ClickBanner();
        m_host.Step();
        Assert.Equal(new string?[] { AdSchema.SHOWN, AdSchema.CLICKED }, m_fixture.Interactions(AdBannerSchema.EVENT_NAME));

        // Switching banners off does more than hide them: BannerShown turns false as well, the
        // overlay goes and a close is recorded.
        m_fixture.Ads.EnableBannerAds(false);
        m_host.RunFrames(3);
        Assert.False(m_network.BannerShown);
        Assert.Null(m_network.BannerOverlay);
        Assert.Equal(AdSchema.CLOSED, m_fixture.Interactions(AdBannerSchema.EVENT_NAME).Last());
    }

    [Fact]
    public void A_banner_that_fails_to_load_is_loaded_again_when_the_reload_timer_ends()
    {
        m_network.FailNextBannerLoads = 2;
        // Banners are wanted from the start, so their absence after LoadAll is due to the failed
        // load and not to being hidden.
        m_fixture.Ads!.EnableBannerAds(true);
        LoadAll();
        Assert.False(m_network.BannerShown);

        // the network's own retry and the ad system's 10 s timer: the banner is up well within them
        m_host.AdvanceMs(12000);
        m_host.RunFrames(5);
        Assert.True(m_network.BannerOnScreen);
    }
}
