using Pictov.CrossPromo;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>Counts full-screen impressions and clicks and exchanges them with the counters service.</summary>
public sealed class XPromoLowLatencyCountersManager
{
    private readonly XPromoManager m_xPromoManager;

    public XPromoLowLatencyCountersManager(XPromoManager xPromoManager)
    {
        m_xPromoManager = xPromoManager;
    }

    /// <summary>True when the app loses focus, false when it regains it.</summary>
    public void DoOnApplicationFocus(bool flag)
    {
    }

    public void SetHasReceivedXPromoCampaings()
    {
    }
}
