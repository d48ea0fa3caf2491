/*
 * Tests the pop-up that covers the wait around an ad, and the counter of watched ads. The
 * constructor starts the ads over a disk asset source, since the pop-up is built from its real
 * template, and lets 100 ms pass. The pop-up tests change the global time scale and volume and
 * check them again after it has gone; the counter test raises the provider's static callbacks
 * directly.
 */
using BNCore.UI;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The game's own wait-for-the-ad pop-up on its shipped template, and the watched-ads counter.</summary>
public sealed class AdsWaitPopupsTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(Pictov.Tests.Content.ContentFolder.Assets));
    private readonly ScriptedAdsProvider m_provider = new("IronSource");
    private readonly AdsFixture m_fixture;

    public AdsWaitPopupsTests()
    {
        m_fixture = new AdsFixture(m_host, m_provider);
        m_fixture.StartAds();
        m_host.AdvanceMs(100);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The path must match the template's object names; a missing child fails with a null
    /// reference.
    /// </summary>
    private static SceneObject Child(PopupClearInterstitial popup, string path) => popup.Transform.Find(path)!.SceneObject;

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.3f)]
    public void Clear_popup_freezes_the_game_offers_continue_after_three_real_seconds_and_restores_on_close(float timeScale, float volume)
    {
        // Set before the pop-up opens, so the second case starts from values other than 1.
        Clock.TimeScale = timeScale;
        AudioListener.Volume = volume;

        var popup = PopUpBase.ShowPopup<PopupClearInterstitial>(PopupClearInterstitial.TEMPLATE_PATH);
        Assert.NotNull(popup);
        m_host.Step();

        Assert.True(PopupClearInterstitial.IsShowing());
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        var loading = Child(popup!, "Panel/Loading");
        var proceed = Child(popup!, "Panel/ContinueButton");
        Assert.True(loading.ActiveSelf);
        Assert.False(proceed.ActiveSelf);

        // time scale 0: only real time moves the timer on
        m_host.AdvanceMs(2800);
        Assert.True(loading.ActiveSelf);
        Assert.False(proceed.ActiveSelf);
        m_host.AdvanceMs(400);
        Assert.False(loading.ActiveSelf);
        Assert.True(proceed.ActiveSelf);

        popup!.OnClosePressed();
        m_host.AdvanceMs(1000);

        Assert.False(PopupClearInterstitial.IsShowing());
        // Closing sets both values to 1 whatever they were before: the case that began at 0.5 and
        // 0.3 also ends at 1.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Clear_popup_taken_down_another_way_does_not_leave_the_game_frozen()
    {
        var popup = PopUpBase.ShowPopup<PopupClearInterstitial>(PopupClearInterstitial.TEMPLATE_PATH);
        m_host.Step();
        Assert.Equal(0f, Clock.TimeScale);

        // Destroys the object without going through OnClosePressed, so the restoring cannot depend
        // on the close button alone.
        World.Destroy(popup!.SceneObject);
        m_host.Step();

        Assert.False(PopupClearInterstitial.IsShowing());
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Mediated_interstitials_and_earned_rewards_count_as_watched_ads()
    {
        m_fixture.Interstitials.TryToShowInterstitial("before_results", null, false);
        AdsProviderBase.OnInterstitialAdFinished(null);
        Assert.Equal(1, FirebaseAdsTracker.count);

        // Showing the video is not what counts; the rewarded callback on the next line moves the
        // total from 1 to 2.
        m_fixture.RewardVideos.ShowRewardAd("skip", _ => { });
        AdsProviderBase.OnRewardedVideoAdRewarded();
        Assert.Equal(2, FirebaseAdsTracker.count);
    }
}
