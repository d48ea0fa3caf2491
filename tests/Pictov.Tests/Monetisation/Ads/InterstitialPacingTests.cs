/*
 * Tests the rules that decide whether an interstitial may show now: the fixed cool-down system,
 * the adaptive one that weighs a score against a threshold, and the manager that chooses between
 * them. Each test edits the settings tree, creates a system, feeds it through static ad events and
 * the host's clock, and asks about a location. The ads manager is not started, so the systems run
 * alone. A system must exist before an event is sent in order to take account of it.
 */
using BNCore;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class InterstitialPacingTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly AdsFixture m_fixture;

    public InterstitialPacingTests()
    {
        m_fixture = new AdsFixture(m_host);
    }

    public void Dispose() => m_host.Dispose();

    private AdSettings Ads => m_fixture.Tree.adSettings!;

    /// <summary>
    /// Returns only the rejection cause, null meaning that the interstitial may show. The defaults
    /// ask for an ordinary, unchained request at a location the fixture lists as enabled.
    /// </summary>
    private string? Check(FixedAdsCoolDownSystem system, string location = "before_results", bool consecutive = false, bool noFill = false, bool skip = false)
    {
        system.CheckIntLocationAndCoolDown(location, out _, out var cause, consecutive, 0, noFill, skip);
        return cause;
    }

    [Fact]
    public void On_the_first_boot_both_start_delays_must_pass()
    {
        Ads.interstitialStartDelay = 1000;
        Ads.firstTimeInterstitialStartDelay = 5000;
        var system = new FixedAdsCoolDownSystem();

        // At 2000 ms the 1000 ms delay is over but the first-boot delay of 5000 is not; at 6000 ms
        // neither holds the ad back.
        m_host.AdvanceMs(2000);
        Assert.Equal(AdRejectionCauses.START_DELAY, Check(system));
        m_host.AdvanceMs(4000);
        Assert.Null(Check(system));
    }

    [Fact]
    public void A_finished_rewarded_video_holds_interstitials_back_even_a_chained_one()
    {
        Ads.rewardAdInterstitialCooldown = 60000;
        var system = new FixedAdsCoolDownSystem();
        m_host.AdvanceMs(10);

        AdEvents.SendRewardAdShownEvent("skip");

        // Asked as a consecutive request, which gets round the global cool-down in another test
        // here but not this one.
        Assert.Equal(AdRejectionCauses.REWARD_AD_COOLDOWN, Check(system, consecutive: true));
        // One millisecond past the 60000 ms cool-down.
        m_host.AdvanceMs(60001);
        Assert.Null(Check(system));
    }

    /// <summary>
    /// Only a player who has answered and said no gets the multiplier: 10000 times 2 is 20000. One
    /// who has not answered yet keeps the plain 10000.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10000)]
    [InlineData(true, true, 10000)]
    [InlineData(true, false, 20000)]
    public void A_refused_consent_stretches_the_global_cool_down(bool answered, bool given, long expected)
    {
        Ads.interstitialGlobalCoolDown = 10000;
        m_fixture.Tree.gdpr = new GDPR { interstitialGlobalCoolDownNoConsentMultiplier = 2 };

        Assert.Equal(expected, FixedAdsCoolDownSystem.GlobalCoolDown(m_fixture.Tree, answered, given));
    }

    [Fact]
    public void The_global_cool_down_counts_from_the_end_of_the_last_interstitial()
    {
        Ads.interstitialGlobalCoolDown = 10000;
        var system = new FixedAdsCoolDownSystem();
        m_host.AdvanceMs(10);
        // Sent for a different location from the one checked below, so that location's own 30000
        // ms cool-down cannot hide the global one.
        AdEvents.SendInterstitialAdShownEvent("after_results");

        m_host.AdvanceMs(5000);
        Assert.Equal(AdRejectionCauses.GLOBAL_COOLDOWN, Check(system));
        // The same moment with the consecutive flag set: a chained interstitial is let through
        // during the global cool-down.
        Assert.True(system.CheckIntLocationAndCoolDown("before_results", out _, out _, true, 0, false, false));
        // Brings the time since the event to 10001 ms, just past the limit.
        m_host.AdvanceMs(5001);
        Assert.Null(Check(system));
    }

    [Fact]
    public void The_older_cross_promotion_interstitial_renews_both_cool_downs()
    {
        // Shorter than the 30000 ms location cool-down, so after 6000 ms the global one is over
        // and the location one is not. The unused location passing shows which of the two is still
        // holding.
        Ads.interstitialGlobalCoolDown = 5000;
        var system = new FixedAdsCoolDownSystem();
        m_host.AdvanceMs(10);

        AdEvents.SendCrossPromotionAdShownEvent("before_results");
        m_host.AdvanceMs(6000);

        Assert.Equal(AdRejectionCauses.LOCATION_COOLDOWN, Check(system));
        Assert.Null(Check(system, "after_results"));
    }

    [Theory]
    [InlineData("nowhere", AdRejectionCauses.LOCATION_NOT_FOUND)]
    [InlineData("off", AdRejectionCauses.LOCATION_DISABLED)]
    [InlineData("before_results", null)]
    public void Locations_must_be_listed_and_switched_on(string location, string? cause)
    {
        var system = new FixedAdsCoolDownSystem();
        m_host.AdvanceMs(10);
        Assert.Equal(cause, Check(system, location));
    }

    [Fact]
    public void Without_ad_settings_every_location_is_unknown()
    {
        // Cleared before the system is created; missing settings must give a cause, not an
        // exception.
        m_fixture.Tree.adSettings = null;
        var system = new FixedAdsCoolDownSystem();
        Assert.Equal(AdRejectionCauses.LOCATION_NOT_FOUND, Check(system));
    }

    [Fact]
    public void A_location_listed_twice_counts_only_its_first_entry()
    {
        // The two entries disagree on purpose: were the second one used, the location would be
        // allowed.
        Ads.interstitialLocationSettings = new[]
        {
            new InterstitialLocation { location = "twice", canShow = false },
            new InterstitialLocation { location = "twice", canShow = true },
        };
        var system = new FixedAdsCoolDownSystem();
        m_host.AdvanceMs(10);
        Assert.Equal(AdRejectionCauses.LOCATION_DISABLED, Check(system, "twice"));
    }

    [Fact]
    public void The_adaptive_threshold_walks_the_list_and_stays_on_its_last_entry()
    {
        Ads.interstitialLocationSettings = new[] { new InterstitialLocation { location = "loc", canShow = true, impressionsThreshold = new[] { 1f, 2f, 3f } } };
        Ads.playerAdScore = new PlayerAdScore { coefficients = Array.Empty<Coefficient>() };
        var system = new MetricAdaptiveAdsCoolDownSystem();

        // Five checks against three thresholds, so the last two show that the index stops at the
        // end instead of running over or starting again.
        for (var i = 0; i < 5; i++)
        {
            system.CheckIntLocationAndCoolDown("loc", out _, out _, false, 0, false, false);
        }

        // Each check records one opportunity event with the threshold it used, which is how the
        // walk through the list can be seen from outside.
        var thresholds = m_fixture.Named(AdInterstitialOpportunitySchema.EVENT_NAME)
            .Select(e => Convert.ToDouble(e.GetDataDictionary()[AnalyticParameterTypes.APP_AD_THRESHOLD_VALUE], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(new[] { 1d, 2d, 3d, 3d, 3d }, thresholds);
    }

    [Fact]
    public void Without_a_no_fill_list_the_normal_threshold_is_scaled()
    {
        var system = new MetricAdaptiveAdsCoolDownSystem();
        // A check at an unlisted location comes first; it records no opportunity event, as the
        // Single further down relies on there being one in total.
        system.CheckIntLocationAndCoolDown("nowhere", out _, out _, false, 0, false, true);
        Ads.interstitialLocationSettings = new[] { new InterstitialLocation { location = "loc", canShow = true, impressionsThreshold = new[] { 0.5f } } };
        // The entry has no list of its own for no-fill, so its normal 0.5 is multiplied by the 0.5
        // scale factor to give 0.25, which a score of 1 clears.
        Ads.playerAdScore = new PlayerAdScore { noFillThresholdScaleFactor = 0.5f, coefficients = new[] { new Coefficient { metric = "larv", weight = 1, relativeWeight = 1 } } };

        // no impressions yet: the value ratio is 1, so the score is 1
        Assert.True(system.CheckIntLocationAndCoolDown("loc", out _, out var cause, false, 0.01, true, false));
        Assert.Null(cause);
        var threshold = m_fixture.Named(AdInterstitialOpportunitySchema.EVENT_NAME).Single().GetDataDictionary()[AnalyticParameterTypes.APP_AD_THRESHOLD_VALUE];
        Assert.Equal(0.25, Convert.ToDouble(threshold, System.Globalization.CultureInfo.InvariantCulture), 5);
    }

    [Fact]
    public void Adaptive_pacing_without_score_settings_refuses_with_its_cause()
    {
        // The fixture's settings have a location list but no playerAdScore, so the location is
        // found and the missing score settings cause the refusal.
        var system = new MetricAdaptiveAdsCoolDownSystem();
        Assert.False(system.CheckIntLocationAndCoolDown("before_results", out _, out var cause, false, 0, false, false));
        Assert.Equal(AdRejectionCauses.PLAYER_AD_SCORE_SETTINGS_MISSING, cause);
    }

    [Fact]
    public void Interstitial_revenue_is_kept_across_launches_and_other_formats_are_ignored()
    {
        var system = new MetricAdaptiveAdsCoolDownSystem();
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("a", AdFormat.INTERSTITIAL, null, null, 0.5, null, null, null));
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("b", AdFormat.REWARD, null, null, 3.0, null, null, null));
        // An interstitial without a revenue figure still counts as an impression but adds nothing
        // to the total, giving 2 impressions and 0.5 revenue.
        AdEvents.SendMediatorRevenuePaidEvent(new CoreMediatorImpressionData("c", AdFormat.INTERSTITIAL, null, null, null, null, null, null));

        Assert.Equal(2, Vidurado.Core!.GetInt(BucketAds.TOTAL_INT_IMPRESSIONS_WATCHED, 0));
        Assert.Equal(0.5f, Vidurado.Core.GetFloat(BucketAds.TOTAL_INT_IMPRESSIONS_REVENUE, 0f));

        // worth the average at a relative weight of 1
        Assert.Equal(1, PlayerAdScoreCalculator.CalculateLoadedAdRelativeValueRatio(0.25, 1f));
        // The average is 0.5 over 2 impressions, or 0.25, so an ad worth 0.125 has a ratio of one
        // half.
        Assert.Equal(0.5, PlayerAdScoreCalculator.CalculateLoadedAdRelativeValueRatio(0.125, 1f), 5);
        system.Dispose();
    }

    [Fact]
    public void Event_time_counts_only_inside_the_window_newest_first()
    {
        var timeline = new List<TimeEvent>
        {
            new(0, 100, TimeEventType.INTERSTITIAL),
            new(200, 400, TimeEventType.INTERSTITIAL),
            new(450, 500, TimeEventType.PAUSE),
            new(600, 700, TimeEventType.INTERSTITIAL),
        };

        // Events are cut to the window from 300 to 650: the last interstitial gives 50 (600 to
        // 650), the second 100 (300 to 400), and the first ends before the window opens.
        Assert.Equal(50 + 100, PlayerAdScoreCalculator.GetEventTotalDuration(timeline, TimeEventType.INTERSTITIAL, 300, 650));
        Assert.Equal(50, PlayerAdScoreCalculator.GetEventTotalDuration(timeline, TimeEventType.PAUSE, 300, 650));
    }

    [Fact]
    public void The_live_choice_is_made_once_at_the_first_settings_update()
    {
        var manager = new AdsCoolDownManager();
        // Before any settings update the fixed system is in use, so there is pacing from the
        // start.
        Assert.IsType<FixedAdsCoolDownSystem>(manager.SelectedSystem);

        Ads.enableMetricAdaptiveAdSystem = true;
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // Turned back off before the second update; the adaptive system staying selected shows
        // that later updates do not reopen the choice.
        Ads.enableMetricAdaptiveAdSystem = false;
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        Assert.IsType<MetricAdaptiveAdsCoolDownSystem>(manager.SelectedSystem);
    }
}
