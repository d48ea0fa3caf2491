/*
 * Follows a video item from the press on its button to the unlock, with the ad's outcome played by
 * the test. Pressing bow starts the video; the test then raises the rewarded or the skipped
 * callback on AdsProviderBase, and the frames after it let the outcome reach the manager and the
 * button. Both cases share the same path up to that callback.
 */
using BNGameplay;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Testing;
using Pictov.Tests.Monetisation.Ads;

namespace Pictov.Tests.Kit;

/// <summary>The shop's rewarded-video items over the ads system with a scripted ad network.</summary>
public sealed class CustomisationShopVideoTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly CustomisationFixture m_shop;

    public CustomisationShopVideoTests()
    {
        // the ads find their network from their own settings first; the shop's services come on top
        new AdsFixture(m_host, new ScriptedAdsProvider("IronSource")).StartAds();
        m_shop = new CustomisationFixture(m_host);
    }

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_unlocks_and_wears_the_item_and_a_skipped_one_leaves_it_locked(bool watched)
    {
        var manager = m_shop.Start();
        var screen = m_host.InstantiateOnCanvas(ObjectCustomisationScreen.PREFAB_NAME)!.GetComponent<ObjectCustomisationScreen>()!;
        m_host.Step();
        // bow is a hat, so this lookup needs the screen to have opened on the hats tab. The same
        // button is kept to the end, so its state must change in place.
        var bow = screen.Buttons.Single(b => b.Data == m_shop.Bow);

        bow.OnButtonPressed();
        m_host.Step();
        if (watched)
        {
            AdsProviderBase.OnRewardedVideoAdRewarded();
        }
        else
        {
            AdsProviderBase.OnRewardedVideoAdSkipped();
        }

        m_host.RunFrames(3);

        Assert.Equal(watched, manager.HasUnlocked(m_shop.Hats, "bow"));
        Assert.Equal(watched ? new[] { "bow" } : new[] { "cap" }, manager.GetEquippedItems(m_shop.Hats));
        Assert.Equal(watched ? "Equipped" : "RVLocked", bow.State);
    }
}
