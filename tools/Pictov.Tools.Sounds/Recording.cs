using System.Buffers.Binary;
using System.Globalization;

namespace Pictov.Tools.Sounds;

/// <summary>
/// Reads a WAV file (16-bit or float samples, a recording of the sound device included, whose header sizes
/// may be unset) and reports what a listener would hear wrong: holes (silent runs inside the sound) and the
/// largest steps between neighbouring samples (a cut or a jump clicks). For a clip it also gives the step at
/// its loop point, from its last sample back to its first.
/// </summary>
public static class Recording
{
    public const float SILENT = 1e-4f;

    public static (float[] Left, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W')
        {
            throw new InvalidDataException(path + " is not a WAV file");
        }

        int rate = 0, channels = 0, bits = 0, format = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
                }
            }
            else if (id == "data")
            {
                var start = at + 8;
                var length = size <= 0 || start + (long)size > bytes.Length ? bytes.Length - start : size;
                return (Decode(bytes.AsSpan(start, length), format, channels, bits), rate);
            }

            at += 8 + Math.Max(0, size) + (size & 1);
        }

        throw new InvalidDataException(path + " has no sound data");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        var frame = channels * bits / 8;
        if (frame <= 0 || !((format == 1 && bits == 16) || (format == 3 && bits == 32)))
        {
            throw new InvalidDataException($"unsupported WAV samples (format {format}, {bits} bits)");
        }

        var left = new float[data.Length / frame];
        for (var i = 0; i < left.Length; i++)
        {
            var s = data.Slice(i * frame);
            left[i] = bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f : BinaryPrimitives.ReadSingleLittleEndian(s);
        }

        return left;
    }

    /// <summary>
    /// Prints the report. <paramref name="windows"/> (seconds, "FROM-TO") each get their own largest step and
    /// holes; <paramref name="tailMs"/> looks at the last milliseconds of the sound, where a stop would click.
    /// </summary>
    public static int Inspect(string path, bool clip, IReadOnlyList<string>? windows = null, int tailMs = 0)
    {
        var (x, rate) = Read(path);
        static string S(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        var first = Array.FindIndex(x, v => MathF.Abs(v) > SILENT);
        var last = Array.FindLastIndex(x, v => MathF.Abs(v) > SILENT);
        var peak = x.Length == 0 ? 0f : x.Max(MathF.Abs);
        Console.WriteLine($"{Path.GetFileName(path)}: {S(x.Length / (double)rate)} s at {rate} Hz, peak {S(peak)}");
        if (first < 0)
        {
            Console.WriteLine("silent");
            return 0;
        }

        Console.WriteLine($"sound from {S(first / (double)rate)} s to {S(last / (double)rate)} s");

        // holes: runs of at least a millisecond of silence between the first and the last sound
        var holes = new List<(int At, int Length)>();
        var minHole = rate / 1000;
        for (int i = first, run = 0; i <= last; i++)
        {
            if (MathF.Abs(x[i]) <= SILENT)
            {
                run++;
            }
            else
            {
                if (run >= minHole)
                {
                    holes.Add((i - run, run));
                }

                run = 0;
            }
        }

        Console.WriteLine($"holes of 1 ms or more: {holes.Count}" + (holes.Count == 0 ? string.Empty :
            ", longest " + S(holes.Max(h => h.Length) * 1000.0 / rate) + " ms; at " + string.Join(", ", holes.Take(8).Select(h => S(h.At / (double)rate) + " s (" + S(h.Length * 1000.0 / rate) + " ms)"))));

        var steps = new List<(float Step, int At)>();
        for (var i = 1; i < x.Length; i++)
        {
            steps.Add((MathF.Abs(x[i] - x[i - 1]), i));
        }

        var top = steps.OrderByDescending(s => s.Step).Take(5).ToList();
        Console.WriteLine("largest steps: " + string.Join(", ", top.Select(s => S(s.Step) + " at " + S(s.At / (double)rate) + " s")));
        if (clip)
        {
            Console.WriteLine($"loop point step (last sample to first): {S(MathF.Abs(x[0] - x[^1]))}");
        }

        foreach (var w in windows ?? Array.Empty<string>())
        {
            var parts = w.Split('-');
            var from = Math.Clamp((int)(double.Parse(parts[0], CultureInfo.InvariantCulture) * rate), 1, x.Length);
            var to = Math.Clamp((int)(double.Parse(parts[1], CultureInfo.InvariantCulture) * rate), from, x.Length);
            var largest = steps.Skip(from - 1).Take(to - from).DefaultIfEmpty().MaxBy(s => s.Step);
            var inside = holes.Where(h => h.At < to && h.At + h.Length > from).ToList();
            Console.WriteLine($"{w} s: largest step {S(largest.Step)} at {S(largest.At / (double)rate)} s, holes {inside.Count}" +
                (inside.Count == 0 ? string.Empty : " (longest " + S(inside.Max(h => h.Length) * 1000.0 / rate) + " ms)"));
        }

        if (tailMs > 0)
        {
            var from = Math.Max(1, last - (tailMs * rate / 1000));
            var largest = steps.Skip(from - 1).Take(last + 2 - from).MaxBy(s => s.Step);
            Console.WriteLine($"last {tailMs} ms of the sound: largest step {S(largest.Step)} at {S(largest.At / (double)rate)} s");
        }

        return 0;
    }
}
