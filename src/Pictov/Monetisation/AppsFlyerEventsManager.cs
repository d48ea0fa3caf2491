/*
 * Listens to game and ad events and forwards them to the attribution SDK as named events. Nearly
 * all of them pass through SendAppsFlyerEvent, which looks the name up in the settings, fills in a
 * pattern name and remembers what was sent; ad revenue for the companion goes straight to the SDK
 * instead. Two endless coroutines share the play-time counter: one counts seconds and sends minute
 * events, the other sets the counter back after idling. Paid impressions feed a running revenue
 * total whose crossings of the listed steps are counted per step.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// Turns game and ad moments into attribution events, under the server's list of allowed events: levels,
/// purchases, ad views and clicks, minutes of play (a per-second clock that stops during ads and restarts
/// after idling or a pause) and ad-revenue milestones in cents; paid impressions also go to the ad-revenue
/// companion. Counters live for the process only.
/// </summary>
public sealed class AppsFlyerEventsManager
{
    public const string INTERSTITIAL_TYPE_NAME = "interstitial";
    public const string REWARD_TYPE_NAME = "reward";
    public const string APPSFLYER_AD_TYPE_PARAM = "af_adrev_ad_type";
    public const string APPSFLYER_AD_CLICK_EVENT = "af_ad_click";
    public const string APPSFLYER_AD_VIEW_EVENT = "af_ad_view";
    /// <summary>
    /// An event name holding this mark is a pattern: the gate puts the value in its place and
    /// applies the once-per-process rule.
    /// </summary>
    public const string PLACEHOLDER = "{0}";
    public const int MINUTE_LENGTH_SECONDS = 60;
    public const int DEFAULT_IDLE_THRESHOLD = 20;

    public const string PURCHASE_EVENT = "af_purchase";
    public const string LEVEL_ACHIEVED_EVENT = "af_level_achieved";
    public const string CURRENCY_PARAM = "af_currency";
    public const string USD = "USD";

    private readonly AttributionSdk m_sdk;
    /// <summary>
    /// Off until LogAppsFlyerAdRevenue(true) is called; until then no impression goes to the
    /// companion.
    /// </summary>
    private bool m_canLogAppsFlyerAdRevenue;
    /// <summary>
    /// Seconds of play since the last reset.
    /// </summary>
    private int m_gameplayTime;
    private double m_totalRevenue;
    /// <summary>
    /// Holds finished names, with the value filled in, so each value of a pattern is tracked apart.
    /// </summary>
    private readonly List<string> m_completedEvents = new();
    /// <summary>
    /// Maps a step in cents to how many of its crossings have been dealt with.
    /// </summary>
    private readonly Dictionary<int, int> m_monetaryEventsFired = new();

    public AppsFlyerEventsManager(AttributionSdk sdk)
    {
        m_sdk = sdk;
        // Comes before the subscriptions because a paid impression posts to the dispatcher.
        AppsFlyerActionsDispatcher.Initialize();
        GameCoreEvents.LevelCompleted += HandleLevelAchievedEvent;
        AdsProviderBase.OnInterstitialAdShowSucceededEvent += SendInterstitialViewedEvent;
        AdsProviderBase.OnInterstitialAdClickedEvent += SendInterstitialClickedEvent;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += SendRewardedAdViewedEvent;
        AdsProviderBase.OnRewardedVideoAdClickedEvent += SendRewardedAdClickedEvent;
        AdEvents.OnMediatorRevenuePaidEvent += OnMediatorRevenuePaidEvent;
        CoroutineHelper.Run(GameplayClock());
        CoroutineHelper.Run(IdleReset());
    }

    public int GameplayTime => m_gameplayTime;

    public double TotalRevenue => m_totalRevenue;

    public bool CanLogAdRevenue => m_canLogAppsFlyerAdRevenue;

    public IReadOnlyList<string> CompletedEvents => m_completedEvents;

    /// <summary>
    /// Only sets the switch; the overload of the same name that takes an impression does the
    /// logging and checks it.
    /// </summary>
    public void LogAppsFlyerAdRevenue(bool state) => m_canLogAppsFlyerAdRevenue = state;

    public void SendPurchaseEvent(string productId, float price, bool isRestored, int quantity, string? productCategory, string? currencyCode)
    {
        // A restored purchase is not a new payment, so it must not count as revenue.
        if (isRestored)
        {
            return;
        }

        var parameters = new Dictionary<string, string>
        {
            ["af_content_id"] = productId ?? string.Empty,
            ["af_revenue"] = price.ToString("F8", CultureInfo.InvariantCulture),
            [CURRENCY_PARAM] = currencyCode ?? string.Empty,
            ["af_quantity"] = quantity.ToString(CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(productCategory))
        {
            parameters["af_content_type"] = productCategory;
        }

        SendAppsFlyerEvent(PURCHASE_EVENT, parameters, 0);
    }

    public void SendLevelAchievedEvent(int level, float? score)
    {
        var parameters = new Dictionary<string, string> { ["af_level"] = level.ToString(CultureInfo.InvariantCulture) };
        if (score.HasValue)
        {
            parameters["af_score"] = score.Value.ToString("F8", CultureInfo.InvariantCulture);
        }

        SendAppsFlyerEvent(LEVEL_ACHIEVED_EVENT, parameters, 0);
        // The pattern event takes the next level. When the current level is 6,
        // HandleLevelAchievedEvent passes 5, so af_level is 5 and the pattern is filled with 6.
        SendAppsFlyerEvent(CustomEvents.X_LEVEL_ACHIEVED, null, level + 1);
    }

    /// <summary>
    /// The one gate of every event: it must be listed and enabled; a pattern name is sent once per process for
    /// each value the server lists.
    /// </summary>
    public void SendAppsFlyerEvent(string eventName, Dictionary<string, string>? parameters, int value)
    {
        if (!ShouldSendEvent(eventName))
        {
            return;
        }

        // The SDK and the subscribers below get this same dictionary, so neither has to deal with
        // null.
        parameters ??= new Dictionary<string, string>();
        var values = GetEventValuesByEventName(eventName);
        var name = eventName;
        if (eventName.Contains(PLACEHOLDER, StringComparison.Ordinal))
        {
            name = eventName.Replace(PLACEHOLDER, value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            // With 5 and 10 listed, value 7 is dropped, and value 5 passes once until its name is
            // taken out of the completed list. A pattern with no listed values sends nothing.
            if (values.Count == 0 || !values.Contains(value) || m_completedEvents.Contains(name))
            {
                return;
            }

            // Recorded before the send, so a subscriber that triggers the same event again is
            // stopped by the check above.
            m_completedEvents.Add(name);
        }

        m_sdk.SendEvent(name, parameters);
        AppsFlyerEvents.SendAppsFlyerRegisteredEvent(name, parameters);
    }

    /// <summary>
    /// An event the server doesn't list counts as disabled.
    /// </summary>
    public bool ShouldSendEvent(string eventName) => FindEntry(eventName)?.enabled ?? false;

    /// <summary>
    /// Gives a fresh list, empty when there is no entry, so callers can loop over it without a null
    /// check.
    /// </summary>
    public List<int> GetEventValuesByEventName(string eventName) => FindEntry(eventName)?.eventValues?.ToList() ?? new List<int>();

    public CustomEventSettings[]? GetCustomEventSettings() => Settings?.customEventSettings;

    public void SendInterstitialViewedEvent() => SendAdViewedEvent(INTERSTITIAL_TYPE_NAME);

    public void SendInterstitialClickedEvent(string? location) => SendAdClickedEvent(INTERSTITIAL_TYPE_NAME);

    public void SendRewardedAdViewedEvent(CoreAdImpressionData? impressionData) => SendAdViewedEvent(REWARD_TYPE_NAME);

    public void SendRewardedAdClickedEvent(string? adLocation) => SendAdClickedEvent(REWARD_TYPE_NAME);

    public void SendAdViewedEvent(string adType) => SendAppsFlyerEvent(APPSFLYER_AD_VIEW_EVENT, AdParameters(adType), 0);

    public void SendAdClickedEvent(string adType) => SendAppsFlyerEvent(APPSFLYER_AD_CLICK_EVENT, AdParameters(adType), 0);

    public void OnMediatorRevenuePaidEvent(CoreMediatorImpressionData? impression)
    {
        HandleOnRevenuePaid(impression);
        LogAppsFlyerAdRevenue(impression);
    }

    /// <summary>Every step of interstitial and rewarded revenue (in cents) the server lists fires once per crossing.</summary>
    public void HandleOnRevenuePaid(CoreMediatorImpressionData? impressionData)
    {
        // both the format and the revenue are needed to count; impressions without them are left out
        if (impressionData?.AdFormat is not (AdFormat.INTERSTITIAL or AdFormat.REWARD) || impressionData.Revenue is not { } revenue)
        {
            return;
        }

        m_totalRevenue += revenue;
        // The total is kept unrounded and only this copy is rounded, so fractions of a cent add up
        // over many impressions: 0.004 three times gives 1 cent, not 0.
        var cents = (int)MathF.Round((float)m_totalRevenue * 100f, MidpointRounding.ToEven);
        foreach (var step in GetEventValuesByEventName(CustomEvents.X_C_ADS))
        {
            // Skips zero, which would fail in the division below, and negative steps, which have
            // no meaning as a crossing.
            if (step <= 0)
            {
                continue;
            }

            m_monetaryEventsFired.TryGetValue(step, out var fired);
            // Division comes before subtraction. At 25 cents a step of 10 gives 2 - 0, so two
            // events; at 31 cents it gives 3 - 2, so one more. A step listed late catches up on
            // all crossings so far.
            var n = cents / step - fired;
            for (var i = 0; i < n; i++)
            {
                SendAppsFlyerEvent(CustomEvents.X_C_ADS, null, step);
                // The gate has just marked this name as completed. Taking it out again lets the
                // next crossing of the same step through.
                m_completedEvents.Remove(CustomEvents.X_C_ADS.Replace(PLACEHOLDER, step.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                fired++;
            }

            // Crossings count as dealt with even when the gate held them back, so they are not
            // sent later if the event gets enabled.
            m_monetaryEventsFired[step] = fired;
        }
    }

    public void LogAppsFlyerAdRevenue(CoreMediatorImpressionData? impression)
    {
        if (impression == null || !m_canLogAppsFlyerAdRevenue)
        {
            return;
        }

        var revenue = impression.Revenue ?? 0d;
        var network = GetMediationNetwork(impression.MediatorName);
        m_sdk.CallRevenue(AttributionSdk.LOG_AD_REVENUE, impression.AdNetworkName, network, revenue, USD, null);
        AppsFlyerActionsDispatcher.RunOnMainThread(() => { });
    }

    /// <summary>The companion's code of the mediation network named; the mediation SDK this game uses when none matches.</summary>
    public static int GetMediationNetwork(string? impressionMediatorName)
    {
        if (!string.IsNullOrEmpty(impressionMediatorName))
        {
            foreach (var network in Enum.GetValues<AdRevenueMediationNetwork>())
            {
                // The given name may be only a part of the network's name, in any case, so "iron"
                // fits IronSource. The first match in enum order wins.
                if (network.ToString().Contains(impressionMediatorName, StringComparison.OrdinalIgnoreCase))
                {
                    return (int)network;
                }
            }
        }

        return (int)AdRevenueMediationNetwork.IronSource;
    }

    /// <summary>A completed stage: its level-achieved events carry the level just completed.</summary>
    public void HandleLevelAchievedEvent()
    {
        // The current level has already moved on when a level completes, hence the minus one
        // below. Without a game core the level reported is 0.
        var level = Vidurado.GameCore?.ProgressManager.GetCurrentLevel() ?? 1;
        SendLevelAchievedEvent(level - 1, null);
    }

    /// <summary>A pause restarts the minutes of play, unless an ad caused it.</summary>
    public void DoOnApplicationPause(bool pause)
    {
        // A full-screen ad can pause the application too, and that must not cost the player the
        // minutes gathered. Resuming changes nothing here.
        if (pause && !IsAdShowing)
        {
            m_gameplayTime = 0;
        }
    }

    private static GameSettings.AppsFlyerAttributionSettings? Settings => Vidurado.GameSettings?.GetGameSettings()?.appsFlyerAttributionSettings;

    private static bool IsAdShowing => Vidurado.Ads?.IsAdShowing() ?? false;

    private static Dictionary<string, string> AdParameters(string adType) => new()
    {
        [APPSFLYER_AD_TYPE_PARAM] = adType,
        [CURRENCY_PARAM] = USD,
    };

    /// <summary>
    /// Names must match exactly, including case. Null entries are skipped, and of duplicate entries
    /// the first one decides.
    /// </summary>
    private static CustomEventSettings? FindEntry(string eventName) =>
        Settings?.customEventSettings?.FirstOrDefault(e => e != null && e.eventName == eventName);

    private IEnumerator GameplayClock()
    {
        while (true)
        {
            yield return new WaitRealSeconds(1f);
            if (!IsAdShowing)
            {
                m_gameplayTime++;
            }

            // While an ad holds the counter at 120, this passes every second with the value 2; the
            // once-per-process rule in the gate keeps that to one event. For the same reason a
            // minute reached again after a reset is not sent again.
            if (m_gameplayTime % MINUTE_LENGTH_SECONDS == 0)
            {
                SendAppsFlyerEvent(CustomEvents.X_MINS_GAMEPLAY, null, m_gameplayTime / MINUTE_LENGTH_SECONDS);
            }
        }
    }

    private IEnumerator IdleReset()
    {
        var threshold = Settings?.idleThresholdSeconds ?? 0;
        var idle = 0f;
        while (true)
        {
            yield return null;
            // A missing or non-positive threshold turns the idle reset off; the coroutine then
            // just waits from frame to frame.
            if (threshold <= 0)
            {
                continue;
            }

            if (!IsAdShowing)
            {
                // Unscaled time keeps the idle count running when game time is slowed or stopped.
                // During an ad the count stands still, so watching one is not idling.
                idle += Clock.UnscaledDeltaTime;
                if (Input.GetPointerDown(0) || Input.GetPointer(0))
                {
                    idle = 0f;
                }
            }

            if (idle >= threshold)
            {
                // Starting the count afresh means a player who stays idle has the play time set
                // back once per threshold, not every frame.
                idle = 0f;
                m_gameplayTime = 0;
            }
        }
    }
}
