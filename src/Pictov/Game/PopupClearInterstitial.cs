using BNCore.UI;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The game's own wait-for-the-ad pop-up: it freezes the game's time and sound while an interstitial is on
/// its way, and after a few seconds offers to go on, so a slow or missing ad never leaves the player stuck.
/// </summary>
public sealed class PopupClearInterstitial : PopUpBase
{
    public const string TEMPLATE_PATH = "Prefabs/PopUps/ClearInterstitialPopup";
    public const int POP_UP_CLOSED = 0;

    /// <summary>Real seconds of loading before the continue control appears.</summary>
    public const float CONTINUE_AFTER_SECONDS = 3f;

    [Designer]
    internal SceneObject? m_loadingObject;

    [Designer]
    internal SceneObject? m_continueObject;

    public static bool IsShowing() => State.m_showing;

    protected override void OnCreate()
    {
        base.OnCreate();
        State.m_showing = true;
        m_continueObject?.SetActive(false);
        m_loadingObject?.SetActive(true);
        StartRoutine(ShowContinueLater());
    }

    protected override void OnStart()
    {
        base.OnStart();
        Clock.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    /// <summary>The continue control; the drawing screen also calls it when its clear-button ad ends.</summary>
    public void OnClosePressed()
    {
        AudioListener.Volume = 1f;
        Clock.TimeScale = 1f;
        State.m_showing = false;

        // the close plays the negative button sound itself, now that the sound is back on
        Close(true);
    }

    protected override void OnDestroy()
    {
        // taken down some other way (a scene change, the back button), it must not leave the game frozen and silent
        if (State.m_showing)
        {
            State.m_showing = false;
            Clock.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }

        base.OnDestroy();
    }

    private System.Collections.IEnumerator ShowContinueLater()
    {
        // real time: the game's own time is stopped while this is up
        yield return new WaitRealSeconds(CONTINUE_AFTER_SECONDS);
        m_continueObject?.SetActive(true);
        m_loadingObject?.SetActive(false);
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_showing;
    }
}
