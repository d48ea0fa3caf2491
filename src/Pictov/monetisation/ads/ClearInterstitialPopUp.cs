using BNCore.UI;

namespace Pictov.Monetisation;

/// <summary>Shown while a caller waits for an interstitial that has not come; closing it lets the game go on.</summary>
public class ClearInterstitialPopUp : PopUpBase
{
    /// <summary>Bound to the pop-up's continue button.</summary>
    public void OnContinuePressed() => Close(true);
}
