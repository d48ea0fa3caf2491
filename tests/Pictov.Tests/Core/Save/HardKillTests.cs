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

    private void PlayAndKill(int coins)
    {
        using var child = Start("play", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var line = child.StandardOutput.ReadLine();
        Assert.StartsWith("awarded", line ?? child.StandardError.ReadToEnd(), StringComparison.Ordinal);

        // the promise is "on disk within about a second": the write-behind delay and one frame's slack
        using var wait = new ManualResetEventSlim();
        wait.Wait(TimeSpan.FromSeconds(SaveDataManager.WRITE_BEHIND_DELAY_SECONDS + 0.5));
        Process.Start("kill", ["-KILL", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]).WaitForExit();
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
