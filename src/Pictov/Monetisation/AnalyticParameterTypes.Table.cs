// The one table of analytics parameter keys and the value type each accepts.

namespace Pictov.Monetisation;

public static partial class AnalyticParameterTypes
{
    /// <summary>
    /// Starts the int keys, which run to GAME_STAGE_VALUE. The constants stand in the same order as
    /// the rows of s_table, grouped by value type, and the type is recorded only in the row. A new
    /// key therefore needs both a constant and a row, and a key that changes type should move in
    /// both places to keep the two lists easy to compare. Being const, the texts are copied into
    /// assemblies that use them, so those must be rebuilt after a change.
    /// </summary>
    public const string APP_ACTION_VALUE = "app_action_value";
    public const string APP_AD_GROUP_PRIORITY = "app_ad_group_priority";
    public const string APP_AD_IMPRESSIONS_COUNT = "app_ad_impressions_count";
    public const string APP_AD_PARTITION_INDEX = "app_ad_partition_index";
    public const string APP_AD_STACK_COUNT = "app_ad_stack_count";
    public const string APP_AD_STAGE_INDEX = "app_ad_stage_index";
    /// <summary>
    /// Whole numbers only: an amount such as 0.0125 cast to int becomes 0. The keys for revenue,
    /// such as APP_AD_PUBLISHER_REVENUE, are typed double instead.
    /// </summary>
    public const string APP_AD_VALUE = "app_ad_value";
    public const string APP_ATTRIBUTION_VALUE = "app_attribution_value";
    public const string APP_CAMPAIGN_IMPRESSION_INDEX = "app_campaign_impression_index";
    /// <summary>
    /// Int allows negative offsets, as needed west of UTC, but no fractions: an offset of five and
    /// a half hours fits only in a smaller unit, for example 330 minutes.
    /// </summary>
    public const string EVENT_INFO_TIMEZONE_OFFSET = "event_info_timezone_offset";
    public const string GAME_BOOT_COUNT = "game_boot_count";
    /// <summary>
    /// Int ends at 2,147,483,647, so a byte count of 2 GiB or more does not fit here. The same
    /// bound holds for the RAM and system memory keys below, and a larger figure has to be
    /// expressed in a coarser unit first.
    /// </summary>
    public const string GAME_DEVICE_AVAILABLE_DISK_SPACE = "game_device_available_disk_space";
    public const string GAME_DEVICE_AVAILABLE_RAM = "game_device_available_ram";
    /// <summary>
    /// Height and width are int, while the DPI and size of the same screen are float, so the four
    /// screen values cannot share one numeric type.
    /// </summary>
    public const string GAME_DEVICE_SCREEN_HEIGHT = "game_device_screen_height";
    public const string GAME_DEVICE_SCREEN_WIDTH = "game_device_screen_width";
    public const string GAME_DEVICE_SYSTEM_MEMORY = "game_device_system_memory";
    public const string GAME_ITEM_VALUE = "game_item_value";
    public const string GAME_LEVEL_VALUE = "game_level_value";
    /// <summary>
    /// Int, unlike GAME_CURRENCY_BALANCE, which is long. An unchecked cast from long wraps:
    /// 3,000,000,000 turns into -1,294,967,296, so check the range before passing a currency
    /// balance here.
    /// </summary>
    public const string GAME_STAGE_BALANCE = "game_stage_balance";
    public const string GAME_STAGE_COUNT = "game_stage_count";
    /// <summary>
    /// Count, damage and health form an int trio for environment objects, repeated below for player
    /// objects. The id and type that go with each trio are string keys further down.
    /// </summary>
    public const string GAME_STAGE_ENV_OBJECT_COUNT = "game_stage_env_object_count";
    public const string GAME_STAGE_ENV_OBJECT_DAMAGE = "game_stage_env_object_damage";
    public const string GAME_STAGE_ENV_OBJECT_HEALTH = "game_stage_env_object_health";
    public const string GAME_STAGE_PLAYER_OBJECT_COUNT = "game_stage_player_object_count";
    public const string GAME_STAGE_PLAYER_OBJECT_DAMAGE = "game_stage_player_object_damage";
    public const string GAME_STAGE_PLAYER_OBJECT_HEALTH = "game_stage_player_object_health";
    /// <summary>
    /// Int, whereas GAME_STAGE_DISTANCE and GAME_STAGE_PROGRESSION are float, so a fractional place
    /// in the stage loses its fraction here.
    /// </summary>
    public const string GAME_STAGE_POSITION = "game_stage_position";
    public const string GAME_STAGE_SCORE = "game_stage_score";
    public const string GAME_STAGE_VALUE = "game_stage_value";
    /// <summary>
    /// Starts the long keys, which run to GAME_STAGE_DURATION. C# widens an int variable to long by
    /// itself, but an int already boxed as object stays an int, and unboxing it as long throws.
    /// Callers that pass values as object should therefore write 5L or cast first.
    /// </summary>
    public const string APP_AD_LOAD_TIME = "app_ad_load_time";
    public const string APP_AD_TIME = "app_ad_time";
    public const string APP_PLAY_TIME = "app_play_time";
    /// <summary>
    /// The one key ending in "_id" that takes a number; the others take strings. An identifier with
    /// letters cannot be stored here, and leading zeros are lost: "0042" becomes 42.
    /// </summary>
    public const string APP_TRANSACTION_ID = "app_transaction_id";
    /// <summary>
    /// This and the next two time keys need the range of long if they carry Unix milliseconds,
    /// which have thirteen digits, while int stops at ten. The table fixes the type but not the
    /// unit, so the three should be filled in the same unit to stay comparable.
    /// </summary>
    public const string EVENT_INFO_CREATED = "event_info_created";
    public const string EVENT_INFO_CREATED_NTP = "event_info_created_ntp";
    public const string EVENT_INFO_SUBMITTED = "event_info_submitted";
    /// <summary>
    /// Signed, so a deduction can be passed as a negative number, and of the same type as the
    /// balance, so the two can be added without a conversion.
    /// </summary>
    public const string GAME_CURRENCY_ADJUSTMENT = "game_currency_adjustment";
    public const string GAME_CURRENCY_BALANCE = "game_currency_balance";
    /// <summary>
    /// Long, although GAME_LOAD_DURATION and GAME_SETTINGS_DURATION are float. Code that handles
    /// durations alike must still convert each to its own type.
    /// </summary>
    public const string GAME_STAGE_DURATION = "game_stage_duration";
    /// <summary>
    /// Starts the float keys, which run to GAME_STAGE_PROGRESSION. A literal such as 1.5 is a
    /// double in C#, so a float value needs the suffix, as in 1.5f. Float keeps about seven
    /// significant digits, which limits what large amounts can show after the decimal point.
    /// </summary>
    public const string APP_AD_BID_USD = "app_ad_bid_usd";
    /// <summary>
    /// The key text has the same double m as the constant's name. Text comparison is exact, so
    /// anything that reads this key must use the same spelling.
    /// </summary>
    public const string APP_ATTRIBUTION_CUMMULATIVE = "app_attribution_cummulative";
    public const string APP_CAMPAIGN_BID = "app_campaign_bid";
    public const string APP_CAMPAIGN_LTV = "app_campaign_ltv";
    public const string APP_CAMPAIGN_MIN_BID = "app_campaign_min_bid";
    /// <summary>
    /// The type sets no bounds: a float can also hold 1.2, a negative number or NaN, so a range of
    /// 0 to 1 has to be ensured where the value is produced.
    /// </summary>
    public const string APP_CAMPAIGN_PROBABILITY = "app_campaign_probability";
    public const string APP_FRAME_RATE = "app_frame_rate";
    /// <summary>
    /// Decimal prices are rounded in binary: 0.99f widened to double reads about 0.9900000095.
    /// Compare prices with a tolerance, not for equality. The currency is not part of the number
    /// and has its own key, APP_IAP_CURRENCY.
    /// </summary>
    public const string APP_IAP_PRICE = "app_iap_price";
    public const string APP_USER_LTV = "app_user_ltv";
    public const string GAME_DEVICE_NETWORK_BANDWIDTH = "game_device_network_bandwidth";
    public const string GAME_DEVICE_SCREEN_DPI = "game_device_screen_dpi";
    public const string GAME_DEVICE_SCREEN_SIZE = "game_device_screen_size";
    /// <summary>
    /// A fraction of a unit survives here, as in 2.75, which the long GAME_STAGE_DURATION would cut
    /// to 2.
    /// </summary>
    public const string GAME_LOAD_DURATION = "game_load_duration";
    public const string GAME_SETTINGS_DURATION = "game_settings_duration";
    public const string GAME_STAGE_DISTANCE = "game_stage_distance";
    public const string GAME_STAGE_PROGRESSION = "game_stage_progression";
    /// <summary>
    /// Starts the double keys, which run to APP_AD_THRESHOLD_VALUE. The type matches the bid in
    /// GetCompetitorData, except that the bid there is nullable. A double? with a value boxes as a
    /// plain double, while an empty one boxes as null and so carries no type to compare.
    /// </summary>
    public const string APP_AD_COMPETITOR_BEST_BID = "app_ad_competitor_best_bid";
    /// <summary>
    /// Double keeps about fifteen significant digits, so small revenues can be added to a growing
    /// total for long before their digits drop out, which float would reach far sooner.
    /// </summary>
    public const string APP_AD_LIFETIME_REVENUE = "app_ad_lifetime_revenue";
    public const string APP_AD_PLAYER_SCORE = "app_ad_player_score";
    public const string APP_AD_PUBLISHER_REVENUE = "app_ad_publisher_revenue";
    public const string APP_AD_THRESHOLD_VALUE = "app_ad_threshold_value";
    /// <summary>
    /// Starts the bool keys, which run to GAME_STAGE_REWARD_USED. C# has no conversion between bool
    /// and numbers, so 1 or the text "true" is not a value of this type and must be turned into a
    /// bool first.
    /// </summary>
    public const string APP_ACTION_ACCEPTED = "app_action_accepted";
    public const string APP_AD_NO_FILL = "app_ad_no_fill";
    public const string APP_AD_SIMULATION = "app_ad_simulation";
    public const string APP_IAP_RESTORE = "app_iap_restore";
    public const string GAME_REINSTALL = "game_reinstall";
    public const string GAME_SETTINGS_RECEIVED = "game_settings_received";
    public const string GAME_STAGE_REWARD_USED = "game_stage_reward_used";
    /// <summary>
    /// Starts the string keys, which run to the end of the list. Numbers, enums and GUIDs must be
    /// turned into text before they go under one of these, and numbers best with the invariant
    /// culture, so that 1.5 does not become "1,5" on some devices.
    /// </summary>
    public const string APP_ACTION_CONTEXT = "app_action_context";
    public const string APP_ACTION_ID = "app_action_id";
    public const string APP_ACTION_TYPE = "app_action_type";
    public const string APP_AD_AB_GROUP = "app_ad_ab_group";
    /// <summary>
    /// Takes JSON as finished text, not as a table object. GetAllCompetitorsJson builds such a text
    /// and returns null when no provider has impression JSON, so a caller must expect that case.
    /// </summary>
    public const string APP_AD_COMPETITORS_AUCTION_RESULT_JSON = "app_ad_competitors_auction_result_json";
    /// <summary>
    /// Belongs with APP_AD_COMPETITOR_BEST_BID. Without a runner-up bid the waterfall passes an
    /// empty name rather than null, so test for empty as well.
    /// </summary>
    public const string APP_AD_COMPETITOR_BEST_MEDIATOR_NAME = "app_ad_competitor_best_mediator_name";
    public const string APP_AD_CONTEXT = "app_ad_context";
    public const string APP_AD_COUNTRY = "app_ad_country";
    public const string APP_AD_CURRENCY = "app_ad_currency";
    public const string APP_AD_DATA = "app_ad_data";
    public const string APP_AD_GROUP_ID = "app_ad_group_id";
    public const string APP_AD_GROUP_NAME = "app_ad_group_name";
    public const string APP_AD_GROUP_TYPE = "app_ad_group_type";
    public const string APP_AD_ID = "app_ad_id";
    public const string APP_AD_IMPRESSION_ID = "app_ad_impression_id";
    public const string APP_AD_LOCATION = "app_ad_location";
    public const string APP_AD_NETWORK_NAME = "app_ad_network_name";
    public const string APP_AD_NETWORK_PLACEMENT_ID = "app_ad_network_placement_id";
    /// <summary>
    /// A string despite its numeric sound, so a label fits and a number has to be formatted first.
    /// </summary>
    public const string APP_AD_PRECISION = "app_ad_precision";
    public const string APP_AD_PROVIDER = "app_ad_provider";
    /// <summary>
    /// The three rejection causes have separate keys, so one event can carry several at once, each
    /// as text and not as a flag.
    /// </summary>
    public const string APP_AD_REJECTION_CAUSE_MEDIATOR = "app_ad_rejection_cause_mediator";
    public const string APP_AD_REJECTION_CAUSE_SYSTEM = "app_ad_rejection_cause_system";
    public const string APP_AD_REJECTION_CAUSE_XPROMO = "app_ad_rejection_cause_xpromo";
    public const string APP_AD_SEGMENT_NAME = "app_ad_segment_name";
    public const string APP_AD_TYPE = "app_ad_type";
    public const string APP_AD_UNIQUE_ID = "app_ad_unique_id";
    public const string APP_AD_UNIT_FORMAT = "app_ad_unit_format";
    public const string APP_AD_UNIT_ID = "app_ad_unit_id";
    public const string APP_AD_UNIT_NAME = "app_ad_unit_name";
    /// <summary>
    /// Text keeps versions intact: as a number, 1.10 would equal 1.1, and 1.2.3 could not be
    /// written at all. The other version keys are strings as well.
    /// </summary>
    public const string APP_AD_VERSION = "app_ad_version";
    public const string APP_ATTRIBUTION_CONTEXT = "app_attribution_context";
    public const string APP_ATTRIBUTION_TYPE = "app_attribution_type";
    public const string APP_CAMPAIGN_ID = "app_campaign_id";
    public const string APP_CAMPAIGN_TENJIN_CAMPAIGN_NAME = "app_campaign_tenjin_campaign_name";
    public const string APP_CAMPAIGN_TYPE = "app_campaign_type";
    public const string APP_CREATIVE_ID = "app_creative_id";
    public const string APP_CREATIVE_STAGE_TYPE = "app_creative_stage_type";
    /// <summary>
    /// Typed string, so a Uri object must be converted to its text first.
    /// </summary>
    public const string APP_CREATIVE_STAGE_URL = "app_creative_stage_url";
    public const string APP_CREATIVE_TARGET_GAME_ID = "app_creative_target_game_id";
    public const string APP_IAP_CONTEXT = "app_iap_context";
    public const string APP_IAP_CURRENCY = "app_iap_currency";
    public const string APP_IAP_ID = "app_iap_id";
    public const string APP_INSTALL_ID = "app_install_id";
    /// <summary>
    /// Distinct from GAME_SESSION_ID below. Both are strings, so the type gives no warning when the
    /// two are swapped.
    /// </summary>
    public const string APP_SESSION_ID = "app_session_id";
    public const string EVENT_INFO_TYPE = "event_info_type";
    public const string EVENT_JOIN_ID = "event_join_id";
    public const string GAME_ADVERTISER_ID = "game_advertiser_id";
    public const string GAME_APPSFLYER_ID = "game_appsflyer_id";
    /// <summary>
    /// Has no "game_" prefix although it stands among the keys that do; HASH and BRENNO_SDK_VERSION
    /// are likewise outside the prefix groups. Code that selects keys by prefix would miss these
    /// three.
    /// </summary>
    public const string BUNDLE_ID = "bundle_id";
    public const string GAME_CURRENCY_CONTEXT = "game_currency_context";
    public const string GAME_CURRENCY_TYPE = "game_currency_type";
    public const string GAME_DEVICE_COUNTRY = "game_device_country";
    public const string GAME_DEVICE_MODEL = "game_device_model";
    public const string GAME_DEVICE_OS = "game_device_os";
    public const string GAME_DEVICE_PLATFORM = "game_device_platform";
    public const string GAME_DEVICE_PROCESSOR_TYPE = "game_device_processor_type";
    public const string GAME_DEVICE_TYPE = "game_device_type";
    public const string GAME_DEVICE_VERSION = "game_device_version";
    public const string GAME_INFO_ID = "game_info_id";
    public const string GAME_ITEM_CONTEXT = "game_item_context";
    public const string GAME_ITEM_TYPE = "game_item_type";
    public const string GAME_LEVEL_CONTEXT = "game_level_context";
    /// <summary>
    /// A string even where levels are numbered, while GAME_LEVEL_VALUE takes the int. Level 7 is
    /// therefore "7" here and 7 there.
    /// </summary>
    public const string GAME_LEVEL_ID = "game_level_id";
    public const string GAME_LEVEL_TYPE = "game_level_type";
    public const string GAME_ML_NAME = "game_ml_name";
    public const string GAME_ML_QUESTION = "game_ml_question";
    public const string GAME_ML_TREATMENT_GROUP = "game_ml_treatment_group";
    /// <summary>
    /// The one key ending in "_value" that takes text; the others are int, or double for
    /// APP_AD_THRESHOLD_VALUE. A numeric result must be formatted before it is passed.
    /// </summary>
    public const string GAME_ML_VALUE = "game_ml_value";
    public const string GAME_PLAYER_ID = "game_player_id";
    public const string HASH = "hash";
    public const string GAME_SEGMENT_ID = "game_segment_id";
    public const string GAME_SESSION_ID = "game_session_id";
    public const string GAME_STAGE_CONTEXT = "game_stage_context";
    /// <summary>
    /// The id and type here complete the int trio of count, damage and health for environment
    /// objects. The player object keys below do the same for theirs.
    /// </summary>
    public const string GAME_STAGE_ENV_OBJECT_ID = "game_stage_env_object_id";
    public const string GAME_STAGE_ENV_OBJECT_TYPE = "game_stage_env_object_type";
    public const string GAME_STAGE_ID = "game_stage_id";
    public const string GAME_STAGE_ITEM = "game_stage_item";
    public const string GAME_STAGE_OUTCOME = "game_stage_outcome";
    public const string GAME_STAGE_PLAYER_OBJECT_ID = "game_stage_player_object_id";
    public const string GAME_STAGE_PLAYER_OBJECT_TYPE = "game_stage_player_object_type";
    public const string GAME_STAGE_REWARD_ID = "game_stage_reward_id";
    public const string GAME_STAGE_REWARD_TYPE = "game_stage_reward_type";
    public const string GAME_STAGE_TYPE = "game_stage_type";
    public const string GAME_VENDOR_ID = "game_vendor_id";
    /// <summary>
    /// Last of the string keys and last row of s_table. A new string key can follow here, provided
    /// its row is added to the table too.
    /// </summary>
    public const string BRENNO_SDK_VERSION = "brenno_sdk_version";

    /// <summary>Every parameter key with the one value type it accepts.</summary>
    private static readonly (string Key, Type ValueType)[] s_table =
    [
        (APP_ACTION_VALUE, typeof(int)),
        (APP_AD_GROUP_PRIORITY, typeof(int)),
        (APP_AD_IMPRESSIONS_COUNT, typeof(int)),
        (APP_AD_PARTITION_INDEX, typeof(int)),
        (APP_AD_STACK_COUNT, typeof(int)),
        (APP_AD_STAGE_INDEX, typeof(int)),
        (APP_AD_VALUE, typeof(int)),
        (APP_ATTRIBUTION_VALUE, typeof(int)),
        (APP_CAMPAIGN_IMPRESSION_INDEX, typeof(int)),
        (EVENT_INFO_TIMEZONE_OFFSET, typeof(int)),
        (GAME_BOOT_COUNT, typeof(int)),
        (GAME_DEVICE_AVAILABLE_DISK_SPACE, typeof(int)),
        (GAME_DEVICE_AVAILABLE_RAM, typeof(int)),
        (GAME_DEVICE_SCREEN_HEIGHT, typeof(int)),
        (GAME_DEVICE_SCREEN_WIDTH, typeof(int)),
        (GAME_DEVICE_SYSTEM_MEMORY, typeof(int)),
        (GAME_ITEM_VALUE, typeof(int)),
        (GAME_LEVEL_VALUE, typeof(int)),
        (GAME_STAGE_BALANCE, typeof(int)),
        (GAME_STAGE_COUNT, typeof(int)),
        (GAME_STAGE_ENV_OBJECT_COUNT, typeof(int)),
        (GAME_STAGE_ENV_OBJECT_DAMAGE, typeof(int)),
        (GAME_STAGE_ENV_OBJECT_HEALTH, typeof(int)),
        (GAME_STAGE_PLAYER_OBJECT_COUNT, typeof(int)),
        (GAME_STAGE_PLAYER_OBJECT_DAMAGE, typeof(int)),
        (GAME_STAGE_PLAYER_OBJECT_HEALTH, typeof(int)),
        (GAME_STAGE_POSITION, typeof(int)),
        (GAME_STAGE_SCORE, typeof(int)),
        (GAME_STAGE_VALUE, typeof(int)),
        (APP_AD_LOAD_TIME, typeof(long)),
        (APP_AD_TIME, typeof(long)),
        (APP_PLAY_TIME, typeof(long)),
        (APP_TRANSACTION_ID, typeof(long)),
        (EVENT_INFO_CREATED, typeof(long)),
        (EVENT_INFO_CREATED_NTP, typeof(long)),
        (EVENT_INFO_SUBMITTED, typeof(long)),
        (GAME_CURRENCY_ADJUSTMENT, typeof(long)),
        (GAME_CURRENCY_BALANCE, typeof(long)),
        (GAME_STAGE_DURATION, typeof(long)),
        (APP_AD_BID_USD, typeof(float)),
        (APP_ATTRIBUTION_CUMMULATIVE, typeof(float)),
        (APP_CAMPAIGN_BID, typeof(float)),
        (APP_CAMPAIGN_LTV, typeof(float)),
        (APP_CAMPAIGN_MIN_BID, typeof(float)),
        (APP_CAMPAIGN_PROBABILITY, typeof(float)),
        (APP_FRAME_RATE, typeof(float)),
        (APP_IAP_PRICE, typeof(float)),
        (APP_USER_LTV, typeof(float)),
        (GAME_DEVICE_NETWORK_BANDWIDTH, typeof(float)),
        (GAME_DEVICE_SCREEN_DPI, typeof(float)),
        (GAME_DEVICE_SCREEN_SIZE, typeof(float)),
        (GAME_LOAD_DURATION, typeof(float)),
        (GAME_SETTINGS_DURATION, typeof(float)),
        (GAME_STAGE_DISTANCE, typeof(float)),
        (GAME_STAGE_PROGRESSION, typeof(float)),
        (APP_AD_COMPETITOR_BEST_BID, typeof(double)),
        (APP_AD_LIFETIME_REVENUE, typeof(double)),
        (APP_AD_PLAYER_SCORE, typeof(double)),
        (APP_AD_PUBLISHER_REVENUE, typeof(double)),
        (APP_AD_THRESHOLD_VALUE, typeof(double)),
        (APP_ACTION_ACCEPTED, typeof(bool)),
        (APP_AD_NO_FILL, typeof(bool)),
        (APP_AD_SIMULATION, typeof(bool)),
        (APP_IAP_RESTORE, typeof(bool)),
        (GAME_REINSTALL, typeof(bool)),
        (GAME_SETTINGS_RECEIVED, typeof(bool)),
        (GAME_STAGE_REWARD_USED, typeof(bool)),
        (APP_ACTION_CONTEXT, typeof(string)),
        (APP_ACTION_ID, typeof(string)),
        (APP_ACTION_TYPE, typeof(string)),
        (APP_AD_AB_GROUP, typeof(string)),
        (APP_AD_COMPETITORS_AUCTION_RESULT_JSON, typeof(string)),
        (APP_AD_COMPETITOR_BEST_MEDIATOR_NAME, typeof(string)),
        (APP_AD_CONTEXT, typeof(string)),
        (APP_AD_COUNTRY, typeof(string)),
        (APP_AD_CURRENCY, typeof(string)),
        (APP_AD_DATA, typeof(string)),
        (APP_AD_GROUP_ID, typeof(string)),
        (APP_AD_GROUP_NAME, typeof(string)),
        (APP_AD_GROUP_TYPE, typeof(string)),
        (APP_AD_ID, typeof(string)),
        (APP_AD_IMPRESSION_ID, typeof(string)),
        (APP_AD_LOCATION, typeof(string)),
        (APP_AD_NETWORK_NAME, typeof(string)),
        (APP_AD_NETWORK_PLACEMENT_ID, typeof(string)),
        (APP_AD_PRECISION, typeof(string)),
        (APP_AD_PROVIDER, typeof(string)),
        (APP_AD_REJECTION_CAUSE_MEDIATOR, typeof(string)),
        (APP_AD_REJECTION_CAUSE_SYSTEM, typeof(string)),
        (APP_AD_REJECTION_CAUSE_XPROMO, typeof(string)),
        (APP_AD_SEGMENT_NAME, typeof(string)),
        (APP_AD_TYPE, typeof(string)),
        (APP_AD_UNIQUE_ID, typeof(string)),
        (APP_AD_UNIT_FORMAT, typeof(string)),
        (APP_AD_UNIT_ID, typeof(string)),
        (APP_AD_UNIT_NAME, typeof(string)),
        (APP_AD_VERSION, typeof(string)),
        (APP_ATTRIBUTION_CONTEXT, typeof(string)),
        (APP_ATTRIBUTION_TYPE, typeof(string)),
        (APP_CAMPAIGN_ID, typeof(string)),
        (APP_CAMPAIGN_TENJIN_CAMPAIGN_NAME, typeof(string)),
        (APP_CAMPAIGN_TYPE, typeof(string)),
        (APP_CREATIVE_ID, typeof(string)),
        (APP_CREATIVE_STAGE_TYPE, typeof(string)),
        (APP_CREATIVE_STAGE_URL, typeof(string)),
        (APP_CREATIVE_TARGET_GAME_ID, typeof(string)),
        (APP_IAP_CONTEXT, typeof(string)),
        (APP_IAP_CURRENCY, typeof(string)),
        (APP_IAP_ID, typeof(string)),
        (APP_INSTALL_ID, typeof(string)),
        (APP_SESSION_ID, typeof(string)),
        (EVENT_INFO_TYPE, typeof(string)),
        (EVENT_JOIN_ID, typeof(string)),
        (GAME_ADVERTISER_ID, typeof(string)),
        (GAME_APPSFLYER_ID, typeof(string)),
        (BUNDLE_ID, typeof(string)),
        (GAME_CURRENCY_CONTEXT, typeof(string)),
        (GAME_CURRENCY_TYPE, typeof(string)),
        (GAME_DEVICE_COUNTRY, typeof(string)),
        (GAME_DEVICE_MODEL, typeof(string)),
        (GAME_DEVICE_OS, typeof(string)),
        (GAME_DEVICE_PLATFORM, typeof(string)),
        (GAME_DEVICE_PROCESSOR_TYPE, typeof(string)),
        (GAME_DEVICE_TYPE, typeof(string)),
        (GAME_DEVICE_VERSION, typeof(string)),
        (GAME_INFO_ID, typeof(string)),
        (GAME_ITEM_CONTEXT, typeof(string)),
        (GAME_ITEM_TYPE, typeof(string)),
        (GAME_LEVEL_CONTEXT, typeof(string)),
        (GAME_LEVEL_ID, typeof(string)),
        (GAME_LEVEL_TYPE, typeof(string)),
        (GAME_ML_NAME, typeof(string)),
        (GAME_ML_QUESTION, typeof(string)),
        (GAME_ML_TREATMENT_GROUP, typeof(string)),
        (GAME_ML_VALUE, typeof(string)),
        (GAME_PLAYER_ID, typeof(string)),
        (HASH, typeof(string)),
        (GAME_SEGMENT_ID, typeof(string)),
        (GAME_SESSION_ID, typeof(string)),
        (GAME_STAGE_CONTEXT, typeof(string)),
        (GAME_STAGE_ENV_OBJECT_ID, typeof(string)),
        (GAME_STAGE_ENV_OBJECT_TYPE, typeof(string)),
        (GAME_STAGE_ID, typeof(string)),
        (GAME_STAGE_ITEM, typeof(string)),
        (GAME_STAGE_OUTCOME, typeof(string)),
        (GAME_STAGE_PLAYER_OBJECT_ID, typeof(string)),
        (GAME_STAGE_PLAYER_OBJECT_TYPE, typeof(string)),
        (GAME_STAGE_REWARD_ID, typeof(string)),
        (GAME_STAGE_REWARD_TYPE, typeof(string)),
        (GAME_STAGE_TYPE, typeof(string)),
        (GAME_VENDOR_ID, typeof(string)),
        (BRENNO_SDK_VERSION, typeof(string)),
    ];
}
