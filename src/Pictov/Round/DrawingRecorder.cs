using System.Numerics;
using System.Text.Json;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// Records a designer's doodle for the doodle round: while the countdown runs, every point drawn inside the
/// drawing area goes into a recorded drawing with the seconds since the start; when the time is up the doodle
/// is written once as a recorded doodle file. Typing a space converts every recorded doodle file into the
/// recorded-drawing assets the game loads.
/// </summary>
public class DrawingRecorder : Component
{
    public const float CAMERA_DEPTH = 10f;
    public const string PLAYER_TAG = "Player";
    public const string DEFAULT_TEXT = "default";

    [Resolved] private IFileSystem m_files = null!;
    [Resolved] private IFolders m_folders = null!;

    [Designer] public RecorderUIHandler? m_uiHandler;
    [Designer] public TimeManager? m_timeManager;
    [Designer] public DrawingArea? m_userDrawer;
    [Designer] public RectTransform? m_drawArea;

    private Camera? m_cam;
    private DataSet? m_currentData;
    private bool m_recording;
    private int m_currentIndex;

    public DataSet? CurrentData => m_currentData;

    public bool Recording => m_recording;

    /// <summary>Points under these objects are not recorded; a test or the scene sets it.</summary>
    public Func<Vector2, bool>? IsBlocked { get; set; }

    protected override void OnStart()
    {
        m_cam = Camera.Main;
        if (m_uiHandler != null)
        {
            m_uiHandler.OnStartDoodling += StartDoodling;
        }

        if (m_timeManager != null)
        {
            m_timeManager.OnGameEnded += TimesUp;
            m_timeManager.StopTimer();
        }
    }

    protected override void OnDestroy()
    {
        if (m_uiHandler != null)
        {
            m_uiHandler.OnStartDoodling -= StartDoodling;
        }

        if (m_timeManager != null)
        {
            m_timeManager.OnGameEnded -= TimesUp;
        }
    }

    /// <summary>A new doodle under that name: the canvas on and the countdown from the top.</summary>
    public void StartDoodling(string doodleName)
    {
        m_currentData = new DataSet
        {
            word = doodleName + DataManager.DOODLE_FILE_SUFFIX,
            countrycode = DEFAULT_TEXT,
            timestamp = DEFAULT_TEXT,
            recognized = false,
            key_id = DEFAULT_TEXT,
        };
        m_currentIndex = 0;
        if (m_userDrawer != null)
        {
            m_userDrawer.Enabled = true;
        }

        m_recording = true;
        m_timeManager?.StartTimer();
    }

    protected override void OnUpdate()
    {
        if (!m_recording || m_currentData == null)
        {
            return;
        }

        var p = Input.PointerPosition;
        var inside = m_drawArea != null && IsPositionInRect(p, m_drawArea);
        if (inside && !(IsBlocked?.Invoke(p) ?? false) && Input.GetPointer(0) && m_userDrawer?.CurrentStroke is { } stroke)
        {
            var w = GetMousePos();
            stroke.AddPoint(w);
            var elapsed = m_timeManager != null ? m_timeManager.GetElapsedTime() : 0f;
            m_currentData.AddPoint(w, elapsed, m_currentIndex);
        }

        if (Input.GetPointerUp(0) && inside)
        {
            m_currentIndex++;
        }

        if (Input.InputString.Contains(' ', StringComparison.Ordinal))
        {
            DoodleConverter.ConvertAll(m_files, m_folders);
        }
    }

    /// <summary>The time is up: the doodle is written (only the first time; later saves find the file).</summary>
    public void TimesUp()
    {
        if (m_currentData?.word == null)
        {
            return;
        }

        new DoodleFiles(m_files, m_folders).Save(ToJson(m_currentData), m_currentData.word);
    }

    /// <summary>A recorded doodle in the recorder's JSON form: the record's keys in order, no blanks.</summary>
    public static string ToJson(DataSet data) => JsonSerializer.Serialize(data, DoodleConverter.JSON);

    /// <summary>Whether a screen point lies in the rectangle as the camera sees it.</summary>
    public static bool IsPositionInRect(Vector2 position, RectTransform rect) => rect.ScreenBounds.Contains(position);

    /// <summary>The pointer's world point at the recording depth.</summary>
    public Vector3 GetMousePos()
    {
        var p = Input.PointerPosition;
        return m_cam != null ? m_cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, CAMERA_DEPTH)) : new Vector3(p.X, p.Y, CAMERA_DEPTH);
    }
}
