using Pictov.Engine;
using Pictov.Engine.Platform;

namespace ZORAruzi.UI;

/// <summary>
/// The video player of the cross-promotion and promotion views: plays a local file by URL through the
/// platform's video plugin. Without a plugin it only remembers its state; the view shows its stand-in picture.
/// </summary>
public sealed class XPromoVideoPlayer : Component
{
    public const string PLUGIN_CLASS = "com.brennoplugins.video.BrennoVideoPlayer";

    private readonly HashSet<int> m_mutedTracks = new();
    private INativeObject? m_native;

    public bool PlayOnAwake { get; set; }

    public bool IsLooping { get; set; }

    public string? Url { get; set; }

    /// <summary>The texture the frames go to.</summary>
    public RuntimeTexture? TargetTexture { get; private set; }

    /// <summary>The clip cannot be played here (no decoder, a broken or missing file).</summary>
    public bool HasFailed { get; private set; }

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
    /// texture stretched: the clip is first fitted into that view's shape, with bars where it is narrower.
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
            IsPrepared = true;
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

        Call("SetMute", track, mute);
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

    public void VideoError(string reason)
    {
        if (HasFailed)
        {
            return;
        }

        HasFailed = true;
        IsPlaying = false;
        ErrorReceived?.Invoke(reason);
    }

    protected override void OnCreate() =>
        m_native = PlatformServices.Current?.NativeBridge.Create(PLUGIN_CLASS, SceneObject.Name);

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
            Call("Update");
        }
    }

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
