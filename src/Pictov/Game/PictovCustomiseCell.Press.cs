/*
 * Turns a tap on the cell into an action picked from the state and unlock type that the last
 * Refresh left behind. A video runs from WatchVideo through the ads service to
 * WatchVideoForCarCallback, and a finished one goes on to Reward. Reward keeps a saved count per
 * character, which ConfigVideoVisuals also reads through VideosWatched to show how many videos
 * remain.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

// Taps: equip, a video towards the unlock, or the subscription offer.
public sealed partial class PictovCustomiseCell
{
    public void OnCellPressed()
    {
        ClearBadge();
        var data = m_cellData;
        if (data != null)
        {
            // Equipped cells, and those locked by level, daily reward or progress reward, match no
            // case: the tap then only clears the badge and plays the sound.
            switch (m_cellState)
            {
                case CellState.LOCKED when m_unlockType == UnlockType.VIP:
                    if (!(Vidurado.Market?.ShowUserRequestedSubscriptionFullScreenPopUp() ?? false))
                    {
                        Log.Info("customise: subscriptions are not offered right now");
                    }

                    break;
                case CellState.LOCKED when m_unlockType == UnlockType.VIDEO:
                    WatchVideo();
                    break;
                case CellState.UNLOCKED:
                    PictovThemeUtils.EquipItem(data.itemAccessor.clientID);
                    break;
            }
        }

        Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.ButtonPositive);
    }

    private void WatchVideo()
    {
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        var ads = Vidurado.Ads;
        if (ads == null)
        {
            // A missing ads service is reported as a failed video, so the player gets the same
            // no-ad message and nothing is counted.
            WatchVideoForCarCallback(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(REWARD_FOR_THEME, WatchVideoForCarCallback);
    }

    /// <summary>A finished video counts towards the character; at the product's count the character is given, unlocked and equipped.</summary>
    public void WatchVideoForCarCallback(AdsManager.VideoResult result)
    {
        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                Reward();
                break;
            case AdsManager.VideoResult.Failed:
                Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Brenno.ShowPopUpInfo(null);
                break;
        }
    }

    private void Reward()
    {
        var data = m_cellData;
        if (data == null)
        {
            return;
        }

        var id = data.itemAccessor.clientID;
        // Includes the video just finished. With 3 required and 1 stored, count is 2 and the cell
        // is only redrawn; the next video makes it 3 and falls through to the unlock. A product
        // that requires 0 is unlocked by its first video, as 1 is not below 0.
        var count = VideosWatched(id) + 1;
        Brenno.SetInt(BucketProducts.VIDEO_REWARD_KEY_, count, id);
        Brenno.Save();
        if (count < CharacterShop.RewardVideoRequirement(data.product))
        {
            // The count is already saved, so only the redraw depends on the cell still being
            // there. ConfigVisuals is enough, because ConfigState does not read the count.
            if (IsAlive)
            {
                ConfigVisuals();
            }

            return;
        }

        // the video may end after the screen has gone: the reward is the player's all the same
        var item = CharacterShop.ItemWithClientID(id);
        if (item == null)
        {
            Log.Error("customise: no inventory item '" + id + "' to give for its videos");
            return;
        }

        PictovThemeUtils.UnlockAndEquip(item);
    }

    private static int VideosWatched(string clientID) => Brenno.GetInt(BucketProducts.VIDEO_REWARD_KEY_, 0, clientID);
}
