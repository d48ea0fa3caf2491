using System.Diagnostics;

namespace Pictov.Testing.Notifications;

/// <summary>A session bus of the test's own: a dbus-daemon child process, stopped at dispose.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process m_daemon;

    private PrivateSessionBus(Process daemon, string address)
    {
        m_daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Starts a bus; null with the reason when this machine has no dbus-daemon.</summary>
    public static PrivateSessionBus? TryStart(out string whyNot)
    {
        var daemon = FindProgram("dbus-daemon");
        if (daemon == null)
        {
            whyNot = "dbus-daemon is not installed (Debian package dbus-daemon; .ci/run installs it)";
            return null;
        }

        var info = new ProcessStartInfo(daemon) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            throw new InvalidOperationException("dbus-daemon printed no address: " + process.StandardError.ReadToEnd());
        }

        whyNot = string.Empty;
        return new PrivateSessionBus(process, line.Result!.Trim());
    }

    public void Dispose() => Stop(m_daemon);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }

        process.Dispose();
    }

    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
