using BNCore;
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

namespace Pictov.Testing;

/// <summary>
/// A test's managers put into a scope (the host's world, usually) behind the facade's access objects, as the
/// bootstrap puts the game's: <c>host.World.Services.Provide(settings)</c>. Unlike the bootstrap's
/// first-wins registration, providing again replaces the access object, so a fixture can supply the usual
/// services and a test swap the one it changes. A manager given as null leaves that access object present
/// but without its manager, so its queries answer their defaults.
/// </summary>
public static class GameServices
{
    public static ServiceScope Provide(this ServiceScope scope, GameSettingsManager? settings) =>
        scope.With(new Vidurado.GameSettingsAccess(settings));

    public static ServiceScope Provide(this ServiceScope scope, TextManager? text) =>
        scope.With(new Vidurado.LocalisationAccess(text));

    public static ServiceScope Provide(this ServiceScope scope, AnalyticsManager? analytics) =>
        scope.With(new Vidurado.AnalyticsAccess(analytics));

    public static ServiceScope Provide(this ServiceScope scope, MarketManager? market) =>
        scope.With(new Vidurado.MarketAccess(market));

    public static ServiceScope Provide(this ServiceScope scope, AdsManager? ads) => scope.With(new Vidurado.AdsAccess(ads));

    public static ServiceScope Provide(this ServiceScope scope, AudioManager? audio) => scope.With(new Vidurado.AudioAccess(audio));

    public static ServiceScope Provide(this ServiceScope scope, AttributionManager? attribution) =>
        scope.With(new Vidurado.AttributionAccess(attribution));

    public static ServiceScope Provide(this ServiceScope scope, GDPRManager? gdpr) => scope.With(new Vidurado.GDPRAccess(gdpr));

    public static ServiceScope Provide(this ServiceScope scope, HapticsManager? haptics) =>
        scope.With(new Vidurado.HapticsAccess(haptics));

    public static ServiceScope Provide(this ServiceScope scope, RatingsManager? ratings) =>
        scope.With(new Vidurado.RatingAccess(ratings));

    /// <summary>The core services; those not named stay absent.</summary>
    public static ServiceScope ProvideCore(
        this ServiceScope scope,
        SaveDataManager? save = null,
        EventsQueue? queue = null,
        UseStatsManager? useStats = null,
        DeviceSettingsManager? device = null,
        LocalPushNotificationManager? push = null,
        CoreUI? coreUI = null,
        NetworkSettingsManager? network = null,
        WebResourcesManager? web = null,
        BNInputController? input = null,
        BNIDFAManager? idfa = null) =>
        scope.With(new Vidurado.CoreAccess(save, queue, useStats, device, push, coreUI, network, web, input, idfa));

    /// <summary>The game core's loading registry, stage progress and bank; those not named stay absent.</summary>
    public static ServiceScope ProvideGameCore(
        this ServiceScope scope, BNLoadManager? loading = null, ProgressManager? progress = null, BaseBank? bank = null) =>
        scope.With(new Vidurado.GameCoreAccess(loading, progress, bank, scope.Get<IAssetSource>(), scope.Get<INativeBridge>()));

    /// <summary>
    /// A market over the host's preference store, network, clock, native bridge and link opener, as the bootstrap
    /// makes it; its backend calls go to <paramref name="backend"/> when one is given.
    /// </summary>
    public static MarketManager NewMarket(this PlatformServices platform, EconomyRequests.ITransport? backend = null) =>
        new(platform.Preferences, platform.Reachability, platform.Time, platform.NativeBridge, platform.UrlOpener, backend);

    /// <summary>The backend client, its A/B groups and the player; those not named stay absent.</summary>
    public static ServiceScope ProvideServer(
        this ServiceScope scope, BackendServer? server = null, ClientABTestSystem? abTests = null, PlayerHandler? player = null) =>
        scope.With(new Vidurado.ServerAccess(server, abTests, player));

    private static ServiceScope With<T>(this ServiceScope scope, T access) where T : class
    {
        scope.Add(access);
        return scope;
    }
}
