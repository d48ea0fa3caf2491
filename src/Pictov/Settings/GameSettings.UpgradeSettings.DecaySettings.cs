/*
 * Holds the decay section of one upgrade, which UpgradeSettings carries in its decaySettings
 * field. AddMappings pairs each document key with the field it fills, so a new setting needs a
 * constant, a field and a mapping.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    public partial class UpgradeSettings
    {
        /// <summary>The bounds and rate of the value's decay, and on or off.</summary>
        public sealed partial class DecaySettings : ServerObjectBase
        {
            public const string MIN_VALUE = "minValue";
            public const string MAX_VALUE = "maxValue";
            public const string DECAY = "decay";
            public const string ENABLED = "enabled";

            public float minValue;
            public float maxValue;
            public float decay;
            /// <summary>
            /// False on a new object, so decay stays off unless the document turns it on.
            /// </summary>
            public bool enabled;

            protected override void AddMappings()
            {
                AddMapping(MIN_VALUE, nameof(minValue));
                AddMapping(MAX_VALUE, nameof(maxValue));
                AddMapping(DECAY, nameof(decay));
                AddMapping(ENABLED, nameof(enabled));
            }
        }
    }
}
