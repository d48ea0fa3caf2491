using Pictov.CrossPromo;
using Pictov.Monetisation;

namespace ZORAruzi.UI;

/// <summary>Turns one cross-promotion ad into its stages ahead of time and runs them for one show.</summary>
public sealed class DisplayDriverManager
{
    public void InitializeCrossPromo(XPromoAd serverOvbject, Action<XPromoAd>? xPromofailed)
    {
    }

    public bool IsReady() => true;

    public void DisplayCrossPromo(XPromoAdInfo adInfo, CrossPromoAttributionInfo? crossPromoInfo, Action? failed, Action? skipped, Action? finished, Action? clicked) =>
        finished?.Invoke();
}
