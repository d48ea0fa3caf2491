using System.Collections;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The passive "how to play" tutorial: a short animated walk-through, then the play button wakes up and leads to
/// the first real game. No screen change of the game opens it today; it stays ready for a flow that wants it.
/// </summary>
public sealed class TutorialScreen : UI.Screen
{
    public const string ANIM_TUTORIAL_VIDEO = "TutorialVideo";
    public const string ANIM_PLAY_BUTTON_DISABLED = "PlayButton-Disabled";
    public const string ANIM_PLAY_BUTTON = "PlayButton";

    [Designer] public Button? m_playButton;
    [Designer] public Animator? m_buttonAnim;
    [Designer] public Animator? m_anim;

    private bool m_played;

    public bool IsPlayEnabled => m_playButton != null && m_playButton.Interactable;

    protected override void OnStart()
    {
        Brenno.EnableBannerAds(false);
        BackgroundManager.SetShown(false);
        SetPlayEnabled(false);
        Play(m_buttonAnim, ANIM_PLAY_BUTTON_DISABLED);
        var music = Vidurado.Audio?.AudioSoundList?.MusicMenu;
        if (music != null)
        {
            Brenno.PlayMusic(music, 0, true, true);
        }

        StartRoutine(PlayVideo());
    }

    /// <summary>The play button: the tutorial is done and the first game is looked for.</summary>
    public void OnPlayPressed()
    {
        // one press leads on; a second tap during the change would replace the new screen again
        if (m_played)
        {
            return;
        }

        m_played = true;
        Brenno.EnableBannerAds(true);
        Brenno.SetBool(BucketProgress.COMPLETED_FTUE, true);
        Brenno.Save();
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN);
        PictovGameSettingsManager.s_tutorialTime = PictovGameSettingsManager.TimeSinceStartupMs();
        var clip = Vidurado.Audio?.AudioSoundList?.ButtonPositive;
        if (clip != null)
        {
            Brenno.PlaySFX(clip);
        }
    }

    public override void OnBackPressed()
    {
    }

    public override void OnBlackClicked()
    {
    }

    private IEnumerator PlayVideo()
    {
        if (Play(m_anim, ANIM_TUTORIAL_VIDEO))
        {
            // a frame for the animator to enter the state, then until it has played through or was left
            yield return null;
            yield return new WaitUntil(VideoFinished);
        }

        SetPlayEnabled(true);
        Play(m_buttonAnim, ANIM_PLAY_BUTTON);
    }

    private bool VideoFinished()
    {
        if (!Alive(m_anim) || !m_anim!.Enabled || !m_anim.SceneObject.ActiveInHierarchy)
        {
            return true;
        }

        var state = m_anim.GetCurrentStateInfo(0);
        return !state.IsName(ANIM_TUTORIAL_VIDEO) || state.NormalizedTime >= 1f;
    }

    private void SetPlayEnabled(bool enabled)
    {
        if (m_playButton != null)
        {
            m_playButton.Interactable = enabled;
        }
    }

    private static bool Play(Animator? animator, string state)
    {
        if (animator == null || !animator.Enabled || !animator.SceneObject.ActiveInHierarchy || !animator.HasState(state))
        {
            return false;
        }

        animator.Play(state, 0, 0f);
        return true;
    }
}
