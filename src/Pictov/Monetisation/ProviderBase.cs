namespace Pictov.Monetisation;

/// <summary>An attribution provider: every operation does nothing unless the provider overrides it.</summary>
public abstract class ProviderBase
{
    public abstract void Initialise();

    public virtual void DoOnApplicationPause(bool pause)
    {
    }

    public virtual void SendPurchaseEvent(string productId, float price, bool isRestored, int quantity, string? productCategory, string? currencyCode)
    {
    }

    public virtual void SendLevelAchievedEvent(int level, float? score)
    {
    }

    public virtual void SendEvent(string eventName, Dictionary<string, string>? parameters, int value)
    {
    }

    /// <summary>Without a provider that attributes clicks the callback hears (false, none).</summary>
    public virtual void AttributeCrossPromoClick(CrossPromoAttributionInfo? crossPromoInfo, Action<bool, string?>? clickAttributionCallback) =>
        clickAttributionCallback?.Invoke(false, null);

    public virtual void AttributeCrossPromoImpression(CrossPromoAttributionInfo? crossPromoInfo)
    {
    }
}
