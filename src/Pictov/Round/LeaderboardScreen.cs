using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Game;

namespace Pictov.Round;

/// <summary>
/// The simulated leaderboard after the results: the player's row climbs by this round's points, then Continue
/// goes on to the doodle round when it is due, else home (through the level-up reward when the match raised the
/// level).
/// </summary>
public class LeaderboardScreen : UI.Screen
{
    public const string ANIM_LEADERBOARDPOPUP_INTRO = "LeaderboardPopup-Intro";
    public const string SOUND_BUTTON = "ButtonPositive";
    public const string AFTER_RESULTS = "after_results";
    public const int BUTTON_CHANNEL = 2;

    [Designer] public LeaderboardWidget? m_leaderboard;

    private bool m_playerLeveledUp;
    private bool m_introPlayed;
    private bool m_left;

    public bool PlayerLeveledUp => m_playerLeveledUp;

    /// <summary>Called by the results right after it made this screen: the round's coins and whether the level rose.</summary>
    public void Config(int score, bool playerLeveledUp)
    {
        m_playerLeveledUp = playerLeveledUp;
        m_leaderboard?.SetScore(score);
    }

    protected override void OnUpdate()
    {
        if (m_introPlayed)
        {
            return;
        }

        m_introPlayed = true;
        if (m_uiAnimator == null || !m_uiAnimator.PlayAnimation(ANIM_LEADERBOARDPOPUP_INTRO, StartClimb))
        {
            StartClimb();
        }
    }

    private void StartClimb() => m_leaderboard?.SetStarted();

    /// <summary>Continue: the doodle round when it is due, else home.</summary>
    public void OnContinuePressed()
    {
        if (m_left)
        {
            return;
        }

        RoundSounds.PlaySFX(SOUND_BUTTON, BUTTON_CHANNEL);
        if (DoodleRvScreen.CheckDue())
        {
            m_left = true;
            if (DoodleRvScreen.Open(m_playerLeveledUp))
            {
                return;
            }

            m_left = false;
        }

        var newProgressRewardOn = Vidurado.GameSettings?.GetGameSettings()?.gameplaySettings?.newProgressRewardOn ?? false;
        if (m_playerLeveledUp && !newProgressRewardOn)
        {
            m_playerLeveledUp = false;
            var popup = PopUpBase.ShowPopup<PopupLevelUpReward>(PopupLevelUpReward.PREFAB_NAME);
            if (popup != null)
            {
                m_left = true;
                popup.SetupFinishedAction(ReturnToMainMenu);
                return;
            }

            Log.Error("The level-up reward could not be shown after the leaderboard; going home");
        }

        ReturnToMainMenu();
    }

    /// <summary>Home, asking for the after-results interstitial.</summary>
    public void ReturnToMainMenu()
    {
        m_left = true;
        PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        Vidurado.Ads?.ShowInterstitialAd(AFTER_RESULTS, null);
    }
}
