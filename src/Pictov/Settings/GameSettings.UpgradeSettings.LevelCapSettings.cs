/*
 * Holds the level cap of one upgrade, which UpgradeSettings carries in its levelCapSettings field
 * and which is filled through the key and field pairs of AddMappings.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    public partial class UpgradeSettings
    {
        /// <summary>Whether the level is capped, whether the cap is internal, and the maximum level.</summary>
        public sealed partial class LevelCapSettings : ServerObjectBase
        {
            public const string IS_CAPPED = "isCapped";
            public const string CAPPED_INTERNAL = "cappedInternal";
            public const string MAX_LEVEL = "maxLevel";

            public bool isCapped;
            public bool cappedInternal;
            /// <summary>
            /// Starts at 0 while isCapped starts false, so a 0 here can simply mean that no maximum
            /// was sent.
            /// </summary>
            public int maxLevel;

            protected override void AddMappings()
            {
                AddMapping(IS_CAPPED, nameof(isCapped));
                AddMapping(CAPPED_INTERNAL, nameof(cappedInternal));
                AddMapping(MAX_LEVEL, nameof(maxLevel));
            }
        }
    }
}
