namespace Pictov.Platform.Audio;

/// <summary>A decoded sound: interleaved stereo float samples at its own rate.</summary>
public sealed class PcmClip
{
    public PcmClip(float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Samples = samples;
        SampleRate = sampleRate;
        Frames = samples.Length / SoundMixer.CHANNELS;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Frames { get; }

    public float LengthSeconds => Frames / (float)SampleRate;

    /// <summary>A clip from samples of one or two channels (one is copied to both sides).</summary>
    public static PcmClip FromInterleaved(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var frames = samples.Length / channels;
        var stereo = new float[frames * SoundMixer.CHANNELS];
        for (var f = 0; f < frames; f++)
        {
            var l = samples[f * channels];
            stereo[f * 2] = l;
            stereo[(f * 2) + 1] = channels > 1 ? samples[(f * channels) + 1] : l;
        }

        return new PcmClip(stereo, sampleRate);
    }
}
