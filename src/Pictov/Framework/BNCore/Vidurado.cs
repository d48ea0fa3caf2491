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
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using Pictov.Settings;
using BackendServer = BNServer.Server.Server;

namespace BNCore;

/// <summary>
/// The service facade: one access object per service, registered by the bootstrap in the world's scope right
/// after it has made and set up the manager. A getter answers null until its service is registered; the first
/// registration wins and is never replaced. Access objects forward to their managers; where a manager is absent
/// a query answers its default and a command does nothing. A component can name an access object in a resolved
/// field instead of reaching it here. Main thread only.
/// </summary>
public sealed partial class Vidurado
{
    private Vidurado()
    {
    }

    /// <summary>The one facade of the current world; made on first use.</summary>
    public static Vidurado Instance => Scope.GetOrAdd(() => new Vidurado());

    private static ServiceScope Scope => World.Current.Services;

    public static AdsAccess? Ads => Scope.TryGet<AdsAccess>();

    public static AnalyticsAccess? Analytics => Scope.TryGet<AnalyticsAccess>();

    public static AttributionAccess? Attribution => Scope.TryGet<AttributionAccess>();

    public static AudioAccess? Audio => Scope.TryGet<AudioAccess>();

    public static CoreAccess? Core => Scope.TryGet<CoreAccess>();

    public static CrossPromotionAccess? CrossPromotion => Scope.TryGet<CrossPromotionAccess>();

    public static GameCoreAccess? GameCore => Scope.TryGet<GameCoreAccess>();

    public static GameSettingsAccess? GameSettings => Scope.TryGet<GameSettingsAccess>();

    public static GDPRAccess? GDPR => Scope.TryGet<GDPRAccess>();

    public static HapticsAccess? Haptics => Scope.TryGet<HapticsAccess>();

    public static LocalisationAccess? Localisation => Scope.TryGet<LocalisationAccess>();

    public static MarketAccess? Market => Scope.TryGet<MarketAccess>();

    public static RatingAccess? Rating => Scope.TryGet<RatingAccess>();

    public static ServerAccess? Server => Scope.TryGet<ServerAccess>();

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
        Register(() => new CoreAccess(saveDataManager, eventsQueue, useStatsManager, deviceSettingsManager,
            localPushNotificationManager, coreUI, networkSettingsManager, webResourcesManager, inputController, idfaManager));

    /// <summary>
    /// Registers the game core; its survey reads its page's close control from <paramref name="assets"/> and asks
    /// <paramref name="bridge"/> whether pages can be shown.
    /// </summary>
    public static void InitialiseGameCoreVidurado(BNLoadManager? loadManager, ProgressManager? progressManager, BaseBank? baseBank, IAssetSource assets,
        INativeBridge bridge) =>
        Register(() => new GameCoreAccess(loadManager, progressManager, baseBank, assets, bridge));

    public static void InitialiseServerVidurado(BackendServer? server, ClientABTestSystem? clientABTestSystem, PlayerHandler? playerHandler) =>
        Register(() => new ServerAccess(server, clientABTestSystem, playerHandler));

    public static void InitialiseMarketVidurado(MarketManager? marketManager) =>
        Register(() => new MarketAccess(marketManager));

    public static void InitialiseCrossPromotionVidurado(CrossPromotionManager? crossPromotionManager, CrossPromotionDisplay? crossPromotionDisplay) =>
        Register(() => new CrossPromotionAccess(crossPromotionManager, crossPromotionDisplay));

    public static void InitialiseAdsVidurado(AdsManager? adsManager) => Register(() => new AdsAccess(adsManager));

    public static void InitialiseAnalyticsVidurado(AnalyticsManager? analyticsManager) =>
        Register(() => new AnalyticsAccess(analyticsManager));

    public static void InitialiseAttributionVidurado(AttributionManager? attributionManager) =>
        Register(() => new AttributionAccess(attributionManager));

    public static void InitialiseAudioVidurado(AudioManager? audioManager) => Register(() => new AudioAccess(audioManager));

    public static void InitialiseGameSettingsVidurado(GameSettingsManager? gameSettingsManager) =>
        Register(() => new GameSettingsAccess(gameSettingsManager));

    public static void InitialiseGDPRVidurado(GDPRManager? gdprManager) => Register(() => new GDPRAccess(gdprManager));

    public static void InitialiseHapticsVidurado(HapticsManager? hapticsManager) =>
        Register(() => new HapticsAccess(hapticsManager));

    public static void InitialiseLocalisationVidurado(TextManager? textManager) =>
        Register(() => new LocalisationAccess(textManager));

    public static void InitialiseRatingVidurado(RatingsManager? ratingsManager) =>
        Register(() => new RatingAccess(ratingsManager));

    // the first registration wins
    private static void Register<T>(Func<T> make) where T : class => Scope.GetOrAdd(make);
}
