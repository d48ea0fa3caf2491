using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The desktop's stand-in for the phone's video player: no video decoder exists here, so it logs the file it is
/// asked to play, keeps the play, pause and mute state and reports the clip as prepared; the game's view shows
/// its own "promotion" picture in place of the frames.
/// </summary>
public sealed class VideoPlayerPlugin : NativePlugin
{
    public const string CLASS_NAME = "com.brennoplugins.video.BrennoVideoPlayer";

    private readonly string m_receiver;
    private readonly HashSet<int> m_muted = new();

    public VideoPlayerPlugin(string receiver)
    {
        m_receiver = receiver;
        Method("Prepare", a => Prepare(Arg(a, 0, string.Empty)));
        Method("Play", a =>
        {
            Prepare(Arg(a, 0, string.Empty));
            IsPlaying = true;
        });
        Method("Pause", _ => IsPlaying = false);
        Method("Stop", _ => IsPlaying = false);
        Method("Destroy", _ => IsPlaying = false);
        Method("SetMute", a =>
        {
            var track = Arg(a, 0, 0);
            if (Arg(a, 1, false))
            {
                m_muted.Add(track);
            }
            else
            {
                m_muted.Remove(track);
            }
        });
    }

    public string? Url { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsMuted(int track) => m_muted.Contains(track);

    public static void Register(PluginNativeBridge bridge) =>
        bridge.Register(CLASS_NAME, args => new VideoPlayerPlugin(args.Length > 0 && args[0] is string r ? r : string.Empty));

    private void Prepare(string url)
    {
        if (Url == url)
        {
            return;
        }

        Url = url;
        Log.Info("video player stand-in plays " + (string.IsNullOrEmpty(url) ? "nothing" : url));
        Answer(m_receiver, "VideoPrepared", "0");
    }
}
