using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using Pictov.Tests.Content;
using UI;

namespace Pictov.Tests.Game.Tutorial;

/// <summary>
/// A tutorial on the real templates under the screen stack: save data, the built-in settings with the
/// tutorial's limits set per test, the round's word data and a scripted recogniser that answers every drawing
/// with <see cref="Answer"/> on the next frame. Finding players is a stand-in screen so that the hand-over can
/// be seen without its real template.
/// </summary>
internal sealed class TutorialFixture
{
    public const string FINDING_PLAYERS_STAND_IN = "FindingPlayersStandIn";

    public TutorialFixture(HeadlessHost host, int numGuesses = 2, long timeLimit = 20000, bool withWordData = true)
    {
        Host = host;
        host.Assets.Add("Prefabs/Screens/FindingPlayers.json", $$"""{ "name": "{{FINDING_PLAYERS_STAND_IN}}", "components": [ { "type": "UI.Screen" } ] }""");

        Save = new SaveDataManager(host.Preferences, host.Background);
        Save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        Host.World.Services.ProvideCore(save: Save, queue: new EventsQueue());
        Settings = GameSettingsScriptable.Load(host.Assets)!.gameSettings;
        Settings.tutorialSettings = new TutorialSettings { numGuesses = numGuesses, timeLimit = timeLimit };
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(Settings));
        Host.World.Services.Provide(settings);

        Plugin = new ScriptedNativeObject((method, args) =>
        {
            if (method == AndroidTensorFlow.INFER_METHOD)
            {
                var answer = Answer;
                MainThread.Post(() => World.Current.SendMessageTo(AndroidTensorFlowJavaConnector.OBJECT_NAME, AndroidTensorFlowJavaConnector.ANSWER_MESSAGE, answer));
            }

            return null;
        });
        host.NativeBridge.Register(AndroidTensorFlow.PLUGIN_CLASS, _ => Plugin);
        new SceneObject("GameManager").AddComponent<GameManager>();
        if (withWordData)
        {
            Words = new SceneObject("DrawingDataParse").AddComponent<DrawingDataParse>();
            Words.SetWordPairs(new[] { new WordPair("cat", "dog") });
        }

        Canvas = new SceneObject("RootCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        ScreenManager.Instance!.SetRootCanvas(Canvas);
    }

    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    public HeadlessHost Host { get; }

    public SaveDataManager Save { get; }

    public GameSettings Settings { get; }

    public ScriptedNativeObject Plugin { get; }

    public DrawingDataParse? Words { get; }

    public Canvas Canvas { get; }

    /// <summary>What the recogniser answers: a JSON list of {"name", "prob"}.</summary>
    public string Answer { get; set; } = "[]";

    public InteractiveTutorialScreen? Screen { get; private set; }

    public InteractiveTutorialScreen Tutorial => Screen ?? throw new InvalidOperationException("no tutorial screen");

    public static string Guess(string label) => $$"""[{"name":"{{label}}","prob":0.8}]""";

    /// <summary>Opens the tutorial as the game does and waits until the ribbon judges guesses.</summary>
    public InteractiveTutorialScreen Open()
    {
        Screen = PictovScreenManager.PushScreen(PictovScreenManager.Screen.INTERACTIVE_TUTORIAL_SCREEN) as InteractiveTutorialScreen
            ?? throw new InvalidOperationException("no tutorial screen: " + string.Join(" | ", Host.Errors.Select(e => e.Message)));
        Host.RunUntil(() => Ribbon.CanRecieveGuesses, 600, "the ribbon's intro");
        return Screen;
    }

    public Ribbon Ribbon => Tutorial.m_ribbon!;

    public DrawingArea Area => Tutorial.m_drawingArea!;

    public Vector2 CanvasCentre => ((RectTransform)Area.Transform).ScreenBounds.Center;

    /// <summary>A short stroke across the middle of the paper; the recogniser answers it on the next frame.</summary>
    public void Stroke(string? answer = null)
    {
        if (answer != null)
        {
            Answer = answer;
        }

        var c = CanvasCentre;
        Host.Drag(Enumerable.Range(0, 6).Select(i => c + new Vector2(-100 + (40 * i), 30 * (i % 2))).ToArray());
    }

    /// <summary>Draws a stroke that the robot guesses as <paramref name="label"/> and waits until the ribbon has judged it.</summary>
    public void GuessedStroke(string label)
    {
        var judged = false;
        GameEvents.CorrectGuessDelegate correct = () => judged = true;
        GameEvents.IncorrectGuessDelegate incorrect = () => judged = true;
        GameEvents.CorrectGuess += correct;
        GameEvents.IncorrectGuess += incorrect;
        try
        {
            Stroke(Guess(label));
            Host.RunUntil(() => judged, 300, $"the ribbon to judge '{label}'");
        }
        finally
        {
            GameEvents.CorrectGuess -= correct;
            GameEvents.IncorrectGuess -= incorrect;
        }
    }

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * HeadlessHost.FPS));

    public UI.Screen? CurrentScreen => ScreenManager.Instance!.GetCurrentScreen();

    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
