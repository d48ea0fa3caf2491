/*
 * Keeps one lazily made instance whose fields each hold one access object: the static Initialise
 * methods fill them and the static getters read them, both going through Instance. Each Initialise
 * method accepts null managers and still makes the access object, so a non-null getter proves that
 * registration ran, not that a manager stands behind it. Because ??= evaluates its right side only
 * while the field is null, a repeated call does not even construct a second access object.
 * ResetStatics drops the instance and every registration with it, after which the Initialise
 * methods have to run again.
 */
using BNCore.IDFA;
using BNCore.Input;
using BNCore.Network;
using BNCore.UI;
using BNCore.Utils;
using BNCore.WebResources;
using Pictov.Backend;
using Pictov.Core;
using Pictov.CrossPromo;
using Pictov.Economy;
using Pictov.Monetisation;
using Pictov.Settings;
using BackendServer = BNServer.Server.Server;

namespace BNCore;

/// <summary>
/// The service facade: one access object per service, registered by the bootstrap right after it has made
/// and set up the manager. A getter answers null until its service is registered; the first registration
/// wins and is never replaced. Access objects forward to their managers; where a manager is absent a query
/// answers its default and a command does nothing. Main thread only.
/// </summary>
public sealed partial class Vidurado
{
    /// <summary>
    /// Made without a lock: two threads reading Instance at the same moment could each make a
    /// facade, and registrations on the losing one would vanish. The main-thread rule prevents
    /// that.
    /// </summary>
    private static Vidurado? s_instance;

    /// <summary>
    /// In this and the fields below, null means not registered yet; only the matching Initialise
    /// method assigns them.
    /// </summary>
    private AdsAccess? m_adsAccess;
    private AnalyticsAccess? m_analyticsAccess;
    private AttributionAccess? m_attributionAccess;
    private AudioAccess? m_audioAccess;
    private CoreAccess? m_coreAccess;
    private CrossPromotionAccess? m_crossPromotionAccess;
    private GameCoreAccess? m_gameCoreAccess;
    private GameSettingsAccess? m_gameSettingsAccess;
    private GDPRAccess? m_gdprAccess;
    private HapticsAccess? m_hapticsAccess;
    private LocalisationAccess? m_localisationAccess;
    private MarketAccess? m_marketAccess;
    private RatingAccess? m_ratingAccess;
    private ServerAccess? m_serverAccess;

    /// <summary>
    /// Private, so code outside the class has to go through Instance and cannot build a second,
    /// empty facade.
    /// </summary>
    private Vidurado()
    {
    }

    /// <summary>The one facade; made on first use.</summary>
    public static Vidurado Instance => s_instance ??= new Vidurado();

    /// <summary>
    /// Reading a getter before any registration makes the empty facade and answers null, so callers
    /// that may run during start-up need a null check.
    /// </summary>
    public static AdsAccess? Ads => Instance.m_adsAccess;

    public static AnalyticsAccess? Analytics => Instance.m_analyticsAccess;

    public static AttributionAccess? Attribution => Instance.m_attributionAccess;

    public static AudioAccess? Audio => Instance.m_audioAccess;

    public static CoreAccess? Core => Instance.m_coreAccess;

    public static CrossPromotionAccess? CrossPromotion => Instance.m_crossPromotionAccess;

    public static GameCoreAccess? GameCore => Instance.m_gameCoreAccess;

    public static GameSettingsAccess? GameSettings => Instance.m_gameSettingsAccess;

    public static GDPRAccess? GDPR => Instance.m_gdprAccess;

    public static HapticsAccess? Haptics => Instance.m_hapticsAccess;

    public static LocalisationAccess? Localisation => Instance.m_localisationAccess;

    public static MarketAccess? Market => Instance.m_marketAccess;

    public static RatingAccess? Rating => Instance.m_ratingAccess;

    public static ServerAccess? Server => Instance.m_serverAccess;

    /// <summary>
    /// All ten managers are handed over in one call. Calling early with some of them null is not
    /// repaired by a later, fuller call, because m_coreAccess is already set and the new arguments
    /// are ignored.
    /// </summary>
    public static void InitialiseCoreVidurado(
        SaveDataManager? saveDataManager,
        EventsQueue? eventsQueue,
        UseStatsManager? useStatsManager,
        DeviceSettingsManager? deviceSettingsManager,
        LocalPushNotificationManager? localPushNotificationManager,
        CoreUI? coreUI,
        NetworkSettingsManager? networkSettingsManager,
        WebResourcesManager? webResourcesManager,
        BNInputController? inputController,
        BNIDFAManager? idfaManager) =>
        Instance.m_coreAccess ??= new CoreAccess(saveDataManager, eventsQueue, useStatsManager, deviceSettingsManager,
            localPushNotificationManager, coreUI, networkSettingsManager, webResourcesManager, inputController, idfaManager);

    public static void InitialiseGameCoreVidurado(BNLoadManager? loadManager, ProgressManager? progressManager, BaseBank? baseBank) =>
        Instance.m_gameCoreAccess ??= new GameCoreAccess(loadManager, progressManager, baseBank);

    public static void InitialiseServerVidurado(BackendServer? server, ClientABTestSystem? clientABTestSystem, PlayerHandler? playerHandler) =>
        Instance.m_serverAccess ??= new ServerAccess(server, clientABTestSystem, playerHandler);

    public static void InitialiseMarketVidurado(MarketManager? marketManager) =>
        Instance.m_marketAccess ??= new MarketAccess(marketManager);

    /// <summary>
    /// Manager and display share one access object, so both should exist before this call;
    /// registering one now and the other later does not work.
    /// </summary>
    public static void InitialiseCrossPromotionVidurado(CrossPromotionManager? crossPromotionManager, CrossPromotionDisplay? crossPromotionDisplay) =>
        Instance.m_crossPromotionAccess ??= new CrossPromotionAccess(crossPromotionManager, crossPromotionDisplay);

    public static void InitialiseAdsVidurado(AdsManager? adsManager) => Instance.m_adsAccess ??= new AdsAccess(adsManager);

    public static void InitialiseAnalyticsVidurado(AnalyticsManager? analyticsManager) =>
        Instance.m_analyticsAccess ??= new AnalyticsAccess(analyticsManager);

    public static void InitialiseAttributionVidurado(AttributionManager? attributionManager) =>
        Instance.m_attributionAccess ??= new AttributionAccess(attributionManager);

    /// <summary>
    /// For example, InitialiseAudioVidurado(null) followed by a call with a real manager leaves
    /// Audio non-null but still without a manager, so SFXEnabled goes on answering false.
    /// </summary>
    public static void InitialiseAudioVidurado(AudioManager? audioManager) => Instance.m_audioAccess ??= new AudioAccess(audioManager);

    public static void InitialiseGameSettingsVidurado(GameSettingsManager? gameSettingsManager) =>
        Instance.m_gameSettingsAccess ??= new GameSettingsAccess(gameSettingsManager);

    public static void InitialiseGDPRVidurado(GDPRManager? gdprManager) => Instance.m_gdprAccess ??= new GDPRAccess(gdprManager);

    public static void InitialiseHapticsVidurado(HapticsManager? hapticsManager) =>
        Instance.m_hapticsAccess ??= new HapticsAccess(hapticsManager);

    public static void InitialiseLocalisationVidurado(TextManager? textManager) =>
        Instance.m_localisationAccess ??= new LocalisationAccess(textManager);

    public static void InitialiseRatingVidurado(RatingsManager? ratingsManager) =>
        Instance.m_ratingAccess ??= new RatingAccess(ratingsManager);

    /// <summary>
    /// Clears only the facade. An access object a caller has already stored keeps pointing at its
    /// old manager, so fetch it again through the getters after a reset.
    /// </summary>
    internal static void ResetStatics() => s_instance = null;
}
