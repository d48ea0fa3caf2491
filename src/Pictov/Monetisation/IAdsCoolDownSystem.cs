namespace Pictov.Monetisation;

/// <summary>Decides whether an interstitial may show at a location now, and why not when it may not.</summary>
public interface IAdsCoolDownSystem
{
    /// <param name="impressionRevenue">The ready mediated interstitial's revenue in US dollars, 0 when none.</param>
    bool CheckIntLocationAndCoolDown(
        string? location,
        out bool canShowAdBreakPopup,
        out string? rejectionCause,
        bool isConsecutiveAd,
        double impressionRevenue,
        bool isProviderNoFill,
        bool skipCooldown);

    void Dispose();
}
