/*
 * Gives a test a D-Bus session bus of its own by running dbus-daemon as a child process. TryStart
 * finds the program, writes a config into the temp folder, launches the daemon and waits for the
 * address it prints. The instance then owns both the process and the config file: clients connect
 * through Address, and Dispose kills the daemon and deletes the file.
 */
using System.Diagnostics;

namespace Pictov.Testing.Notifications;

/// <summary>
/// A session bus of the test's own: a dbus-daemon child process, stopped at dispose. It starts no services
/// on demand, so what answers on it is only what the test put there (not the machine's notification daemon).
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    /// <summary>
    /// The policy lets any client own any name, which is what allows a test to claim a well-known
    /// service name on this bus.
    /// </summary>
    private const string CONFIG = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:tmpdir=/tmp</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly Process m_daemon;
    private readonly string m_config;

    private PrivateSessionBus(Process daemon, string address, string config)
    {
        m_daemon = daemon;
        m_config = config;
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

        // The GUID keeps buses started side by side from overwriting each other's config.
        var config = Path.Combine(Path.GetTempPath(), "pictov-bus-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(config, CONFIG);
        var info = new ProcessStartInfo(daemon) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // --nofork keeps the daemon in the very process started here, so killing that process ends
        // the bus; --print-address=1 sends the address to standard output, which is redirected for
        // the read below.
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--nopidfile", "--print-address=1" })
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = process.StandardOutput.ReadLineAsync();
        // Nobody can connect before the address is known. No line within 10 seconds, or a null
        // line because the daemon exited, counts as a failed start and throws; whyNot is kept for
        // the missing program.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(process);
            File.Delete(config);
            throw new InvalidOperationException("dbus-daemon printed no address: " + process.StandardError.ReadToEnd());
        }

        whyNot = string.Empty;
        return new PrivateSessionBus(process, line.Result!.Trim(), config);
    }

    public void Dispose()
    {
        Stop(m_daemon);
        File.Delete(m_config);
    }

    /// <summary>
    /// Kills the process only while it runs and waits at most 5 seconds for it to go; the catch
    /// covers one that goes away in between.
    /// </summary>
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

    /// <summary>
    /// Takes the first PATH folder that holds a file of that name, null when none does; an unset
    /// PATH falls back to /usr/bin:/bin.
    /// </summary>
    private static string? FindProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
