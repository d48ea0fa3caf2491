using System.Globalization;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Audio;

namespace Pictov.Platform.Media;

/// <summary>
/// The desktop's video player behind the game's video component: decodes the local clip with ffmpeg into the
/// texture the game names, at that texture's size, in real time (the promotion stages freeze game time but
/// their video keeps playing). The clip's first sound track (audio track 0) plays on the host's sound output
/// in step with the picture, unless the game has muted that track; a clip without sound plays silent. Without
/// ffmpeg, or for a clip that cannot be decoded, it answers an error so the view shows its backup picture or
/// ends its stage; a file the decoder ran on and rejected is answered as a file error, so its cache drops it.
/// </summary>
public sealed class FfmpegVideoPlugin : NativePlugin
{
    public const string CLASS_NAME = "com.brennoplugins.video.BrennoVideoPlayer";
    public const int DEFAULT_SIZE = 512;

    private readonly string m_receiver;
    private readonly HashSet<int> m_muted = new();
    private VideoPlayback? m_playback;
    private string? m_url;
    private RuntimeTexture? m_texture;
    private int m_width = DEFAULT_SIZE;
    private int m_height = DEFAULT_SIZE;
    private float m_viewAspect;
    private bool m_looping;
    private bool m_failed;

    public FfmpegVideoPlugin(string receiver)
    {
        m_receiver = receiver;

        // the frames go to the game's texture at its size
        Method("SetTarget", a =>
        {
            m_texture = Arg<RuntimeTexture?>(a, 0, null);
            if (m_texture is { Width: >= 2, Height: >= 2 } t)
            {
                m_width = Math.Min(t.Width, RuntimeTexture.MAX_PIXELS_SIDE);
                m_height = Math.Min(t.Height, RuntimeTexture.MAX_PIXELS_SIDE);
            }

            var (viewWidth, viewHeight) = (Arg(a, 1, 0f), Arg(a, 2, 0f));
            m_viewAspect = viewWidth > 0f && viewHeight > 0f ? viewWidth / viewHeight : 0f;
        });
        Method("Prepare", a => Open(Arg(a, 0, string.Empty), Arg(a, 1, false))?.Prepare());
        Method("Play", a => Open(Arg(a, 0, string.Empty), Arg(a, 1, false))?.Play());
        Method("Pause", _ => m_playback?.Pause());
        Method("Stop", _ => m_playback?.Stop());
        Method("Update", _ => m_playback?.Update(Clock.UnscaledDeltaTime));
        Method("Destroy", _ => Close());
        Method("SetMute", a =>
        {
            if (Arg(a, 1, false))
            {
                m_muted.Add(Arg(a, 0, 0));
            }
            else
            {
                m_muted.Remove(Arg(a, 0, 0));
            }

            ApplyMute();
        });
    }

    public VideoPlayback? Playback => m_playback;

    public bool IsMuted(int track) => m_muted.Contains(track);

    public static void Register(PluginNativeBridge bridge) =>
        bridge.Register(CLASS_NAME, args => new FfmpegVideoPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty));

    private VideoPlayback? Open(string url, bool loop)
    {
        m_looping = loop;
        if (m_playback != null && url == m_url)
        {
            m_playback.IsLooping = loop;
            return m_playback;
        }

        Close();
        m_url = url;
        var file = LocalFile(url);
        string? why = null;
        if (file == null)
        {
            why = "no local file '" + url + "'";
        }
        else if (MediaTools.Ffmpeg is not { } ffmpeg)
        {
            why = "ffmpeg is not installed";
        }
        else
        {
            m_failed = false;
            m_playback = new VideoPlayback(ffmpeg, MediaTools.Ffprobe, file, m_width, m_height, viewAspect: m_viewAspect,
                sound: PlatformServices.Current?.Audio as IStreamAudioOutput)
            { IsLooping = m_looping, FillBars = true };
            ApplyMute();
            m_playback.FrameReady += f =>
            {
                m_texture?.SetPixels(f.Rgba, f.Width, f.Height);

                Answer(m_receiver, "VideoFrame", f.Index.ToString(CultureInfo.InvariantCulture));
            };
            m_playback.Prepared += () => Answer(m_receiver, "VideoPrepared", m_playback.FrameCount.ToString(CultureInfo.InvariantCulture));
            m_playback.LoopPointReached += () => Answer(m_receiver, "VideoLoopPointReached", m_playback.FrameCount.ToString(CultureInfo.InvariantCulture));
            var playback = m_playback;
            playback.Failed += e => Fail(e, playback.FileRejected);
            return m_playback;
        }

        Fail(why);
        return null;
    }

    /// <summary>The clip has one sound track, track 0: muting it silences the clip.</summary>
    private void ApplyMute()
    {
        if (m_playback != null)
        {
            m_playback.SoundVolume = m_muted.Contains(0) ? 0f : 1f;
        }
    }

    /// <summary>Answers the error once: "VideoFileError" when the decoder rejected the file itself, so its cache can drop it.</summary>
    private void Fail(string why, bool fileRejected = false)
    {
        if (m_failed)
        {
            return;
        }

        // the game's video component logs it, once
        m_failed = true;
        Answer(m_receiver, fileRejected ? "VideoFileError" : "VideoError", why);
    }

    /// <summary>The file a URL names on this machine ("file://..." or a plain path), or null when it is not a file there.</summary>
    public static string? LocalFile(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return null;
        }

        string path;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
            {
                return null;
            }

            path = uri.LocalPath;
        }
        else if (Path.IsPathRooted(url))
        {
            path = url;
        }
        else
        {
            return null;
        }

        return File.Exists(path) ? Path.GetFullPath(path) : null;
    }

    private void Close()
    {
        m_playback?.Dispose();
        m_playback = null;
        m_url = null;
    }
}
