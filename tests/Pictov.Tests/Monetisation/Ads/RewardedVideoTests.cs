/*
 * Checks that a rewarded video request gives its caller one answer however the ad ends, with or
 * without the waiting pop-up. Request passes a callback that logs the result and its place in the
 * order of events, and the tests raise the provider's events by hand through the static
 * AdsProviderBase methods. UseBlocker has to run before Request, because the pop-up is created
 * during that call. Tests about time move the host's clock and compare the answers before and
 * after a limit.
 */
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    private const string BLOCKER = """
        { "name": "RewardAdBlocker", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "RewardAdBlocker" } ] }
        """;

    private readonly HeadlessHost m_host = new();
    private readonly ScriptedAdsProvider m_provider = new("IronSource");
    private readonly AdsFixture m_fixture;
    private readonly List<AdsManager.VideoResult> m_results = new();
    /// <summary>
    /// Listeners and the caller write into this one list, so their relative order can be compared.
    /// </summary>
    private readonly List<string> m_order = new();

    public RewardedVideoTests()
    {
        m_fixture = new AdsFixture(m_host, m_provider);
        m_fixture.StartAds();
    }

    public void Dispose() => m_host.Dispose();

    private AdSystemRewardVideos Rvs => m_fixture.RewardVideos;

    private void Request(string location = "skip") => Rvs.ShowRewardAd(location, r =>
    {
        m_order.Add("caller");
        m_results.Add(r);
    });

    /// <summary>
    /// Times are in milliseconds. Both parts are set together: the template the pop-up is built
    /// from, and the settings that enable it and limit its wait.
    /// </summary>
    private void UseBlocker(long duration, long retry, long overtime)
    {
        m_fixture.Interface!.m_rewardAdBlocker = Templates.FromJson("RewardAdBlocker", BLOCKER);
        m_fixture.Tree.adSettings!.rewardAdBlockerSettings = new RewardAdBlockerSettings { enabled = true, duration = duration, retryInterval = retry, overtimeToKill = overtime };
    }

    /// <summary>
    /// Pairs each ending with the result the caller should hear. "offline" has no case of its own
    /// in the switch and is handled by its default branch.
    /// </summary>
    public static TheoryData<string, AdsManager.VideoResult> Endings => new()
    {
        { "rewarded", AdsManager.VideoResult.Finished },
        { "skipped", AdsManager.VideoResult.Skipped },
        { "failed", AdsManager.VideoResult.Failed },
        { "offline", AdsManager.VideoResult.FailedNoInternet },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_ending_answers_the_caller_once_and_clears_the_flag(string ending, AdsManager.VideoResult expected)
    {
        Request();
        Assert.True(AdSystemBase.IsAdShowing);

        switch (ending)
        {
            case "rewarded":
                AdsProviderBase.OnRewardedVideoAdRewarded();
                break;
            case "skipped":
                AdsProviderBase.OnRewardedVideoAdSkipped();
                break;
            case "failed":
                // Code 3 ends as a plain Failed, whereas ERROR_CODE_NO_INTERNET ends as
                // FailedNoInternet.
                AdsProviderBase.OnRewardedVideoAdShowFailed(3, "broken");
                break;
            default:
                AdsProviderBase.OnRewardedVideoAdShowFailed(AdSystemRewardVideos.ERROR_CODE_NO_INTERNET, "offline");
                break;
        }

        // A late reward after the request has ended must not reach the caller again; the single
        // entry in m_results proves it for each ending.
        AdsProviderBase.OnRewardedVideoAdRewarded();
        Assert.Equal(new[] { expected }, m_results);
        Assert.False(AdSystemBase.IsAdShowing);
    }

    [Fact]
    public void A_reward_is_heard_by_the_listeners_before_the_caller_and_a_skip_after()
    {
        // RewardAdShown is raised for a skip as well, only later. The reward logs "shown" then
        // "caller", the skip logs "caller" then "shown", which gives the four entries below.
        AdEvents.RewardAdShown += l => m_order.Add("shown " + l);
        Request("double_coins");
        AdsProviderBase.OnRewardedVideoAdRewarded();
        Request("double_coins");
        AdsProviderBase.OnRewardedVideoAdSkipped();

        Assert.Equal(new[] { "shown double_coins", "caller", "caller", "shown double_coins" }, m_order);
    }

    [Fact]
    public void A_throwing_listener_does_not_cost_the_player_the_reward()
    {
        // The exception is thrown while the reward is being handled, so it must be contained
        // before the caller's answer, or the result would be lost.
        AdEvents.AdShown += _ => throw new InvalidOperationException("listener broke");
        Request();
        AdsProviderBase.OnRewardedVideoAdRewarded();

        Assert.Equal(new[] { AdsManager.VideoResult.Finished }, m_results);
    }

    [Fact]
    public void Rewarded_videos_are_tried_while_an_interstitial_shows_and_after_the_no_ads_purchase()
    {
        m_fixture.Ads!.SetAdsEnabled(false);
        m_fixture.Interstitials.TryToShowInterstitial("before_results", null, true);

        Request();

        // The provider's call list is the evidence: the video was requested although ads had been
        // switched off.
        Assert.Contains("ShowRewardedVideo(skip)", m_provider.Calls);
    }

    [Fact]
    public void Without_a_video_and_without_the_waiting_pop_up_the_caller_hears_failed_at_once()
    {
        // UseBlocker is not called here, so there is nothing to wait in, and the answer arrives
        // inside Request without the clock moving.
        m_provider.RewardedReady = false;

        Request();

        Assert.Equal(new[] { AdsManager.VideoResult.Failed }, m_results);
        Assert.Equal(((string?)null, AdRejectionCauses.NO_FILL, AdRejectionCauses.XPROMO_NOT_ENABLED), m_fixture.NoFills().Single());
    }

    [Fact]
    public void The_waiting_pop_up_retries_then_gives_up_a_second_after_its_time_runs_out()
    {
        // Retries are due every 3 s, the wait lasts 10 s and the overtime adds 0.5 s.
        UseBlocker(10000, 3000, 500);
        m_provider.RewardedReady = false;

        Request();
        Assert.NotNull(Rvs.Blocker);

        // the first attempt is still in flight until the network answers
        m_host.AdvanceMs(3500);
        Assert.DoesNotContain(m_provider.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));
        // The retry fell due at 3000 ms but was held back. This failure lets it go out in the same
        // call, although the provider still reports no video, and the caller is not told of the
        // failure.
        AdsProviderBase.OnRewardedVideoAdShowFailed(3, "not loaded");
        Assert.Equal(1, m_provider.Calls.Count(c => c == "ShowRewardedVideo(skip)"));
        Assert.Empty(m_results);

        // The clock now stands at 3500 + 7000 = 10500 ms, exactly the duration plus the overtime,
        // and the caller is still waiting. The next 1100 ms bring it to 11600, by which time the
        // request has failed.
        m_host.AdvanceMs(7000);
        Assert.Empty(m_results);
        m_host.AdvanceMs(1100);

        Assert.Equal(new[] { AdsManager.VideoResult.Failed }, m_results);
        Assert.Null(Rvs.Blocker);
    }

    [Fact]
    public void A_video_that_starts_takes_the_waiting_pop_up_away()
    {
        UseBlocker(10000, 3000, 500);

        Request();
        Assert.NotNull(Rvs.Blocker);
        // The start of the video removes the pop-up, not its end, and the check follows one step
        // of the host.
        AdsProviderBase.OnRewardedVideoAdStarted(null);
        m_host.Step();

        Assert.Null(Rvs.Blocker);
    }

    [Fact]
    public void No_connection_removes_the_waiting_pop_up_at_once()
    {
        UseBlocker(10000, 3000, 500);
        m_provider.RewardedReady = false;
        Request();

        // Other failures leave the pop-up waiting for a retry. This code ends the request
        // immediately, so neither the clock nor a frame has to move before the checks.
        AdsProviderBase.OnRewardedVideoAdShowFailed(AdSystemRewardVideos.ERROR_CODE_NO_INTERNET, "offline");

        Assert.Equal(new[] { AdsManager.VideoResult.FailedNoInternet }, m_results);
        Assert.Null(Rvs.Blocker);
    }

    [Fact]
    public void The_placement_record_reads_as_its_three_parts()
    {
        // Fixes the order of the parts and the separator, a colon with a space on either side.
        Assert.Equal("skip : skips : 3", new AdSystemRewardVideos.AdPlacement("skip", "skips", 3).ToString());
    }
}
