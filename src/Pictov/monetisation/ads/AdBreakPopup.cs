using BNCore.UI;

namespace Pictov.Monetisation;

/// <summary>
/// The pop-up that may come before an interstitial. Until it offers its own rewards it simply lets the
/// interstitial run when the player goes on.
/// </summary>
public class AdBreakPopup : PopUpBase
{
    private Action? m_showInterstitial;
    private Action? m_callerCallback;

    public void Initialize(Action? showInterstitial, Action? callerCallback)
    {
        m_showInterstitial = showInterstitial;
        m_callerCallback = callerCallback;
    }

    public Action? CallerCallback => m_callerCallback;

    /// <summary>Bound to the continue button.</summary>
    public void OnContinuePressed()
    {
        var show = m_showInterstitial;
        m_showInterstitial = null;
        Close(true);
        show?.Invoke();
    }
}
