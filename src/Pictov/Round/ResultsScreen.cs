using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The screen after every round: the four players placed, the player's coins and XP for the round, the
/// video offers, and on to the next screen. The round's coins are paid at most once per screen, whichever way
/// the player leaves it.
/// </summary>
public partial class ResultsScreen : UI.Screen
{
    [Resolved] private IReachability m_reachability = null!;

    public const string DOUBLE_COINS = "DOUBLE_COINS_RESULTS";
    public const string EXTRA_SKIPS = "EXTRA_SKIPS";
    public const string COIN_CURRENCY = "coin";
    public const string SKIP_CURRENCY = "skip";
    public const string RESULTS_COINS = "results_coins";
    public const string RESULTS_SKIPS = "results_skips";
    public const string AFTER_RESULTS = "after_results";
    public const string NEXT_LEADERBOARD = "leaderboard";
    public const string NEXT_DOODLE = "doodle";
    public const string NEXT_HOME = "home";
    public const string ANIM_FIRSTPLACEWIN = "FirstPlaceWin";
    public const string ANIM_XPIN = "XPIn";
    public const string ANIM_XPOUT = "XPOut";
    public const string SOUND_FANFARE = "Fanfare";
    public const string SOUND_BUTTON = "ButtonPositive";
    public const string MUSIC_MENU = "MusicMenu";
    public const string NO_AD_TEXT = "PopupNoConnection.NoAdToShow";
    public const string SKIP_BUTTON_TEXT = "ResultsScreen.SkipButton";
    public const int SHOW_PROGRESS_OVER_X_PERCENT = 4;
    public const float XP_IN_DURATION = 0.833f;
    public const float MUSIC_DELAY = 2.0f;
    public const int MUSIC_CHANNEL = 1;
    public const int BUTTON_CHANNEL = 2;
    public const int ROUND_SOUNDS_CHANNEL = 4;

    private List<ScoreCont> m_score = new();
    private int m_playerCoinsEarned;
    private int m_playerPointsToAward;
    private int m_playerPlace;
    private int m_skipsOffered;
    private bool m_skipOffered;
    private bool m_skipsPressed;
    private bool m_playerLeveledUp;
    private bool m_coinsPaid;
    private bool m_xpAwarded;
    private bool m_xpGiven;
    private bool m_videoAsked;
    private bool m_left;

    /// <summary>Raised with the next screen's name ("leaderboard", "doodle" or "home") when the screen moves on.</summary>
    public event Action<string>? NextScreenChosen;

    public IReadOnlyList<ScoreCont> Standings => m_score;

    public int PlayerCoinsEarned => m_playerCoinsEarned;

    public int PlayerPlace => m_playerPlace;

    public int PlayerPointsToAward => m_playerPointsToAward;

    public int SkipsOffered => m_skipOffered ? m_skipsOffered : 0;

    public bool PlayerLeveledUp => m_playerLeveledUp;

    public bool ContinueShown => m_continueButtonText != null && m_continueButtonText.SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        Setup();
        ShowStandings();
        ShowOffers();
        ShowContinue(false);
        if (!NewProgressRewardOn())
        {
            var delayMs = Vidurado.GameSettings?.GetGameSettings()?.levelCompleteSettings?.continueButtonDelayMilliseconds ?? 0;
            StartRoutine(ShowContinueAfter((float)(delayMs / 1000.0)));
        }

        Vidurado.Audio?.Stop(ROUND_SOUNDS_CHANNEL);
        XPSystemEvents.LevelUp += XPSystemEvents_LevelUp;
        EarningsManager.EarningsActive += EarningsManager_OnEarningsActive;
        Brenno.RecordNewPlay();
    }

    protected override void OnStart() => StartRoutine(PlayMusicAfter(MUSIC_DELAY));

    protected override void OnDestroy()
    {
        XPSystemEvents.LevelUp -= XPSystemEvents_LevelUp;
        EarningsManager.EarningsActive -= EarningsManager_OnEarningsActive;
    }

    /// <summary>Places the players, fixes the player's coins, moves the difficulty, sets the offers and counts the game.</summary>
    public void Setup()
    {
        var core = Vidurado.Core;
        var settings = Vidurado.GameSettings?.GetGameSettings();
        var level = settings?.levelCompleteSettings;
        var playerName = core?.GetString(BucketProgress.PLAYER_NAME, string.Empty);
        m_score = BuildStandings(
            BuildScores(GameScores.playerScore, playerName, new[] { (GameScores.ai1Score, GameScores.ai1Name), (GameScores.ai2Score, GameScores.ai2Name), (GameScores.ai3Score, GameScores.ai3Name) }),
            level);
        for (var p = 1; p <= m_score.Count; p++)
        {
            if (m_score[p - 1].isPlayer)
            {
                m_playerPlace = p;
                m_playerCoinsEarned = GetScore(p, m_score[p - 1].score, level);
                m_playerPointsToAward = m_score[p - 1].score;
            }
        }

        DynamicGuessNumberAdjustor.WithCurrentSettings().AdjustLevelDrawingGuessNumberBy(m_playerPlace == 1 ? -1 : 1);

        var gameplay = settings?.gameplaySettings;
        if (gameplay != null && gameplay.newProgressRewardOn && gameplay.earningsRewardOn && (core?.GetBool(BucketProgress.EARNINGS_BONUS_ACTIVE, false) ?? false))
        {
            m_playerCoinsEarned *= 2;
        }

        var skips = Vidurado.Market?.GetBalanceForCurrency(SKIP_CURRENCY) ?? 0;
        if (level != null && skips <= level.showSkipsOfferThreshold)
        {
            var passed = core?.GetInt(BucketProgress.SKIPS_PASSED, 0) ?? 0;
            if (passed < level.skipOfferIncreaseCount)
            {
                m_skipsOffered = level.skipsReward;
            }
            else
            {
                core?.SetInt(BucketProgress.SKIPS_PASSED, 0);
                m_skipsOffered = level.skipRewardAfterYNotPressed;
            }

            m_skipOffered = true;
        }

        core?.SetInt(BucketProgress.GAMES_PLAYED, (core?.GetInt(BucketProgress.GAMES_PLAYED, 0) ?? 0) + 1);
        core?.SetInt(BucketProgress.CHALLENGES_COMPLETED, (core?.GetInt(BucketProgress.CHALLENGES_COMPLETED, 0) ?? 0) + 1);
    }

    /// <summary>Key-frame event of the screen's intro: brings the XP bar in, then gives the round's XP (once).</summary>
    public void AnimEventAwardXP()
    {
        if (m_xpAwarded)
        {
            return;
        }

        m_xpAwarded = true;
        if (NewProgressRewardOn() || m_uiAnimator == null || !m_uiAnimator.PlayAnimation(ANIM_XPIN, AwardXP))
        {
            StartRoutine(AwardXPAfter(XP_IN_DURATION));
        }
    }

    /// <summary>The XP for the round's score, given through the XP manager.</summary>
    private void AwardXP()
    {
        if (m_xpGiven)
        {
            return;
        }

        m_xpGiven = true;
        var settings = Vidurado.GameSettings?.GetGameSettings();
        var xp = GetXP(m_playerPointsToAward, settings?.xpSystemSettings, settings?.levelCompleteSettings);
        var manager = XPManager.Instance;

        // at the level cap nothing is given and the bar has nothing to fill
        if (manager == null || !manager.CanGiveXP())
        {
            XPBarFillFinishedFill();
        }
        else
        {
            manager.GiveXP(xp);
        }

        if (manager != null && NewProgressRewardOn())
        {
            AwardProgress(xp);
        }
    }

    /// <summary>The results XP bar has filled (or shows a level-up).</summary>
    public void XPBarFillFinishedFill()
    {
        if (!NewProgressRewardOn())
        {
            m_uiAnimator?.PlayAnimation(ANIM_XPOUT);
        }
    }

    /// <summary>Right before the level-up reward shows: Continue becomes usable.</summary>
    public void WillShowLevelUpPopup() => ShowContinue(true);

    public void XPSystemEvents_LevelUp()
    {
        m_playerLeveledUp = true;
        if (m_winningParticleEffect != null)
        {
            var animator = m_winningParticleEffect.GetAnimator();
            if (animator != null)
            {
                animator.Enabled = true;
            }
        }
    }

    /// <summary>The timed double-coins bonus became active while the screen shows.</summary>
    public void EarningsManager_OnEarningsActive() => ShowPlayerRowCoins();

    public void OnContinuePressed()
    {
        if (m_left)
        {
            return;
        }

        PlayButtonSound();
        PayRoundCoins(1);
        TransitionToHomeScreen();
    }

    public void OnExtraSkipsPressed() => AskForVideo(EXTRA_SKIPS, WatchVideoForSkipsCallback);

    public void OnExtraCoinsPressed() => AskForVideo(DOUBLE_COINS, WatchVideoForDoubleCallback);

    /// <summary>The double-coins video: finished pays the round's coins twice, any other result pays them once.</summary>
    public void WatchVideoForDoubleCallback(AdsManager.VideoResult result)
    {
        m_videoAsked = false;
        ShowVideoProblem(result);
        PayRoundCoins(result == AdsManager.VideoResult.Finished ? 2 : 1);
        TransitionToHomeScreen();
    }

    /// <summary>The extra-skips video: finished pays the skips and the round's coins; any other result the coins alone.</summary>
    public void WatchVideoForSkipsCallback(AdsManager.VideoResult result)
    {
        m_videoAsked = false;
        ShowVideoProblem(result);
        if (result == AdsManager.VideoResult.Finished && !m_coinsPaid)
        {
            Pay(SKIP_CURRENCY, m_skipsOffered, RESULTS_SKIPS);
        }

        PayRoundCoins(1);
        m_skipsPressed = true;
        TransitionToHomeScreen();
    }

    /// <summary>Saves and goes on to the leaderboard, the doodle round or home, once.</summary>
    public void TransitionToHomeScreen()
    {
        if (m_left)
        {
            return;
        }

        m_left = true;
        var core = Vidurado.Core;
        core?.SaveBucketData();
        if (m_skipOffered && !m_skipsPressed)
        {
            core?.SetInt(BucketProgress.SKIPS_PASSED, (core?.GetInt(BucketProgress.SKIPS_PASSED, 0) ?? 0) + 1);
        }

        FinishXPAward();
        var next = ChooseNextScreen();
        NextScreenChosen?.Invoke(next);
        var screen = next switch
        {
            NEXT_LEADERBOARD => PictovScreenManager.Screen.LEADERBOARD_SCREEN,
            NEXT_DOODLE => PictovScreenManager.Screen.DOODLE_RV_SCREEN,
            _ => PictovScreenManager.Screen.START_SCREEN,
        };

        // a follow-up screen that cannot be made must not leave the player stuck here: go home instead
        var made = PictovScreenManager.ReplaceAllScreens(screen);
        (made as LeaderboardScreen)?.Config(m_playerCoinsEarned, m_playerLeveledUp);
        (made as DoodleRvScreen)?.Config(m_playerLeveledUp);
        if (made == null && screen != PictovScreenManager.Screen.START_SCREEN)
        {
            Log.Error("The " + next + " screen could not be opened after the results; going home");
            next = NEXT_HOME;
            PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        }

        if (next == NEXT_HOME)
        {
            Vidurado.Ads?.ShowInterstitialAd(AFTER_RESULTS, null);
        }
    }

    // Leaving before the intro or the XP bar has finished keeps the round's XP and a level it completes.
    private void FinishXPAward()
    {
        m_xpAwarded = true;
        AwardXP();
        var manager = XPManager.Instance;
        if (manager != null && !NewProgressRewardOn() && manager.CanGiveXP())
        {
            manager.CheckLevelUp(manager.GetXP());
        }
    }

    /// <summary>Whether Continue would go home now: no leaderboard, and no doodle round due.</summary>
    public bool NextScreenIsHome()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings();
        return !(settings?.gameplay?.leaderboard ?? false) && !(DoodleCount(settings?.doodleRvSettings, out var count, out var every) && count >= every && every != 0);
    }

    /// <summary>Which screen follows: the leaderboard when it is on, the doodle round when it is due, else home.</summary>
    private string ChooseNextScreen()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings();
        if (settings?.gameplay?.leaderboard ?? false)
        {
            return NEXT_LEADERBOARD;
        }

        if (DoodleCount(settings?.doodleRvSettings, out var count, out var every))
        {
            if (count >= every && every != 0)
            {
                return NEXT_DOODLE;
            }

            Vidurado.Core?.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, count + 1);
        }

        return NEXT_HOME;
    }

    /// <summary>False while the doodle round has not appeared yet at the player's level; else the rounds counted towards it.</summary>
    private static bool DoodleCount(DoodleRvSettings? doodle, out int count, out int every)
    {
        count = 0;
        every = doodle?.doodleEveryXRound ?? 0;
        if (doodle == null || doodle.doodleFirstAppearance < 1 || (XPManager.Instance?.GetLevel() ?? 0) < doodle.doodleFirstAppearance)
        {
            return false;
        }

        count = Vidurado.Core?.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, every) ?? every;
        return true;
    }

    // A video that failed, had no internet or was skipped still pays the round's coins: the player earned them.
    private void PayRoundCoins(int times)
    {
        if (m_coinsPaid)
        {
            return;
        }

        m_coinsPaid = true;
        for (var i = 0; i < times; i++)
        {
            Pay(COIN_CURRENCY, m_playerCoinsEarned, RESULTS_COINS);
        }
    }

    /// <summary>Pays the round's coins alone, once, outside the screen's own flow.</summary>
    public void AwardCoins() => PayRoundCoins(1);

    /// <summary>Pays the offered skips alone, outside the screen's own flow.</summary>
    public void AwardSkips() => Pay(SKIP_CURRENCY, m_skipsOffered, RESULTS_SKIPS);

    /// <summary>Asks for an interstitial at a location; <paramref name="callback"/> runs when it is over or none showed.</summary>
    public void TryShowInterstitial(string location, Action? callback)
    {
        if (Vidurado.Ads is { } ads)
        {
            ads.ShowInterstitialAd(location, callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    /// <summary>One payment through the market.</summary>
    protected virtual void Pay(string currency, int amount, string description) =>
        Vidurado.Market?.DoCurrencyTransaction(currency, amount, description);

    // Without a network the player stays here with the offer still there; one video at a time.
    private void AskForVideo(string location, Action<AdsManager.VideoResult> callback)
    {
        PlayButtonSound();
        if (m_left || m_videoAsked)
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
            callback(AdsManager.VideoResult.Failed);
            return;
        }

        ads.ShowRewardAd(location, callback);
    }

    private static void ShowVideoProblem(AdsManager.VideoResult result)
    {
        if (result == AdsManager.VideoResult.Failed)
        {
            Vidurado.Core?.ShowPopUpInfo(null, Vidurado.Localisation?.GetLocalisedString(NO_AD_TEXT));
        }
        else if (result == AdsManager.VideoResult.FailedNoInternet)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
        }
    }

    internal static bool NewProgressRewardOn() => Vidurado.GameSettings?.GetGameSettings()?.gameplaySettings?.newProgressRewardOn ?? false;

    private void DisableBlocker()
    {
        XPBarFillFinishedFill();
        m_blocker?.SetActive(false);
        ShowContinue(true);
    }

    private IEnumerator ShowContinueAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        ShowContinue(true);
    }

    private IEnumerator AwardXPAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        AwardXP();
    }

    private static IEnumerator PlayMusicAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        var music = RoundSounds.Find(MUSIC_MENU);
        if (music != null)
        {
            Vidurado.Audio?.PlayMusic(music, 0, true, true, null, MUSIC_CHANNEL);
        }
    }

    private static void PlayButtonSound() => RoundSounds.PlaySFX(SOUND_BUTTON, BUTTON_CHANNEL);
}
