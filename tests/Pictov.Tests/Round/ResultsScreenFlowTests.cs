/*
 * Plays the results screen from opening to leaving and checks what the player sees, earns and
 * reaches next. The constructor builds the services and a root canvas, Open writes the four scores
 * and shows the screen, and Tap presses a control at its place on the screen. Coins and skips are
 * read from a real market on a test backend, so a test compares the balance before and after.
 * GameScores is static state shared with the screen and must be set before the screen opens.
 * Leaving leads home unless a test switches the leaderboard on.
 */
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Economy;
using UI;

namespace Pictov.Tests.Round;

/// <summary>
/// The results screen from its real template under the screen manager, driven by its own animation on the
/// fake clock, with the market, the XP manager and the English texts, and no ads manager (the ads facade's
/// default answer). The home screen is a stand-in template.
/// </summary>
public sealed class ResultsScreenFlowTests : IDisposable
{
    private const string HOME = "HomeScreen";

    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;
    private readonly MarketManager m_market;

    public ResultsScreenFlowTests()
    {
        // Leaving the results screen opens START_SCREEN, so a template has to exist under that
        // name. Its object name is HOME, which the tests compare with the current screen's name to
        // prove that the player arrived.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            $$"""{ "name": "{{HOME}}", "components": [ { "type": "UI.Screen", "fields": { "m_screenID": "START_SCREEN" } } ] }""");
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // With the leaderboard off, Continue leads straight home. The tests that need the
        // leaderboard set this flag again later on the same settings object.
        m_settings.gameplay!.leaderboard = false;
        m_settings.doodleRvSettings!.doodleFirstAppearance = 0;
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(m_settings));
        m_host.World.Services.Provide(settings);
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);

        // The market starts up while the network reads as unreachable. The network is restored
        // before any screen opens because an offer tapped without it pays nothing and stays on the
        // screen.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        m_market = m_host.Services.NewMarket(new TestEconomyBackend());
        m_host.World.Services.Provide(m_market);
        m_market.Initialise(null);
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        // Screens are placed under this canvas, which also gives their controls the screen bounds
        // that Tap aims at.
        ScreenManager.Instance!.SetRootCanvas(canvas);
        GameScores.ai1Name = "Ada";
        GameScores.ai2Name = "Bo";
        GameScores.ai3Name = "Cy";
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Reads the balance afresh on every use, so a test has to keep the earlier value in a local to
    /// compare against.
    /// </summary>
    private int Coins => m_market.GetBalanceForCurrency(ResultsScreen.COIN_CURRENCY);

    private static int XP => XPManager.Instance!.GetXP();

    /// <summary>
    /// Writes the scores first, because the screen works out places and coins from them as it
    /// opens. ReplaceAllScreens returns the new screen, and the cast fails the test if another type
    /// was opened.
    /// </summary>
    private ResultsScreen Open(int player, int ai1, int ai2, int ai3)
    {
        (GameScores.playerScore, GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score) = (player, ai1, ai2, ai3);
        return (ResultsScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.RESULTS_SCREEN)!;
    }

    /// <summary>
    /// Presses a control as a player would, by position, so layout and hit testing take part. The
    /// check that it is shown comes first, so a hidden control fails with its path instead of as a
    /// tap that did nothing. Two frames then let the press take effect.
    /// </summary>
    private void Tap(ResultsScreen screen, string path)
    {
        var target = screen.Transform.Find(path)!;
        Assert.True(target.SceneObject.ActiveInHierarchy, path + " is not shown");
        m_host.TapAt(((RectTransform)target).ScreenBounds.Center);
        m_host.RunFrames(2);
    }

    private static string TextAt(ResultsScreen screen, string path) => screen.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    // the built-in settings: place bonus 30, 20, 10, 5; 10 coins to start; 2 coins and 10 XP a drawing; ties go to the player
    public static TheoryData<int, int, int, int, int, int, int> Places => new()
    {
        { 9, 3, 4, 5, 1, 58, 90 },
        { 5, 7, 2, 1, 2, 40, 50 },
        { 4, 6, 4, 6, 3, 28, 40 },
        { 0, 1, 2, 3, 4, 15, 0 },
    };

    /// <summary>
    /// Each row holds the four scores, then place, coins and XP. For 9 points in first place the
    /// coins are 30 + 10 + 2 × 9 = 58 and the XP 9 × 10 = 90. In the third row two opponents have 6
    /// and one ties at 4; the tie goes to the player, who is third with 10 + 10 + 8 = 28. No points
    /// in last place still earn 5 + 10 = 15 coins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_intro_gives_the_XP_and_continue_pays_the_coins_of_the_place_once_and_goes_home(int player, int ai1, int ai2, int ai3, int place, int coins, int xp)
    {
        var screen = Open(player, ai1, ai2, ai3);
        var before = Coins;

        // Thirty frames in, the intro is still running: no XP has been given and Continue is not
        // up yet.
        m_host.RunFrames(30);
        Assert.Equal(0, XP);
        Assert.False(screen.ContinueShown);

        // Waits for Continue, the end of the bar's movement and the XP together, since Continue
        // alone does not prove that the bar has come to rest. In the row with no points the XP
        // condition holds from the start.
        m_host.RunUntil(() => screen.ContinueShown && screen.GetComponentInChildren<PictovXPBarResultsScreen>()!.HasBarFinishedIncreasing() && XP == xp, 300, "the XP award and Continue");
        Assert.Equal(place, screen.PlayerPlace);
        // The intro gives XP only; the coins wait until the player leaves.
        Assert.Equal(before, Coins);

        Tap(screen, "ContinueButton");
        // The tap has already paid and left, so a second Continue and a late finished video must
        // add nothing. Without a guard against repeats the balance would rise again by the round's
        // coins.
        screen.OnContinuePressed();
        screen.WatchVideoForDoubleCallback(Pictov.Monetisation.AdsManager.VideoResult.Finished);

        Assert.Equal(before + coins, Coins);
        Assert.Equal(xp, XP);
        Assert.Equal(HOME, ScreenManager.Instance!.GetCurrentScreen()!.Name);
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Leaving_as_soon_as_continue_shows_keeps_the_rounds_XP_and_the_level_it_completes()
    {
        XPManager.Instance!.GiveXP(80);
        var screen = Open(5, 7, 2, 1);
        m_host.RunUntil(() => screen.ContinueShown, 300, "Continue");

        // Taps as soon as Continue is up, without waiting for the bar. The frames after it run on
        // the home screen and show that the award does not depend on the results screen staying
        // open.
        Tap(screen, "ContinueButton");
        m_host.RunFrames(120);

        // 80 + 50 XP over the threshold of 100: the new level starts with the 30 above it
        Assert.Equal(2, XPManager.Instance!.GetLevel());
        Assert.Equal(30, XP);
        Assert.Equal(HOME, ScreenManager.Instance!.GetCurrentScreen()!.Name);
    }

    [Fact]
    public void The_rows_show_the_places_with_faces_scores_coins_and_the_players_trophy()
    {
        var screen = Open(5, 7, 2, 1);
        m_host.RunFrames(1);

        // Rows are ordered by score, not by player number, so the player with 5 points stands in
        // the second row behind Ada's 7.
        Assert.Equal(new[] { "Ada", "You", "Bo", "Cy" }, Enumerable.Range(1, 4).Select(n => TextAt(screen, $"Rows/Row{n}/Name")));
        Assert.Equal(new[] { "7", "5", "2", "1" }, Enumerable.Range(1, 4).Select(n => TextAt(screen, $"Rows/Row{n}/Points")));
        // Place bonus plus 10 plus 2 a point: 30 + 10 + 14 = 54, 20 + 10 + 10 = 40, 10 + 10 + 4 =
        // 24 and 5 + 10 + 2 = 17.
        Assert.Equal(new[] { "54", "40", "24", "17" }, Enumerable.Range(1, 4).Select(n => TextAt(screen, $"Rows/Row{n}/Coins")));
        Assert.Equal(new[] { "+30", "+20", "+10", "+5" }, Enumerable.Range(1, 4).Select(n => TextAt(screen, $"Rows/Row{n}/Bonus/Value")));
        // The trophy marks the player's own row, here the second, and not the winner's.
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(1, 4).Select(n => screen.Transform.Find($"Rows/Row{n}/Trophy")!.SceneObject.ActiveSelf));
        // Only the folder of the face is checked, so the test does not depend on which character a
        // row gets.
        Assert.All(Enumerable.Range(1, 4), n => Assert.StartsWith("Art/Characters/", screen.Transform.Find($"Rows/Row{n}/Character")!.SceneObject.GetComponent<Image>()!.Sprite));
        Assert.Equal("40", TextAt(screen, "Earnings/Amount"));
        Assert.Equal("1st", TextAt(screen, "Rows/Row1/Place"));
        // The fanfare belongs to a win, and the player is second here.
        Assert.False(screen.Transform.Find("Header/Fanfare")!.SceneObject.ActiveSelf);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_win_shows_the_fanfare_and_the_win_effect()
    {
        var screen = Open(9, 1, 2, 3);
        m_host.RunFrames(1);

        // ActiveInHierarchy also needs every parent to be active, so this fails if the header
        // itself is hidden.
        Assert.True(screen.Transform.Find("Header/Fanfare")!.SceneObject.ActiveInHierarchy);
        Assert.True(screen.Transform.Find("Header/Rays")!.SceneObject.ActiveInHierarchy);
        Assert.Equal("You win!", TextAt(screen, "Header/Fanfare/Label"));
    }

    [Fact]
    public void The_payments_made_alone_pay_the_round_coins_once_and_the_offered_skips_and_an_interstitial_asked_for_calls_back()
    {
        var screen = Open(5, 7, 2, 1);
        m_host.RunFrames(2);
        var coins = Coins;

        // Called directly, without leaving the screen. The second call must find the round already
        // paid, so the balance rises by 40 and not by 80.
        screen.AwardCoins();
        screen.AwardCoins();
        screen.AwardSkips();
        var calledBack = false;
        // With no ads manager there is nothing to show, and the callback must still run before the
        // call returns; a caller waiting for it would otherwise be stuck.
        screen.TryShowInterstitial("results_test", () => calledBack = true);

        Assert.Equal(coins + 40, Coins);
        Assert.Equal(2, m_market.GetBalanceForCurrency(ResultsScreen.SKIP_CURRENCY));
        Assert.True(calledBack);
    }

    /// <summary>
    /// The offer depends on the skips the player holds: 0 or 2 bring the skips offer, 3 brings the
    /// double offer, so the switch lies between 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Offers/SkipsOffer", "Offers/DoubleOffer")]
    [InlineData(2, "Offers/SkipsOffer", "Offers/DoubleOffer")]
    [InlineData(3, "Offers/DoubleOffer", "Offers/SkipsOffer")]
    public void Without_an_ads_manager_the_video_offer_pays_the_round_coins_once_and_goes_home(int skips, string offer, string hidden)
    {
        // The balance is set before the screen opens, so the screen chooses its offer from it. An
        // amount of 0 leaves the balance at 0.
        m_market.DoCurrencyTransaction(ResultsScreen.SKIP_CURRENCY, skips, "test");
        var screen = Open(5, 7, 2, 1);
        var before = Coins;
        m_host.RunFrames(2);
        Assert.False(screen.Transform.Find(hidden)!.SceneObject.ActiveSelf);
        Assert.Equal(offer.EndsWith("SkipsOffer", StringComparison.Ordinal) ? "+2 skips" : "Double earnings", TextAt(screen, offer + "/Label"));

        Tap(screen, offer);

        // With no video to watch, the tap counts as leaving: the plain 40 coins are paid, not 80,
        // and the skips stay as they were even when skips were offered.
        Assert.Equal(before + 40, Coins);
        Assert.Equal(skips, m_market.GetBalanceForCurrency(ResultsScreen.SKIP_CURRENCY));
        Assert.Equal(HOME, ScreenManager.Instance!.GetCurrentScreen()!.Name);
    }

    [Fact]
    public void Without_a_network_the_offer_keeps_the_player_on_the_screen_with_nothing_paid()
    {
        var screen = Open(5, 7, 2, 1);
        var before = Coins;
        m_host.RunFrames(2);
        // The network goes only after the screen is open, so the offer is already on show when it
        // is tapped.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;

        Tap(screen, "Offers/SkipsOffer");

        Assert.Equal(before, Coins);
        Assert.Same(screen, ScreenManager.Instance!.GetCurrentScreen());
    }

    [Fact]
    public void A_follow_up_screen_that_cannot_open_sends_the_player_home()
    {
        // The template names a component type that does not exist, so the leaderboard cannot be
        // built from it and the fallback to the home screen has to take over.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.LEADERBOARD_SCREEN] + ".json",
            """{ "name": "Broken", "components": [ { "type": "NoSuchScreenType" } ] }""");
        m_settings.gameplay!.leaderboard = true;
        var screen = Open(5, 7, 2, 1);
        m_host.RunUntil(() => screen.ContinueShown, 300, "Continue");

        Tap(screen, "ContinueButton");

        Assert.Equal(HOME, ScreenManager.Instance!.GetCurrentScreen()!.Name);
    }

    [Fact]
    public void With_the_leaderboard_on_continue_opens_it_with_the_rounds_coins()
    {
        // The settings manager was set up with this same object, so a change made after the
        // constructor still reaches the screen.
        m_settings.gameplay!.leaderboard = true;
        var screen = Open(5, 7, 2, 1);
        m_host.RunUntil(() => screen.ContinueShown, 300, "Continue");
        // Read before the tap, because leaving replaces the screen.
        var coins = screen.PlayerCoinsEarned;

        Tap(screen, "ContinueButton");

        var leaderboard = Assert.IsType<LeaderboardScreen>(ScreenManager.Instance!.GetCurrentScreen());
        // The leaderboard takes the coins times the multiplier, and the cast drops any fraction
        // instead of rounding it.
        Assert.Equal((int)(m_settings.leaderboardSettings!.scoreMultiplier * coins), leaderboard.m_leaderboard!.ScoreThisGame);
    }

    /// <summary>
    /// Hands the manager the very object the tests keep, which is why they can change a setting
    /// after it was provided.
    /// </summary>
    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
