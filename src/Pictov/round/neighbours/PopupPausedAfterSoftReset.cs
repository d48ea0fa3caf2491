using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The pause pop-up offered when the app goes to the background mid-round. Until the game's pause pop-up
/// lands it only notes the pause.
/// </summary>
public static class PopupPausedAfterSoftReset
{
    private static bool s_showing;

    public static bool IsShowing => s_showing;

    /// <summary>Times it was asked for since the start (tests follow it).</summary>
    public static int TimesAsked { get; private set; }

    public static void TryToShow()
    {
        if (s_showing || Pictov.Monetisation.AdsManager.IsAdShowing)
        {
            return;
        }

        TimesAsked++;
        Log.Info("The round was paused");
    }

    private static void ResetStatics()
    {
        s_showing = false;
        TimesAsked = 0;
    }
}
