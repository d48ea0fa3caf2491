/*
 * Drives the ambient widget, the banner and the interstitial pop-up on a simulated host and checks
 * what becomes visible, which links open and which events fire. The constructor puts the host
 * online, installs fresh promotion settings and subscribes to two static ad events, whose
 * locations land in one shared list. A test builds a location with Promotions, adds the component
 * to a new view, calls Init and then steps frames or advances the clock, because playback and
 * closing progress only as the host runs.
 */
using BNCore;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using static Pictov.Tests.CrossPromo.CrossPromotionPlayerTests;

namespace Pictov.Tests.CrossPromo;

/// <summary>The ambient widget, the banner and the interstitial pop-up around the promotion view.</summary>
public sealed class CrossPromotionWidgetTests : XPromoFixture
{
    /// <summary>
    /// The prefix tells which event fired, so a single list checks the order between the two events
    /// as well as their number.
    /// </summary>
    private readonly List<string> m_shown = new();

    /// <summary>
    /// The test framework makes a new instance for each test case, so this runs before each one and
    /// the list starts empty.
    /// </summary>
    public CrossPromotionWidgetTests()
    {
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        m_settings.crossPromotionSettings = new CrossPromotionSettings { ambientImageBackupDisplayTime = 3000 };
        AdEvents.CrossPromotionAdShown += OnCrossPromotionShown;
        AdEvents.AdShown += OnAdShown;
    }

    /// <summary>
    /// The events are static and outlive this instance: a handler left on would go on recording
    /// shows raised by later tests.
    /// </summary>
    public override void Dispose()
    {
        AdEvents.CrossPromotionAdShown -= OnCrossPromotionShown;
        AdEvents.AdShown -= OnAdShown;
        base.Dispose();
    }

    private void OnCrossPromotionShown(string location) => m_shown.Add("promo:" + location);

    private void OnAdShown(string location) => m_shown.Add("ad:" + location);

    /// <summary>
    /// Wires the three close-button fields before Init, which already writes the timer text and
    /// picks between countdown and icon. The text sits on the countdown object itself, so hiding
    /// that object hides the timer. A null location is handed on to Init as it is.
    /// </summary>
    private static (CrossPromotionInterstitialPopup popup, Text timer, SceneObject icon, SceneObject countdown) Popup(CrossPromotionLocation? location)
    {
        var (view, _, _) = View();
        var popup = view.SceneObject.AddComponent<CrossPromotionInterstitialPopup>();
        var countdown = new SceneObject("Countdown");
        var icon = new SceneObject("Icon");
        popup.m_closeButtonTimerText = countdown.AddComponent<Text>();
        popup.m_closeButtonTimerObject = countdown;
        popup.m_closeButtonIconObject = icon;
        popup.Init(location, "boot");
        return (popup, popup.m_closeButtonTimerText, icon, countdown);
    }

    [Fact]
    public void The_close_button_counts_down_in_whole_seconds_rounded_up_then_shows_its_icon()
    {
        var location = Promotions("Interstitial", new JsonTable { ["delayBeforeClose"] = 2500 }, PromoAd("a"));
        var (_, timer, icon, countdown) = Popup(location);

        // Read before any frame has run, so Init itself must have written "3": 2500 ms is 2.5 s,
        // rounded up.
        var seen = new List<string> { timer.Value };
        // The frame limit makes a countdown that never ends fail in the assertions below instead
        // of hanging the run.
        for (var frame = 0; frame < 200 && countdown.ActiveSelf; frame++)
        {
            m_host.Step();
            // The step may just have hidden the countdown, so its state is checked again before
            // the text is recorded.
            if (countdown.ActiveSelf && timer.Value != seen[^1])
            {
                seen.Add(timer.Value);
            }
        }

        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.True(icon.ActiveSelf);
        Assert.False(countdown.ActiveSelf);
    }

    [Fact]
    public void Without_a_close_delay_the_icon_shows_at_once()
    {
        // No frame is stepped here: without a delayBeforeClose, Init alone has to swap the
        // countdown for the icon.
        var (_, _, icon, countdown) = Popup(Promotions("Interstitial", new JsonTable(), PromoAd("a")));
        Assert.True(icon.ActiveSelf);
        Assert.False(countdown.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_promotion_opens_its_link_closes_and_reports_the_show_with_the_location_name()
    {
        var (popup, _, _, _) = Popup(Promotions("Interstitial", new JsonTable(), PromoAd("a")));
        m_host.RunFrames(5);
        Assert.True(popup.IsAlive);
        Assert.Equal("boot", popup.AnalyticsLocation);

        popup.PressedAdd();
        m_host.RunFrames(2);

        Assert.Equal(new[] { "https://store.test/a" }, m_host.UrlOpener.Opened);
        Assert.False(popup.IsAlive);
        // Shows are reported under the location's own name, while "boot", given to Init, serves as
        // the analytics location only.
        Assert.Equal(new[] { "promo:Interstitial", "ad:Interstitial" }, m_shown);
    }

    [Theory]
    [InlineData(false, "img/a.png")]
    [InlineData(true, "img/a.png")]
    [InlineData(true, "img/missing.png")]
    public void A_pop_up_with_nothing_to_play_closes_itself_and_reports_no_show(bool withLocation, string image)
    {
        // The first row has no location at all, so its image is ignored.
        var location = withLocation ? Promotions("Interstitial", new JsonTable(), PromoAd("a", image: image)) : null;
        // The missing-image row keeps its ad current, so there the pop-up closes over the picture
        // and not for want of an ad.
        if (location != null && image == "img/a.png")
        {
            // a location whose only ad has already been played through
            location.BumpIndex();
        }

        var (popup, _, _, _) = Popup(location);
        m_host.RunFrames(30);

        Assert.False(popup.IsAlive);
        Assert.Empty(m_shown);
        Assert.Empty(m_host.UrlOpener.Opened);
    }

    [Fact]
    public void An_ambient_widget_opened_too_early_stays_hidden_until_it_is_enabled_again_later()
    {
        var location = Promotions("Ambient", new JsonTable { ["timeBefore"] = 30000, ["loopList"] = true }, PromoAd("a"));
        m_host.AdvanceMs(10000);
        var (view, image, container) = View();
        var widget = view.SceneObject.AddComponent<CrossPromotionAmbient>();
        widget.Init(location, CrossPromotionDisplay.AMBIENT_ANALYTICS_LOCATION, null);
        m_host.RunFrames(5);
        Assert.False(container.ActiveSelf);

        // The clock now stands at 10000 + 25000 = 35000 ms, past the 30000 of timeBefore, yet time
        // alone does not reveal the widget.
        m_host.AdvanceMs(25000);
        Assert.False(container.ActiveSelf);
        // Switching the object off and on makes the widget check the time again.
        view.SceneObject.SetActive(false);
        view.SceneObject.SetActive(true);
        m_host.RunFrames(5);

        Assert.True(container.ActiveSelf);
        Assert.EndsWith("a.png", image.RuntimeTexture?.Name, StringComparison.Ordinal);
        widget.PressedButton();
        Assert.Single(m_host.UrlOpener.Opened);
    }

    [Fact]
    public void Offline_an_ambient_widget_stays_hidden_and_quiet()
    {
        var location = Promotions("Ambient", new JsonTable(), PromoAd("a"));
        // Goes offline after the location is built, overriding what the constructor set.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var (view, _, container) = View();
        view.SceneObject.AddComponent<CrossPromotionAmbient>().Init(location, "demo_loc", null);
        m_host.RunFrames(120);

        Assert.False(container.ActiveSelf);
        Assert.Empty(m_host.Http.Requests);
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData("img/a.png", "played")]
    [InlineData("img/missing.png", "failed")]
    public void A_banner_reports_played_or_failed_exactly_once_and_removes_itself(string image, string expected)
    {
        var location = Promotions("Banner", new JsonTable(), PromoAd("a", image: image));
        var (view, _, _) = View();
        var banner = view.SceneObject.AddComponent<CrossPromotionBanner>();
        var calls = new List<string>();
        banner.Init(location, () => calls.Add("played"), () => calls.Add("failed"));
        m_host.RunFrames(180);

        // Comparing the whole list catches a callback that runs twice and also the case where both
        // callbacks run.
        Assert.Equal(new[] { expected }, calls);
        Assert.False(banner.IsAlive);
    }
}
