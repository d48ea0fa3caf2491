using BNCore;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The screen after every round: the four players placed, the player's coins and XP for the round, the
/// video offers, and on to the next screen. The round's coins are paid at most once per screen, whichever way
/// the player leaves it.
/// </summary>
public partial class ResultsScreen : Component
{
    public const string DOUBLE_COINS = "DOUBLE_COINS_RESULTS";
    public const string EXTRA_SKIPS = "EXTRA_SKIPS";
    public const string COIN_CURRENCY = "coin";
    public const string SKIP_CURRENCY = "skip";
    public const string RESULTS_COINS = "results_coins";
    public const string RESULTS_SKIPS = "results_skips";
    public const string NEXT_LEADERBOARD = "leaderboard";
    public const string NEXT_DOODLE = "doodle";
    public const string NEXT_HOME = "home";

    private List<ScoreCont> m_score = new();
    private int m_playerCoinsEarned;
    private int m_playerPointsToAward;
    private int m_playerPlace;
    private int m_skipsOffered;
    private bool m_skipOffered;
    private bool m_skipsPressed;
    private bool m_coinsPaid;
    private bool m_left;

    /// <summary>Raised with the next screen's name ("leaderboard", "doodle" or "home") when the screen moves on.</summary>
    public event Action<string>? NextScreenChosen;

    public IReadOnlyList<ScoreCont> Standings => m_score;

    public int PlayerCoinsEarned => m_playerCoinsEarned;

    public int PlayerPlace => m_playerPlace;

    public int SkipsOffered => m_skipOffered ? m_skipsOffered : 0;

    protected override void OnCreate() => Setup();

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

    /// <summary>Key-frame event of the screen's animation: gives the round's XP.</summary>
    public void AnimEventAwardXP()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings();
        var xp = GetXP(m_playerPointsToAward, settings?.xpSystemSettings, settings?.levelCompleteSettings);
        if (XPManager.Exist)
        {
            XPManager.Instance?.GiveXP(xp);
        }
    }

    public void OnContinuePressed()
    {
        PayRoundCoins(1);
        TransitionToHomeScreen();
    }

    public void OnExtraSkipsPressed() => Vidurado.Ads?.ShowRewardAd(EXTRA_SKIPS, WatchVideoForSkipsCallback);

    public void OnExtraCoinsPressed() => Vidurado.Ads?.ShowRewardAd(DOUBLE_COINS, WatchVideoForDoubleCallback);

    /// <summary>The double-coins video: finished pays the round's coins twice, any other result pays them once.</summary>
    public void WatchVideoForDoubleCallback(AdsManager.VideoResult result)
    {
        ShowVideoProblem(result);
        PayRoundCoins(result == AdsManager.VideoResult.Finished ? 2 : 1);
        TransitionToHomeScreen();
    }

    /// <summary>The extra-skips video: finished pays the skips and the round's coins; any other result the coins alone.</summary>
    public void WatchVideoForSkipsCallback(AdsManager.VideoResult result)
    {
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

        var settings = Vidurado.GameSettings?.GetGameSettings();
        if (settings?.gameplay?.leaderboard ?? false)
        {
            NextScreenChosen?.Invoke(NEXT_LEADERBOARD);
            return;
        }

        var doodle = settings?.doodleRvSettings;
        if (doodle != null && doodle.doodleFirstAppearance >= 1 && (XPManager.Exist ? XPManager.Instance?.GetLevel() ?? 0 : 0) >= doodle.doodleFirstAppearance)
        {
            var count = core?.GetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, doodle.doodleEveryXRound) ?? doodle.doodleEveryXRound;
            if (count >= doodle.doodleEveryXRound && doodle.doodleEveryXRound != 0)
            {
                NextScreenChosen?.Invoke(NEXT_DOODLE);
                return;
            }

            core?.SetInt(BucketProgress.DOODLE_RV_DISPLAY_COUNT, count + 1);
        }

        NextScreenChosen?.Invoke(NEXT_HOME);
        Vidurado.Ads?.ShowInterstitialAd("after_results", null);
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

    /// <summary>One payment through the market.</summary>
    protected virtual void Pay(string currency, int amount, string description) =>
        Vidurado.Market?.DoCurrencyTransaction(currency, amount, description);

    private static void ShowVideoProblem(AdsManager.VideoResult result)
    {
        if (result == AdsManager.VideoResult.Failed)
        {
            Vidurado.Core?.ShowPopUpInfo(null, Vidurado.Localisation?.GetLocalisedString("PopupNoConnection.NoAdToShow"));
        }
        else if (result == AdsManager.VideoResult.FailedNoInternet)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
        }
    }
}
