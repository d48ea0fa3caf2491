/*
 * Plays rounds from the opening of the game screen to the screen that follows, using a fake
 * recogniser plugin and the host's frame clock. The constructor supplies save data, settings,
 * market, words and opponent names, then the root canvas and event counters, all before a screen
 * is opened. From there a test draws, the plugin posts its answer to the main thread, and the
 * resulting game events raise the counters that the waits look at. Scores and currency are read
 * back from the shared game state at the end.
 */
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using UI;

namespace Pictov.Tests.Round;

/// <summary>
/// Whole rounds on the real game screen opened through the screen table: the player draws on the canvas with
/// scripted pointer drags, a scripted recogniser names the word on show, the opponents replay recorded
/// drawings, and the round runs on to the results screen.
/// </summary>
public sealed class GameScreenRoundTests : IDisposable
{
    private const string HOME_TEMPLATE = "Prefabs/Screens/HomeScreen";

    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    private readonly GameSettings m_settings;
    private readonly MarketManager m_market;
    private readonly DrawingDataParse m_words;
    private readonly ScriptedNativeObject m_plugin;
    private int m_correct;
    private int m_nextWords;
    private int m_gameOvers;
    /// <summary>
    /// Minus one means the round has not started; the tests wait for a value of zero or more.
    /// </summary>
    private int m_startFrame = -1;
    private int m_gameOverFrame = -1;

    public GameScreenRoundTests()
    {
        m_market = m_host.Services.NewMarket();
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        // With the leaderboard off and no doodle settings, the results lead straight on to the
        // home screen, which the full-round test waits for.
        m_settings.gameplay!.leaderboard = false;
        m_settings.doodleRvSettings = null;
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(m_settings));
        m_host.World.Services.Provide(settings);
        m_host.World.Services.Provide(m_market);
        m_market.Initialise(null);
        // The round's XP is later compared with the total, so the total has to start at zero.
        Assert.Equal(0, XPManager.Instance!.GetXP());

        // The recogniser always sees the first word of the pair on show.
        m_plugin = new ScriptedNativeObject((method, args) =>
        {
            if (method == AndroidTensorFlow.INFER_METHOD)
            {
                // Looked up at the moment of the call, so the answer follows the ribbon from pair
                // to pair; with no ribbon or no pair it names a word that is in none of the pairs.
                var word = Ribbon?.CurrentWordPair?.word1 ?? "nothing";
                var answer = "[{\"name\":\"" + word + "\",\"prob\":0.9},{\"name\":\"cloud\",\"prob\":0.05}]";
                // The call itself returns null. The answer comes as a message posted to the main
                // thread, so a guess is never handled inside the inference call.
                MainThread.Post(() => World.Current.SendMessageTo(AndroidTensorFlowJavaConnector.OBJECT_NAME, AndroidTensorFlowJavaConnector.ANSWER_MESSAGE, answer));
            }

            return null;
        });
        // Registered before the game manager is made and before any screen opens, so the plugin
        // class is already answered for by then.
        m_host.NativeBridge.Register(AndroidTensorFlow.PLUGIN_CLASS, _ => m_plugin);
        new SceneObject("GameManager").AddComponent<GameManager>();

        m_words = new SceneObject("DrawingDataParse").AddComponent<DrawingDataParse>();
        // The order matters: the tests expect cat, apple, tree and sun to come up in turn as each
        // pair is guessed or skipped.
        m_words.SetWordPairs(new[] { new WordPair("cat", "dog"), new WordPair("apple", "sock"), new WordPair("tree", "fish"), new WordPair("sun", "house"), new WordPair("star", "cloud") });
        m_words.Load(new List<string> { "cat", "dog" });
        GameScores.ai1Name = "Ada";
        GameScores.ai2Name = "Bo";
        GameScores.ai3Name = "Cy";

        // Until the home screen's own template is in, a bare screen stands in for where the results go on to.
        if (!m_host.Assets.Exists(HOME_TEMPLATE + ".json"))
        {
            m_host.Assets.Add(HOME_TEMPLATE + ".json", """{ "name": "HomeScreen", "components": [ { "type": "UI.Screen" } ] }""");
        }

        var canvas = new SceneObject("RootCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        ScreenManager.Instance!.SetRootCanvas(canvas);
        // Hooked up before any screen opens, so no event of the round is missed.
        GameEvents.CorrectGuess += () => m_correct++;
        GameEvents.NextWordStarted += () => m_nextWords++;
        GameEvents.GameStarted += () => m_startFrame = m_host.FrameCount;
        GameEvents.GameOver += () =>
        {
            m_gameOvers++;
            m_gameOverFrame = m_host.FrameCount;
        };
    }

    public void Dispose() => m_host.Dispose();

    private static Ribbon? Ribbon => World.Current.FindObjectOfType<Ribbon>();

    private static UI.Screen? Current => ScreenManager.Instance!.GetCurrentScreen();

    private GameScreen OpenGameScreen()
    {
        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GAME_SCREEN);
        return Assert.IsType<GameScreen>(screen);
    }

    /// <summary>
    /// Pointer input is given in screen coordinates, so the bounds on screen are used rather than
    /// the local position.
    /// </summary>
    private static Vector2 Centre(UI.Screen screen, string path) =>
        ((RectTransform)screen.Transform.Find(path)!).ScreenBounds.Center;

    private void DrawStroke(Vector2 centre)
    {
        // Ten points running from 120 left of the centre to 114 right of it, with heights cycling
        // through 0, 18 and 36, so the stroke is a zigzag and not a straight line.
        var points = Enumerable.Range(0, 10).Select(i => centre + new Vector2(-120 + i * 26, (i % 3) * 18)).ToArray();
        m_host.Drag(points);
    }

    private void DrawUntilGuessed(Vector2 canvasCentre)
    {
        var before = m_correct;
        DrawStroke(canvasCentre);
        m_host.RunUntil(() => m_correct > before, 120, "the robot to guess the drawing");
        // Read only after the guess has counted, so the wait below is for the pair that follows
        // this guess. Returning earlier would let the next stroke fall into the success sequence.
        var next = m_nextWords;
        m_host.RunUntil(() => m_nextWords > next, 300, "the next pair after the success");
    }

    [Fact]
    public void A_round_drawn_on_the_canvas_plays_from_the_first_pair_to_the_results_and_pays_by_place()
    {
        // One skip exactly: using it brings the balance to zero, and the video icon then shows on
        // the button.
        m_market.DoCurrencyTransaction(CanvasWidget.SKIP_CURRENCY, 1, "test");
        var screen = OpenGameScreen();
        var widget = screen.GetComponent<CanvasWidget>()!;
        var canvasCentre = Centre(screen, "CanvasArea/DrawingCanvas");
        var skips = new List<bool>();
        widget.SkipGranted += skips.Add;

        m_host.RunUntil(() => m_startFrame >= 0, 300, "the ribbon's intro to start the round");
        Assert.True(widget.IsDrawingEnabled());
        Assert.Equal("Ada", screen.Transform.Find("TopBar/Opponent1/Name")!.SceneObject.GetComponent<Text>()!.Value);

        DrawUntilGuessed(canvasCentre);
        DrawUntilGuessed(canvasCentre);
        // Cat and apple have been guessed, so the third pair is on show.
        Assert.Equal("tree", Ribbon!.CurrentWordPair!.word1);

        // the skip is spent from the market and the mascot's run deals the next pair
        var next = m_nextWords;
        m_host.TapAt(Centre(screen, "CanvasArea/BottomButtons/Skip"));
        Assert.Equal(new[] { true }, skips);
        Assert.Equal(0, m_market.GetBalanceForCurrency(CanvasWidget.SKIP_CURRENCY));
        m_host.RunUntil(() => m_nextWords > next, 300, "the next pair after the skip");
        Assert.Equal("sun", Ribbon!.CurrentWordPair!.word1);
        Assert.True(screen.Transform.Find("CanvasArea/BottomButtons/Skip/VideoIcon")!.SceneObject.ActiveSelf);

        // This guesses sun; tree was skipped and does not count, which leaves three correct in
        // all.
        DrawUntilGuessed(canvasCentre);
        Assert.Equal(3, m_correct);

        m_host.RunUntil(() => m_gameOvers > 0, 70 * HeadlessHost.FPS, "the round's end");
        // The length is counted in frames of fixed duration, so the speed of the machine has no
        // influence on it. The 70 seconds above are only the limit of the wait.
        var seconds = (m_gameOverFrame - m_startFrame) * HeadlessHost.FRAME_SECONDS;
        Assert.InRange(seconds, 59.9f, 60.2f);
        Assert.False(widget.IsDrawingEnabled());
        Assert.Equal(3, GameScores.playerScore);
        var aiScores = new[] { GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score };
        Assert.Contains(aiScores, s => s > 0);
        // The saved queue ends with the newest score, here the 3 just made.
        Assert.EndsWith("3]}", Vidurado.Core!.GetString(BucketProgress.SCORE_QUEUE, ""), StringComparison.Ordinal);
        Assert.True(screen.Transform.Find("TimeUp")!.SceneObject.ActiveSelf);

        m_host.RunUntil(() => Current?.GetComponentInChildren<ResultsScreen>() != null, 4 * HeadlessHost.FPS, "the results screen");
        var results = Current!.GetComponentInChildren<ResultsScreen>()!;
        Assert.False(screen.IsAlive);

        // Place, coins and XP are worked out here from the loaded settings, so the test holds when
        // their figures are tuned.
        var level = m_settings.levelCompleteSettings!;
        var place = 1 + aiScores.Count(s => s > 3); // ties go the player's way in the built-in settings
        Assert.Equal(1, level.playerPositionInTieMode);
        Assert.Equal(place, results.PlayerPlace);
        Assert.Equal(results.Standings.Select(s => s.score).OrderDescending(), results.Standings.Select(s => s.score));
        // The place's own score, the initial score and the modifier times the three correct words
        // are added up, then scaled and rounded half to even. Places count from 1 and the array
        // from 0.
        var coins = ResultsScreen.RoundHalfToEven((level.positionScore![place - 1] + level.initialScore + level.scoreModifier * 3) * level.scoreScalar);
        Assert.Equal(coins, results.PlayerCoinsEarned);

        var xp = ResultsScreen.RoundHalfToEven(m_settings.xpSystemSettings!.xpModifier * 3 * level.xpScalar);
        Assert.True(xp > 0);
        // XP is given while the results screen runs, so it is waited for and not read at once.
        m_host.RunUntil(() => XPManager.Instance!.GetXP() == xp, 8 * HeadlessHost.FPS, "the results screen to give the round's XP");

        // Both sides are sorted by name because the order of the standings depends on what the
        // opponents happened to score.
        Assert.Equal(new[] { "Ada", "Bo", "Cy" }.Order(), results.Standings.Where(s => !s.isPlayer).Select(s => s.nameOf).Order());
        Assert.All(new[] { 0, 1, 2 }, i => Assert.NotNull(ResultsScreen.FaceOf(OpponentCharacters.Get(i))));

        results.OnContinuePressed();
        // The balance held no coins before, so it must now equal the amount shown on the results
        // screen.
        Assert.Equal(coins, m_market.GetBalanceForCurrency(ResultsScreen.COIN_CURRENCY));
        m_host.RunUntil(() => Current?.Name == "HomeScreen", 4 * HeadlessHost.FPS, "home after the results");
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_standings_get_the_rounds_score_whichever_of_canvas_and_opponents_the_template_makes_first()
    {
        // the game screen with the standings' component ahead of the canvas's, so its game-over handler runs first
        var path = PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.GAME_SCREEN] + ".json";
        Assert.True(m_host.Assets.TryReadText(path, out var text));
        var template = System.Text.Json.Nodes.JsonNode.Parse(text)!;
        var components = template["components"]!.AsArray();
        var canvas = components.Single(c => (string?)c!["type"] == nameof(CanvasWidget))!;
        // A JSON node can have only one parent, so it has to be removed before it is added again
        // at the end.
        components.Remove(canvas);
        components.Add(canvas);
        // Stored under the same path as the real template, and before the screen is opened, so
        // that the reordered version is the one loaded. The check on the last component below
        // confirms it.
        m_host.Assets.Add(path, template.ToJsonString());
        // A list keeps both the values and their number, so a score given twice, or first as 0,
        // would show up.
        var given = new List<int>();
        GameEvents.PlayerScoreGiven += given.Add;

        var screen = OpenGameScreen();
        Assert.Equal(nameof(CanvasWidget), screen.SceneObject.Components.Last().GetType().Name);
        m_host.RunUntil(() => m_startFrame >= 0, 300, "the ribbon's intro to start the round");
        DrawUntilGuessed(Centre(screen, "CanvasArea/DrawingCanvas"));
        Assert.Equal(1, screen.Round.PlayerScore);
        // After one guess the round is drawing again, now on the second pair.
        Assert.Equal((RoundPhase.Drawing, "apple"), (screen.Round.Phase, screen.Round.Pair?.word1));
        m_host.RunUntil(() => m_gameOvers > 0, 70 * HeadlessHost.FPS, "the round's end");

        Assert.Equal(RoundPhase.Over, screen.Round.Phase);
        Assert.Equal(new[] { 1 }, given);
        Assert.EndsWith("1]}", Vidurado.Core!.GetString(BucketProgress.SCORE_QUEUE, ""), StringComparison.Ordinal);
        Assert.Equal(1, GameScores.playerScore);
    }

    [Fact]
    public void A_game_screen_without_word_pairs_goes_back_home_instead_of_waiting()
    {
        // Replaces the five pairs from the constructor before the screen opens.
        m_words.SetWordPairs(Array.Empty<WordPair>());
        var screen = OpenGameScreen();

        m_host.RunFrames(3 * HeadlessHost.FPS);

        Assert.True(screen.HasNoPairs);
        Assert.False(screen.IsAlive);
        Assert.Equal("HomeScreen", Current!.Name);
        // Going back home is not the end of a round, so the game-over event must not fire.
        Assert.Equal(0, m_gameOvers);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("without word pairs", StringComparison.Ordinal));
    }

    private sealed class FixedSettings(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
