/*
 * Builds a playable game screen on a headless host, with the native recogniser replaced by a
 * script. The constructor sets up save data and the core facade, then the plugin, the game manager
 * and the word pairs, and only then the screen that relies on them. A test calls StartRound,
 * draws, and reads the counters that the game events drive. Each drawing reaches the plugin, whose
 * answer travels back as a message to the connector object.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Testing;
using Pictov.Testing.Fakes;
using Pictov.Tests.Content;

namespace Pictov.Tests.GameRound;

/// <summary>
/// The game screen's round parts from the real templates on a canvas, with save data, the game's word
/// pairs, and a scripted recogniser that answers every drawing with <see cref="Answer"/> on the next frame.
/// The canvas is switched on when the round starts and each finished stroke is sent at once.
/// </summary>
internal sealed class RoundScreenFixture
{
    public RoundScreenFixture(HeadlessHost host, params WordPair[] pairs)
    {
        Host = host;
        var save = new SaveDataManager(host.Preferences);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        Vidurado.InitialiseCoreVidurado(save, new EventsQueue(), null, null, null, null, null, null, null, null);

        Plugin = new ScriptedNativeObject((method, args) =>
        {
            if (method == AndroidTensorFlow.INFER_METHOD)
            {
                // The answer is copied now, so changing Answer before the posted message runs
                // affects only later drawings.
                var answer = Answer;
                // Posting lets the infer call return before its answer arrives, so the caller is
                // not re-entered halfway through.
                MainThread.Post(() => World.Current.SendMessageTo(AndroidTensorFlowJavaConnector.OBJECT_NAME, AndroidTensorFlowJavaConnector.ANSWER_MESSAGE, answer));
            }

            return null;
        });
        // The factory returns the same object for each creation, so Plugin sees the calls of
        // whoever asks for the class.
        host.NativeBridge.Register(AndroidTensorFlow.PLUGIN_CLASS, _ => Plugin);
        new SceneObject("GameManager").AddComponent<GameManager>();

        var data = new SceneObject("DrawingDataParse").AddComponent<DrawingDataParse>();
        data.SetWordPairs(pairs);

        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        // A missing screen stops the test here with the errors the host has logged, since a null
        // alone would not tell why the template failed to load.
        Screen = Templates.Instantiate("Prefabs/Screens/GameScreen", canvas.Transform) ?? throw new InvalidOperationException("no game screen: " + string.Join(" | ", host.Errors.Select(e => e.Message)));
        Area = Screen.GetComponentInChildren<DrawingArea>()!;
        Ribbon = Screen.GetComponentInChildren<Ribbon>()!;
        Robot = Screen.GetComponentInChildren<RobotGuesser>()!;
        Robot.m_ribbon = Ribbon;
        GameEvents.GameStarted += () => Area.DrawingEnabled = true;
        GameEvents.FinishedStroke += Area.OnProcessDrawing;
        GameEvents.CorrectGuess += () => CorrectGuesses++;
        GameEvents.IncorrectGuess += () => IncorrectGuesses++;
        // Drawing is enabled by a handler of this same event, so it is on by the time StartRound
        // sees the flag.
        GameEvents.GameStarted += () => GameStarted = true;
    }

    /// <summary>
    /// The host reads the real assets from disk. The caller owns it and must dispose it, as the
    /// fixture does not.
    /// </summary>
    public static HeadlessHost NewHost() => new(assets: new DiskAssetSource(ContentFolder.Assets));

    public HeadlessHost Host { get; }

    public ScriptedNativeObject Plugin { get; }

    /// <summary>
    /// Read at each infer call, so a test may change it between strokes; the default is an empty
    /// JSON list.
    /// </summary>
    public string Answer { get; set; } = "[]";

    public SceneObject Screen { get; }

    public DrawingArea Area { get; }

    public Ribbon Ribbon { get; }

    public RobotGuesser Robot { get; }

    public int CorrectGuesses { get; private set; }

    public int IncorrectGuesses { get; private set; }

    public bool GameStarted { get; private set; }

    public System.Numerics.Vector2 CanvasCentre => ((RectTransform)Area.Transform).ScreenBounds.Center;

    /// <summary>
    /// The flag is not set back, so a second call would not wait for another round.
    /// </summary>
    public void StartRound() => Host.RunUntil(() => GameStarted, 300, "the ribbon's intro to start the round");

    /// <summary>
    /// Although static, this needs the core facade that the constructor initialises, so a fixture
    /// must be built first.
    /// </summary>
    public static int TimesUsed(string word) => Vidurado.Core!.GetInt(BucketWords.TIMES_WORD_USED_, 0, word);
}
