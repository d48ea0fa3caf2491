/*
 * Binds one inventory item to a cell and draws its state from the pack data and the market. Config
 * stores the item, clears both badges and runs Setup. Refresh runs Setup again on the same item
 * without clearing, so a badge once switched on stays on.
 */
using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// One pack of the grid: its picture, locked until owned. A pack just won, or one this cell showed locked
/// before, wears the New badge; a pack sold with the subscription wears the VIP badge.
/// </summary>
public sealed class GridWordPackCell : Component
{
    public const string ANIM_ACTIVE = "GridCellIcon-Active";
    public const string ANIM_LOCKED = "GridCellIcon-Locked";

    [Designer]
    internal Image? m_iconImage;
    [Designer]
    internal UIAnimator? m_animator;
    [Designer]
    internal SceneObject? m_newBadge;
    [Designer]
    internal SceneObject? m_vipBadge;
    [Designer]
    internal Text? m_name;

    private InventoryItem? m_packInvItem;
    /// <summary>
    /// Set when Setup finds the pack unowned and not reset afterwards, even by Config: locked on
    /// one run and owned on the next gives the New badge.
    /// </summary>
    private bool m_waslocked;

    public InventoryItem? Item => m_packInvItem;

    public bool Owned { get; private set; }

    public bool ShowsNew => m_newBadge != null && m_newBadge.ActiveSelf;

    public bool ShowsVip => m_vipBadge != null && m_vipBadge.ActiveSelf;

    public void Config(InventoryItem? item)
    {
        m_packInvItem = item;
        m_newBadge?.SetActive(false);
        m_vipBadge?.SetActive(false);
        Setup();
    }

    public void Refresh() => Setup();

    public void Setup()
    {
        var item = m_packInvItem;
        var pack = WordsManager.GetPack(item?.code);
        var accessor = WordsManager.GetPackAccessor(pack?.name);
        if (m_iconImage != null)
        {
            m_iconImage.Sprite = accessor?.displayTexture;
            m_iconImage.PreserveAspect = true;
        }

        if (m_name != null)
        {
            m_name.Value = accessor != null && !string.IsNullOrEmpty(accessor.localeKey) ? UIStrings.Get(accessor.localeKey) : string.Empty;
        }

        var market = Vidurado.Market;
        if (item == null || market == null)
        {
            // Without an item or a market, Owned and the animation keep their previous state.
            return;
        }

        foreach (var rule in item.purchaseRules ?? Array.Empty<PurchaseRule>())
        {
            var product = rule?.productCode == null ? null : market.GetProductWithCode(rule.productCode);
            if (product?.productType == Product.PRODUCT_TYPE_SUBSCRIPTION)
            {
                if (!market.GetSubscriptionsEnabled())
                {
                    // Hides the whole cell before ownership is read, so Owned is not updated on
                    // this path; nothing in this class activates the cell again.
                    SceneObject.SetActive(false);
                    return;
                }

                m_vipBadge?.SetActive(true);
                break;
            }
        }

        Owned = market.Deprecated.PlayerOwnsInventoryItem(item);
        if (Owned)
        {
            // The saved code covers a cell built after the win, which never showed locked;
            // m_waslocked covers a cell that was already there before it.
            if (item.code != null && (item.code == Brenno.GetString(BucketWords.LAST_UNLOCKED_PACK, null) || m_waslocked))
            {
                m_newBadge?.SetActive(true);
            }

            m_animator?.PlayAnimation(ANIM_ACTIVE);
        }
        else
        {
            m_waslocked = true;
            m_animator?.PlayAnimation(ANIM_LOCKED);
        }
    }
}
