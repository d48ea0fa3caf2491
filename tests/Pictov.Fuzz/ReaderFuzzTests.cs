using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Pictov.Fuzz;

/// <summary>
/// Seeded mutation fuzzing of every reader of outside input. Each input must end in a value or in the
/// reader's documented failure, within a second and below a memory ceiling. CI runs a fixed budget;
/// PICTOV_FUZZ_INPUTS and PICTOV_FUZZ_SEED set a longer or different run (see the README). An input that
/// breaks a rule is written to fuzz-findings/ beside the test assembly, to be replayed and kept as a fixture.
/// </summary>
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    public const int CI_INPUTS_PER_READER = 20_000;

    /// <summary>The longest one input may take.</summary>
    public static readonly TimeSpan PerInputLimit = TimeSpan.FromSeconds(1);

    /// <summary>The most one input may allocate.</summary>
    public const long MEMORY_CEILING_BYTES = 256L * 1024 * 1024;

    private const int MAX_FINDINGS_PER_READER = 5;

    private const int SLOW_INPUT_REPLAYS = 3;

    [Fact]
    public void Every_reader_ends_each_mutated_input_in_a_value_or_its_documented_failure()
    {
        var inputs = EnvInt("PICTOV_FUZZ_INPUTS", CI_INPUTS_PER_READER);
        var seed = (ulong)EnvInt("PICTOV_FUZZ_SEED", 1);
        var results = Readers.All.Select(r => new Run(r, inputs, seed + (ulong)r.Name.GetHashCode(StringComparison.Ordinal) % 1000)).ToList();
        var threads = results.Select(r => new Thread(r.Go) { IsBackground = true, Name = "fuzz " + r.Reader.Name }).ToList();
        var total = Stopwatch.StartNew();
        threads.ForEach(t => t.Start());

        // a hang shows as a reader that never ends; its last input is kept
        var deadline = TimeSpan.FromSeconds(120 + (inputs / 1000.0));
        foreach (var (thread, run) in threads.Zip(results))
        {
            var left = deadline - total.Elapsed;
            if (!thread.Join(left > TimeSpan.Zero ? left : TimeSpan.Zero))
            {
                run.Hung();
            }
        }

        var summary = new StringBuilder();
        summary.AppendLine(CultureInfo.InvariantCulture, $"fuzzing with seed {seed}, {inputs} inputs per reader, {total.Elapsed.TotalSeconds:F1} s in all");
        foreach (var run in results)
        {
            summary.AppendLine(CultureInfo.InvariantCulture,
                $"  {run.Reader.Name,-32} {run.Done,9} inputs {run.Elapsed.TotalSeconds,6:F1} s  slowest {run.Slowest.TotalMilliseconds,7:F1} ms  most memory {run.MostAllocated / (1024.0 * 1024.0),7:F1} MB  {run.Findings.Count} findings");
        }

        var text = summary.ToString();
        output.WriteLine(text);
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "fuzz-summary.txt"), text);
        var findings = results.SelectMany(r => r.Findings).ToList();
        Assert.True(findings.Count == 0, text + string.Join(Environment.NewLine, findings));
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    /// <summary>One reader's share of the run, on its own thread.</summary>
    private sealed class Run(Reader reader, int inputs, ulong seed)
    {
        private byte[] m_current = [];

        public Reader Reader => reader;

        public int Done { get; private set; }

        public TimeSpan Elapsed { get; private set; }

        public TimeSpan Slowest { get; private set; }

        public long MostAllocated { get; private set; }

        public List<string> Findings { get; } = new();

        public void Go()
        {
            var mutator = new Mutator(seed);

            // the first call of a reader compiles its code (a second and more on a loaded machine): not timed
            try
            {
                reader.Read(reader.Seeds[0]);
            }
            catch (Exception)
            {
                // the seeds are read again below, timed and judged
            }

            var clock = Stopwatch.StartNew();
            var fixtures = reader.Fixtures.Concat(reader.Seeds).ToList();
            for (var i = 0; i < inputs + fixtures.Count && Findings.Count < MAX_FINDINGS_PER_READER; i++)
            {
                m_current = i < fixtures.Count ? fixtures[i] : mutator.Mutate(reader.Seeds);
                One(i);
                Done = i + 1;
            }

            Elapsed = clock.Elapsed;
        }

        public void Hung()
        {
            Findings.Add($"{reader.Name}: input {Done} did not end ({Keep(Done, m_current)})");
        }

        private void One(int index)
        {
            var input = m_current;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            try
            {
                reader.Read(input);
            }
            catch (Exception e) when (reader.DocumentedFailures.Any(t => t.IsInstanceOfType(e)))
            {
                // the reader's own way of saying no
            }
            catch (Exception e)
            {
                Findings.Add($"{reader.Name}: input {index} threw {e.GetType().Name}: {e.Message} ({Keep(index, input)})\n{e.StackTrace}");
            }

            var took = watch.Elapsed;
            var used = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Slowest = took > Slowest ? took : Slowest;
            MostAllocated = Math.Max(MostAllocated, used);
            if (took > PerInputLimit && FastestReplay(input) is var again && again > PerInputLimit)
            {
                Findings.Add($"{reader.Name}: input {index} took {took.TotalSeconds:F1} s, and {again.TotalSeconds:F1} s at best when read again ({Keep(index, input)})");
            }

            if (used > MEMORY_CEILING_BYTES)
            {
                Findings.Add($"{reader.Name}: input {index} allocated {used / (1024 * 1024)} MB ({Keep(index, input)})");
            }
        }

        // a slow reader is slow every time it reads the input; a machine busy with other work is slow once
        private TimeSpan FastestReplay(byte[] input)
        {
            var fastest = TimeSpan.MaxValue;
            for (var i = 0; i < SLOW_INPUT_REPLAYS; i++)
            {
                var watch = Stopwatch.StartNew();
                try
                {
                    reader.Read(input);
                }
                catch (Exception)
                {
                    // judged on the first read
                }

                fastest = watch.Elapsed < fastest ? watch.Elapsed : fastest;
            }

            return fastest;
        }

        private string Keep(int index, byte[] input)
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "fuzz-findings");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"{string.Concat(reader.Name.Where(char.IsAsciiLetterOrDigit))}-{index}.bin");
            File.WriteAllBytes(path, input);
            return "kept as " + path;
        }
    }
}
