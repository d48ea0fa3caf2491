/*
 * Picks an index in a settings table from one stored metric and reports when that index rises. Ad
 * payments, settings updates and application pauses come in through the public methods, which
 * update stored totals and then call SendConversionValue. That method checks the settings and the
 * install age, computes the index, compares it with the stored one and, on a rise, stores it,
 * sends the raw metric to the SDK and logs an analytics event. Totals and the current index live
 * in the core's storage, while the method in use and the settings flag live in this object.
 */
using System.Collections.Immutable;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Settings;

namespace Pictov.Monetisation;

/// <summary>
/// One growing conversion value for the attribution window after install: an index into the server's table,
/// chosen by one metric (ad revenue, ad impressions, sessions, session time or country). Each rise reports the
/// raw metric gathered since the last rise to the attribution SDK and logs the new value. Totals survive
/// restarts; the value never falls and is frozen once the window has passed.
/// </summary>
public sealed class AppsFlyerConversionValueManager
{
    public const string APPSFLYER_REVENUE_EVENT = "af_skad_revenue";
    public const string APPSFLYER_REVENUE_PARAM = "af_revenue";
    public const string APPSFLYER_IMPRESSIONS_EVENT = "ad_impressions";
    public const string APPSFLYER_IMPRESSIONS_PARAM = "impressions_count";
    public const string APPSFLYER_SESSIONS_EVENT = "game_sessions";
    public const string APPSFLYER_SESSIONS_PARAM = "sessions_count";
    /// <summary>
    /// Turns play seconds into a revenue figure for the SDK, so 100 seconds are reported as 1.
    /// </summary>
    public const float SESSION_TIME_TO_REVENUE_COEFFICIENT = 0.01f;
    public const string CONVERSION_VALUE_TYPE = "conversion_value";

    /// <summary>
    /// Thresholds rise from left to right, as the backward search in CalculateConversionValue
    /// needs. The 64 entries give indices 0 to 63. With the two leading zeros, a value of 1 or 2
    /// gives index 1, and only a value above 2 reaches index 2.
    /// </summary>
    public static readonly ImmutableArray<float> DEFAULT_SESSION_TIME_CONVERSION_TABLE = ImmutableArray.Create<float>(
        0, 0, 2, 3, 5, 6, 8, 11, 15, 22, 29, 40, 51, 62, 73, 85, 98, 112, 126, 139, 153, 166, 180, 195, 211, 227, 244, 260, 277, 293,
        310, 326, 343, 360, 378, 396, 414, 434, 455, 477, 500, 525, 551, 579, 610, 641, 674, 709, 747, 787, 832, 880, 931, 987, 1050,
        1121, 1202, 1295, 1402, 1537, 1700, 1914, 2213, 2665);

    /// <summary>
    /// The position is the conversion value, so reordering entries changes what a country reports.
    /// "OTHER" stands at 0, the same index the text search gives when it finds no match.
    /// </summary>
    public static readonly ImmutableArray<string> DEFAULT_COUNTRY_CONVERSION_TABLE = ImmutableArray.Create(
        "OTHER", "US", "GB", "CA", "SA", "RU", "FR", "AU", "JP", "DE", "IT", "MX", "TR", "BR", "IN", "NL", "KR", "SE", "ES", "AE", "KW",
        "PL", "BE", "DK", "VN", "UA", "TW", "CH", "IE", "IQ", "NO", "IL", "RO", "PH", "NZ", "TH", "CZ", "AT", "MY", "ZA", "CL", "PT",
        "QA", "CN", "ID", "CO", "PR", "KZ", "RS", "AR", "HK", "IR", "GR", "HU", "BG", "FI", "SG", "OM", "PK", "EG", "LT", "GE", "SK", "AL");

    /// <summary>
    /// Holds until the settings name a method that SetConversionMethod knows.
    /// </summary>
    private ConversionMethod m_conversionMethod = ConversionMethod.REVENUE;
    private bool m_appsFlyerSettingsReceived;

    public enum ConversionMethod
    {
        REVENUE = 0,
        IMPRESSION = 1,
        SESSION = 2,
        SESSION_TIME = 3,
        COUNTRY = 4,
    }

    private readonly AttributionSdk m_sdk;

    /// <summary>
    /// Settings that are already loaded are applied at once; later ones arrive through the event.
    /// </summary>
    public AppsFlyerConversionValueManager(AttributionSdk sdk)
    {
        m_sdk = sdk;
        UpdateConversionSettings();
        GameSettingsEvents.GameSettingsUpdated += UpdateConversionSettings;
        AdEvents.OnMediatorRevenuePaidEvent += OnAdImpressionPaidEvent;
    }

    public ConversionMethod Method => m_conversionMethod;

    public void DoOnApplicationPause(bool pause)
    {
        // Session time has grown by either edge of a pause, so both are checked. The session count
        // is looked at only on resume.
        if (m_conversionMethod == ConversionMethod.SESSION_TIME || (m_conversionMethod == ConversionMethod.SESSION && !pause))
        {
            SendConversionValue();
        }
    }

    public void UpdateConversionSettings()
    {
        // The flag and the method must be set before the send, which returns early without the
        // flag and picks its metric by the method.
        m_appsFlyerSettingsReceived = Settings != null;
        SetConversionMethod();
        SendConversionValue();
    }

    public void SetConversionMethod()
    {
        var text = Settings?.conversionMethod;
        if (Settings == null)
        {
            return;
        }

        // An unknown or missing name keeps the method already in use.
        m_conversionMethod = text switch
        {
            "revenue" => ConversionMethod.REVENUE,
            "impression" => ConversionMethod.IMPRESSION,
            "session" => ConversionMethod.SESSION,
            "session_time" => ConversionMethod.SESSION_TIME,
            "country" => ConversionMethod.COUNTRY,
            _ => m_conversionMethod,
        };
    }

    public void OnAdImpressionPaidEvent(CoreMediatorImpressionData? impressionData)
    {
        if (impressionData == null)
        {
            return;
        }

        // An impression without a revenue figure adds zero but can still count as an impression
        // below.
        AddRevenue((float)(impressionData.Revenue ?? 0d));
        // Banners add to revenue only; they are left out of the impression count.
        if (impressionData.AdFormat != AdFormat.BANNER)
        {
            AddImpression();
        }
    }

    public void AddRevenue(float revenue)
    {
        var core = Vidurado.Core;
        // Both sums grow whichever method is active, so a later switch to revenue starts from the
        // full total. Only the second sum is cleared after a report.
        core?.SetFloat(BucketAttribution.ATTR_TOTAL_REVENUE, (core.GetFloat(BucketAttribution.ATTR_TOTAL_REVENUE, 0f)) + revenue);
        core?.SetFloat(BucketAttribution.REVENUE_SINCE_LAST_CV_UPDATE, (core.GetFloat(BucketAttribution.REVENUE_SINCE_LAST_CV_UPDATE, 0f)) + revenue);
        if (m_conversionMethod == ConversionMethod.REVENUE)
        {
            SendConversionValue();
        }
    }

    public void AddImpression()
    {
        var core = Vidurado.Core;
        core?.SetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, core.GetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, 0) + 1);
        if (m_conversionMethod == ConversionMethod.IMPRESSION)
        {
            SendConversionValue();
        }
    }

    public void SendConversionValue()
    {
        var settings = Settings;
        var core = Vidurado.Core;
        var stats = core?.GetUseStats();
        // Without settings there is no table or window to judge by, and without the core no stored
        // totals, so nothing is sent.
        if (!m_appsFlyerSettingsReceived || settings == null || core == null)
        {
            return;
        }

        // The age is in milliseconds, and an age equal to the window still passes. Without stats
        // the install time counts as 0, which makes the age the whole time since 1970.
        if (TimeUtils.GetEpochTimeMills() - (stats?.GetInstallTime() ?? 0) > settings.attributionWindow)
        {
            return;
        }

        // COUNTRY has no number, so null here leads to the text lookup by device region below.
        float? metric = m_conversionMethod switch
        {
            ConversionMethod.REVENUE => core.GetFloat(BucketAttribution.ATTR_TOTAL_REVENUE, 0f),
            ConversionMethod.IMPRESSION => core.GetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, 0),
            ConversionMethod.SESSION => stats?.GetNumberOfSessions() ?? 0,
            ConversionMethod.SESSION_TIME => stats?.GetAccumulativeSessionTimeSeconds() ?? 0,
            _ => null,
        };
        var cv = metric is { } m ? CalculateConversionValue(m) : CalculateConversionValue(core.DeviceGetRegion());
        // The default of -1 lets index 0 count as the first rise. Equal or lower results are
        // dropped, which keeps the stored value from falling when the table or method changes.
        if (cv > core.GetInt(BucketAttribution.CURRENT_CV, -1))
        {
            core.SetInt(BucketAttribution.CURRENT_CV, cv);
            SendRawValueSinceLastCVUpdate();
            SendConversionValueUpdatedAnalyticEvent(metric, cv);
        }
    }

    /// <summary>The last index whose threshold lies strictly below the value; 0 when none does.</summary>
    public int CalculateConversionValue(float value)
    {
        var table = Settings?.conversionTable;
        if (table == null)
        {
            return 0;
        }

        // Searching from the end finds the highest threshold passed. With thresholds 0, 0, 2, 3, 5
        // a value of 4 gives index 3, while a value of exactly 3 gives index 2 because the
        // comparison is strict.
        for (var i = table.Length - 1; i >= 0; i--)
        {
            if (table[i] < value)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>The first index whose entry equals the text exactly; 0 when none does.</summary>
    public int CalculateConversionValue(string? value)
    {
        var table = Settings?.conversionTableWithStrings;
        if (table == null)
        {
            return 0;
        }

        var index = Array.IndexOf(table, value);
        return index < 0 ? 0 : index;
    }

    public void SendRawValueSinceLastCVUpdate()
    {
        var core = Vidurado.Core;
        // The new conversion value is already stored by now, so with sending switched off the rise
        // is still logged to analytics. Revenue keeps gathering meanwhile and goes out with the
        // first report after sending is switched on.
        if (!(Settings?.sendDataToAppsFlyer ?? false) || core == null)
        {
            return;
        }

        var stats = core.GetUseStats();
        switch (m_conversionMethod)
        {
            case ConversionMethod.REVENUE:
                // If one rise reported 0.02 and 0.03 came in since, this event carries 0.03.
                // Clearing the sum after the send keeps the same money from being reported twice.
                var revenue = core.GetFloat(BucketAttribution.REVENUE_SINCE_LAST_CV_UPDATE, 0f);
                if (revenue > 0f)
                {
                    SendRevenueToAppsFlyer(revenue);
                    core.SetFloat(BucketAttribution.REVENUE_SINCE_LAST_CV_UPDATE, 0f);
                }

                break;
            // Impressions, like sessions below, are reported as the running total, not as the
            // increase since the last rise.
            case ConversionMethod.IMPRESSION:
                m_sdk.SendEvent(APPSFLYER_IMPRESSIONS_EVENT, new Dictionary<string, string>
                {
                    [APPSFLYER_IMPRESSIONS_PARAM] = core.GetInt(BucketAttribution.ATTR_TOTAL_IMPRESSIONS, 0).ToString(CultureInfo.InvariantCulture),
                });
                break;
            case ConversionMethod.SESSION:
                m_sdk.SendEvent(APPSFLYER_SESSIONS_EVENT, new Dictionary<string, string>
                {
                    [APPSFLYER_SESSIONS_PARAM] = (stats?.GetNumberOfSessions() ?? 0).ToString(CultureInfo.InvariantCulture),
                });
                break;
            case ConversionMethod.SESSION_TIME:
                var seconds = stats?.GetAccumulativeSessionTimeSeconds() ?? 0;
                // The stored number is the total play time at the last report, so the difference
                // is the new time. With 300 stored and 420 now, 120 seconds go out as about 1.2.
                var d = seconds - core.GetLong(BucketAttribution.SESSION_TIME_SINCE_LAST_CV_UPDATE, 0);
                SendRevenueToAppsFlyer(d * SESSION_TIME_TO_REVENUE_COEFFICIENT);
                core.SetLong(BucketAttribution.SESSION_TIME_SINCE_LAST_CV_UPDATE, seconds);
                break;
        }
    }

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the device language, so 0.5 is sent as
    /// 0.50000000.
    /// </summary>
    public void SendRevenueToAppsFlyer(float revenue) => m_sdk.SendEvent(APPSFLYER_REVENUE_EVENT, new Dictionary<string, string>
    {
        [APPSFLYER_REVENUE_PARAM] = revenue.ToString("F8", CultureInfo.InvariantCulture),
    });

    public void SendConversionValueUpdatedAnalyticEvent(float? metricValue, int conversionValue)
    {
        var schema = new AppsFlyerConversionSchema(CONVERSION_VALUE_TYPE);
        schema.SetDescription(m_conversionMethod.ToString());
        schema.SetValue(conversionValue);
        // The country method has no metric, so its event goes out without a cumulative value.
        if (metricValue.HasValue)
        {
            schema.SetCummulativeValue(metricValue);
        }

        Vidurado.Analytics?.AddEvent(schema);
    }

    private static GameSettings.AppsFlyerAttributionSettings? Settings => Vidurado.GameSettings?.GetGameSettings()?.appsFlyerAttributionSettings;
}
