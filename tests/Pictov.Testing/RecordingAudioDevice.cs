/*
 * Takes the place of the sound output and records what the game asks of it, playing nothing.
 * StartVoice adds a Voice and returns its id; SetVoice, PauseVoice and StopVoice look that id up
 * through Find and change the record. Voices are never removed, so a test can still examine
 * stopped ones. Clip lengths come from what the test has set, not from the clips.
 */
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Testing;

/// <summary>Keeps every sound the game started, with its volume, pitch and state, for assertions.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<Voice> m_voices = new();
    private readonly Dictionary<string, float> m_lengths = new();
    /// <summary>
    /// Ids begin at 1 and rise with each voice added, so id n sits at index n - 1 of m_voices; Find
    /// depends on this, and removing or reordering voices would break it.
    /// </summary>
    private int m_nextId = 1;

    /// <summary>One started sound: what, when (frame and real time) and how it played.</summary>
    public sealed class Voice
    {
        public int Id { get; init; }

        public string Clip { get; init; } = string.Empty;

        public bool Loop { get; set; }

        public float StartSeconds { get; init; }

        public int StartFrame { get; init; }

        public double StartRealTime { get; init; }

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }

        public int? StopFrame { get; set; }

        /// <summary>Every volume the voice was given, the start volume first.</summary>
        public List<float> VolumeHistory { get; } = new();

        /// <summary>
        /// A looping voice reads, for example, "click#3 vol 1 pitch 1 loop".
        /// </summary>
        public override string ToString() => $"{Clip}#{Id} vol {Volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : "")}{(Stopped ? " stopped" : "")}";
    }

    /// <summary>Length reported for clips without one of their own.</summary>
    public float DefaultClipLength { get; set; } = 1f;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<Voice> Voices => m_voices;

    /// <summary>
    /// Evaluated anew on each pass. Time does not end a voice here: one that does not loop stays in
    /// this list past its clip length until StopVoice is called or it is paused.
    /// </summary>
    public IEnumerable<Voice> Playing => m_voices.Where(v => !v.Stopped && !v.Paused);

    public IEnumerable<string> StartedClips => m_voices.Select(v => v.Clip);

    /// <summary>
    /// Applies to later GetClipLength calls for exactly this path; setting it again replaces the
    /// length.
    /// </summary>
    public void SetClipLength(string clipPath, float seconds) => m_lengths[clipPath] = seconds;

    public int StartVoice(string clipPath, float volume, float pitch, bool loop, float startSeconds)
    {
        var v = new Voice
        {
            Id = m_nextId++,
            Clip = clipPath,
            Loop = loop,
            StartSeconds = startSeconds,
            StartFrame = Clock.FrameCount,
            StartRealTime = Clock.RealTimeSinceStartup,
            Volume = volume,
            Pitch = pitch,
        };
        // The start volume is entered here because the initializer sets only Volume; SetVoice adds
        // the later ones.
        v.VolumeHistory.Add(volume);
        m_voices.Add(v);
        return v.Id;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        var v = Find(voice);
        if (v != null)
        {
            v.Volume = volume;
            v.Pitch = pitch;
            v.Loop = loop;
            // Added on every call, also when the volume has not changed, so the count shows how
            // often the voice was set.
            v.VolumeHistory.Add(volume);
        }
    }

    public void PauseVoice(int voice, bool paused)
    {
        var v = Find(voice);
        if (v != null)
        {
            v.Paused = paused;
        }
    }

    public void StopVoice(int voice)
    {
        var v = Find(voice);
        // A second stop is ignored, so StopFrame keeps the frame of the first.
        if (v != null && !v.Stopped)
        {
            v.Stopped = true;
            v.StopFrame = Clock.FrameCount;
        }
    }

    public float GetClipLength(string clipPath) => m_lengths.TryGetValue(clipPath, out var l) ? l : DefaultClipLength;

    /// <summary>
    /// Gives null for 0, negative ids and ids not yet handed out, which turns the calls above into
    /// no-ops. With two voices started, 2 gives index 1 and 3 gives null.
    /// </summary>
    private Voice? Find(int id) => id > 0 && id <= m_voices.Count ? m_voices[id - 1] : null;
}
