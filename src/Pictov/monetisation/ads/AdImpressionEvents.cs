namespace Pictov.Monetisation;

/// <summary>Paid impressions for listeners that want every provider's revenue in one place.</summary>
public static class AdImpressionEvents
{
    public static event Action<CoreMediatorImpressionData>? OnAdRevenuePaidEvent;

    public static void SendRevenuePaidEvent(CoreMediatorImpressionData coreMediatorImpressionData) =>
        OnAdRevenuePaidEvent?.Invoke(coreMediatorImpressionData);

    internal static void ResetStatics() => OnAdRevenuePaidEvent = null;
}
