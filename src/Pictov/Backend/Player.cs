/*
 * Holds the backend's view of the player as public fields, tied to their keys by the pairs
 * AddMappings registers. PlayerHandler keeps one instance as the current player and compares its
 * push token and advertising id with the device's values to decide whether an upload is needed. No
 * mapping here is flagged uploadable, unlike those of GDPRConsentRecord.Element; PlayerHandler
 * sends such changes through PlayerServer calls instead.
 */
using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The backend's record of this player (not the cross-promotion counters' record of the same name).</summary>
public sealed class Player : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "player";
    public const string COUNTRY = "country";
    public const string PUSH_NOTIFICATION_TOKEN = "push_notification_token";
    public const string STATUS = "status";
    public const string LAST_ACTIVE = "last_active";
    public const string PLAYER_TYPE = "player_type";
    public const string ACQUISITION = "acquisition";
    public const string RECORD_ANALYTICS = "record_analytics";
    public const string ADVERTISING_ID = "advertising_id";
    public const string VENDOR_ID = "vendor_id";
    public const string PRISTINE_PLAYER = "pristine_player";
    public const string FACEBOOK_BUSINESS_TOKEN = "facebook_business_token";
    public const string ADJUST_ID = "adjust_id";
    public const string IS_REINSTALL = "is_reinstall";
    /// <summary>
    /// This name and the next three take no part in AddMappings, so they are not keys bound to a
    /// field.
    /// </summary>
    public const string BRENNO_PLAYER = "brenno_player";
    public const string REGULAR_PLAYER = "regular_player";
    public const string GUEST_PLAYER = "guest_player";
    public const string GHOST_PLAYER = "ghost_player";

    /// <summary>The player's country code.</summary>
    public string? country;
    /// <summary>
    /// PlayerHandler uploads the platform's token only when it differs from this one, so a null
    /// here makes any real token count as new.
    /// </summary>
    public string? pushNotificationToken;
    public string? status;
    /// <summary>Epoch ms.</summary>
    public long lastActive;
    public string? playerType;
    public Acquisition[]? acquisition;
    public bool recordAnalytics;
    /// <summary>The hashed advertising id the backend holds.</summary>
    public string? advertisingID;
    public string? vendorID;
    public bool pristinePlayer;
    public string? facebookBusinessToken;
    public string? adjustID;
    /// <summary>
    /// Passed with the country to the analytics event PlayerHandler adds for a newly created
    /// player.
    /// </summary>
    public bool reinstall;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(COUNTRY, nameof(country));
        AddMapping(PUSH_NOTIFICATION_TOKEN, nameof(pushNotificationToken));
        AddMapping(STATUS, nameof(status));
        AddMapping(LAST_ACTIVE, nameof(lastActive));
        AddMapping(PLAYER_TYPE, nameof(playerType));
        AddMapping(ACQUISITION, nameof(acquisition));
        AddMapping(RECORD_ANALYTICS, nameof(recordAnalytics));
        // The field is compared with the MD5 hash of the upper-cased device id, not with the id
        // itself. When they are equal, PlayerHandler skips both the upload and the analytics
        // event.
        AddMapping(ADVERTISING_ID, nameof(advertisingID));
        AddMapping(VENDOR_ID, nameof(vendorID));
        AddMapping(PRISTINE_PLAYER, nameof(pristinePlayer));
        AddMapping(FACEBOOK_BUSINESS_TOKEN, nameof(facebookBusinessToken));
        AddMapping(ADJUST_ID, nameof(adjustID));
        AddMapping(IS_REINSTALL, nameof(reinstall));
    }

    /// <summary>Where the player came from.</summary>
    public sealed class Acquisition : ServerObjectBase
    {
        public const string STATUS = "status";
        public const string SOURCE = "source";
        public const string SOURCE_HASH = "source_hash";
        public const string CAMPAIGN = "campaign";
        public const string CAMPAIGN_HASH = "campaign_hash";

        public string? status;
        public string? source;
        public string? sourceHash;
        public string? campaign;
        public string? campaignHash;

        /// <summary>
        /// Makes no base call, unlike Player: Acquisition derives from ServerObjectBase, and these
        /// five keys are its own.
        /// </summary>
        protected override void AddMappings()
        {
            AddMapping(STATUS, nameof(status));
            AddMapping(SOURCE, nameof(source));
            AddMapping(SOURCE_HASH, nameof(sourceHash));
            AddMapping(CAMPAIGN, nameof(campaign));
            AddMapping(CAMPAIGN_HASH, nameof(campaignHash));
        }
    }
}
