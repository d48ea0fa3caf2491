namespace Pictov.Monetisation;

/// <summary>Attributes clicks on the maker's own cross-promotion ads: the SDK opens the store and may give back the link it used.</summary>
public sealed class AppsFlyerCrossPromoManager
{
    private readonly AttributionSdk m_sdk;
    private Action<bool, string?>? m_clickAttributionCallback;

    public AppsFlyerCrossPromoManager(AttributionSdk sdk)
    {
        m_sdk = sdk;
        AppsFlyerEventsListener.OnOpenStoreLinkGenerated += OnOpenStoreLinkGenerated;
    }

    /// <summary>Without info the click fails at once; otherwise the callback hears the link, or success without one.</summary>
    public void AttributeClick(CrossPromoAttributionInfo? crossPromoInfo, Action<bool, string?>? clickAttributionCallback)
    {
        m_clickAttributionCallback = clickAttributionCallback;
        if (crossPromoInfo == null)
        {
            CallClickAttributionCallback(false, null);
            return;
        }

        Action<string?> linkGenerated = link => AppsFlyerEventsListener.Instance?.onOpenStoreLinkGenerated(link);
        m_sdk.Call(AttributionSdk.ATTRIBUTE_AND_OPEN_STORE, crossPromoInfo.AppId, crossPromoInfo.Campaign, crossPromoInfo.Params, linkGenerated);
        if (m_clickAttributionCallback != null)
        {
            // the SDK did not answer during the call: the click counts as attributed; a later link is dropped
            CallClickAttributionCallback(true, null);
        }
    }

    public void AttributeImpression(CrossPromoAttributionInfo? crossPromoInfo)
    {
        if (crossPromoInfo != null)
        {
            m_sdk.Call(AttributionSdk.RECORD_CROSS_PROMOTE_IMPRESSION, crossPromoInfo.AppId, crossPromoInfo.Campaign, crossPromoInfo.Params);
        }
    }

    public void CallClickAttributionCallback(bool success, string? link)
    {
        var callback = m_clickAttributionCallback;
        m_clickAttributionCallback = null;
        callback?.Invoke(success, link);
    }

    private void OnOpenStoreLinkGenerated(string? link)
    {
        if (m_clickAttributionCallback != null)
        {
            CallClickAttributionCallback(link != null, link);
        }
    }
}
