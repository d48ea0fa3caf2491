using BNCore;
using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The pause pop-up of a round the player left for the background: it freezes the game and silences it, so
/// that nothing has run on when the player comes back; closing it lets the round go on.
/// </summary>
public sealed class PopupPausedAfterSoftReset : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/PopUps/PopupPausedAfterSoftReset";

    private static bool s_showing;

    public static bool IsShowing() => s_showing;

    /// <summary>Times the round asked for the pop-up and it was due (an ad, a challenger game or an open one keep it away).</summary>
    public static int TimesAsked { get; private set; }

    public static void TryToShow()
    {
        if ((Vidurado.Ads?.IsAdShowing() ?? Pictov.Monetisation.AdsManager.IsAdShowing) || s_showing || ChallengerManager.IsAutoLoadingIntoGame())
        {
            return;
        }

        TimesAsked++;
        if (ShowPopup<PopupPausedAfterSoftReset>(PREFAB_NAME) == null)
        {
            Log.Warning("the pause pop-up could not be shown; the round goes on");
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        s_showing = true;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Clock.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void OnClosePressed()
    {
        AudioListener.Volume = 1f;
        PlayButtonSound(false);
        Clock.TimeScale = 1f;
        s_showing = false;
        Close(true);
    }

    protected override void OnDestroy()
    {
        // a pop-up taken down some other way must not leave the game frozen and silent
        if (s_showing)
        {
            s_showing = false;
            Clock.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }

        base.OnDestroy();
    }

    private static void ResetStatics()
    {
        s_showing = false;
        TimesAsked = 0;
    }
}
