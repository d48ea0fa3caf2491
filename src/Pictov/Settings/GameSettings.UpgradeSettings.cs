namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>One upgrade of the upgrade kit: its cost and value curves, level cap, the time-away window (ms) of offline earnings, whether an upgrade can be free after upgrading, its order (default -1), and its decay.</summary>
    public partial class UpgradeSettings : ServerObjectBase
    {
        public const string COST = "cost";
        public const string VALUE = "value";
        public const string LEVEL_CAP_SETTINGS = "levelCapSettings";
        public const string MIN_TIME_AWAY = "minTimeAway";
        public const string MAX_TIME_AWAY = "maxTimeAway";
        public const string FREE_UPGRADE_AFTER_UPGRADING = "freeUpgradeAfterUpgrading";
        public const string ORDER = "order";
        public const string DECAY_SETTINGS = "decaySettings";

        public GameSettings.UpgradeSettings.Cost? cost;
        public GameSettings.UpgradeSettings.Value? value;
        public GameSettings.UpgradeSettings.LevelCapSettings? levelCapSettings;
        public long minTimeAway;
        public long maxTimeAway;
        public bool freeUpgradeAfterUpgrading;
        public int order = -1;
        public GameSettings.UpgradeSettings.DecaySettings? decaySettings;

        protected override void AddMappings()
        {
            AddMapping(COST, nameof(cost));
            AddMapping(VALUE, nameof(value));
            AddMapping(LEVEL_CAP_SETTINGS, nameof(levelCapSettings));
            AddMapping(MIN_TIME_AWAY, nameof(minTimeAway));
            AddMapping(MAX_TIME_AWAY, nameof(maxTimeAway));
            AddMapping(FREE_UPGRADE_AFTER_UPGRADING, nameof(freeUpgradeAfterUpgrading));
            AddMapping(ORDER, nameof(order));
            AddMapping(DECAY_SETTINGS, nameof(decaySettings));
        }
    }
}
