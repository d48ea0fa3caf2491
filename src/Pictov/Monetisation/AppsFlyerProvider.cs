/*
 * Decides whether this install takes part in attribution, then drives the SDK through init, start,
 * answer and stop. Initialise hooks up the SDK listener, the consent event and the server events,
 * but only when ShouldInitialise allows it. CheckGDPRState then either starts the SDK, which
 * creates the cross-promotion manager, or records a refusal. The started event reaches
 * OnAppsFlyerStarted, which creates the events manager; until then purchases, levels and named
 * events are dropped, because the forwarding methods find no manager.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The attribution SDK's wrapper. It decides once per process whether attribution runs at all (install
/// window, and never for players who first ran a build without it), starts the SDK unless the player refused
/// consent inside the consent region, stops it on a refusal, and forwards events once the SDK has answered.
/// </summary>
public sealed class AppsFlyerProvider : ProviderBase
{
    public const int DISABLE_AFTER_HOURS_DEFAULT = 2500;
    public const long HOURS_TO_MILLIS_COEFF = 3600000;
    public const int WAIT_ATT_AUTHORIZATION_TIME_IN_SECONDS = 75;

    public const string VENDOR_ID_KEY = "vendorID";
    public const string APP_INSTALL_ID_KEY = "app_install_id";

    private readonly string m_appID;
    private readonly string m_devKey;
    private readonly AttributionSdk m_sdk;
    private AppsFlyerConversionValueManager? m_appsFlyerConversionValueManager;
    private AppsFlyerEventsManager? m_appsFlyerEventsManager;
    private AppsFlyerCrossPromoManager? m_appsFlyerCrossPromoManager;
    private bool m_userDeclined;
    private bool m_appsFlyerStarted;
    private bool m_appsFlyerStartCallbackCalled;
    private bool m_enableAppsFlyerRevenueSdk;
    private bool m_initialised;

    public AppsFlyerProvider(string appId, string devKey, AttributionSdk sdk)
    {
        m_sdk = sdk;
        m_appID = appId ?? string.Empty;
        m_devKey = devKey ?? string.Empty;
    }

    public bool IsInitialised => m_initialised;

    public bool IsStarted => m_appsFlyerStarted;

    public bool HasResponded => m_appsFlyerStartCallbackCalled;

    public bool UserDeclined => m_userDeclined;

    public AppsFlyerEventsManager? EventsManager => m_appsFlyerEventsManager;

    public AppsFlyerCrossPromoManager? CrossPromoManager => m_appsFlyerCrossPromoManager;

    /// <summary>The slot for a conversion-value manager; this game does not fill it.</summary>
    public AppsFlyerConversionValueManager? ConversionValueManager
    {
        get => m_appsFlyerConversionValueManager;
        set => m_appsFlyerConversionValueManager = value;
    }

    public override void Initialise()
    {
        var start = ShouldInitialise();
        var settings = Vidurado.GameSettings?.GetGameSettings()?.appsFlyerAttributionSettings;
        // Missing settings leave ad-revenue reporting off. The value is kept because
        // StartAppsFlyer and OnAppsFlyerStarted both need it later.
        m_enableAppsFlyerRevenueSdk = settings?.sendRevenueToAppsFlyer ?? false;
        if (!start)
        {
            Log.Info("attribution does not run for this install");
            return;
        }

        m_sdk.Call(AttributionSdk.SET_IS_DEBUG, false);
        m_sdk.CallRevenue(AttributionSdk.SET_IS_DEBUG, false);
        // The handlers are attached before INIT_SDK is called, so an answer that comes straight
        // back already finds them.
        AppsFlyerEventsListener.OnAppsFlyerStartedEvent += OnAppsFlyerStarted;
        AppsFlyerEventsListener.OnConversionDataSuccessEvent += OnConversionDataSuccess;
        AppsFlyerEventsListener.OnConversionDataFailEvent += OnConversionDataFail;
        AppsFlyerEventsListener.OnAppOpenAttributionSuccessEvent += OnAppOpenAttributionSuccess;
        AppsFlyerEventsListener.OnAppOpenAttributionFailEvent += OnAppOpenAttributionFail;
        var listener = AppsFlyerEventsListener.Initialise();
        Action<string, string?> callback = listener.OnSdkCallback;
        m_sdk.Call(AttributionSdk.INIT_SDK, m_devKey, m_appID, callback);
        m_initialised = true;
        // Sent ahead of the consent check, because that check may start the SDK and the id should
        // be in place by then.
        SetCustomerUserID();
        CheckGDPRState(false);
        // The direct call above covers the consent state at start-up; this subscription repeats
        // the check whenever a consent event is raised later.
        GDPREvents.GDPRCanTrackEvent += CheckGDPRState;
        // The install id may still be missing at start-up and is then sent as empty text, so both
        // player events send the pair again.
        ServerEvents.NewPlayer += SetCustomerUserID;
        ServerEvents.GotPlayer += SetCustomerUserID;
    }

    /// <summary>
    /// Once per process: never for a player whose earlier boots ran without attribution; otherwise marks the
    /// install as migrated and runs inside the install window.
    /// </summary>
    public bool ShouldInitialise()
    {
        var core = Vidurado.Core;
        var stats = core?.GetUseStats();
        var boots = stats?.GetNumberOfBoots() ?? 0;
        var migrated = core?.GetBool(BucketAttribution.MIGRATED_TO_APPSFLYER, false) ?? false;
        var settings = Vidurado.GameSettings?.GetGameSettings()?.appsFlyerAttributionSettings;
        // The long coefficient makes the default product 64-bit: 2500 hours * 3,600,000 =
        // 9,000,000,000 ms, which an int could not hold.
        var window = settings != null ? settings.systemDisableAfterHours * HOURS_TO_MILLIS_COEFF : DISABLE_AFTER_HOURS_DEFAULT * HOURS_TO_MILLIS_COEFF;
        // A first boot counts 1 or less, passes and sets the flag below, so later boots pass too.
        // An install at 7 boots without the flag returns here before the flag is written, so it is
        // still refused on its next boot.
        if (boots > 1 && !migrated)
        {
            return false;
        }

        // Written before the window test, so an install past its window carries the flag as well
        // and is turned away by its age alone.
        core?.SetBool(BucketAttribution.MIGRATED_TO_APPSFLYER, true);
        // Without stats the install time counts as 0, so the elapsed time is the whole epoch time.
        // That is far beyond the default window, and the answer is false.
        var sinceInstall = TimeUtils.GetEpochTimeMills() - (stats?.GetInstallTime() ?? 0);
        return sinceInstall < window;
    }

    public override void DoOnApplicationPause(bool pause)
    {
        m_appsFlyerConversionValueManager?.DoOnApplicationPause(pause);
        m_appsFlyerEventsManager?.DoOnApplicationPause(pause);
    }

    public override void SendPurchaseEvent(string productId, float price, bool isRestored, int quantity, string? productCategory, string? currencyCode) =>
        m_appsFlyerEventsManager?.SendPurchaseEvent(productId, price, isRestored, quantity, productCategory, currencyCode);

    public override void SendLevelAchievedEvent(int level, float? score) => m_appsFlyerEventsManager?.SendLevelAchievedEvent(level, score);

    public override void SendEvent(string eventName, Dictionary<string, string>? parameters, int value) =>
        m_appsFlyerEventsManager?.SendAppsFlyerEvent(eventName, parameters, value);

    public override void AttributeCrossPromoClick(CrossPromoAttributionInfo? crossPromoInfo, Action<bool, string?>? clickAttributionCallback)
    {
        // The manager exists only once StartAppsFlyer has run. An earlier click is answered at
        // once with (false, null), so the caller is not left waiting.
        if (m_appsFlyerCrossPromoManager == null)
        {
            clickAttributionCallback?.Invoke(false, null);
            return;
        }

        m_appsFlyerCrossPromoManager.AttributeClick(crossPromoInfo, clickAttributionCallback);
    }

    public override void AttributeCrossPromoImpression(CrossPromoAttributionInfo? crossPromoInfo)
    {
        // The impression goes straight to the SDK; the manager is tested only as a sign that the
        // SDK has been started.
        if (m_appsFlyerCrossPromoManager != null && crossPromoInfo != null)
        {
            m_sdk.Call(AttributionSdk.RECORD_CROSS_PROMOTE_IMPRESSION, crossPromoInfo.AppId, crossPromoInfo.Campaign, crossPromoInfo.Params);
        }
    }

    /// <summary>The customer user id: the vendor id and the backend install id, as indented JSON.</summary>
    public void SetCustomerUserID()
    {
        var table = new JsonTable
        {
            [VENDOR_ID_KEY] = VendorID.get,
            [APP_INSTALL_ID_KEY] = Vidurado.Server?.GetInstallID() ?? string.Empty,
        };
        m_sdk.Call(AttributionSdk.SET_CUSTOMER_USER_ID, JsonSerializer.JsonEncode(table, true));
    }

    /// <summary>The argument is not used: the consent manager is asked instead.</summary>
    public void CheckGDPRState(bool canTrack)
    {
        var gdpr = Vidurado.GDPR;
        var applies = gdpr?.DoesGDPRApply() ?? false;
        // Three cases start the SDK: the consent rules do not apply, the question is unanswered,
        // or consent was given. Only an explicit refusal where the rules apply gets past this
        // block. Without a consent manager the rules count as not applying.
        if (!applies || !(gdpr?.HasAnsweredGDPR() ?? false) || (gdpr?.HasGivenConsent() ?? false))
        {
            StartAppsFlyer();
            return;
        }

        m_userDeclined = true;
        // The stop is sent here only if the SDK has already answered its start. A refusal between
        // start and answer is remembered in m_userDeclined, and OnAppsFlyerStarted sends the stop
        // then.
        if (m_appsFlyerStartCallbackCalled)
        {
            m_sdk.Call(AttributionSdk.STOP_SDK, true);
        }
    }

    public void StartAppsFlyer()
    {
        // Repeated consent events can lead here again; the flag keeps the start call, the
        // analytics event and the cross-promotion manager to one each.
        if (m_appsFlyerStarted)
        {
            return;
        }

        m_sdk.Call(AttributionSdk.START_SDK);
        if (m_enableAppsFlyerRevenueSdk)
        {
            m_sdk.CallRevenue(AttributionSdk.START);
        }

        m_appsFlyerStarted = true;
        Vidurado.Analytics?.AddEvent(new AppsFlyerStartCalledSchema());
        m_appsFlyerCrossPromoManager = new AppsFlyerCrossPromoManager(m_sdk);
    }

    public void OnAppsFlyerStarted(object? sender, EventArgs args)
    {
        // Only the first started event counts. A second one would replace the events manager and
        // repeat its ad-revenue call.
        if (m_appsFlyerStartCallbackCalled)
        {
            return;
        }

        m_appsFlyerStartCallbackCalled = true;
        if (m_userDeclined)
        {
            m_sdk.Call(AttributionSdk.STOP_SDK, true);
        }

        m_appsFlyerEventsManager = new AppsFlyerEventsManager(m_sdk);
        m_appsFlyerEventsManager.LogAppsFlyerAdRevenue(m_enableAppsFlyerRevenueSdk);
    }

    private void SetCustomerUserID(Player? player) => SetCustomerUserID();

    private void OnConversionDataSuccess(string? text)
    {
        m_sdk.Log("onConversionDataSuccess");
        _ = JsonSerializer.JsonDecode(text ?? string.Empty);
    }

    private void OnConversionDataFail(string? text) => m_sdk.Log("onConversionDataFail: " + text);

    private void OnAppOpenAttributionSuccess(string? text)
    {
        m_sdk.Log("onAppOpenAttribution");
        _ = JsonSerializer.JsonDecode(text ?? string.Empty);
    }

    private void OnAppOpenAttributionFail(string? text) => m_sdk.Log("onAppOpenAttributionFailure: " + text);
}
