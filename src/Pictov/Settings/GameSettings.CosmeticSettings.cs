namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The cosmetic manager's order of cosmetics unlocked by play, the order of purchasable cosmetics with their prices, every how many levels a cosmetic unlocks (default 3), and how long before the miss-out choice shows (default 1000).</summary>
    public sealed partial class CosmeticSettings : ServerObjectBase
    {
        public const string COSMETIC_UNLOCK_ORDER = "cosmeticUnlockOrder";
        public const string COSMETIC_PURCHASABLE_ORDER = "cosmeticPurchasableOrder";
        public const string COSMETIC_PURCHASABLE_PRICE_ORDER = "cosmeticPurchasablePriceOrder";
        public const string UNLOCK_EVERY_LEVEL = "unlockEveryLevel";
        public const string TIME_BEFORE_MISS_OUT_SHOWN = "timeBeforeMissOutShown";

        public string[]? cosmeticUnlockOrder;
        public string[]? cosmeticPurchasableOrder;
        public int[]? cosmeticPurchasablePriceOrder;
        public int unlockEveryLevel = 3;
        public int timeBeforeMissOutShown = 1000;

        protected override void AddMappings()
        {
            AddMapping(COSMETIC_UNLOCK_ORDER, nameof(cosmeticUnlockOrder));
            AddMapping(COSMETIC_PURCHASABLE_ORDER, nameof(cosmeticPurchasableOrder));
            AddMapping(COSMETIC_PURCHASABLE_PRICE_ORDER, nameof(cosmeticPurchasablePriceOrder));
            AddMapping(UNLOCK_EVERY_LEVEL, nameof(unlockEveryLevel));
            AddMapping(TIME_BEFORE_MISS_OUT_SHOWN, nameof(timeBeforeMissOutShown));
        }
    }
}
