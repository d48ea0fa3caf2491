using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Covers the screen while an interstitial is on its way, so the player is never left on a frozen screen when
/// the ad is slow or never opens; closing it lets the game go on. At most one is up at a time.
/// </summary>
public class ClearInterstitialPopUp : PopUpBase
{
    public static ClearInterstitialPopUp? Current => State.m_thisPopup != null && State.m_thisPopup.IsAlive ? State.m_thisPopup : null;

    /// <summary>Closes the one that is up, with its closed callback.</summary>
    public static void ClosePopUp()
    {
        var popup = Current;
        State.m_thisPopup = null;
        popup?.Close(true);
    }

    /// <summary>Bound to the pop-up's continue button.</summary>
    public void OnClosePressed()
    {
        if (ReferenceEquals(State.m_thisPopup, this))
        {
            State.m_thisPopup = null;
        }

        Close(true);
    }

    /// <summary>The older name of the continue button's handler.</summary>
    public void OnContinuePressed() => OnClosePressed();

    protected override void OnCreate()
    {
        ClosePopUp();
        State.m_thisPopup = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(State.m_thisPopup, this))
        {
            State.m_thisPopup = null;
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public ClearInterstitialPopUp? m_thisPopup;
    }
}
