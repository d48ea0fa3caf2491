using BNCore.Interface;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The attribution facade: one provider (the attribution SDK's wrapper), made at start-up, to which purchases,
/// levels, named events and cross-promotion clicks and impressions are forwarded.
/// </summary>
public sealed class AttributionManager
{
    private readonly AttributionSdk m_sdk;
    private ProviderBase? m_providerBase;

    /// <summary>The attribution SDK is reached through <paramref name="bridge"/>.</summary>
    public AttributionManager(INativeBridge bridge) => m_sdk = new AttributionSdk(bridge);

    public ProviderBase? Provider => m_providerBase;

    /// <summary>The designer configuration is not used: the developer key is a setting of the build.</summary>
    public void Initialise(PrototypeConfig? prototypeConfig)
    {
        CreateAttributionProvider();
        CustomAFEvents.Ensure();
    }

    public void DoOnApplicationPause(bool pause) => m_providerBase?.DoOnApplicationPause(pause);

    public void SendPurchaseEvent(string productId, float price, bool isRestored, int quantity, string? productCategory, string? currencyCode) =>
        m_providerBase?.SendPurchaseEvent(productId, price, isRestored, quantity, productCategory, currencyCode);

    public void SendLevelAchievedEvent(int level, float? score) => m_providerBase?.SendLevelAchievedEvent(level, score);

    public void SendEvent(string eventName, Dictionary<string, string>? parameters, int value) => m_providerBase?.SendEvent(eventName, parameters, value);

    /// <summary>Without a provider the click is not attributed: the callback hears (false, none) at once.</summary>
    public void AttributeCrossPromoClick(CrossPromoAttributionInfo? info, Action<bool, string?>? callback)
    {
        if (m_providerBase == null)
        {
            callback?.Invoke(false, null);
            return;
        }

        m_providerBase.AttributeCrossPromoClick(info, callback);
    }

    public void AttributeCrossPromoImpression(CrossPromoAttributionInfo? info) => m_providerBase?.AttributeCrossPromoImpression(info);

    private void CreateAttributionProvider()
    {
        var provider = new AppsFlyerProvider(string.Empty, SdkBuildKeys.ATTRIBUTION_DEV_KEY, m_sdk);
        m_providerBase = provider;
        try
        {
            provider.Initialise();
        }
        catch (Exception e)
        {
            // attribution must never stop the game from starting
            Log.Exception(e, "attribution provider");
        }
    }
}
