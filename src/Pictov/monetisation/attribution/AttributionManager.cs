using BNCore.Interface;

namespace Pictov.Monetisation;

/// <summary>Attribution events. No attribution provider exists on the desktop, so nothing is sent.</summary>
public sealed class AttributionManager
{
    public void Initialise(PrototypeConfig? prototypeConfig)
    {
    }

    public void DoOnApplicationPause(bool pause)
    {
    }

    public void SendPurchaseEvent(string productId, float price, bool isRestored, int quantity, string productCategory, string currencyCode)
    {
    }

    public void SendLevelAchievedEvent(int level, float? score)
    {
    }

    public void SendEvent(string eventName, Dictionary<string, string>? parameters, int value)
    {
    }

    /// <summary>With no provider the click is not attributed: the callback hears false at once.</summary>
    public void AttributeCrossPromoClick(CrossPromoAttributionInfo info, Action<bool, string?>? callback) => callback?.Invoke(false, null);

    public void AttributeCrossPromoImpression(CrossPromoAttributionInfo info)
    {
    }
}
