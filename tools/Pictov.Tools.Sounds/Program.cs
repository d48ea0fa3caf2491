/*
 * Runs one of two jobs from Main: a first argument of inspect reports on recordings through
 * Recording, and anything else builds the audio files. For the build, each small method allocates
 * a buffer, mixes tones, bells and noise into it at times in seconds, and returns it raw. Main
 * then levels the effects, leaves the music as Music made it, and writes each buffer under its
 * dictionary key. One seeded Synth is shared by the builders that need noise.
 */
using static Pictov.Tools.Sounds.Synth;

namespace Pictov.Tools.Sounds;

/// <summary>
/// Builds the game's sound effects and two music loops into assets/Audio as WAV files.
/// Usage: dotnet run --project tools/Pictov.Tools.Sounds [-- OUTPUT_FOLDER]
/// or, to look at a clip or a recording: -- inspect [--clip] [--window FROM-TO]... [--tail-ms N] FILE.wav
/// Every sound is made from a fixed seed, so the output is the same on every run.
/// </summary>
public static class Program
{
    private const double FX_PEAK = 0.7;

    // dense sounds (buzzers, chatter) would otherwise sound louder than the rest at the same peak
    private const double FX_MAX_RMS = 0.2;

    /// <summary>
    /// Scales the buffer in place and only ever downwards. With a limit of 0.2, an RMS of 0.4 gives
    /// a gain of 0.5, so a peak of 0.7 falls to 0.35. Empty or silent buffers have an RMS of 0 and
    /// are left alone.
    /// </summary>
    private static void CapLoudness(float[] buf, double maxRms)
    {
        var sum = 0.0;
        foreach (var x in buf)
        {
            sum += x * x;
        }

        var rms = Math.Sqrt(sum / Math.Max(1, buf.Length));
        if (rms <= maxRms)
        {
            return;
        }

        var g = (float)(maxRms / rms);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= g;
        }
    }

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "inspect")
        {
            return Inspect(args.Skip(1).ToList());
        }

        var outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "assets", "Audio");
        Directory.CreateDirectory(outDir);
        var synth = new Synth(20261227);
        // Keys become file names exactly as spelled, and a key starting with Music also skips the
        // effect levelling below. A repeated key would silently replace the earlier entry.
        var sounds = new Dictionary<string, float[]>
        {
            ["BotNotifcation0"] = Blips(new[] { 76, 83 }, 0.07),
            ["BotNotifcation1"] = Blips(new[] { 79, 74, 86 }, 0.06),
            ["BotNotifcation2"] = Blips(new[] { 72, 79, 84 }, 0.065),
            ["Clear"] = Whoosh(synth, 0.35, 5000, 600),
            ["Skip"] = Skip(synth),
            ["MatchFound"] = Arpeggio(new[] { 72, 76, 79, 84 }, 0.08, Wave.Triangle, 0.45),
            ["TimeUp"] = TimeUp(),
            ["TimeUp2"] = DingDing(),
            ["Fanfare"] = Fanfare(synth),
            ["CountDown"] = Beep(81, 0.09),
            ["WordsIn"] = WordsIn(synth),
            ["WordsToBoard"] = Pop(58, 0.09),
            ["CorrectRobotGuess"] = Correct(),
            ["RobotGuess"] = Blips(new[] { 84, 79, 88 }, 0.05),
            ["GatchaSpin"] = Ratchet(synth),
            ["GatchaStopped"] = Clunk(synth),
            ["GatchaAwarded"] = Sparkle(new[] { 84, 88, 91, 96, 100 }, 0.06),
            ["EnterText"] = Tick(synth, 3500, 0.025),
            ["Draw"] = Scribble(synth),
            ["ClockTick"] = Tick(synth, 1800, 0.04),
            ["ButtonPositive"] = PopUp(),
            ["ButtonNegative"] = PopDown(),
            ["AutoButton"] = Tick(synth, 2400, 0.03),
            ["MusicMain"] = Music.Round(synth),
            ["MusicMenu"] = Music.Menu(synth),
            ["UpgradeButton"] = Upgrade(),
            ["Talk"] = Talk(),
            ["NewRecord"] = Arpeggio(new[] { 67, 72, 76, 79, 84, 88 }, 0.07, Wave.Square, 0.5, 2200),
            ["PrizeBoxCoins"] = Coins(new[] { 0.0, 0.07, 0.13, 0.2, 0.26 }),
            ["PrizeBoxTopReward"] = TopReward(synth),
            ["PrizeBoxKeyUnlocked"] = KeyUnlocked(synth),
            ["ProgressRewardTargetHit"] = Ding(88, 0.5),
            ["CoinWidgetTallyUp"] = Coin(93, 98),
            ["CoinWidgetTallyDown"] = Coin(93, 88),
        };

        foreach (var (name, buf) in sounds)
        {
            var music = name.StartsWith("Music", StringComparison.Ordinal);
            if (!music)
            {
                // The order matters: the loudness cap has to come last, because normalising after
                // it would raise a dense sound to the full peak again.
                SoftClip(buf);
                Normalise(buf, FX_PEAK);
                CapLoudness(buf, FX_MAX_RMS);
            }

            WavWriter.Write(Path.Combine(outDir, name + ".wav"), buf, RATE);
            Console.WriteLine($"{name}.wav  {buf.Length / (double)RATE:0.00} s");
        }

        Console.WriteLine($"{sounds.Count} sounds written to {outDir}");
        return 0;
    }

    /// <summary>inspect [--clip] [--window FROM-TO]... [--tail-ms N] FILE.wav...</summary>
    private static int Inspect(List<string> args)
    {
        var clip = false;
        var tail = 0;
        var windows = new List<string>();
        var files = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--clip":
                    clip = true;
                    break;
                // An option that needs a value but stands last in the list falls through to
                // default and is taken as a file name. A value for --tail-ms that isn't a whole
                // number throws.
                case "--window" when i + 1 < args.Count:
                    windows.Add(args[++i]);
                    break;
                case "--tail-ms" when i + 1 < args.Count:
                    tail = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    files.Add(args[i]);
                    break;
            }
        }

        // The exit code is the sum of the results for the files, so it is 0 when no file is given.
        return files.Sum(f => Recording.Inspect(f, clip, windows, tail));
    }

    /// <summary>
    /// Climbs from the program's own folder to the nearest parent that holds Pictov.slnx, so the
    /// build works from any working directory. Without a match it falls back to the current
    /// directory.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Each note fills 80 percent of its step, which leaves a short gap before the next. A square
    /// wave rising by 2 percent is doubled by a steady sine an octave lower. Two notes at 0.07 make
    /// a buffer of 0.29 s.
    /// </summary>
    private static float[] Blips(int[] notes, double each)
    {
        var buf = Buffer(notes.Length * each + 0.15);
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(buf, i * each, each * 0.8, Note(notes[i]), Note(notes[i]) * 1.02, 0.5, Wave.Square, 0.003, 0.02, 0.6, 0.03, 0, 2500);
            Tone(buf, i * each, each * 0.8, Note(notes[i] - 12), Note(notes[i] - 12), 0.25, Wave.Sine, 0.003, 0.02, 0.6, 0.03);
        }

        return buf;
    }

    /// <summary>
    /// The sweep runs from one frequency to the other, so 5000 to 600 falls; the extra 0.1 s leaves
    /// room for the end to fade.
    /// </summary>
    private static float[] Whoosh(Synth s, double len, double from, double to)
    {
        var buf = Buffer(len + 0.1);
        s.Noise(buf, 0, len, from, to, 0.9, 0.03, 0.08, 200);
        return buf;
    }

    private static float[] Skip(Synth s)
    {
        var buf = Buffer(0.45);
        s.Noise(buf, 0, 0.2, 1500, 6000, 0.6, 0.02, 0.05, 300);
        // Starts at 0.12 s, while the rising noise still runs until 0.2 s, so the falling tone
        // grows out of it.
        Tone(buf, 0.12, 0.12, Note(79), Note(72), 0.5, Wave.Triangle, 0.005, 0.03, 0.7, 0.08);
        return buf;
    }

    private static float[] Arpeggio(int[] notes, double step, Wave wave, double gain, double lowpass = 3000)
    {
        var buf = Buffer(notes.Length * step + 0.6);
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note is held for 0.3 s whatever the step is and has its own closing values,
            // so the run comes to rest on it. The extra 0.6 s in the buffer is for this note.
            var last = i == notes.Length - 1;
            Tone(buf, i * step, last ? 0.3 : step, Note(notes[i]), Note(notes[i]), gain, wave, 0.004, 0.04, 0.6, last ? 0.25 : 0.06, last ? 6 : 0, lowpass);
        }

        return buf;
    }

    private static float[] TimeUp()
    {
        var buf = Buffer(0.9);
        Tone(buf, 0, 0.22, Note(67), Note(66), 0.5, Wave.Triangle, 0.005, 0.05, 0.8, 0.06);
        Tone(buf, 0.28, 0.4, Note(60), Note(58), 0.55, Wave.Triangle, 0.005, 0.05, 0.8, 0.15, 5);
        return buf;
    }

    private static float[] DingDing()
    {
        var buf = Buffer(1.3);
        Bell(buf, 0, Note(84), 0.8, 0.3);
        // The same note is struck again after 0.18 s, over the ringing of the first.
        Bell(buf, 0.18, Note(84), 0.8, 0.35);
        return buf;
    }

    private static float[] Fanfare(Synth s)
    {
        var buf = Buffer(1.8);
        int[] line = { 67, 72, 76, 79 };
        for (var i = 0; i < line.Length; i++)
        {
            Tone(buf, i * 0.11, 0.1, Note(line[i]), Note(line[i]), 0.35, Wave.Saw, 0.01, 0.04, 0.7, 0.05, 0, 1800);
        }

        // Four notes climb at 0.11 s intervals, the last at 0.33 s. The full chord, the kick and
        // the noise then share the start time 0.46, so they land as one hit; move them together.
        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            Tone(buf, 0.46, 0.7, Note(n), Note(n), 0.22, Wave.Saw, 0.02, 0.1, 0.7, 0.5, 5, 2200);
        }

        Kick(buf, 0.46, 0.5);
        s.Noise(buf, 0.46, 0.5, 8000, 4000, 0.12, 0.002, 0.4, 3000);
        return buf;
    }

    private static float[] Beep(int note, double len)
    {
        var buf = Buffer(len + 0.1);
        Tone(buf, 0, len, Note(note), Note(note), 0.6, Wave.Triangle, 0.002, 0.02, 0.7, 0.05);
        return buf;
    }

    private static float[] WordsIn(Synth s)
    {
        var buf = Buffer(0.5);
        s.Noise(buf, 0, 0.25, 400, 5000, 0.5, 0.05, 0.05, 200);
        // Comes in at 0.22 s, just before the rising noise ends at 0.25 s, so the two join without
        // a gap.
        Tone(buf, 0.22, 0.06, Note(79), Note(84), 0.5, Wave.Sine, 0.002, 0.03, 0.5, 0.1);
        return buf;
    }

    private static float[] Pop(int note, double len)
    {
        var buf = Buffer(len + 0.15);
        // Drops an octave onto the given note: for 58 the pitch slides from 70 down to 58.
        Tone(buf, 0, len, Note(note + 12), Note(note), 0.8, Wave.Sine, 0.001, 0.04, 0.3, 0.08);
        return buf;
    }

    private static float[] Correct()
    {
        var buf = Buffer(1.0);
        Tone(buf, 0, 0.1, Note(76), Note(76), 0.45, Wave.Triangle, 0.003, 0.03, 0.7, 0.06);
        Tone(buf, 0.1, 0.3, Note(81), Note(81), 0.5, Wave.Triangle, 0.003, 0.05, 0.7, 0.3, 6);
        // Starts together with the second tone and an octave above it, 93 over 81, so that it
        // colours that note.
        Bell(buf, 0.1, Note(93), 0.25, 0.25);
        Bell(buf, 0.18, Note(100), 0.15, 0.2);
        return buf;
    }

    private static float[] Ratchet(Synth s)
    {
        var buf = Buffer(1.4);
        var t = 0.0;
        var gap = 0.11;
        while (t < 1.25)
        {
            s.Noise(buf, t, 0.012, 3000, 2500, 0.7, 0.001, 0.02, 800);
            Tone(buf, t, 0.015, 1200, 900, 0.3, Wave.Square, 0.001, 0.01, 0.3, 0.01);
            t += gap;
            // Clicks fall at 0, 0.11, 0.209 and 0.298 s, each gap 10 percent shorter until 0.04.
            // The floor is also what ends the loop: gaps shrinking without it would add up to just
            // 1.1 s and never reach 1.25.
            gap = Math.Max(0.04, gap * 0.9);
        }

        return buf;
    }

    private static float[] Clunk(Synth s)
    {
        var buf = Buffer(0.4);
        Kick(buf, 0, 0.8);
        s.Noise(buf, 0, 0.05, 1200, 500, 0.4, 0.001, 0.1, 100);
        return buf;
    }

    private static float[] Sparkle(int[] notes, double step)
    {
        // Bells overlap, as each rings on while the next starts; the extra 0.9 s lets the last one
        // die away.
        var buf = Buffer(notes.Length * step + 0.9);
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(buf, i * step, Note(notes[i]), 0.5, 0.25);
        }

        return buf;
    }

    /// <summary>
    /// Pitch and timing all scale with freq and len. For 3500 and 0.025 the noise falls from 5250
    /// to 3500 in 0.01 s, and the tone from 3500 to 2800 in 0.0125 s.
    /// </summary>
    private static float[] Tick(Synth s, double freq, double len)
    {
        var buf = Buffer(len + 0.05);
        s.Noise(buf, 0, len * 0.4, freq * 1.5, freq, 0.6, 0.0005, len * 0.6, freq * 0.5);
        Tone(buf, 0, len * 0.5, freq, freq * 0.8, 0.3, Wave.Sine, 0.0005, len * 0.3, 0.2, len * 0.4);
        return buf;
    }

    private static float[] Scribble(Synth s)
    {
        // a loop: soft graphite on paper, amplitude wobbling like a moving hand
        var buf = Buffer(1.2);
        var tmp = Buffer(1.2);
        s.Noise(tmp, 0, 1.2, 2500, 2500, 1, 0.0, 0.0, 900);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (double)i / RATE;
            // The factor stays between 0.1 and 1, so the sound never stops entirely. In 1.2 s the
            // fast sine makes 6 full turns and the slow one almost exactly 1, so the wobble ends
            // where it began and the clip can repeat.
            var wobble = 0.55 + 0.45 * Math.Sin(2 * Math.PI * 5 * t) * Math.Sin(2 * Math.PI * 0.8333 * t);
            buf[i] = (float)(tmp[i] * wobble);
        }

        return buf;
    }

    private static float[] PopUp()
    {
        var buf = Buffer(0.2);
        // Slides up an octave, where PopDown slides down one, so the two buttons differ by
        // direction.
        Tone(buf, 0, 0.07, Note(72), Note(84), 0.7, Wave.Sine, 0.001, 0.03, 0.5, 0.06);
        return buf;
    }

    private static float[] PopDown()
    {
        var buf = Buffer(0.22);
        Tone(buf, 0, 0.08, Note(76), Note(64), 0.7, Wave.Sine, 0.001, 0.03, 0.5, 0.06);
        return buf;
    }

    private static float[] Upgrade()
    {
        var buf = Buffer(0.7);
        Tone(buf, 0, 0.3, Note(67), Note(79), 0.45, Wave.Triangle, 0.01, 0.05, 0.7, 0.1);
        // Rings just before the slide ends at 0.3 s, an octave above the slide's last note.
        Bell(buf, 0.28, Note(91), 0.4, 0.3);
        return buf;
    }

    private static float[] Talk()
    {
        int[] syllables = { 72, 76, 71, 74, 79, 73, 77 };
        var buf = Buffer(syllables.Length * 0.075 + 0.1);
        for (var i = 0; i < syllables.Length; i++)
        {
            var f = Note(syllables[i]);
            // Each syllable lasts 0.05 s of a 0.075 s step and rises by 6 percent. The quiet sine
            // on the next line sits slightly above the octave, at 2.01 times the pitch.
            Tone(buf, i * 0.075, 0.05, f, f * 1.06, 0.35, Wave.Square, 0.004, 0.02, 0.6, 0.02, 0, 1400);
            Tone(buf, i * 0.075, 0.05, f * 2.01, f * 2.1, 0.1, Wave.Sine, 0.004, 0.02, 0.6, 0.02);
        }

        return buf;
    }

    private static float[] Coins(double[] times)
    {
        // The last time sets the length, so times must be in rising order; an empty array throws
        // here.
        var buf = Buffer(times[^1] + 0.7);
        for (var i = 0; i < times.Length; i++)
        {
            // Alternates between notes 95 and 99, so that close hits are heard as separate coins.
            Bell(buf, times[i], Note(95 + (i % 2) * 4), 0.55, 0.18);
        }

        return buf;
    }

    private static float[] TopReward(Synth s)
    {
        var buf = Buffer(1.8);
        foreach (var (n, t) in new[] { (72, 0.0), (76, 0.08), (79, 0.16), (84, 0.24) })
        {
            // Notes enter one after another but all end at 0.8 s, because each is shortened by its
            // own start time: the one at 0.24 lasts 0.56 s.
            Tone(buf, t, 0.8 - t, Note(n), Note(n), 0.2, Wave.Triangle, 0.01, 0.1, 0.8, 0.6, 5);
        }

        for (var i = 0; i < 8; i++)
        {
            // Steps of 5 wrapped at 12 scatter the notes within one octave: 96, 101, 106, 99, 104,
            // 97, 102, 107.
            Bell(buf, 0.25 + i * 0.07, Note(96 + (i * 5) % 12), 0.25, 0.2);
        }

        s.Noise(buf, 0.2, 0.6, 9000, 6000, 0.08, 0.05, 0.5, 5000);
        return buf;
    }

    private static float[] KeyUnlocked(Synth s)
    {
        var buf = Buffer(0.9);
        // Two short noise clicks, at 0 and 0.09 s, come before the bells at 0.16 and 0.24 s.
        s.Noise(buf, 0, 0.03, 4000, 3000, 0.5, 0.001, 0.02, 1500);
        s.Noise(buf, 0.09, 0.04, 2500, 2000, 0.6, 0.001, 0.03, 1000);
        Bell(buf, 0.16, Note(88), 0.5, 0.3);
        Bell(buf, 0.24, Note(95), 0.35, 0.3);
        return buf;
    }

    private static float[] Ding(int note, double decay)
    {
        // The length follows the decay, so a longer ring gets more room: 0.5 gives 1.5 s.
        var buf = Buffer(decay * 3);
        Bell(buf, 0, Note(note), 0.8, decay);
        return buf;
    }

    /// <summary>
    /// The second bell follows after 0.05 s, and its pitch carries the meaning: tallying up goes
    /// from 93 to 98, tallying down from 93 to 88.
    /// </summary>
    private static float[] Coin(int a, int b)
    {
        var buf = Buffer(0.35);
        Bell(buf, 0, Note(a), 0.5, 0.08);
        Bell(buf, 0.05, Note(b), 0.5, 0.1);
        return buf;
    }
}
