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

    public static bool IsShowing() => State.m_showing;

    /// <summary>Times the round asked for the pop-up and it was due (an ad, a challenger game or an open one keep it away).</summary>
    public static int TimesAsked
    {
        get => State.m_timesAsked;
        private set => State.m_timesAsked = value;
    }

    public static void TryToShow()
    {
        if ((Vidurado.Ads?.IsAdShowing() ?? Pictov.Monetisation.AdsManager.IsAdShowing) || State.m_showing || ChallengerManager.IsAutoLoadingIntoGame())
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
        State.m_showing = true;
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
        State.m_showing = false;
        Close(true);
    }

    protected override void OnDestroy()
    {
        // a pop-up taken down some other way must not leave the game frozen and silent
        if (State.m_showing)
        {
            State.m_showing = false;
            Clock.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }

        base.OnDestroy();
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_showing;
        public int m_timesAsked;
    }
}
