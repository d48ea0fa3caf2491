/*
 * Defines the one object through which the game reads its server settings. The constants name the
 * document's keys, the fields hold the sub-trees, and AddMappings joins the two so that a parsed
 * document can fill the fields. The constructor sets the defaults that stand before any parsing,
 * and IsNewer decides whether a fetched document may replace a cached one. GameSettingsManager
 * owns the tree in use and, after a fetch, fills sections the document left out from the
 * designers' tree, going by the same mappings.
 */
namespace Pictov.Settings;

/// <summary>
/// The root of the server-driven settings tree: the backend document of type "game" with id "settings". A new
/// tree holds the tutorial, XP, guessing, leaderboard, doodle, audio, consent and rating settings with their
/// defaults; every other sub-tree is absent until the backend sends it, and readers then behave as with the
/// feature off. The tree is replaced whole on every refresh, so read it again after GameSettingsUpdated.
/// </summary>
public partial class GameSettings : ServerObjectDocument
{
    /// <summary>The backend's object type of the settings document.</summary>
    public const string GAME_OBJECT_TYPE = "game";

    /// <summary>The object id under which the backend caches the settings document.</summary>
    public const string SETTINGS_OBJECT_ID = "settings";

    /// <summary>
    /// The constructor puts this in abGroup, so a new tree has a group name before any document
    /// arrives.
    /// </summary>
    public const string DEFAULT_AB_GROUP = "default";

    /// <summary>
    /// These strings are the keys as the document spells them, so changing a value cuts its field
    /// off from the data. Key and field names need not agree: "crossPromotionGlobalSettings" fills
    /// crossPromotionSettings, and "analyticsSampling" fills analitycsSamplingSettings.
    /// </summary>
    public const string AD_PLACEMENT_PROVIDER_WATERFALL = "adPlacementProviderWaterfall";
    public const string AD_SETTINGS = "adSettings";
    public const string AUDIO_SETTINGS = "audioSettings";
    public const string AB_GROUP = "abGroup";
    public const string ANALYTICS_SAMPLING = "analyticsSampling";
    public const string CROSS_PROMOTION_GLOBAL_SETTINGS = "crossPromotionGlobalSettings";
    public const string FIREHOSE_SETTINGS = "firehoseSettings";
    public const string FORCE_CONNECTION_SETTINGS = "forceConnectionSettings";
    public const string GAME_CORE_SETTINGS = "gameCoreSettings";
    public const string GDPR_SETTINGS = "gdpr";
    public const string GAME_ID = "gameID";
    public const string IDFA_SETTINGS = "idfaSettings";
    public const string VESSA_SETTINGS = "vessaSettings";
    public const string LINKS = "links";
    public const string MARKET_SETTINGS = "marketSettings";
    public const string MUTATION_HISTORY_SETTINGS = "mutationHistorySettings";
    public const string PUSH_NOTIFICATION_INFOS = "pushNotificationInfos";
    public const string PUSH_NOTIFICATION_SETTINGS = "pushNotificationSettings";
    public const string RATINGS_SETTINGS = "ratingsSettings";
    public const string SUBSCRIPTION_SETTINGS = "subscriptionSettings";
    public const string WEB_IMAGE_SETTINGS = "webImageSettings";
    public const string TENJIN_ATTRIBUTION_SETTINGS = "tenjinAttributionSettings";
    public const string APPS_FLYER_ATTRIBUTION_SETTINGS = "appsFlyerAttributionSettings";
    public const string X_PROMO_SETTINGS = "xPromoSettings";
    public const string AD_SETTINGS_IRON_SOURCE = "adSettingsIronSource";
    public const string HUQ_SETTINGS = "huqSettings";
    public const string MIST_PLAY_SETTINGS = "mistPlaySettings";
    public const string SURVEY_GAME_SETTINGS = "surveyGameSettings";

    // the game's own sub-trees come first in the class, the framework's after them
    public string? noAdsClientID;
    /// <summary>
    /// This and gameplaySettings are two independent fields of the same type; setting one leaves
    /// the other as it was, and both are null on a new tree.
    /// </summary>
    public GameplaySettings? gameplay;
    public GameplaySettings? gameplaySettings;
    public DailyRewardSettings? dailyRewardSettings;
    public LevelCompleteSettings? levelCompleteSettings;
    public GatchaSettings? gatchaSettings;
    public AISettings? aiSettings;
    public CharacterSettings? characterSettings;
    public PictovSubscriptionSettings? pictovSubscriptionSettings;
    public LevelUpResultsSettings? levelUpResultsSettings;
    public TutorialSettings? tutorialSettings;
    public SpecialPushSettings? specialPushSettings;
    public ToolTipSettings? toolTipSettings;
    public XPSystemSettings? xpSystemSettings;
    public DynamicGuessingSettings? dynamicGuessingSettings;
    public LeaderboardSettings? leaderboardSettings;
    public DoodleRvSettings? doodleRvSettings;

    /// <summary>
    /// After a fetch, a section the document lacks is the designers' own object, not a copy. With
    /// no "audioSettings" in the document, for example, audioSettings points at the designers'
    /// instance, so writing to it would change the default tree too. Treat the sub-trees as
    /// read-only.
    /// </summary>
    public AdPlacementProviderWaterfall? adPlacementProviderWaterfall;
    public AdSettings? adSettings;
    public AudioSettings? audioSettings;
    public string? abGroup;
    public AnalyticsSamplingSettings? analitycsSamplingSettings;
    public CrossPromotionSettings? crossPromotionSettings;
    public FirehoseSettings? firehoseSettings;
    public ForceConnectionSettings? forceConnectionSettings;
    public GameCoreSettings? gameCoreSettings;
    public GDPR? gdpr;
    /// <summary>
    /// Null on a new tree, and IsNewer compares it by exact, case-sensitive match, so a document
    /// that carries no game id is not accepted as newer.
    /// </summary>
    public string? gameID;
    public BNIDFASettings? idfaSettings;
    public VessaSettings? vessaSettings;
    public Links? links;
    public MarketSettings? marketSettings;
    public MutationHistorySettings? mutationHistorySettings;
    public PushNotificationInfo[]? pushNotificationInfos;
    public PushNotificationSettings? pushNotificationSettings;
    public RatingsSettings? ratingsSettings;
    public SubscriptionSettings? subscriptionSettings;
    public WebImageSettings? webImageSettings;
    public TenjinAttributionSettings? tenjinAttributionSettings;
    public AppsFlyerAttributionSettings? appsFlyerAttributionSettings;
    public XPromoSettings? xPromoSettings;
    public AdSettingsIronSource? adSettingsIronSource;
    public HuqSettings? huqSettings;
    public MistPlaySettings? mistPlaySettings;
    public SurveyGameSettings? surveyGameSettings;

    /// <summary>
    /// Runs before any document is parsed into the object, as when GameSettingsScriptable.FromTable
    /// creates a tree and then calls ParseResponse on it. These values are also what the game is
    /// served when the designers' tree is missing or does not parse.
    /// </summary>
    public GameSettings()
    {
        tutorialSettings = new TutorialSettings();
        xpSystemSettings = new XPSystemSettings();
        dynamicGuessingSettings = new DynamicGuessingSettings();
        leaderboardSettings = new LeaderboardSettings();
        doodleRvSettings = new DoodleRvSettings();
        abGroup = DEFAULT_AB_GROUP;
        audioSettings = new AudioSettings();
        gdpr = new GDPR();
        // Unlike the other sections made here, this one gets explicit starting numbers: a review
        // threshold of 4 and a showing after 2 games.
        ratingsSettings = new RatingsSettings { ratingReviewThreshold = 4, showAfterXGames = 2 };
    }

    /// <summary>
    /// A fetched settings document replaces the cached one only when it is this game's own document
    /// ("gameID" "pictov") and the document rule says it is newer.
    /// </summary>
    public override bool IsNewer(ServerObjectBase? cacheData) =>
        string.Equals(gameID, GameInfo.GAME_ID, StringComparison.Ordinal) && base.IsNewer(cacheData);

    /// <summary>
    /// Null until a tree with ad settings is in place, so callers must check the result.
    /// </summary>
    public AdSettings? GetAdSettings() => adSettings;

    /// <summary>The global interstitial cool-down in ms; 0 while no ad settings have arrived.</summary>
    public long GetInterstitialGlobalCoolDown() => adSettings?.interstitialGlobalCoolDown ?? 0;

    /// <summary>
    /// Registration also decides what GameSettingsManager can fill in: it walks the registered
    /// keys, and where the document has no value it copies the field's value from the designers'
    /// tree. A field without a mapping is passed over there.
    /// </summary>
    protected override void AddMappings()
    {
        // Keeps the mappings of the document base class; without this call the override would
        // replace them.
        base.AddMappings();
        AddMapping(AD_PLACEMENT_PROVIDER_WATERFALL, nameof(adPlacementProviderWaterfall));
        AddMapping(AD_SETTINGS, nameof(adSettings));
        AddMapping(AUDIO_SETTINGS, nameof(audioSettings));
        AddMapping(AB_GROUP, nameof(abGroup));
        // nameof follows the field's own spelling, so renaming the field here and at its
        // declaration leaves the document key unchanged.
        AddMapping(ANALYTICS_SAMPLING, nameof(analitycsSamplingSettings));
        AddMapping(CROSS_PROMOTION_GLOBAL_SETTINGS, nameof(crossPromotionSettings));
        AddMapping(FIREHOSE_SETTINGS, nameof(firehoseSettings));
        AddMapping(FORCE_CONNECTION_SETTINGS, nameof(forceConnectionSettings));
        AddMapping(GAME_CORE_SETTINGS, nameof(gameCoreSettings));
        AddMapping(GDPR_SETTINGS, nameof(gdpr));
        AddMapping(GAME_ID, nameof(gameID));
        AddMapping(IDFA_SETTINGS, nameof(idfaSettings));
        AddMapping(VESSA_SETTINGS, nameof(vessaSettings));
        AddMapping(LINKS, nameof(links));
        AddMapping(MARKET_SETTINGS, nameof(marketSettings));
        AddMapping(MUTATION_HISTORY_SETTINGS, nameof(mutationHistorySettings));
        AddMapping(PUSH_NOTIFICATION_INFOS, nameof(pushNotificationInfos));
        AddMapping(PUSH_NOTIFICATION_SETTINGS, nameof(pushNotificationSettings));
        AddMapping(RATINGS_SETTINGS, nameof(ratingsSettings));
        AddMapping(SUBSCRIPTION_SETTINGS, nameof(subscriptionSettings));
        AddMapping(WEB_IMAGE_SETTINGS, nameof(webImageSettings));
        AddMapping(TENJIN_ATTRIBUTION_SETTINGS, nameof(tenjinAttributionSettings));
        AddMapping(APPS_FLYER_ATTRIBUTION_SETTINGS, nameof(appsFlyerAttributionSettings));
        AddMapping(X_PROMO_SETTINGS, nameof(xPromoSettings));
        AddMapping(AD_SETTINGS_IRON_SOURCE, nameof(adSettingsIronSource));
        AddMapping(HUQ_SETTINGS, nameof(huqSettings));
        AddMapping(MIST_PLAY_SETTINGS, nameof(mistPlaySettings));
        AddMapping(SURVEY_GAME_SETTINGS, nameof(surveyGameSettings));
        // The list above covers the framework's sections only. The game's own, from gameplay to
        // doodleRvSettings, are not among them, so look to this call before adding a mapping for
        // one here.
        ProjectAddMappings();
    }
}
