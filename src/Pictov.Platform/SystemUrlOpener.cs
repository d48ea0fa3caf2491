using System.ComponentModel;
using System.Diagnostics;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Opens web and mail links with the desktop's handler (xdg-open). Only absolute http, https (with a host)
/// and mailto URLs open; the URL goes to xdg-open as one argument, never through a shell.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string OPENER = "xdg-open";

    private readonly Func<string?> m_locateOpener;
    private readonly Func<ProcessStartInfo, bool> m_launch;

    /// <param name="launch">Starts the process (tests record instead); true when it started.</param>
    /// <param name="locateOpener">The full path of xdg-open, or null when it is missing.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? launch = null, Func<string?>? locateOpener = null)
    {
        m_launch = launch ?? Launch;
        m_locateOpener = locateOpener ?? (() => FindOnPath(OPENER));
    }

    public bool Open(string url)
    {
        if (!TryNormalise(url, out var safe))
        {
            Log.Warning("refused to open a link that is not an absolute http, https or mailto URL");
            return false;
        }

        var opener = m_locateOpener();
        if (opener == null)
        {
            Log.Warning($"cannot open links: {OPENER} is not installed");
            return false;
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(safe);
        try
        {
            return m_launch(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"{OPENER} could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The URL as it will be handed over (escaped by <see cref="Uri"/>, so spaces and control characters
    /// cannot split or bend it), when it is one the game may open.
    /// </summary>
    public static bool TryNormalise(string? url, out string safe)
    {
        safe = string.Empty;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return false;
        }

        var ok = uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host) && !uri.IsFile && !uri.IsUnc,
            "mailto" => uri.AbsoluteUri.Length > "mailto:".Length,
            _ => false,
        };
        if (!ok)
        {
            return false;
        }

        safe = uri.AbsoluteUri;
        return !safe.StartsWith('-');
    }

    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() ||
                (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool Launch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
