using BNCore;
using Pictov.Economy;

namespace Pictov.Game;

/// <summary>
/// The prize machine as the home screen sees it: the price of the next spin, whether any pack is left to win,
/// and how many word packs the player owns. Reads the market and the settings only; a missing market counts as
/// no packs and no coins.
/// </summary>
public static class HomeGatcha
{
    public const string WORD_PACKS_CATEGORY = "word_packs";
    public const string RARITY_COMMON_PACK = "pictov_item_rarity_common_pack";
    public const string RARITY_SPECIAL_PACK = "pictov_item_rarity_special_pack";

    /// <summary>Sentinel for a price list the settings do not give: the machine cannot be priced.</summary>
    public const int NO_COST = -1;

    /// <summary>The coins the next spin costs: the price at the spins bought so far, the last price repeating.</summary>
    public static int GetGatchaCost()
    {
        var costs = Brenno.GetGameSettings()?.gatchaSettings?.costs;
        if (costs == null || costs.Length == 0)
        {
            return NO_COST;
        }

        // a negative count can only come from a damaged save: it prices the first spin
        var bought = Math.Max(0, Brenno.GetInt(BucketGatcha.GATCHAS_PURCHASED, 0));
        return costs[Math.Min(bought, costs.Length - 1)];
    }

    /// <summary>Whether some word pack the machine can give is not owned yet.</summary>
    public static bool HasEnoughItemsForGatcha()
    {
        var market = Vidurado.Market?.Deprecated;
        if (market == null)
        {
            return false;
        }

        foreach (var item in market.GetInventoryItemsByCategory(WORD_PACKS_CATEGORY))
        {
            if (market.PlayerOwnsInventoryItem(item))
            {
                continue;
            }

            var rarity = item.itemRarityID == null ? null : market.GetInventoryItemRarietyWithID(item.itemRarityID)?.code;
            if (rarity == RARITY_COMMON_PACK || rarity == RARITY_SPECIAL_PACK)
            {
                return true;
            }
        }

        return false;
    }

    public static void GetWordPacksOwnedAndTotal(out int owned, out int total)
    {
        owned = 0;
        total = 0;
        var market = Vidurado.Market?.Deprecated;
        if (market == null)
        {
            return;
        }

        foreach (var item in market.GetInventoryItemsByCategory(WORD_PACKS_CATEGORY))
        {
            total++;
            if (market.PlayerOwnsInventoryItem(item))
            {
                owned++;
            }
        }
    }

    public static int Coins() => Vidurado.Market?.GetBalanceForCurrency(Currencies.CURRENCY_COINS) ?? 0;

    /// <summary>Whether the player has the coins for the next spin (never when it cannot be priced).</summary>
    public static bool CanAffordSpin()
    {
        var cost = GetGatchaCost();
        return cost != NO_COST && Coins() >= cost;
    }
}
