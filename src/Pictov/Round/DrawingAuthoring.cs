using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// The authoring scene's own controls around the doodle recorder: the countdown and what happened last in two
/// lines of text, a save button that writes the doodle being recorded at once (as the end of the countdown
/// does), and a replay button that reads the saved doodle file back and plays it through an opponent's player,
/// as the doodle round would. The tool speaks to designers: its labels are the game's texts, its messages English.
/// </summary>
public class DrawingAuthoring : Component
{
    [Resolved] private IFileSystem m_files = null!;
    [Resolved] private IFolders m_folders = null!;

    public const string HINT = "Type a name, pick a reference picture, press Start and draw.";
    public const string NOTHING_SAVED = "Nothing saved yet: record and save a doodle first.";

    [Designer] public DrawingRecorder? m_recorder;
    [Designer] public TimeManager? m_timeManager;
    [Designer] public RecorderUIHandler? m_uiHandler;
    [Designer] public Button? m_saveButton;
    [Designer] public Button? m_replayButton;
    [Designer] public AutoDrawingPlayer? m_replayPlayer;
    [Designer] public Text? m_countdownText;
    [Designer] public Text? m_statusText;

    private string? m_savedWord;
    private bool m_timeUpShown;

    /// <summary>The word of the doodle last saved (its file is "JsonData/" + word + "_doodle.json"), or null.</summary>
    public string? SavedWord => m_savedWord;

    /// <summary>
    /// What the scene needs before it loads when no bootstrap has run: the built-in settings tree (the countdown's
    /// length) and the texts of the player's language.
    /// </summary>
    public static void PrepareServices(IAssetSource? assets)
    {
        if (Vidurado.GameSettings == null)
        {
            var manager = new GameSettingsManager();
            manager.Initialise(new BuiltInTree(assets));
            Vidurado.InitialiseGameSettingsVidurado(manager);
        }

        if (Vidurado.Localisation == null)
        {
            var text = new TextManager();
            text.Initialise();
            Vidurado.InitialiseLocalisationVidurado(text);
        }
    }

    protected override void OnStart()
    {
        m_saveButton?.OnClick.AddListener(Save);
        m_replayButton?.OnClick.AddListener(Replay);
        if (m_uiHandler != null)
        {
            m_uiHandler.OnStartDoodling += HandleStarted;
        }

        if (m_timeManager != null)
        {
            m_timeManager.OnGameEnded += HandleTimeUp;
        }

        Say(HINT);
    }

    protected override void OnDestroy()
    {
        m_saveButton?.OnClick.RemoveListener(Save);
        m_replayButton?.OnClick.RemoveListener(Replay);
        if (m_uiHandler != null)
        {
            m_uiHandler.OnStartDoodling -= HandleStarted;
        }

        if (m_timeManager != null)
        {
            m_timeManager.OnGameEnded -= HandleTimeUp;
        }
    }

    protected override void OnUpdate()
    {
        if (m_countdownText == null || m_timeManager == null)
        {
            return;
        }

        m_countdownText.Value = m_timeManager.HasStarted()
            ? (m_timeManager.GetTimeLength() > 0f ? NoMinutes + m_timeManager.GetFormattedTimeRemaining() : NoMinutes + NumberText.Format(0, "00"))
            : m_timeManager.GetFormattedGameLength();
    }

    // the countdown shows only seconds: its minutes read "00" in the player's digits
    private static string NoMinutes => NumberText.Format(0, "00") + ":";

    /// <summary>Writes the doodle being recorded now; a doodle of that name already saved is kept.</summary>
    public void Save()
    {
        var data = m_recorder?.CurrentData;
        if (data?.word == null)
        {
            Say("Press Start and draw before saving.");
            return;
        }

        var file = FileName(data.word);
        if (Doodles.Save(DrawingRecorder.ToJson(data), data.word))
        {
            m_savedWord = data.word;
            Say("Saved " + file);
        }
        else if (Doodles.DrawingPath(data.word) is { } path && m_files.FileExists(path))
        {
            m_savedWord = data.word;
            Say(file + " already exists: remove or rename it to save again.");
        }
        else
        {
            Say("Could not save " + file + ".");
        }
    }

    /// <summary>Reads the saved doodle file back and replays it with the opponents' player.</summary>
    public void Replay()
    {
        var word = m_savedWord;
        var recorded = word == null ? null : Doodles.Load(word);
        if (recorded?.drawing == null || recorded.drawing.Count == 0 || m_replayPlayer == null)
        {
            Say(word == null ? NOTHING_SAVED : "The saved " + FileName(word) + " holds no drawing.");
            return;
        }

        // the player fits each drawing it is given in place, so it gets a fresh copy every time it asks
        m_replayPlayer.DrawingSource = _ => DoodleConverter.ToDrawingSpace(recorded);
        m_replayPlayer.StartDrawing(null);
        m_replayPlayer.ResetAndGetNewDrawing();
        Say("Replaying " + FileName(word!));
    }

    private void HandleStarted(string name)
    {
        m_timeUpShown = false;
        Say("Recording '" + name + "': draw inside the frame.");
    }

    private void HandleTimeUp()
    {
        if (m_timeUpShown)
        {
            return;
        }

        m_timeUpShown = true;
        var word = m_recorder?.CurrentData?.word;
        if (word != null && Doodles.DrawingPath(word) is { } path && m_files.FileExists(path))
        {
            m_savedWord = word;
            Say("Time is up: saved " + FileName(word));
        }
    }

    private void Say(string text)
    {
        if (m_statusText != null)
        {
            m_statusText.Value = text;
        }
    }

    private static string FileName(string word) => "JsonData/" + word + DataManager.DOODLE_FILE_SUFFIX + DataManager.JSON_EXTENSION;

    private DoodleFiles Doodles => new(m_files, m_folders);

    private sealed class BuiltInTree(IAssetSource? assets) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => GameSettingsScriptable.Load(assets)?.gameSettings;
    }
}
