using BNCore;
using BNGameplay;
using Pictov.Backend;
using Pictov.Settings;

namespace Pictov.Game;

// Which characters get a cell, and in which order.
public sealed partial class PictovCustomiseScreen
{
    private void GatherData()
    {
        foreach (var data in BuildCellData())
        {
            m_cellData.Add(data);
        }
    }

    /// <summary>
    /// One cell per character a shop product grants: the "characters" products, then the "subscriptions" ones
    /// when subscriptions are offered, in the shop's order (or the level order in progress-reward mode). The
    /// daily-reward character shows only while the daily reward runs or once it is won; a daily calendar that
    /// names no character leaves every other cell in place.
    /// </summary>
    public static List<PictovCustomiseCell.CellData> BuildCellData()
    {
        var cells = new List<PictovCustomiseCell.CellData>();
        var daily = DailyCharacter();
        var products = CharacterShop.ActiveProducts(CharacterShop.CATEGORY_CHARACTERS);
        if (Vidurado.Market?.GetSubscriptionsEnabled() ?? false)
        {
            products.AddRange(CharacterShop.ActiveProducts(CharacterShop.CATEGORY_SUBSCRIPTIONS));
        }

        products = StableSort(products, SortItems);
        if (CharacterShop.ProgressRewardMode())
        {
            products = LevelOrder(products);
        }

        var store = InventoryItemThemeManager.Exist ? InventoryItemThemeManager.Instance : null;
        var dailyEnabled = Brenno.GetGameSettings()?.dailyRewardSettings?.enabled ?? false;
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var product in products)
        {
            foreach (var code in product.GetInventoryItemCodes())
            {
                var item = CharacterShop.ItemWithCode(code);
                if (item == null)
                {
                    // a grant the market does not know (a currency, or a newer item): no cell
                    continue;
                }

                if (store?.GetItemInformation(item) is not CharacterThemeAccessor record || !placed.Add(record.clientID))
                {
                    continue;
                }

                if (!string.IsNullOrEmpty(daily) && string.Equals(item.code, daily, StringComparison.Ordinal))
                {
                    if (dailyEnabled || PictovThemeUtils.IsItemUnlocked(record))
                    {
                        cells.Add(new PictovCustomiseCell.CellData(product, record, PictovCustomiseCell.RewardType.DAILY_REWARD));
                    }
                    else
                    {
                        placed.Remove(record.clientID);
                    }

                    continue;
                }

                cells.Add(new PictovCustomiseCell.CellData(product, record));
            }
        }

        return cells;
    }

    /// <summary>The item code of the last daily-reward day that gives a character; empty when none does.</summary>
    private static string DailyCharacter()
    {
        var cells = Brenno.GetGameSettings()?.dailyRewardSettings?.rewardCells;
        var last = cells?.LastOrDefault(c => c != null && c.isCharacterUnlock);
        return last?.characterToUnlock ?? string.Empty;
    }

    /// <summary>Subscriptions first, then what the player owns, then by the shop's order.</summary>
    public static int SortItems(Product p1, Product p2)
    {
        var s1 = string.Equals(p1.productType, Product.PRODUCT_TYPE_SUBSCRIPTION, StringComparison.Ordinal);
        var s2 = string.Equals(p2.productType, Product.PRODUCT_TYPE_SUBSCRIPTION, StringComparison.Ordinal);
        if (s1 || s2)
        {
            return s1 == s2 ? 0 : s1 ? -1 : 1;
        }

        var b1 = CharacterShop.IsFullyPurchased(p1);
        var b2 = CharacterShop.IsFullyPurchased(p2);
        if (b1 != b2)
        {
            return b1 ? -1 : 1;
        }

        return p1.order.CompareTo(p2.order);
    }

    /// <summary>Unlocked before locked; then by the level the settings' list gives (characters it does not name last).</summary>
    public static int SortItemsByLevelUnlock(CosmeticData c1, CosmeticData c2)
    {
        var cosmetics = CosmeticManager.Live;
        var u1 = cosmetics?.HasUnlockedCosmetic(c1.clientID) ?? false;
        var u2 = cosmetics?.HasUnlockedCosmetic(c2.clientID) ?? false;
        if (u1 != u2)
        {
            return u1 ? -1 : 1;
        }

        return LevelIndex(c1.clientID).CompareTo(LevelIndex(c2.clientID));
    }

    private static int LevelIndex(string clientID) =>
        Brenno.GetGameSettings()?.gameplaySettings?.newCosmeticSettings?.cosmeticUnlockOrderByLevel?
            .FirstOrDefault(e => e != null && string.Equals(e.clientID, clientID, StringComparison.Ordinal))?.levelUnlockIndex ?? int.MaxValue;

    /// <summary>
    /// The subscribers' product, the king, the video characters by the shop's order, then the cosmetics by
    /// unlock and level, then whatever is left. A product is placed once.
    /// </summary>
    private static List<Product> LevelOrder(List<Product> sorted)
    {
        var result = new List<Product>();
        void Place(Product? p)
        {
            if (p != null && !result.Contains(p))
            {
                result.Add(p);
            }
        }

        Product? ById(string? id) => sorted.FirstOrDefault(p => string.Equals(p.clientID, id, StringComparison.Ordinal));

        Place(ById(PictovThemeUtils.VIP_CHARACTER));
        Place(ById(PictovThemeUtils.DEFAULT_CHARACTER));
        foreach (var p in StableSort(sorted.Where(p => CharacterShop.RewardVideoRequirement(p) > 0).ToList(), (a, b) => a.order.CompareTo(b.order)))
        {
            Place(p);
        }

        var cosmetics = CosmeticManager.Live?.GetAllCosmeticsInGame(false) ?? new List<CosmeticData>();
        foreach (var cosmetic in StableSort(cosmetics, SortItemsByLevelUnlock))
        {
            Place(ById(cosmetic.clientID));
        }

        foreach (var p in sorted)
        {
            Place(p);
        }

        return result;
    }

    /// <summary>A sort that keeps equal items in their given order, so the grid does not reshuffle between visits.</summary>
    private static List<T> StableSort<T>(List<T> items, Comparison<T> comparison) =>
        items.Select((item, index) => (item, index))
            .OrderBy(x => x, Comparer<(T item, int index)>.Create((a, b) =>
            {
                var c = comparison(a.item, b.item);
                return c != 0 ? c : a.index.CompareTo(b.index);
            }))
            .Select(x => x.item)
            .ToList();
}
