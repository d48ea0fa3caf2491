/*
 * Checks the rules of the results screen without its surroundings: place and coins, what is paid
 * on each way of leaving, which screen follows, and where the column labels stand. Open adds a
 * CountingResults to a bare object; this subclass records payments instead of making them and
 * collects the names of the chosen next screens. Video results are passed straight to the
 * callbacks, so neither a market nor ads are set up. The label test instead builds the real
 * template and measures it.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class ResultsScreenTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;

    public ResultsScreenTests()
    {
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        m_settings.gameplay!.leaderboard = false;
        // These settings are absent altogether here, so the screen also has to open and pay
        // without them.
        m_settings.doodleRvSettings = null;
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(m_settings));
        m_host.World.Services.Provide(settings);
        // Set before any test opens the screen, which takes its standings from these static scores
        // as it is added.
        GameScores.playerScore = 5;
        GameScores.ai1Score = 7;
        GameScores.ai2Score = 2;
        GameScores.ai3Score = 1;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The standings can be read as soon as the component is added, with no frame run. The listener
    /// is attached afterwards, so Next holds only choices made once the screen is open.
    /// </summary>
    private CountingResults Open()
    {
        var screen = new SceneObject("Results").AddComponent<CountingResults>();
        screen.NextScreenChosen += screen.Next.Add;
        return screen;
    }

    [Fact]
    public void The_player_is_placed_and_paid_by_place()
    {
        var screen = Open();
        var level = m_settings.levelCompleteSettings!;

        // One opponent, with 7, is ahead of the player's 5, which makes second place.
        Assert.Equal(2, screen.PlayerPlace);
        Assert.Equal(ResultsScreen.GetScore(2, 5, level), screen.PlayerCoinsEarned);
        Assert.Equal(new[] { 7, 5, 2, 1 }, screen.Standings.Select(s => s.score));
        // Opening the screen is what counts the game as played; nobody has pressed anything yet.
        Assert.Equal(1, Vidurado.Core!.GetInt(BucketProgress.GAMES_PLAYED, 0));
    }

    /// <summary>
    /// Way of leaving, video result, and the number of coin payments expected. Only a finished
    /// video for doubling gives 2; a failed, offline or skipped one still pays the round's coins
    /// once.
    /// </summary>
    public static TheoryData<string, AdsManager.VideoResult, int> Leaving => new()
    {
        { "continue", AdsManager.VideoResult.Finished, 1 },
        { "double", AdsManager.VideoResult.Finished, 2 },
        { "double", AdsManager.VideoResult.Failed, 1 },
        { "double", AdsManager.VideoResult.FailedNoInternet, 1 },
        { "double", AdsManager.VideoResult.Skipped, 1 },
        { "skips", AdsManager.VideoResult.Finished, 1 },
        { "skips", AdsManager.VideoResult.Skipped, 1 },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void The_round_coins_are_paid_once_whichever_way_the_player_leaves(string way, AdsManager.VideoResult result, int coinPayments)
    {
        var screen = Open();
        // Goes through the chosen way and then Continue, twice over, so anything that could pay
        // again gets its chance. For a finished double the total stays at 2 payments after all
        // four calls.
        for (var i = 0; i < 2; i++)
        {
            switch (way)
            {
                case "continue":
                    screen.OnContinuePressed();
                    break;
                case "double":
                    screen.WatchVideoForDoubleCallback(result);
                    break;
                default:
                    screen.WatchVideoForSkipsCallback(result);
                    break;
            }

            screen.OnContinuePressed();
        }

        Assert.Equal(coinPayments, screen.Payments.Count(p => p.currency == ResultsScreen.COIN_CURRENCY));
        // Doubling is two payments of the same amount, not one of twice the size, so each payment
        // must equal the coins earned.
        Assert.All(screen.Payments.Where(p => p.currency == ResultsScreen.COIN_CURRENCY), p => Assert.Equal(screen.PlayerCoinsEarned, p.amount));
        // Skips are paid only for a finished video, and once although the callback comes twice.
        var skipPayments = way == "skips" && result == AdsManager.VideoResult.Finished ? 1 : 0;
        Assert.Equal(skipPayments, screen.Payments.Count(p => p.currency == ResultsScreen.SKIP_CURRENCY));
        // Compares the whole list, so a second choice of the next screen would fail as well as a
        // wrong one.
        Assert.Equal(new[] { ResultsScreen.NEXT_HOME }, screen.Next);
    }

    [Fact]
    public void The_leaderboard_follows_when_it_is_on()
    {
        m_settings.gameplay!.leaderboard = true;
        var screen = Open();
        screen.OnContinuePressed();

        Assert.Equal(new[] { ResultsScreen.NEXT_LEADERBOARD }, screen.Next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_column_labels_stand_over_the_place_bonus_the_score_and_the_coins_of_every_row(bool rightToLeft)
    {
        // Set before the template is built, so that the layout is made for the chosen direction.
        ScreenInfo.RightToLeft = rightToLeft;
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var screen = Templates.Instantiate("Prefabs/Screens/ResultsScreen", canvas.Transform)!.Transform;
        // One frame lets the layout settle before any bounds are read.
        m_host.Step();
        float X(string path) => ((RectTransform)screen.Find(path)!).ScreenBounds.Center.X;
        // The middle of a group, from the left edge of one element to the right edge of another:
        // edges at 100 and 180 give 140.
        float Span(string from, string to) => (((RectTransform)screen.Find(from)!).ScreenBounds.X + ((RectTransform)screen.Find(to)!).ScreenBounds.XMax) / 2f;

        foreach (var row in new[] { "Row1", "Row2", "Row3", "Row4" })
        {
            Assert.Equal(X("Rows/" + row + "/Bonus"), X("Columns/Bonus"), 1f);
            Assert.Equal(X("Rows/" + row + "/Points"), X("Columns/Score"), 1f);
            // The coin icon and its amount form one group. Right to left swaps their order, so the
            // amount then supplies the left edge and the icon the right one.
            var coins = rightToLeft ? Span("Rows/" + row + "/Coins", "Rows/" + row + "/Coin") : Span("Rows/" + row + "/Coin", "Rows/" + row + "/Coins");
            // The tolerance is wider here, 12 against 1, because the label is compared with the
            // middle of a group and not with a single element.
            Assert.Equal(coins, X("Columns/Coins"), 12f);
        }

        Assert.Equal("ResultsScreen.PlaceBonus", screen.Find("Columns/Bonus/Label")!.SceneObject.GetComponent<UITextLookup>()!.Key);
    }

    /// <summary>
    /// Replaces the one step that would reach the market, so who is paid and how often is still
    /// decided by the real screen code.
    /// </summary>
    private sealed class CountingResults : ResultsScreen
    {
        public List<(string currency, int amount)> Payments { get; } = new();

        public List<string> Next { get; } = new();

        protected override void Pay(string currency, int amount, string description) => Payments.Add((currency, amount));
    }

    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
