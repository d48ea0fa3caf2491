/*
 * Renders sound effects as mono float samples. Buffer allocates a silent array, and Tone, Bell,
 * Noise and Kick add their output to whatever it already holds, so layers overlap freely and
 * anything past the end is dropped. SoftClip and Normalise rewrite the whole array in place, so
 * they belong after the layers they should affect. Only Noise needs an instance: it draws from the
 * seeded random generator, so the same seed gives the same noise only if the Noise calls keep
 * their order and lengths.
 */
namespace Pictov.Tools.Sounds;

/// <summary>A tiny mono synthesiser: oscillators, envelopes, noise and a one-pole filter, mixed into a buffer.</summary>
public sealed class Synth
{
    public const int RATE = 22050;

    private readonly Random m_random;

    public Synth(int seed)
    {
        m_random = new Random(seed);
    }

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * RATE)];

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    public static double Osc(Wave wave, double phase)
    {
        // Keeps only the fraction of a cycle, so p stays in 0 to 1 even for a negative phase:
        // -0.25 becomes 0.75.
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.Square => p < 0.5 ? 0.8 : -0.8,
            Wave.Saw => 2 * p - 1,
            _ => 0,
        };
    }

    /// <summary>Attack-decay-sustain-release envelope; <paramref name="t"/> and all times in seconds.</summary>
    public static double Adsr(double t, double length, double attack, double decay, double sustain, double release)
    {
        // Past this test a zero attack, decay or release is never divided by, because its branch
        // cannot be reached. The length includes attack and decay, while the release comes after
        // it.
        if (t < 0 || t > length + release)
        {
            return 0;
        }

        if (t < attack)
        {
            return t / attack;
        }

        if (t < attack + decay)
        {
            return 1 - (1 - sustain) * (t - attack) / decay;
        }

        if (t <= length)
        {
            return sustain;
        }

        // With length 0.12, sustain 0.2 and release 0.06, t = 0.15 is halfway through the release
        // and gives 0.1.
        return sustain * (1 - (t - length) / release);
    }

    /// <summary>Adds a tone whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public static void Tone(float[] buf, double start, double length, double f0, double f1, double gain, Wave wave = Wave.Sine,
        double attack = 0.005, double decay = 0.05, double sustain = 0.7, double release = 0.08, double vibrato = 0, double lowpass = 0)
    {
        var phase = 0.0;
        var lp = 0.0;
        // An alpha of 1 makes lp equal the raw sample, so a lowpass of 0 turns the filter off.
        var alpha = lowpass > 0 ? 1 - Math.Exp(-2 * Math.PI * lowpass / RATE) : 1;
        var total = length + release;
        var i0 = (int)(start * RATE);
        var n = (int)(total * RATE);
        for (var i = 0; i < n && i0 + i < buf.Length; i++)
        {
            var t = (double)i / RATE;
            var k = Math.Min(1, t / Math.Max(length, 1e-6));
            // Glides by equal ratios, not equal Hz: from 150 to 45 the midpoint is about 82 Hz.
            // Neither frequency may be zero.
            var f = f0 * Math.Pow(f1 / f0, k);
            if (vibrato > 0)
            {
                f *= 1 + 0.012 * Math.Sin(2 * Math.PI * vibrato * t);
            }

            // Summing the phase step by step keeps the wave continuous while the frequency
            // changes.
            phase += f / RATE;
            var s = Osc(wave, phase);
            lp += alpha * (s - lp);
            // With a negative start, the samples before the buffer are skipped but still advance
            // the phase and filter.
            if (i0 + i >= 0)
            {
                buf[i0 + i] += (float)(lp * gain * Adsr(t, length, attack, decay, sustain, release));
            }
        }
    }

    /// <summary>A bell-like tone: a few inharmonic partials with an exponential decay.</summary>
    public static void Bell(float[] buf, double start, double freq, double gain, double decaySeconds = 0.6)
    {
        double[] ratios = { 1, 2.0, 2.76, 4.07 };
        double[] gains = { 1, 0.45, 0.25, 0.12 };
        var i0 = (int)(start * RATE);
        // Stops after four decay constants, when the envelope is down to about 2%.
        var n = (int)(decaySeconds * 4 * RATE);
        for (var i = 0; i < n && i0 + i < buf.Length; i++)
        {
            var t = (double)i / RATE;
            // The 2 ms ramp starts the bell from zero, avoiding a click.
            var env = Math.Exp(-t / decaySeconds) * Math.Min(1, t / 0.002);
            var s = 0.0;
            for (var p = 0; p < ratios.Length; p++)
            {
                // The p in the exponent makes higher partials fade sooner; the fundamental gets no
                // extra decay.
                s += gains[p] * Math.Sin(2 * Math.PI * freq * ratios[p] * t) * Math.Exp(-t * p * 1.5);
            }

            buf[i0 + i] += (float)(s * env * gain * 0.5);
        }
    }

    /// <summary>Filtered noise with a band from <paramref name="cut0"/> to <paramref name="cut1"/> Hz over its length.</summary>
    public void Noise(float[] buf, double start, double length, double cut0, double cut1, double gain,
        double attack = 0.005, double release = 0.05, double highpass = 0)
    {
        var lp = 0.0;
        var hp = 0.0;
        var i0 = (int)(start * RATE);
        var n = (int)((length + release) * RATE);
        var hpA = highpass > 0 ? 1 - Math.Exp(-2 * Math.PI * highpass / RATE) : 0;
        for (var i = 0; i < n && i0 + i < buf.Length; i++)
        {
            var t = (double)i / RATE;
            var k = Math.Min(1, t / Math.Max(length, 1e-6));
            var cut = cut0 * Math.Pow(cut1 / cut0, k);
            var a = 1 - Math.Exp(-2 * Math.PI * cut / RATE);
            var white = m_random.NextDouble() * 2 - 1;
            lp += a * (white - lp);
            // Tracks the slow part of lp, which is then subtracted to leave the highs. With no
            // highpass, hp stays 0.
            hp += hpA * (lp - hp);
            var s = lp - hp;
            var env = Adsr(t, length, attack, 0.001, 1, release);
            buf[i0 + i] += (float)(s * gain * env);
        }
    }

    /// <summary>A short percussive kick: a sine falling in pitch.</summary>
    public static void Kick(float[] buf, double start, double gain) =>
        Tone(buf, start, 0.12, 150, 45, gain, Wave.Sine, 0.001, 0.08, 0.2, 0.06);

    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Scales the buffer so its peak sits at <paramref name="peak"/> and fades the very ends.</summary>
    public static void Normalise(float[] buf, double peak, bool fadeEnds = true)
    {
        // The tiny floor prevents division by zero on a silent buffer.
        var max = 1e-9;
        foreach (var s in buf)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        var g = peak / max;
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(buf[i] * g);
        }

        if (fadeEnds)
        {
            // At most 110 samples, about 5 ms; the quarter limit keeps the two fades from
            // overlapping in short buffers.
            var f = Math.Min(buf.Length / 4, RATE / 200);
            for (var i = 0; i < f; i++)
            {
                buf[i] *= (float)i / f;
                buf[^(i + 1)] *= (float)i / f;
            }
        }
    }

    /// <summary>Soft saturation so stacked layers never clip harshly.</summary>
    public static void SoftClip(float[] buf)
    {
        for (var i = 0; i < buf.Length; i++)
        {
            // Tanh keeps results within -1 to 1: 0.5 becomes about 0.46, and 2 about 0.96.
            buf[i] = (float)Math.Tanh(buf[i]);
        }
    }
}
