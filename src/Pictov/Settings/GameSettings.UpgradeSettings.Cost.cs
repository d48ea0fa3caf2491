namespace Pictov.Settings;

public partial class GameSettings
{
    public partial class UpgradeSettings
    {
        /// <summary>The cost curve (exponential or quadratic, initial value, increase) and the offers around it: after how many unaffordable upgrades a free one is offered (default -1), the rewarded-video placement, games this boot before videos are offered, whether the offer persists when ignored, attempts before an upgrade hint (default -1), whether the hint forces the upgrade (default true), and the chance in percent of a free upgrade after upgrading (default 100).</summary>
        public sealed partial class Cost : ServerObjectBase
        {
            public const string EXPONENTIAL = "exponential";
            public const string QUADRATIC = "quadratic";
            public const string INITIAL_VALUE = "initialValue";
            public const string INCREASE_VALUE = "increaseValue";
            public const string NUMBER_OF_UPGRADES_UNAFFORDABLE_BEFORE_FREE_OFFER = "numberOfUpgradesUnaffordableBeforeFreeOffer";
            public const string VIDEO_REWARD_AD_LOCATION = "videoRewardAdLocation";
            public const string GAMES_PLAYED_THIS_BOOT_BEFORE_ADS_OFFERED = "gamesPlayedThisBootBeforeAdsOffered";
            public const string AD_PERSISTS_WHEN_IGNORED = "adPersistsWhenIgnored";
            public const string ATTEMPTS_WHILST_AVAILABLE_BEFORE_UPGRADE_HINT = "attemptsWhilstAvailableBeforeUpgradeHint";
            public const string FORCE_UPGRADE_ON_HINT = "forceUpgradeOnHint";
            public const string FREE_UPGRADE_AFTER_UPGRADING_CHANCE = "freeUpgradeAfterUpgradingChance";

            public bool exponential;
            public bool quadratic;
            public long initialValue;
            public float increaseValue;
            public int numberOfUpgradesUnaffordableBeforeFreeOffer = -1;
            public string? videoRewardAdLocation;
            public int gamesPlayedThisBootBeforeAdsOffered;
            public bool adPersistsWhenIgnored;
            public int attemptsWhilstAvailableBeforeUpgradeHint = -1;
            public bool forceUpgradeOnHint = true;
            public int freeUpgradeAfterUpgradingChance = 100;

            protected override void AddMappings()
            {
                AddMapping(EXPONENTIAL, nameof(exponential));
                AddMapping(QUADRATIC, nameof(quadratic));
                AddMapping(INITIAL_VALUE, nameof(initialValue));
                AddMapping(INCREASE_VALUE, nameof(increaseValue));
                AddMapping(NUMBER_OF_UPGRADES_UNAFFORDABLE_BEFORE_FREE_OFFER, nameof(numberOfUpgradesUnaffordableBeforeFreeOffer));
                AddMapping(VIDEO_REWARD_AD_LOCATION, nameof(videoRewardAdLocation));
                AddMapping(GAMES_PLAYED_THIS_BOOT_BEFORE_ADS_OFFERED, nameof(gamesPlayedThisBootBeforeAdsOffered));
                AddMapping(AD_PERSISTS_WHEN_IGNORED, nameof(adPersistsWhenIgnored));
                AddMapping(ATTEMPTS_WHILST_AVAILABLE_BEFORE_UPGRADE_HINT, nameof(attemptsWhilstAvailableBeforeUpgradeHint));
                AddMapping(FORCE_UPGRADE_ON_HINT, nameof(forceUpgradeOnHint));
                AddMapping(FREE_UPGRADE_AFTER_UPGRADING_CHANCE, nameof(freeUpgradeAfterUpgradingChance));
            }
        }
    }
}
