/*
 * Stores float samples as a WAV file, a 44-byte header followed by 16-bit values, replacing any
 * file at the path.
 */
namespace Pictov.Tools.Sounds;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Full scale 1.0 becomes 32767; clamping before the cast makes louder samples flatten
            // instead of wrapping.
            w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32768, 32767));
        }
    }
}
