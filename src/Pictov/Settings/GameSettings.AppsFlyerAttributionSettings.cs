namespace Pictov.Settings;

public partial class GameSettings
{
    /// <summary>The attribution SDK integration: after how many hours its conversion-value system switches off, the attribution window, the conversion method and table (numbers, or texts), the average revenue of a rewarded video and of an interstitial, whether data and ad revenue are sent to the SDK, the custom events, and the idle threshold in seconds used when gameplay time is counted.</summary>
    public sealed partial class AppsFlyerAttributionSettings : ServerObjectBase
    {
        public const string SYSTEM_DISABLE_AFTER_HOURS = "systemDisableAfterHours";
        public const string ATTRIBUTION_WINDOW = "attributionWindow";
        public const string CONVERSION_METHOD = "conversionMethod";
        public const string CONVERSION_TABLE = "conversionTable";
        public const string CONVERSION_TABLE_WITH_STRINGS = "conversionTableWithStrings";
        public const string AVERAGE_RV_AD_REVENUE = "averageRVAdRevenue";
        public const string AVERAGE_INT_AD_REVENUE = "averageIntAdRevenue";
        public const string SEND_DATA_TO_APPS_FLYER = "sendDataToAppsFlyer";
        public const string CUSTOM_EVENTS_SETTINGS = "customEventsSettings";
        public const string SEND_REVENUE_TO_APPS_FLYER = "sendRevenueToAppsFlyer";
        public const string IDLE_THRESHOLD_SECONDS = "idleThresholdSeconds";

        public int systemDisableAfterHours;
        public int attributionWindow;
        public string? conversionMethod;
        public float[]? conversionTable;
        public string[]? conversionTableWithStrings;
        public float averageRVAdRevenue;
        public float averageIntAdRevenue;
        public bool sendDataToAppsFlyer;
        public CustomEventSettings[]? customEventSettings;
        public bool sendRevenueToAppsFlyer;
        public int idleThresholdSeconds;

        protected override void AddMappings()
        {
            AddMapping(SYSTEM_DISABLE_AFTER_HOURS, nameof(systemDisableAfterHours));
            AddMapping(ATTRIBUTION_WINDOW, nameof(attributionWindow));
            AddMapping(CONVERSION_METHOD, nameof(conversionMethod));
            AddMapping(CONVERSION_TABLE, nameof(conversionTable));
            AddMapping(CONVERSION_TABLE_WITH_STRINGS, nameof(conversionTableWithStrings));
            AddMapping(AVERAGE_RV_AD_REVENUE, nameof(averageRVAdRevenue));
            AddMapping(AVERAGE_INT_AD_REVENUE, nameof(averageIntAdRevenue));
            AddMapping(SEND_DATA_TO_APPS_FLYER, nameof(sendDataToAppsFlyer));
            AddMapping(CUSTOM_EVENTS_SETTINGS, nameof(customEventSettings));
            AddMapping(SEND_REVENUE_TO_APPS_FLYER, nameof(sendRevenueToAppsFlyer));
            AddMapping(IDLE_THRESHOLD_SECONDS, nameof(idleThresholdSeconds));
        }
    }
}
