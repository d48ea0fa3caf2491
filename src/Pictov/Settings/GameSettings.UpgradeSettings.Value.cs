/*
 * Describes how one upgrade's value runs from level to level, as plain data that UpgradeSettings
 * carries in its value field. AddMappings ties each document key to its field, and no curve is
 * computed here.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    public partial class UpgradeSettings
    {
        /// <summary>The value curve: exponential or quadratic, initial value, increase, maximum (default -1.0) and decay.</summary>
        public sealed partial class Value : ServerObjectBase
        {
            public const string EXPONENTIAL = "exponential";
            public const string QUADRATIC = "quadratic";
            public const string INITIAL_VALUE = "initialValue";
            public const string INCREASE_VALUE = "increaseValue";
            public const string MAX_VALUE = "maxValue";
            public const string DECAY = "decay";

            public bool exponential;
            public bool quadratic;
            public float initialValue;
            public float increaseValue;
            /// <summary>
            /// Starts at -1 instead of the usual float default of 0, so a maximum that was never
            /// set differs from one sent as 0.
            /// </summary>
            public float maxValue = -1f;
            /// <summary>
            /// Separate from the decay inside DecaySettings, which sits under the upgrade's
            /// "decaySettings" key.
            /// </summary>
            public float decay;

            protected override void AddMappings()
            {
                AddMapping(EXPONENTIAL, nameof(exponential));
                AddMapping(QUADRATIC, nameof(quadratic));
                AddMapping(INITIAL_VALUE, nameof(initialValue));
                AddMapping(INCREASE_VALUE, nameof(increaseValue));
                AddMapping(MAX_VALUE, nameof(maxValue));
                AddMapping(DECAY, nameof(decay));
            }
        }
    }
}
