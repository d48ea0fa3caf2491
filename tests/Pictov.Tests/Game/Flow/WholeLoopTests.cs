using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Round;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Game.Flow;

/// <summary>
/// The whole loop of the real game, headless and offline, on the shipped content: a newcomer plays the tutorial
/// with scripted strokes, finds players, plays a round to the results and goes home; the next start skips the
/// tutorial. The recogniser is scripted to name the word on show, so every finished stroke is a correct guess.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    private readonly MemoryPreferenceStore m_preferences = new();
    private HeadlessHost m_host;
    private int m_correct;
    private int m_gameOvers;

    public WholeLoopTests()
    {
        m_host = GameBoot.NewHost(m_preferences);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_newcomer_plays_the_tutorial_and_a_round_to_the_results_and_home_and_the_next_start_skips_the_tutorial()
    {
        Start();
        AgreeToConsent();
        var tutorial = Assert.IsType<InteractiveTutorialScreen>(GameBoot.CurrentScreen());
        m_host.RunUntil(() => tutorial.m_ribbon!.CanRecieveGuesses, 600, "the tutorial's ribbon");
        DrawUntilGuessed(tutorial.m_drawingArea!.Transform);
        m_host.RunUntil(() => GameBoot.CurrentScreen() is FindingPlayers, 10 * HeadlessHost.FPS, "finding players after the tutorial");
        Assert.True(Brenno.GetBool(BucketProgress.COMPLETED_FTUE, false));
        m_host.RunFrames(2);
        var faces = ((FindingPlayers)GameBoot.CurrentScreen()!).m_opponentAvatars.Select(a => a.Sprite).ToList();

        var game = PlayRoundFromFindingPlayers();
        Assert.False(game.IsAlive);
        Assert.True(m_correct >= 2);

        // the opponents played, and stand in the results, with the faces shown while they were being found
        Assert.Equal(faces, Enumerable.Range(0, OpponentCharacters.COUNT).Select(i => OpponentManager.ThumbOf(OpponentCharacters.Get(i))));

        // a second start skips the tutorial
        m_host.World.Quit();
        m_host.Dispose();
        m_host = GameBoot.NewHost(m_preferences);
        Start();
        Assert.IsType<HomeScreen>(GameBoot.CurrentScreen());
        Assert.Empty(m_host.Errors);
    }

    private void Start()
    {
        var plugin = new ScriptedNativeObject((method, _) =>
        {
            if (method == AndroidTensorFlow.INFER_METHOD)
            {
                var answer = "[{\"name\":\"" + WordOnShow() + "\",\"prob\":0.9},{\"name\":\"cloud\",\"prob\":0.05}]";
                MainThread.Post(() => World.Current.SendMessageTo(AndroidTensorFlowJavaConnector.OBJECT_NAME, AndroidTensorFlowJavaConnector.ANSWER_MESSAGE, answer));
            }

            return null;
        });
        GameBoot.Start(m_host, withRecogniser: false);
        m_host.NativeBridge.Register(AndroidTensorFlow.PLUGIN_CLASS, _ => plugin);
        GameEvents.CorrectGuess += () => m_correct++;
        GameEvents.GameOver += () => m_gameOvers++;
        GameBoot.RunToFirstScreen(m_host);
    }

    /// <summary>A newcomer with no known region is asked for consent first: tick, agree, close.</summary>
    private void AgreeToConsent()
    {
        m_host.RunUntil(() => m_host.World.FindObjectOfType<PopUpGDPR>() != null, 10 * HeadlessHost.FPS, "the consent pop-up");
        m_host.RunFrames(30);
        m_host.Tap("TickBox");
        m_host.Tap("AcceptButton");
        m_host.Tap("OkButton");
        m_host.RunUntil(() => m_host.World.FindObjectOfType<PopUpGDPR>() == null, 2 * HeadlessHost.FPS, "the consent pop-up to close");
        Assert.True(Vidurado.GDPR!.HasGivenConsent());

        // the consent's controls have no sounds of their own: the automatic button sound clicks for them
        Assert.Contains("Audio/AutoButton", m_host.Audio.StartedClips);
    }

    /// <summary>Finding players to the game screen, a round of drawing to the results, Continue to the leaderboard and home.</summary>
    private GameScreen PlayRoundFromFindingPlayers()
    {
        m_host.RunUntil(() => GameBoot.CurrentScreen() is GameScreen, 20 * HeadlessHost.FPS, "the game screen after finding players");
        var game = (GameScreen)GameBoot.CurrentScreen()!;
        var canvas = game.Transform.Find("CanvasArea/DrawingCanvas")!;
        m_host.RunUntil(() => game.GetComponent<CanvasWidget>()!.IsDrawingEnabled(), 10 * HeadlessHost.FPS, "the round to start");
        DrawUntilGuessed(canvas);
        m_host.RunUntil(() => game.GetComponent<CanvasWidget>()!.IsDrawingEnabled(), 10 * HeadlessHost.FPS, "the next pair");
        DrawUntilGuessed(canvas);

        m_host.RunUntil(() => m_gameOvers > 0, 70 * HeadlessHost.FPS, "the round's end");
        m_host.RunUntil(() => GameBoot.CurrentScreen()?.GetComponentInChildren<ResultsScreen>() != null, 10 * HeadlessHost.FPS, "the results");
        var results = GameBoot.CurrentScreen()!.GetComponentInChildren<ResultsScreen>()!;
        Assert.Equal(m_correct - 1, GameScores.playerScore);

        // each opponent that finished a drawing chimed its own seat's notification
        Assert.Contains(m_host.Audio.StartedClips, c => c.Contains("BotNotifcation", StringComparison.Ordinal));
        m_host.RunFrames(8 * HeadlessHost.FPS);
        var menuTracks = MenuTracks().Count;
        results.OnContinuePressed();

        // the round's points climb the leaderboard, and its Continue goes home
        m_host.RunUntil(() => GameBoot.CurrentScreen() is LeaderboardScreen, 10 * HeadlessHost.FPS, "the leaderboard after the results");
        m_host.RunFrames(2 * HeadlessHost.FPS);
        ((LeaderboardScreen)GameBoot.CurrentScreen()!).OnContinuePressed();
        m_host.RunUntil(() => GameBoot.CurrentScreen() is HomeScreen, 10 * HeadlessHost.FPS, "home after the leaderboard");

        // the menu music the results started goes on at home instead of starting again
        m_host.RunFrames(10);
        Assert.Equal(menuTracks, MenuTracks().Count);
        Assert.Contains(MenuTracks(), v => !v.Stopped);
        return game;
    }

    private List<RecordingAudioDevice.Voice> MenuTracks() => m_host.Audio.Voices.Where(v => v.Clip.Contains("MusicMenu", StringComparison.Ordinal)).ToList();

    private static string WordOnShow() => World.Current.FindObjectOfType<Ribbon>()?.CurrentWordPair?.word1 ?? "nothing";

    private void DrawUntilGuessed(Transform canvas)
    {
        var before = m_correct;
        var centre = ((IScreenBounds)canvas).ScreenBounds.Center;
        m_host.Drag(Enumerable.Range(0, 10).Select(i => centre + new Vector2(-120 + (i * 26), (i % 3) * 18)).ToArray());
        m_host.RunUntil(() => m_correct > before, 120, "the robot to guess the drawing");
    }
}
