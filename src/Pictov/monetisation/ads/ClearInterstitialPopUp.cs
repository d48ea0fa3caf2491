using BNCore.UI;

namespace Pictov.Monetisation;

/// <summary>
/// Covers the screen while an interstitial is on its way, so the player is never left on a frozen screen when
/// the ad is slow or never opens; closing it lets the game go on. At most one is up at a time.
/// </summary>
public class ClearInterstitialPopUp : PopUpBase
{
    private static ClearInterstitialPopUp? s_thisPopup;

    public static ClearInterstitialPopUp? Current => s_thisPopup != null && s_thisPopup.IsAlive ? s_thisPopup : null;

    /// <summary>Closes the one that is up, with its closed callback.</summary>
    public static void ClosePopUp()
    {
        var popup = Current;
        s_thisPopup = null;
        popup?.Close(true);
    }

    /// <summary>Bound to the pop-up's continue button.</summary>
    public void OnClosePressed()
    {
        if (ReferenceEquals(s_thisPopup, this))
        {
            s_thisPopup = null;
        }

        Close(true);
    }

    /// <summary>The older name of the continue button's handler.</summary>
    public void OnContinuePressed() => OnClosePressed();

    protected override void OnCreate()
    {
        ClosePopUp();
        s_thisPopup = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_thisPopup, this))
        {
            s_thisPopup = null;
        }
    }

    internal static void ResetStatics() => s_thisPopup = null;
}
