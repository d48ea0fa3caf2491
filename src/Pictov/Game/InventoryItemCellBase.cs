using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// A list cell for one inventory item: locked, unlocked, equipped and reward looks, and an equip button that
/// may ask for a rewarded video first. The screen that owns the cells refreshes them from the equip event.
/// </summary>
public class InventoryItemCellBase : BaseBehaviour
{
    [Resolved] private IReachability m_reachability = null!;

    public enum CellState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        EQUIPPED = 2,
        REWARD = 3,
        NUM = 4,
    }

    /// <summary>Badge location of the cells.</summary>
    public const string INVENTORY = "inventory";

    /// <summary>Rewarded-video placement of an equip that asks for a video.</summary>
    public const string CUSTOMISE_SCREEN_EQUIP_REWARD_AD = "customise_screen_equip";

    /// <summary>Alpha of a locked item's picture.</summary>
    public const float LOCKED_IMAGE_ALPHA = 0.3f;

    /// <summary>The locked overlay (named for the designers' "unlocked" layer it hides).</summary>
    [Designer]
    internal SceneObject? m_unlockedOverlay;
    [Designer]
    internal SceneObject? m_equippedOverlay;
    [Designer]
    internal SceneObject? m_titleLockedImage;
    [Designer]
    internal SceneObject? m_equipButtonVideoIcon;
    [Designer]
    internal SceneObject? m_equipButton;
    [Designer]
    internal Text? m_title;
    [Designer]
    internal Image? m_image;

    private CellState m_state;
    private InventoryItem? m_item;
    private InventoryItemAccessor? m_itemInfo;
    private bool m_watchVideoToEquip;

    public InventoryItem? Item => m_item;

    public InventoryItemAccessor? ItemInfo => m_itemInfo;

    public virtual void Config(InventoryItem? item, bool watchVideoToEquip)
    {
        m_item = item;
        m_watchVideoToEquip = watchVideoToEquip;
        if (item != null)
        {
            m_itemInfo = Store?.GetItemInformation(item);
            if (m_itemInfo != null)
            {
                if (m_title != null)
                {
                    m_title.Value = Brenno.GetLocalisedText(m_itemInfo.localisationKey);
                }

                if (m_image != null)
                {
                    m_image.Sprite = m_itemInfo.displayImage;
                }
            }
        }

        ChooseState();
        if (SceneObject.GetComponentInChildren<NotificationWidget>(true) is { } badge && !string.IsNullOrEmpty(item?.clientID))
        {
            badge.Configure(new[] { new Notification(item.clientID, INVENTORY) }, true);
        }
    }

    public void Refresh() => ChooseState();

    public CellState GetState() => m_state;

    /// <summary>Sets the state without changing the look.</summary>
    public void SetState(CellState state) => m_state = state;

    public virtual void SetLocked()
    {
        m_state = CellState.LOCKED;
        Show(m_unlockedOverlay, true);
        Show(m_equippedOverlay, false);
        Show(m_titleLockedImage, true);
        Show(m_title?.SceneObject, false);
        Show(m_equipButton, false);
        SetImageAlpha(LOCKED_IMAGE_ALPHA);
    }

    public virtual void SetUnlocked()
    {
        m_state = CellState.UNLOCKED;
        Show(m_unlockedOverlay, false);
        Show(m_equippedOverlay, false);
        Show(m_titleLockedImage, false);
        Show(m_title?.SceneObject, true);
        Show(m_equipButton, true);
        Show(m_equipButtonVideoIcon, m_watchVideoToEquip && !Brenno.HasPurchasedNoAds());
        SetImageAlpha(1f);
    }

    public virtual void SetEquipped()
    {
        m_state = CellState.EQUIPPED;
        Show(m_unlockedOverlay, false);
        Show(m_equippedOverlay, true);
        Show(m_titleLockedImage, false);
        Show(m_title?.SceneObject, true);
        Show(m_equipButton, false);
        SetImageAlpha(1f);
    }

    public virtual void SetRewardScreen()
    {
        m_state = CellState.REWARD;
        Show(m_unlockedOverlay, false);
        Show(m_equippedOverlay, false);
        Show(m_titleLockedImage, false);
        Show(m_title?.SceneObject, true);
        Show(m_equipButton, false);
    }

    /// <summary>Equips an unlocked item: at once, or after a rewarded video when the cell asks for one.</summary>
    public void OnCellPressed()
    {
        if (m_state != CellState.UNLOCKED)
        {
            return;
        }

        var offline = m_reachability.Reachability == NetworkReachability.NotReachable;
        if (offline || !m_watchVideoToEquip || Brenno.HasPurchasedNoAds())
        {
            EquipItem();
            return;
        }

        var ads = Vidurado.Ads;
        if (ads == null)
        {
            OnEquipVideo(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(CUSTOMISE_SCREEN_EQUIP_REWARD_AD, OnEquipVideo);
    }

    /// <summary>A video that found no fill still equips (after the message); one without network does not.</summary>
    internal void OnEquipVideo(AdsManager.VideoResult result)
    {
        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                EquipItem();
                break;
            case AdsManager.VideoResult.Failed:
                Brenno.ShowPopUpInfo(null, Brenno.GetLocalisedText(LocalisationKeys.PopupNoConnection_NoAdToShow));
                EquipItem();
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Brenno.ShowPopUpInfo(null);
                break;
        }
    }

    /// <summary>Equips the item in its own category and tells the screen; the look waits for its refresh.</summary>
    public virtual void EquipItem()
    {
        if (!IsAlive || m_item == null)
        {
            return;
        }

        Store?.EquipItem(m_item, null);
        m_state = CellState.EQUIPPED;
        if (m_itemInfo != null)
        {
            UIEventsOld.SendItemEquipped(m_itemInfo);
        }
    }

    private static InventoryItemThemeManager? Store => InventoryItemThemeManager.Exist ? InventoryItemThemeManager.Instance : null;

    private void ChooseState()
    {
        if (m_itemInfo == null || m_item == null)
        {
            return;
        }

        var store = Store;
        if (m_itemInfo.isDefault)
        {
            if (store?.IsItemEquipped(m_item) ?? false)
            {
                SetEquipped();
            }
            else if (store?.IsDataForCategory(m_item) ?? false)
            {
                SetUnlocked();
            }
            else
            {
                // the default shows as equipped while its category has no entry
                SetEquipped();
            }

            return;
        }

        if (!IsItemUnlocked(m_item))
        {
            SetLocked();
        }
        else if (store?.IsItemEquipped(m_item) ?? false)
        {
            SetEquipped();
        }
        else
        {
            SetUnlocked();
        }
    }

    private static bool IsItemUnlocked(InventoryItem item) => Vidurado.Market?.Deprecated.PlayerOwnsInventoryItem(item) ?? false;

    private void SetImageAlpha(float alpha)
    {
        if (m_image != null)
        {
            m_image.Alpha = alpha;
        }
    }

    private static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
