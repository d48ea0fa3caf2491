namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The prize box of subsystem 9: a key every how many levels, the prize order and the cosmetic unlock order (indices), the rewarded-video placement, the delay (ms) before the no-thanks choice, after how many prizes a cosmetic is forced, how many entries of each order repeat at the end, on or off, and a scalar for prize amounts (default 1.0).</summary>
    public sealed partial class PrizeBoxSettings : ServerObjectBase
    {
        public const string GIVE_KEY_EVERY_X = "giveKeyEveryX";
        public const string PRIZE_ORDER = "prizeOrder";
        public const string COSMETIC_UNLOCK_ORDER = "cosmeticUnlockOrder";
        public const string AD_LOCATION = "adLocation";
        public const string TIME_BEFORE_NO_THANKS_APPEARS = "timeBeforeNoThanksAppears";
        public const string FORCE_COSMETIC_AFTER_X = "forceCosmeticAfterX";
        public const string REPEAT_LAST_X_PRIZE_ORDER = "repeatLastXPrizeOrder";
        public const string ENABLED = "enabled";
        public const string REPEAT_LAST_COSMETIC_UNLOCK_ORDER = "repeatLastCosmeticUnlockOrder";
        public const string PRIZE_ORDER_SCALAR = "prizeOrderScalar";

        public int giveKeyEveryX;
        public int[]? prizeOrder;
        public int[]? cosmeticUnlockOrder;
        public string? adLocation;
        public long timeBeforeNoThanksAppears;
        public int forceCosmeticAfterX;
        public int repeatLastXPrizeOrder;
        public bool enabled;
        public int repeatLastCosmeticUnlockOrder;
        public float prizeOrderScalar = 1f;

        protected override void AddMappings()
        {
            AddMapping(GIVE_KEY_EVERY_X, nameof(giveKeyEveryX));
            AddMapping(PRIZE_ORDER, nameof(prizeOrder));
            AddMapping(COSMETIC_UNLOCK_ORDER, nameof(cosmeticUnlockOrder));
            AddMapping(AD_LOCATION, nameof(adLocation));
            AddMapping(TIME_BEFORE_NO_THANKS_APPEARS, nameof(timeBeforeNoThanksAppears));
            AddMapping(FORCE_COSMETIC_AFTER_X, nameof(forceCosmeticAfterX));
            AddMapping(REPEAT_LAST_X_PRIZE_ORDER, nameof(repeatLastXPrizeOrder));
            AddMapping(ENABLED, nameof(enabled));
            AddMapping(REPEAT_LAST_COSMETIC_UNLOCK_ORDER, nameof(repeatLastCosmeticUnlockOrder));
            AddMapping(PRIZE_ORDER_SCALAR, nameof(prizeOrderScalar));
        }
    }
}
