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

namespace Pictov.Tests.Round;

/// <summary>
/// The game screen's round parts from the real templates on a canvas, with save data, the game's word
/// pairs, the built-in settings and a scripted recogniser that answers every drawing with <see cref="Answer"/>
/// on the next frame. The screen's own controller switches the canvas on when the round starts and sends the
/// drawing a tenth of a second after each finished stroke.
/// </summary>
internal sealed class RoundScreenFixture
{
    public RoundScreenFixture(HeadlessHost host, params WordPair[] pairs)
        : this(host, null, pairs)
    {
    }

    /// <summary>A round whose built-in settings are changed by <paramref name="configure"/> before the screen opens.</summary>
    public RoundScreenFixture(HeadlessHost host, Action<GameSettings>? configure, params WordPair[] pairs)
    {
        Host = host;
        var save = new SaveDataManager(host.Preferences, host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        Host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        Settings = GameSettingsScriptable.Load(host.Assets)!.gameSettings;
        configure?.Invoke(Settings);
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(Settings));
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

        var data = new SceneObject("DrawingDataParse").AddComponent<DrawingDataParse>();
        data.SetWordPairs(pairs);

        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        Screen = Templates.Instantiate("Prefabs/Screens/GameScreen", canvas.Transform) ?? throw new InvalidOperationException("no game screen: " + string.Join(" | ", host.Errors.Select(e => e.Message)));
        Area = Screen.GetComponentInChildren<DrawingArea>()!;
        Ribbon = Screen.GetComponentInChildren<Ribbon>()!;
        Robot = Screen.GetComponentInChildren<RobotGuesser>()!;
        Widget = Screen.GetComponent<CanvasWidget>()!;
        GameEvents.CorrectGuess += () => CorrectGuesses++;
        GameEvents.IncorrectGuess += () => IncorrectGuesses++;
        GameEvents.GameStarted += () => GameStarted = true;
    }

    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    public HeadlessHost Host { get; }

    public ScriptedNativeObject Plugin { get; }

    public string Answer { get; set; } = "[]";

    public SceneObject Screen { get; }

    public DrawingArea Area { get; }

    public Ribbon Ribbon { get; }

    public RobotGuesser Robot { get; }

    public CanvasWidget Widget { get; }

    public Pictov.Settings.GameSettings Settings { get; }

    public int CorrectGuesses { get; private set; }

    public int IncorrectGuesses { get; private set; }

    public bool GameStarted { get; private set; }

    public System.Numerics.Vector2 CanvasCentre => ((RectTransform)Area.Transform).ScreenBounds.Center;

    public void StartRound() => Host.RunUntil(() => GameStarted, 300, "the ribbon's intro to start the round");

    private sealed class FixedSettings(Pictov.Settings.GameSettings settings) : GameSettingsManager.IDelegate
    {
        public Pictov.Settings.GameSettings? GetGameSettings() => settings;
    }

    public static int TimesUsed(string word) => Vidurado.Core!.GetInt(BucketWords.TIMES_WORD_USED_, 0, word);
}
