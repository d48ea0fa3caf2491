using Pictov.Engine;
using Pictov.Engine.Platform;

namespace ZORAruzi.UI;

/// <summary>
/// The video player of the cross-promotion and promotion views: plays a local file by URL through the
/// platform's video plugin. Without a plugin it stands in: it shows no frames, but it plays for the clip's
/// length (read from the file's header, <see cref="STAND_IN_SECONDS"/> when that cannot be read) and reports
/// the end of each run as the plugin would, so whatever waits for the end moves on. The clip's sound follows
/// the game's own sound switch as well as the mutes asked for here: with sound effects off it is silent.
/// </summary>
public sealed class XPromoVideoPlayer : Component
{
    public const string PLUGIN_CLASS = "com.brennoplugins.video.BrennoVideoPlayer";

    /// <summary>The stand-in's length for a clip whose header gives none.</summary>
    public const float STAND_IN_SECONDS = 5f;

    /// <summary>Largest file whose header the stand-in reads for its length.</summary>
    public const long MAX_HEADER_FILE_BYTES = 64L * 1024 * 1024;

    [Resolved] private INativeBridge m_bridge = null!;
    [Resolved] private IFileSystem m_files = null!;

    private readonly HashSet<int> m_mutedTracks = new();
    private INativeObject? m_native;
    private bool? m_sentMute;
    private float m_standInLength;
    private float m_standInElapsed;

    public bool PlayOnAwake { get; set; }

    public bool IsLooping { get; set; }

    public string? Url { get; set; }

    /// <summary>The texture the frames go to.</summary>
    public RuntimeTexture? TargetTexture { get; private set; }

    /// <summary>The clip cannot be played here (no decoder, a broken or missing file).</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Why the clip cannot be played, once it has failed.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>The failure was the file itself (its decoder ran and rejected it): a cached copy should be dropped.</summary>
    public bool IsFileDamaged { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPrepared { get; private set; }

    /// <summary>Frames played so far as the plugin reports them; 0 without one.</summary>
    public long Frame { get; private set; }

    public long FrameCount { get; private set; }

    public event Action? Prepared;

    public event Action? LoopPointReached;

    /// <summary>Raised once when the clip cannot be played, with the reason.</summary>
    public event Action<string>? ErrorReceived;

    /// <summary>
    /// Frames go to <paramref name="texture"/> at its size. The picture is stretched to fill it, so the clip keeps
    /// its shape inside a view of <paramref name="viewWidth"/> by <paramref name="viewHeight"/> that shows the
    /// texture stretched: the clip is first fitted into that view's shape, the bars where it is narrower filled
    /// with its own picture blurred.
    /// </summary>
    public void SetTargetTexture(RuntimeTexture texture, float viewWidth, float viewHeight)
    {
        TargetTexture = texture;
        Call("SetTarget", texture, viewWidth, viewHeight);
    }

    public bool IsMuted(int track) => m_mutedTracks.Contains(track);

    public void Prepare()
    {
        if (m_native == null)
        {
            PrepareStandIn();
            Prepared?.Invoke();
            return;
        }

        Call("Prepare", Url ?? string.Empty, IsLooping);
    }

    public void Play()
    {
        if (!IsPrepared && m_native != null)
        {
            Call("Prepare", Url ?? string.Empty, IsLooping);
        }

        if (m_native == null && !IsPrepared)
        {
            PrepareStandIn();
        }

        IsPlaying = true;
        Call("Play", Url ?? string.Empty, IsLooping);
    }

    public void Pause()
    {
        IsPlaying = false;
        Call("Pause");
    }

    public void Stop()
    {
        IsPlaying = false;
        Frame = 0;
        Call("Stop");
    }

    public void SetDirectAudioMute(int track, bool mute)
    {
        if (mute)
        {
            m_mutedTracks.Add(track);
        }
        else
        {
            m_mutedTracks.Remove(track);
        }

        Call("SetMute", track, mute || !GameSoundOn);
        if (track == 0)
        {
            m_sentMute = mute || !GameSoundOn;
        }
    }

    /// <summary>The player's sound effects switch (on when the game has no audio yet).</summary>
    private static bool GameSoundOn => BNCore.Vidurado.Audio is not { } audio || audio.SFXEnabled;

    /// <summary>Tells the plugin when the player's switch has changed what track 0 should do.</summary>
    private void FollowSoundSwitch()
    {
        var mute = m_mutedTracks.Contains(0) || !GameSoundOn;
        if (m_sentMute != mute)
        {
            m_sentMute = mute;
            Call("SetMute", 0, mute);
        }
    }

    // Answers of the plugin, delivered as messages to this object.
    public void VideoPrepared(string frameCount)
    {
        IsPrepared = true;
        FrameCount = long.TryParse(frameCount, out var n) ? n : 0;
        Prepared?.Invoke();
    }

    public void VideoFrame(string frame) => Frame = long.TryParse(frame, out var n) ? n : Frame;

    public void VideoLoopPointReached(string frameCount)
    {
        if (long.TryParse(frameCount, out var n) && n > 0)
        {
            FrameCount = n;
        }

        if (!IsLooping)
        {
            IsPlaying = false;
        }

        LoopPointReached?.Invoke();
    }

    /// <summary>The plugin's answer for a file its decoder ran on and rejected (cut short, damaged, not a video).</summary>
    public void VideoFileError(string reason)
    {
        if (!HasFailed)
        {
            IsFileDamaged = true;
            VideoError(reason);
        }
    }

    public void VideoError(string reason)
    {
        if (HasFailed)
        {
            return;
        }

        HasFailed = true;
        FailureReason = reason;
        IsPlaying = false;
        Log.Error("XPromoVideoPlayer: " + Url + " cannot be played: " + reason);
        ErrorReceived?.Invoke(reason);
    }

    protected override void OnCreate() =>
        m_native = m_bridge.Create(PLUGIN_CLASS, SceneObject.Name);

    protected override void OnStart()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        // the player moves on in real time and also decodes the first frame while preparing
        if (!HasFailed)
        {
            FollowSoundSwitch();
            Call("Update");
        }

        if (m_native == null && IsPlaying)
        {
            m_standInElapsed += Clock.UnscaledDeltaTime;
            if (m_standInElapsed >= m_standInLength)
            {
                m_standInElapsed = 0f;
                VideoLoopPointReached("0");
            }
        }
    }

    private void PrepareStandIn()
    {
        IsPrepared = true;
        m_standInElapsed = 0f;
        m_standInLength = ClipSeconds(m_files, Url) ?? STAND_IN_SECONDS;
    }

    /// <summary>The clip's length in seconds from the movie header of an MP4 file; null when there is none to read.</summary>
    public static float? ClipSeconds(IFileSystem files, string? path)
    {
        try
        {
            if (string.IsNullOrEmpty(path) || !files.FileExists(path) || files.GetFileSize(path) > MAX_HEADER_FILE_BYTES)
            {
                return null;
            }

            var data = files.ReadAllBytes(path);
            var moov = FindBox(data, 0, data.Length, "moov");
            var mvhd = moov is { } m ? FindBox(data, m.Start, m.End, "mvhd") : null;
            if (mvhd is not { } h || h.End - h.Start < 32)
            {
                return null;
            }

            var version = data[h.Start];
            var timescale = ReadUInt32(data, h.Start + (version == 1 ? 20 : 12));
            var duration = version == 1 ? (double)ReadUInt64(data, h.Start + 24) : ReadUInt32(data, h.Start + 16);
            return timescale == 0 || duration <= 0 ? null : (float)(duration / timescale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("XPromoVideoPlayer: cannot read the length of " + path + ": " + e.Message);
            return null;
        }
    }

    // The payload (after the 8-byte header) of the first box of that type between start and end.
    private static (int Start, int End)? FindBox(byte[] data, int start, int end, string type)
    {
        var at = start;
        while (at + 8 <= end)
        {
            long size = ReadUInt32(data, at);
            var header = 8;
            if (size == 1 && at + 16 <= end)
            {
                size = (long)ReadUInt64(data, at + 8);
                header = 16;
            }
            else if (size == 0)
            {
                size = end - at;
            }

            if (size < header || at + size > end)
            {
                return null;
            }

            if (data[at + 4] == type[0] && data[at + 5] == type[1] && data[at + 6] == type[2] && data[at + 7] == type[3])
            {
                return (at + header, at + (int)size);
            }

            at += (int)size;
        }

        return null;
    }

    private static uint ReadUInt32(byte[] data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    private static ulong ReadUInt64(byte[] data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(data.AsSpan(at, 8));

    protected override void OnDestroy()
    {
        Call("Destroy");
        m_native = null;
    }

    private void Call(string method, params object?[] args)
    {
        if (m_native == null)
        {
            return;
        }

        try
        {
            m_native.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Exception(e, "XPromoVideoPlayer." + method);
        }
    }
}
