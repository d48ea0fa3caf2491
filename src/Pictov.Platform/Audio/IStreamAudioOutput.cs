namespace Pictov.Platform.Audio;

/// <summary>A sound output that also plays streamed sound (a video's), beside the engine's voices.</summary>
public interface IStreamAudioOutput
{
    /// <summary>Output samples per second; streams are written at this rate.</summary>
    int SampleRate { get; }

    /// <summary>A new stream, paused; null when nothing can be heard (no sound device).</summary>
    PcmStream? OpenStream(int capacityFrames);
}
