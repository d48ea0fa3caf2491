/*
 * Logs a paid mediated impression as one event through the CrashReporter it is given. The handler
 * runs once attached to the revenue-paid event, either through the Init method or by the owner
 * directly, as FirebaseManager does after its reporter has started.
 */
namespace Pictov.Monetisation;

/// <summary>Every paid mediated impression as the app-analytics SDK's standard ad-impression event.</summary>
public sealed class FirebaseRevenueImpression
{
    public const string AD_IMPRESSION_EVENT = "ad_impression";
    public const string AD_PLATFORM = "ad_platform";
    public const string AD_SOURCE = "ad_source";
    public const string AD_UNIT_NAME = "ad_unit_name";
    public const string AD_FORMAT = "ad_format";
    public const string VALUE = "value";
    public const string CURRENCY = "currency";
    public const string USD = "USD";

    private readonly CrashReporter m_reporter;

    public FirebaseRevenueImpression(CrashReporter reporter) => m_reporter = reporter;

    public void InitFirebaseRevenueImpression() => AdEvents.OnMediatorRevenuePaidEvent += OnMediatorRevenuePaidEvent;

    public void RemoveFirebaseRevenueImpression() => AdEvents.OnMediatorRevenuePaidEvent -= OnMediatorRevenuePaidEvent;

    public void OnMediatorRevenuePaidEvent(CoreMediatorImpressionData? impression)
    {
        // Drops a null impression and one with no reported revenue; a revenue of zero still passes
        // and is logged.
        if (impression?.Revenue is not { } revenue)
        {
            return;
        }

        // Revenue is already in US dollars, so the currency is constant; the text fields may be
        // null and are passed as they are.
        var parameters = new Dictionary<string, object?>
        {
            [AD_PLATFORM] = impression.MediatorName,
            [AD_SOURCE] = impression.AdNetworkName,
            [AD_UNIT_NAME] = impression.AdUnitIdentifier,
            [AD_FORMAT] = impression.AdFormatStandard,
            [VALUE] = revenue,
            [CURRENCY] = USD,
        };
        m_reporter.Call(CrashReporter.LOG_EVENT, AD_IMPRESSION_EVENT, parameters);
    }
}
