using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Engine;

namespace Pictov.Game;

// How characters become unlocked: level grants on every product fetch, the subscribers' character, the sync
// before the customise screen, and the level-up and finding-players questions.
public partial class PictovThemeUtils
{
    /// <summary>Levels ahead beyond which a character does not count as near.</summary>
    public const int NEAREST_UNLOCK_LIMIT = 100;

    /// <summary>Every character the player has ever equipped, in the order of first equipping.</summary>
    public static List<string> GetEverEquipped() => ReadEquippedList(out _);

    private static void HandleItemEquipped(InventoryItemAccessor itemInfo)
    {
        Live?.RememberEquipped();
        var list = ReadEquippedList(out var damaged);
        if (damaged)
        {
            list = new List<string> { DEFAULT_CHARACTER };
        }

        if (string.IsNullOrEmpty(itemInfo?.clientID) || list.Contains(itemInfo.clientID))
        {
            return;
        }

        list.Add(itemInfo.clientID);
        var json = JSON.JsonEncode(list.Cast<object>().ToList());
        if (json != null)
        {
            Brenno.SetString(BucketProgress.EQUIPPED_ITEMS, json);
        }
    }

    /// <summary>The saved list; empty counts as the default character alone, text that is not a list of ids is <paramref name="damaged"/>.</summary>
    private static List<string> ReadEquippedList(out bool damaged)
    {
        damaged = false;
        var text = Brenno.GetString(BucketProgress.EQUIPPED_ITEMS, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new List<string> { DEFAULT_CHARACTER };
        }

        if (JSON.JsonDecode(text) is not List<object> decoded)
        {
            damaged = true;
            Log.Error("the list of equipped characters is not a JSON array; it starts again from the default character");
            return new List<string>();
        }

        var list = decoded.OfType<string>().ToList();
        return list.Count == 0 ? new List<string> { DEFAULT_CHARACTER } : list;
    }

    /// <summary>Every fetch grants the characters of the levels reached, and takes the subscribers' character from a lapsed subscriber.</summary>
    private static void HandleProductsFetched()
    {
        var level = CharacterShop.PlayerLevel();
        foreach (var product in CharacterShop.CharacterAndSubscriptionProducts())
        {
            var needed = CharacterShop.LevelUnlockRequirement(product);
            if (needed >= 1 && needed <= level)
            {
                foreach (var item in CharacterShop.GrantedItems(product))
                {
                    CharacterShop.GrantIfNotOwned(item);
                }
            }
        }

        CheckSubscriberCharacter();
    }

    // Only an answered inventory can say the subscription lapsed; before it the subscriber keeps the unicorn.
    private static void CheckSubscriberCharacter()
    {
        if ((Vidurado.Market?.HasInventory() ?? false) && !Brenno.GetSubscribed() && IsItemEquipped(Store?.GetItemInformation(VIP_CHARACTER_ITEM)))
        {
            EquipItem(DEFAULT_CHARACTER);
        }
    }

    private static void HandleSubscriptionClosed()
    {
        if (Brenno.GetSubscribed())
        {
            EquipItem(VIP_CHARACTER_ITEM);
        }
    }

    /// <summary>Puts the cosmetic manager's equipped character into the store when the store holds another.</summary>
    public static void ValidateCurrentEquipped()
    {
        var id = Cosmetics?.GetEquippedCosmetic()?.clientID;
        var item = CharacterShop.ItemWithClientID(id);
        if (item != null && !(Store?.IsItemEquipped(item) ?? true))
        {
            EquipItem(item);
        }
    }

    /// <summary>Aligns the two stores before the customise screen is built.</summary>
    public static void SyncUnlocks()
    {
        var market = Vidurado.Market;
        if (market == null)
        {
            return;
        }

        if (CharacterShop.ProgressRewardMode())
        {
            var cosmetics = Cosmetics;
            foreach (var item in market.Deprecated.GetInventoryItemsByCategory(CATEGORY_CHARACTERS))
            {
                if (item.clientID != DEFAULT_CHARACTER && CharacterShop.Owns(item))
                {
                    // an owned character outside the order is refused there, with its log line
                    cosmetics?.UnlockItemWithClientID(item.clientID, false);
                }
            }

            return;
        }

        foreach (var cosmetic in Cosmetics?.GetAllCosmeticsInGame(true) ?? new List<BNGameplay.CosmeticData>())
        {
            CharacterShop.GrantIfNotOwned(CharacterShop.ItemWithClientID(cosmetic.clientID));
        }

        var level = CharacterShop.PlayerLevel();
        foreach (var product in CharacterShop.CharacterAndSubscriptionProducts())
        {
            if (CharacterShop.LevelUnlockRequirement(product) == level)
            {
                foreach (var item in CharacterShop.GrantedItems(product))
                {
                    CharacterShop.GrantIfNotOwned(item);
                }
            }
        }
    }

    /// <summary>Whether a product of exactly the player's level grants a character not owned yet.</summary>
    public static bool DoesHaveItemToUnlock()
    {
        var level = CharacterShop.PlayerLevel();
        return CharacterShop.CharacterAndSubscriptionProducts()
            .Where(p => CharacterShop.LevelUnlockRequirement(p) == level)
            .SelectMany(CharacterShop.GrantedItems)
            .Any(item => !CharacterShop.Owns(item) && Store?.GetItemInformation(item) is CharacterThemeAccessor);
    }

    /// <summary>The product of the nearest character 1 to 99 levels ahead (ties keep the earlier); null when none.</summary>
    public static Product? GetNearestCharacterUnlock()
    {
        Product? best = null;
        var bestDistance = NEAREST_UNLOCK_LIMIT;
        var level = CharacterShop.PlayerLevel();
        foreach (var product in CharacterShop.CharacterAndSubscriptionProducts())
        {
            var distance = CharacterShop.LevelUnlockRequirement(product) - level;
            if (distance > 0 && distance < bestDistance
                && CharacterShop.GrantedItems(product).Any(item => Store?.GetItemInformation(item) is CharacterThemeAccessor))
            {
                best = product;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Whether the player owns a character never equipped; false when the saved list is damaged.</summary>
    public static bool DoesOwnNeverEquippedCharacter()
    {
        var list = ReadEquippedList(out var damaged);
        if (damaged)
        {
            return false;
        }

        return CharacterShop.CharacterAndSubscriptionProducts()
            .SelectMany(CharacterShop.GrantedItems)
            .Any(item => CharacterShop.Owns(item) && Store?.GetItemInformation(item) is CharacterThemeAccessor record && !list.Contains(record.clientID));
    }
}
