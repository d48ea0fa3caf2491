using Pictov.Engine.Platform;

namespace Pictov.Engine;

/// <summary>
/// A sound asset, by path ("Audio/ButtonPositive"). Its length is the one set by data, else what the audio
/// device reports for the path.
/// </summary>
public sealed class AudioClip
{
    private float m_length;

    public AudioClip()
    {
    }

    public AudioClip(string path, float lengthSeconds = 0f)
    {
        Path = path;
        m_length = lengthSeconds;
    }

    /// <summary>A clip for an asset path; null for a null or empty path.</summary>
    public static AudioClip? FromPath(string? path) => string.IsNullOrEmpty(path) ? null : new AudioClip(path);

    public string Path { get; set; } = string.Empty;

    /// <summary>The last part of the path.</summary>
    public string Name
    {
        get
        {
            var i = Path.LastIndexOf('/');
            return i < 0 ? Path : Path[(i + 1)..];
        }
    }

    /// <summary>Seconds at normal pitch; 0 when neither the data nor the device knows it.</summary>
    public float Length
    {
        get
        {
            if (m_length <= 0f && Path.Length > 0)
            {
                var device = PlatformServices.Current?.Audio;
                var l = device?.GetClipLength(Path) ?? 0f;
                if (l > 0f && float.IsFinite(l))
                {
                    m_length = l;
                }
            }

            return m_length;
        }
        set => m_length = value;
    }

    public int Channels { get; set; } = 2;

    public int Frequency { get; set; } = 44100;

    public int Samples => (int)(Length * Frequency);

    public override string ToString() => Path;
}
