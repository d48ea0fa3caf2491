using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;

namespace Pictov.Round;

/// <summary>
/// The doodle round's join and Continue buttons and its way out. Joining (free, or after a rewarded video on
/// the visits the settings pick) hands the player the canvas; Continue leaves before joining; after the
/// round's end the screen leaves on its own, through the level-up reward when the match raised the level.
/// </summary>
public class DoodleRvButtons : Component
{
    public const string DRAWING_MINIGAME = "DRAWING_MINIGAME";
    public const float CONTINUE_BUTTON_DISPLAY_DELAY = 2.75f;
    public const float RETURN_TO_MENU_DELAY = 3.0f;
    public const string AFTER_RESULTS = "after_results";
    public const string SOUND_BUTTON = "ButtonPositive";
    public const string NO_AD_TEXT = "PopupNoConnection.NoAdToShow";
    public const int BUTTON_CHANNEL = 2;

    [Resolved] private IReachability m_reachability = null!;

    /// <summary>What the join button does on this visit.</summary>
    public enum JoinKind
    {
        NONE = 0,
        FREE = 1,
        VIDEO = 2,
    }

    [Designer] public DrawingArea? m_drawingArea;
    [Designer] public Button? m_rvButton;
    [Designer] public Button? m_continueButton;
    [Designer] public SceneObject? m_adImage;
    [Designer] public SceneObject? m_buttonParent;

    private DoodleRvScreen? m_parent;
    private bool m_playerLeveledUp;
    private JoinKind m_join;
    private bool m_joined;
    private bool m_videoAsked;
    private bool m_leaving;
    private bool m_left;

    public JoinKind Join => m_join;

    public bool Joined => m_joined;

    public bool ContinueShown => m_continueButton != null && m_continueButton.SceneObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        m_continueButton?.SceneObject.SetActive(false);
        StartRoutine(ShowContinueAfter(CONTINUE_BUTTON_DISPLAY_DELAY));
        SetUpJoinButton();
    }

    protected override void OnDestroy() => GameEvents.GameOver -= HandleGameOver;

    public void Config(DoodleRvScreen parent, bool playerLeveledUp)
    {
        m_parent = parent;
        m_playerLeveledUp = playerLeveledUp;
        GameEvents.GameOver -= HandleGameOver;
        GameEvents.GameOver += HandleGameOver;
    }

    /// <summary>
    /// The join button of this visit: free when the settings say the video never shows, a video join on
    /// the visit the counter reaches the settings' number (the counter starts again), a free join on the
    /// visits in between.
    /// </summary>
    private void SetUpJoinButton()
    {
        var doodle = Vidurado.GameSettings?.GetGameSettings()?.doodleRvSettings;
        var core = Vidurado.Core;
        if (doodle == null)
        {
            m_join = JoinKind.NONE;
            return;
        }

        var n = core?.GetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, 1) ?? 1;
        var a = doodle.doodleButtonAppearance;
        if (a == 0)
        {
            m_join = JoinKind.FREE;
            core?.SetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, n);
        }
        else if (n >= a)
        {
            // a counter past the number (the server lowered it) offers the video now instead of never again
            m_join = JoinKind.VIDEO;
            core?.SetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, 1);
        }
        else
        {
            m_join = JoinKind.FREE;
            core?.SetInt(BucketProgress.DOODLE_RV_AD_SHOWN_COUNT, n + 1);
        }

        m_adImage?.SetActive(m_join == JoinKind.VIDEO);
    }

    /// <summary>The join button.</summary>
    public void OnJoinPressed()
    {
        if (m_joined || m_leaving)
        {
            return;
        }

        switch (m_join)
        {
            case JoinKind.FREE:
                PlayButtonSound();
                JoinDoodle();
                break;
            case JoinKind.VIDEO:
                AskForVideo();
                break;
        }
    }

    private void AskForVideo()
    {
        PlayButtonSound();
        if (m_videoAsked)
        {
            return;
        }

        var reachability = m_reachability.Reachability;
        if (reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        m_videoAsked = true;
        var ads = Vidurado.Ads;
        if (ads == null)
        {
            OnVideoResult(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(DRAWING_MINIGAME, OnVideoResult);
    }

    /// <summary>The join video's outcome: a finished video joins, a failure says why, a skip does nothing.</summary>
    public void OnVideoResult(AdsManager.VideoResult result)
    {
        m_videoAsked = false;
        if (!IsAlive)
        {
            return;
        }

        switch (result)
        {
            case AdsManager.VideoResult.Finished:
                JoinDoodle();
                break;
            case AdsManager.VideoResult.Failed:
                Vidurado.Core?.ShowPopUpInfo(null, Vidurado.Localisation?.GetLocalisedString(NO_AD_TEXT));
                break;
            case AdsManager.VideoResult.FailedNoInternet:
                Vidurado.Core?.ShowPopUpInfo(null);
                break;
        }
    }

    /// <summary>The player takes the canvas; the bar runs on to the end.</summary>
    public void JoinDoodle()
    {
        if (m_joined || m_leaving)
        {
            return;
        }

        m_joined = true;
        m_buttonParent?.SetActive(false);
        if (m_drawingArea != null)
        {
            m_drawingArea.Enabled = true;
        }

        m_rvButton?.SceneObject.SetActive(false);
        m_continueButton?.SceneObject.SetActive(false);
        GameEvents.SendPlayerJoinedDoodleEvent();
    }

    /// <summary>Continue: leaves at once.</summary>
    public void OnContinuePressed()
    {
        if (m_leaving)
        {
            return;
        }

        PlayButtonSound();
        Exit();
    }

    private void HandleGameOver()
    {
        GameEvents.GameOver -= HandleGameOver;
        StartRoutine(ReturnAfter(RETURN_TO_MENU_DELAY));
    }

    private IEnumerator ReturnAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (m_drawingArea != null)
        {
            m_drawingArea.ClearDrawing();
            m_drawingArea.Enabled = false;
        }

        Exit();
    }

    /// <summary>Home (with the after-results interstitial), or first the level-up reward when the match raised
    /// the level and the progress reward is off.</summary>
    public void Exit()
    {
        if (m_left)
        {
            return;
        }

        m_leaving = true;
        m_parent?.DisableAI();
        var newProgressRewardOn = Vidurado.GameSettings?.GetGameSettings()?.gameplaySettings?.newProgressRewardOn ?? false;
        if (m_playerLeveledUp && !newProgressRewardOn)
        {
            m_playerLeveledUp = false;
            var popup = PopUpBase.ShowPopup<PopupLevelUpReward>(PopupLevelUpReward.PREFAB_NAME);
            if (popup != null)
            {
                // the reward's end comes back here and goes home
                popup.SetupFinishedAction(Exit);
                Game.BackgroundManager.SetShown(true);
                return;
            }

            Log.Error("The level-up reward could not be shown after the doodle round; going home");
        }

        m_left = true;
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        Vidurado.Ads?.ShowInterstitialAd(AFTER_RESULTS, null);
    }

    private IEnumerator ShowContinueAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (!m_leaving)
        {
            m_continueButton?.SceneObject.SetActive(true);
        }
    }

    private static void PlayButtonSound() => RoundSounds.PlaySFX(SOUND_BUTTON, BUTTON_CHANNEL);
}
