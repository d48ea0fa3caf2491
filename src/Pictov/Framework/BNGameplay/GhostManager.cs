/*
 * Samples a moving object into frames between StartRecording and FinishRecording, then stores the
 * run as JSON text through GhostFile. Callers feed Record repeatedly; it decides by the clock
 * whether a frame is due, and events and metadata reported in between wait in pending lists until
 * the next frame takes them. Saving picks an unused number in the persistent data folder, whereas
 * loading goes through the asset source. BuildFileNamesForLevel fills the loaded list, which the
 * index-based getters then read or drain.
 */
using System.Numerics;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>
/// Records runs of one moving object as ghosts (position and rotation at a fixed frame rate, with numbered
/// events and keyed values on the frames), writes each finished run as a numbered file per level, and loads a
/// level's ghosts from the app's assets in a chosen order.
/// </summary>
public sealed partial class GhostManager : MonoSingleton<GhostManager>
{
    [Resolved] private IFolders m_folders = null!;
    [Resolved] private IFileSystem m_files = null!;
    [Resolved] private IAssetSource m_assets = null!;

    public const string STORE_PATH = "GhostData/";
    public const string FILE_PREFIX = "Track_l";
    public const string GHOST_INFIX = "_g";
    public const string FILE_EXTENSION = ".bytes";
    /// <summary>
    /// Part of the path for written files only; asset lookups start at STORE_PATH.
    /// </summary>
    public const string RESOURCES_FOLDER = "Resources/";

    public enum CompareType
    {
        TIME = 0,
        FRAMES = 1,
        RANDOM = 2,
    }

    /// <summary>
    /// Must be above zero, as StartRecording divides by it, and should stay unchanged during a run:
    /// the frame spacing is fixed at the start, but the rate stored in the file is read at saving.
    /// </summary>
    [Designer] internal float m_frameRate = 30f;
    [Designer] internal bool m_useRubberBandingOnPlay;

    private bool m_record;
    private List<int> m_pendingEvents = new();
    private List<Metadata> m_pendingMetadata = new();
    private List<Frame> m_ghostDataList = new();
    private float m_nextFrameTime;
    private float m_frameDuration;
    /// <summary>
    /// Seconds from start to finish of the last finished run, or -1 before there has been one.
    /// </summary>
    private float m_finishingTime = -1f;
    private float m_recordingStartTime;
    private List<GhostData> m_loadedGhostFiles = new();
    private bool m_paused;

    /// <summary>
    /// Exist is tested first, so the answer is false when there is no manager.
    /// </summary>
    public static bool RubberBandingOnPlay => Exist && Instance!.m_useRubberBandingOnPlay;

    public bool IsRecording => m_record;

    public IReadOnlyList<Frame> RecordedFrames => m_ghostDataList;

    protected override void Init() => m_record = false;

    public void StartRecording(Vector3 pos, Quaternion rot)
    {
        // A new list, not a cleared one, leaves frames handed out earlier through RecordedFrames
        // intact.
        m_ghostDataList = new List<Frame>();
        m_pendingEvents = new List<int>();
        m_pendingMetadata = new List<Metadata>();
        m_frameDuration = 1f / m_frameRate;
        // Frame 0 is written at once, after the pending lists are emptied, so it holds the
        // starting pose with no events or metadata. The next is due one duration later, about
        // 0.033 s at 30 frames per second.
        WriteFrame(pos, rot, 0);
        m_record = true;
        m_nextFrameTime = m_frameDuration;
        m_recordingStartTime = (float)Clock.Time;
    }

    public void Record(Vector3 pos, Quaternion targetRotation)
    {
        if (!m_record || m_paused)
        {
            return;
        }

        var elapsed = (float)Clock.Time - m_recordingStartTime;
        if (m_nextFrameTime < elapsed)
        {
            WriteFrame(pos, targetRotation, EncodeEvents());
            // Advancing by a fixed step, not to the current time, keeps frame k tied to k / rate.
            // Each call writes at most one frame: if 0.12 s have passed at 30 per second, the
            // calls that follow write one frame each until the schedule has caught up.
            m_nextFrameTime += m_frameDuration;
        }
    }

    /// <summary>
    /// Events are queued during a pause too, and go onto the next frame written.
    /// </summary>
    public void RecordEvent(int recordedEvent)
    {
        if (m_record)
        {
            m_pendingEvents.Add(recordedEvent);
        }
    }

    /// <summary>
    /// The value's type picks the overload and so the field that is set. Nothing stored says which
    /// one it was, so the reader must know it from the key.
    /// </summary>
    public void AddMetadata(int key, Vector3 value) => AddPending(new Metadata { key = key, vector3Value = value });

    public void AddMetadata(int key, float value) => AddPending(new Metadata { key = key, floatValue = value });

    public void AddMetadata(int key, int value) => AddPending(new Metadata { key = key, integerValue = value });

    public void PauseRecording() => m_paused = true;

    public void ResumeRecording() => m_paused = false;

    public void FinishRecording(string id)
    {
        if (!m_record)
        {
            return;
        }

        // Set before saving, because SaveGhostData copies it into the file as the recording time.
        m_finishingTime = (float)Clock.Time - m_recordingStartTime;
        SaveGhostData(id);
        // Recording ends even when the save failed; the frames stay in memory until the next
        // StartRecording.
        m_record = false;
    }

    /// <summary>Writes the frames so far as the level's next free ghost number; false when it could not.</summary>
    public bool SaveGhostData(string id)
    {
        if (!IsSafeId(id))
        {
            // the level id becomes part of a file path: only plain ids may name a file
            Log.Error($"ghost: level id '{id}' cannot name a ghost file");
            return false;
        }

        // the next number is free both among the shipped ghosts and among those written here before, so a
        // second recording of a session does not replace the first
        var folder = m_folders.PersistentDataPath.TrimEnd('/') + "/" + RESOURCES_FOLDER + STORE_PATH;
        var data = new GhostData { m_recordingTime = m_finishingTime, m_frameRate = m_frameRate, m_frames = m_ghostDataList };
        var n = 0;
        // With numbers 0 and 1 among the assets and 2 in the folder, the new file gets number 3.
        while (GhostFileExists(GhostFileName(id, n)) || m_files.FileExists(folder + GhostFileName(id, n) + FILE_EXTENSION))
        {
            n++;
        }

        data.m_fileName = GhostFileName(id, n);
        var path = folder + data.m_fileName + FILE_EXTENSION;
        try
        {
            m_files.CreateDirectory(folder);
            Log.Info("ghost: writing " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message + Environment.NewLine + " Cannot create file.");
            return false;
        }

        try
        {
            m_files.WriteAllText(path, GhostFile.Write(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message + Environment.NewLine + " Cannot write to file.");
            return false;
        }

        return true;
    }

    public int BuildFileNamesForLevel(string levelID, CompareType compareType)
    {
        var count = 0;
        // Numbers must run from 0 without gaps: with files 0, 1 and 3 the count stops at 2 and
        // file 3 is not loaded.
        while (GhostFileExists(GhostFileName(levelID, count)))
        {
            count++;
        }

        m_loadedGhostFiles = new List<GhostData>();
        for (var i = 0; i < count; i++)
        {
            // Unreadable files are logged and left out, so the returned number can be lower than
            // the count of files found.
            if (RetrieveGhostData(GhostFileName(levelID, i)) is { } data)
            {
                m_loadedGhostFiles.Add(data);
            }
        }

        switch (compareType)
        {
            case CompareType.TIME:
                // Shortest recording first.
                m_loadedGhostFiles.Sort((a, b) => a.m_recordingTime.CompareTo(b.m_recordingTime));
                break;
            case CompareType.FRAMES:
                // The operands are swapped to put the recording with the most frames first.
                m_loadedGhostFiles.Sort((a, b) => b.m_frames.Count.CompareTo(a.m_frames.Count));
                break;
            case CompareType.RANDOM:
                for (var i = m_loadedGhostFiles.Count - 1; i >= 1; i--)
                {
                    // A shuffle from the end: each place swaps with itself or an earlier one. It
                    // relies on Range excluding its upper bound; otherwise the first draw could
                    // index past the list.
                    var j = Rng.Range(0, i + 1);
                    (m_loadedGhostFiles[i], m_loadedGhostFiles[j]) = (m_loadedGhostFiles[j], m_loadedGhostFiles[i]);
                }

                break;
        }

        return m_loadedGhostFiles.Count;
    }

    public int GetNumLoadedRecordings() => m_loadedGhostFiles.Count;

    public GhostData? GetGhostData(int index) => index >= 0 && index < m_loadedGhostFiles.Count ? m_loadedGhostFiles[index] : null;

    /// <summary>
    /// Removal moves later recordings down by one index; an index out of range returns null and
    /// removes nothing.
    /// </summary>
    public GhostData? GetAndRemoveGhostData(int index)
    {
        var data = GetGhostData(index);
        if (data != null)
        {
            m_loadedGhostFiles.RemoveAt(index);
        }

        return data;
    }

    /// <summary>
    /// Takes a name without folder or extension, such as Track_l5_g0, and leaves the loaded list
    /// alone.
    /// </summary>
    public GhostData? LoadGhostData(string fileName) => RetrieveGhostData(fileName);

    internal static string GhostFileName(string id, int ghostNum)
    {
        var name = FILE_PREFIX + id + GHOST_INFIX + ghostNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info("ghost: " + name);
        return name;
    }

    private bool GhostFileExists(string name)
    {
        var path = STORE_PATH + name + FILE_EXTENSION;
        Log.Info("ghost: looking for " + path);
        return m_assets.Exists(path);
    }

    private GhostData? RetrieveGhostData(string fileName)
    {
        if (!m_assets.TryReadText(STORE_PATH + fileName + FILE_EXTENSION, out var text))
        {
            Log.Error(STORE_PATH + fileName + Environment.NewLine + " Cannot open file.");
            return null;
        }

        var data = GhostFile.Read(text);
        if (data == null)
        {
            Log.Error(STORE_PATH + fileName + " is not a ghost file");
        }

        return data;
    }

    /// <summary>
    /// Slashes and dots are refused, so an id can't alter the folder or extension: "level-3"
    /// passes, "a/b" and an empty id don't.
    /// </summary>
    private static bool IsSafeId(string id) =>
        !string.IsNullOrEmpty(id) && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private void AddPending(Metadata metadata)
    {
        if (m_record)
        {
            m_pendingMetadata.Add(metadata);
        }
    }

    private void WriteFrame(Vector3 pos, Quaternion rot, int events)
    {
        var frame = new Frame { position = pos, rotation = rot, events = events };
        foreach (var m in m_pendingMetadata)
        {
            frame.AddMetadata(m);
        }

        // The entries are structs already copied into the frame, so clearing here keeps them from
        // being repeated on the next one.
        m_pendingMetadata.Clear();
        m_ghostDataList.Add(frame);
    }

    private int EncodeEvents()
    {
        var mask = 0;
        foreach (var e in m_pendingEvents)
        {
            // Each event sets one bit, so 3 and 5 give 8 + 32 = 40, and repeats within a frame
            // merge. Numbers outside 0 to 31 wrap: 33 is stored as 1. GhostPlayer tests the same
            // 32 bits on playback.
            mask |= 1 << (e & 31);
        }

        m_pendingEvents.Clear();
        return mask;
    }
}
