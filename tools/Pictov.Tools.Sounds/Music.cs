/*
 * Holds two tunes as number tables and renders them to sample buffers. Round and Menu differ only
 * in the data and settings they pass to Render, which layers chords, bass, optional drums and
 * melody in one buffer, folds the tail back and sets the final level. The result is finished, so
 * Program writes it without its own level steps.
 */
using static Pictov.Tools.Sounds.Synth;

namespace Pictov.Tools.Sounds;

/// <summary>Two short loops: a bouncy one for the round and a relaxed one for the menus.</summary>
public static class Music
{
    private const double MUSIC_PEAK = 0.5;

    /// <summary>
    /// At 120 beats a minute a bar lasts 2 s and the loop 16 s. The melody has 64 entries, eight
    /// for each of the eight chords; Render doesn't check that the two tables match.
    /// </summary>
    public static float[] Round(Synth s) => Render(s, 120, new[]
    {
        // chord roots of C major: C, A minor, F, G, twice
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    }, new[]
    {
        72, -1, 76, 79, 76, -1, 74, 72, 69, -1, 72, 76, 74, -1, 72, -1,
        65, -1, 69, 72, 71, -1, 67, 71, 74, 72, 71, 69, 67, -1, -1, -1,
        72, -1, 76, 79, 81, -1, 79, 76, 69, -1, 72, 76, 77, -1, 76, 74,
        72, -1, 69, 72, 74, -1, 71, 74, 72, -1, -1, -1, 67, -1, -1, -1,
    }, drums: true, melodyWave: Wave.Square, lowpass: 1800);

    /// <summary>
    /// At 96 beats a minute a bar lasts 2.5 s and the loop 20 s. Without drums Render makes no use
    /// of the noise in s.
    /// </summary>
    public static float[] Menu(Synth s) => Render(s, 96, new[]
    {
        // F major: F, D minor, B flat, C
        new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 58, 62, 65 }, new[] { 48, 52, 55 },
        new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 58, 62, 65 }, new[] { 48, 52, 55 },
    }, new[]
    {
        77, -1, -1, 76, 77, -1, 72, -1, 74, -1, -1, 72, 69, -1, -1, -1,
        70, -1, 74, -1, 77, -1, 76, 74, 72, -1, -1, -1, -1, -1, -1, -1,
        77, -1, -1, 79, 81, -1, 77, -1, 74, -1, 77, -1, 76, -1, 74, -1,
        70, -1, 69, -1, 67, -1, 70, -1, 72, -1, -1, -1, -1, -1, -1, -1,
    }, drums: false, melodyWave: Wave.Triangle, lowpass: 2400);

    /// <summary>
    /// Eight bars of four beats; the melody is in eighth notes (-1 holds a rest). The tail that rings past
    /// the last bar is folded back onto the start so the loop joins without a click.
    /// </summary>
    private static float[] Render(Synth s, double bpm, int[][] chords, int[] melody, bool drums, Wave melodyWave, double lowpass)
    {
        var beat = 60.0 / bpm;
        var bar = beat * 4;
        var loopLength = bar * chords.Length;
        // The two extra seconds catch notes that ring past the last bar.
        var buf = Buffer(loopLength + 2);
        for (var b = 0; b < chords.Length; b++)
        {
            var t0 = b * bar;
            foreach (var cn in chords[b])
            {
                Tone(buf, t0, bar * 0.95, Note(cn), Note(cn), 0.07, Wave.Triangle, 0.08, 0.2, 0.8, 0.3, 0, 1500);
            }

            // The first number of each chord must be its root. The bass plays it an octave down
            // and alternates with the fifth, so 60 gives 48, 55, 48, 55.
            var root = chords[b][0] - 12;
            for (var q = 0; q < 4; q++)
            {
                var bn = q % 2 == 0 ? root : root + 7;
                Tone(buf, t0 + q * beat, beat * 0.6, Note(bn), Note(bn), 0.22, Wave.Triangle, 0.005, 0.08, 0.6, 0.08, 0, 900);
            }

            if (drums)
            {
                for (var q = 0; q < 4; q++)
                {
                    if (q % 2 == 0)
                    {
                        Kick(buf, t0 + q * beat, 0.35);
                    }
                    else
                    {
                        s.Noise(buf, t0 + q * beat, 0.06, 3000, 1500, 0.18, 0.001, 0.08, 600);
                    }

                    s.Noise(buf, t0 + q * beat + beat / 2, 0.02, 9000, 8000, 0.06, 0.001, 0.03, 5000);
                }
            }
        }

        var eighth = beat / 2;
        for (var i = 0; i < melody.Length; i++)
        {
            if (melody[i] < 0)
            {
                continue;
            }

            // Each -1 lengthens the note before it, up to four eighths in all; further ones are
            // silent. At 120 beats a minute 72, -1 gives 2 * 0.25 * 0.85 = 0.425 s.
            var held = 1;
            while (i + held < melody.Length && melody[i + held] < 0 && held < 4)
            {
                held++;
            }

            Tone(buf, i * eighth, eighth * held * 0.85, Note(melody[i]), Note(melody[i]), 0.16, melodyWave, 0.01, 0.06, 0.7, 0.08, 5, lowpass);
        }

        var n = (int)Math.Round(loopLength * RATE);
        var loop = new float[n];
        Array.Copy(buf, loop, n);
        // The tail must be no longer than the loop, or i - n would run past its end. Folding comes
        // before the level steps so that they see the summed samples.
        for (var i = n; i < buf.Length; i++)
        {
            loop[i - n] += buf[i];
        }

        SoftClip(loop);
        // Fading the ends would make a dip at each repeat of the loop.
        Normalise(loop, MUSIC_PEAK, fadeEnds: false);
        return loop;
    }
}
