using System.Diagnostics;
using Pictov.Core;

namespace Pictov.Tests.Core.Save;

/// <summary>
/// The game's save stack on the real disk store in a child process, killed with SIGKILL right after a round's
/// coins are paid and before any save point: the next start finds every coin and ledger record, none twice.
/// </summary>
[Collection(HardKillTests.COLLECTION)]
public sealed class HardKillTests : IDisposable
{
    public const string COLLECTION = "child processes";

    private readonly string m_folder = Directory.CreateTempSubdirectory("pictov-hardkill-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Coins_paid_just_before_a_hard_kill_are_there_after_the_restart()
    {
        PlayAndKill(58);
        Assert.Equal("coins 58 ledger 1", Check());

        PlayAndKill(40);
        Assert.Equal("coins 98 ledger 1,2", Check());
    }

    /// <summary>
    /// Kills spread evenly from the moment the award returns to <see cref="MaxKillDelayMs"/> after it: a coin is
    /// never left waiting for a later write. PICTOV_HARDKILL_KILLS and PICTOV_HARDKILL_MAX_MS make a longer run
    /// (40 kills over 2.5 s in the README).
    /// </summary>
    [Fact]
    public void Every_award_survives_a_kill_at_any_moment_after_it_and_none_counts_twice()
    {
        var kills = Math.Max(2, Env("PICTOV_HARDKILL_KILLS", 8));
        var total = 0;
        for (var i = 0; i < kills; i++)
        {
            PlayAndKill(i + 1, TimeSpan.FromMilliseconds(i * MaxKillDelayMs / (kills - 1.0)));
            total += i + 1;
        }

        var expected = $"coins {total} ledger {string.Join(",", Enumerable.Range(1, kills))}";
        var found = Check();
        Assert.True(expected == found, $"expected {expected}, found {found}");
    }

    private static int MaxKillDelayMs => Env("PICTOV_HARDKILL_MAX_MS", 200);

    private static int Env(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    // the first promise was "on disk within about a second": the write-behind delay and one frame's slack
    private void PlayAndKill(int coins) => PlayAndKill(coins, TimeSpan.FromSeconds(SaveDataManager.WRITE_BEHIND_DELAY_SECONDS + 0.5));

    private void PlayAndKill(int coins, TimeSpan afterAward)
    {
        using var child = Start("play", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var line = child.StandardOutput.ReadLine();
        Assert.StartsWith("awarded", line ?? child.StandardError.ReadToEnd(), StringComparison.Ordinal);

        if (afterAward > TimeSpan.Zero)
        {
            using var wait = new ManualResetEventSlim();
            wait.Wait(afterAward);
        }

        child.Kill();
        Assert.True(child.WaitForExit(10_000), "the child outlived SIGKILL");
        Assert.Equal(137, child.ExitCode);
    }

    private string Check()
    {
        using var child = Start("check");
        var output = child.StandardOutput.ReadToEnd().Trim();
        Assert.True(child.WaitForExit(30_000), "the check did not end");
        Assert.True(child.ExitCode == 0, child.StandardError.ReadToEnd());
        return output;
    }

    private Process Start(string mode, params string[] more)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pictov.HardKill.dll"));
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(m_folder);
        foreach (var arg in more)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info)!;
    }
}
