/*
 * Runs complete rounds with the real settings and recorded drawings and checks the result from the
 * scores to the coins. The constructor wires up by hand what a game screen would hold: the round
 * state, the words, the player's counter, three opponents, their manager and the timer. A test
 * loads or replaces the words, starts the game through GameEvents and runs past 60 seconds. At
 * game over the player's score goes into GameScores first, and the manager then uses it for the
 * queue and the saved scores.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Round;

/// <summary>A round on the fake clock: the timer, three opponents replaying recorded drawings, game over, the
/// standings and the award by place.</summary>
public sealed class RoundPlayTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;
    private readonly DrawingDataParse m_words;
    private readonly List<AutoDrawingPlayer> m_opponents = new();
    private readonly OpponentManager m_manager;
    private readonly GameTimer? m_timer;
    /// <summary>
    /// Assigned only after the constructor has hooked up a handler that uses it. The handler reads
    /// the field when the round ends, so it just has to be set before then.
    /// </summary>
    private readonly ScoreCounter m_playerCounter;
    private int m_gameOvers;
    private float m_gameOverAt;

    public RoundPlayTests()
    {
        // the round the game screen would offer its timer and opponents
        var round = new RoundState();
        round.Attach();
        m_host.World.Services.Add(round);

        // the canvas counts the player's points into the round; without one the player's counter stands in for it
        round.Over += () => round.PlayerScore = m_playerCounter!.GetScore();
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(m_settings));
        m_host.World.Services.Provide(settings);

        m_words = new SceneObject("Words").AddComponent<DrawingDataParse>();
        // The first pair set below is this same "cat" and "dog", so the words prepared here are
        // the ones the round begins with.
        m_words.LoadInterativeTutorialData("cat", "dog");
        m_words.SetWordPairs(new[] { new WordPair("cat", "dog"), new WordPair("apple", "sock"), new WordPair("tree", "fish") });
        var screen = new SceneObject("GameScreen");
        m_playerCounter = new SceneObject("PlayerScore").AddComponent<ScoreCounter>();
        for (var i = 0; i < OpponentManager.NUMBER_OF_OPPONENTS; i++)
        {
            var o = new SceneObject("Opponent" + i);
            // The counter sits on the same object as its player and is added before it.
            o.AddComponent<ScoreCounter>();
            var player = o.AddComponent<AutoDrawingPlayer>();
            player.m_playerID = i;
            m_opponents.Add(player);
        }

        // The game screen writes the player's score before the opponents' manager reads it.
        GameEvents.GameOver += () =>
        {
            m_gameOvers++;
            m_gameOverAt = m_timer!.ElapsedSeconds;
            GameScores.playerScore = m_playerCounter.GetScore();
        };
        // Added after the handler above, because event handlers run in the order they were added.
        // The other way round, the manager would read the player's score before it was written.
        m_manager = screen.AddComponent<OpponentManager>();
        m_manager.m_players.AddRange(m_opponents);
        m_timer = screen.AddComponent<GameTimer>();
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_whole_round_ends_at_its_length_with_scores_standings_and_awards()
    {
        // Only the first pair is loaded by hand; the drawings for the later pairs have to be
        // fetched during the round.
        m_words.Load(new List<string> { "cat", "dog" });
        m_host.RunFrames(2);
        Assert.NotNull(DrawingPicker.FindList(m_words.LoadedData, "cat"));

        m_host.RunFrames(1); // the opponents take their difficulty on their first frame
        Assert.All(m_opponents, o => Assert.NotNull(o.CurrentDrawing));
        GameEvents.SendGameStarted();
        // Two calls give the player 2 points, the score expected in every check below.
        m_playerCounter.GiveScorePlayer();
        m_playerCounter.GiveScorePlayer();

        // Sixty seconds of frames plus five, so an end that falls a frame late is still seen.
        m_host.RunFrames(60 * HeadlessHost.FPS + 5);

        Assert.Equal(1, m_gameOvers);
        Assert.InRange(m_gameOverAt, 59.9f, 60.1f);
        Assert.True(m_timer!.TickPlayed);
        Assert.All(m_opponents, o => Assert.True(o.IsGameOver));
        var aiScores = new[] { GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score };
        // The opponents' exact scores depend on the drawings they get, so the test asks only that
        // at least one of them scored.
        Assert.Contains(aiScores, s => s > 0);
        Assert.Equal(2, GameScores.playerScore);
        // The newest score is last in the queue, so the saved text checked next must end its list
        // with the same 2.
        Assert.Equal(2, m_manager.ScoreQueue[^1]);
        Assert.Contains("2]}", Vidurado.Core!.GetString(BucketProgress.SCORE_QUEUE, ""));
        Assert.Equal(2, Vidurado.Core.GetInt(BucketProgress.BEST_SCORE, 0));

        // Later pairs' drawings are read as the opponents reach them, so they draw their own words.
        Assert.NotNull(DrawingPicker.FindList(m_words.LoadedData, "apple"));
        Assert.NotNull(DrawingPicker.FindList(m_words.LoadedData, "fish"));

        var level = m_settings.levelCompleteSettings!;
        var standings = ResultsScreen.BuildStandings(
            ResultsScreen.BuildScores(GameScores.playerScore, "me", new[] { (GameScores.ai1Score, (string?)"A"), (GameScores.ai2Score, "B"), (GameScores.ai3Score, "C") }),
            level);
        // FindIndex counts from 0 and places count from 1; the bonus table below is read with
        // place - 1 for the same reason.
        var place = standings.FindIndex(s => s.isPlayer) + 1;
        var coins = ResultsScreen.GetScore(place, 2, level);
        // Works the coins out again from the settings: place bonus, starting coins and coins per
        // point, scaled and rounded half to even. With the built-in numbers, second place and 2
        // points would give 20 + 10 + 2 × 2 = 34.
        Assert.Equal(ResultsScreen.RoundHalfToEven((level.positionScore![place - 1] + level.initialScore + level.scoreModifier * 2) * level.scoreScalar), coins);
        Assert.Equal(standings.Select(s => s.score).OrderDescending(), standings.Select(s => s.score));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Without_any_drawing_the_opponents_stay_idle_and_score_nothing()
    {
        // Replaces the pairs with words that have no recorded drawing. The round must still end
        // once at its normal time, with every opponent at 0.
        m_words.SetWordPairs(new[] { new WordPair("no such word", "nor this") });
        m_host.RunFrames(1);
        GameEvents.SendGameStarted();
        m_host.RunFrames(61 * HeadlessHost.FPS);

        Assert.Equal(1, m_gameOvers);
        Assert.All(m_opponents, o => Assert.Null(o.CurrentDrawing));
        Assert.Equal(new[] { 0, 0, 0 }, new[] { GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score });
    }

    /// <summary>
    /// Passes the loaded settings to the manager, so the coins expected above come from the same
    /// numbers the round uses.
    /// </summary>
    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
