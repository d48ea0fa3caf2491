/*
 * Holds five conversion parameters for a second attribution SDK, with the same key texts and field
 * types as their counterparts in AppsFlyerAttributionSettings. The two classes share no
 * declarations, so a change to one has to be repeated in the other if they are to stay alike.
 */
namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The same conversion parameters for a second attribution SDK.</summary>
    public sealed partial class TenjinAttributionSettings : ServerObjectBase
    {
        public const string ATTRIBUTION_WINDOW = "attributionWindow";
        public const string CONVERSION_METHOD = "conversionMethod";
        public const string CONVERSION_TABLE = "conversionTable";
        public const string AVERAGE_RV_AD_REVENUE = "averageRVAdRevenue";
        public const string AVERAGE_INT_AD_REVENUE = "averageIntAdRevenue";

        public int attributionWindow;
        public string? conversionMethod;
        /// <summary>
        /// Numbers only: this class has no counterpart to conversionTableWithStrings. Null until
        /// assigned.
        /// </summary>
        public float[]? conversionTable;
        public float averageRVAdRevenue;
        public float averageIntAdRevenue;

        protected override void AddMappings()
        {
            AddMapping(ATTRIBUTION_WINDOW, nameof(attributionWindow));
            AddMapping(CONVERSION_METHOD, nameof(conversionMethod));
            AddMapping(CONVERSION_TABLE, nameof(conversionTable));
            AddMapping(AVERAGE_RV_AD_REVENUE, nameof(averageRVAdRevenue));
            AddMapping(AVERAGE_INT_AD_REVENUE, nameof(averageIntAdRevenue));
        }
    }
}
