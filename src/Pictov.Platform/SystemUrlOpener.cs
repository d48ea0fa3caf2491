using System.ComponentModel;
using System.Diagnostics;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Opens web and mail links with the desktop's handler (xdg-open). Only absolute http, https (with a host)
/// and mailto URLs (their address, subject and body) open; the URL goes to xdg-open as one argument, never
/// through a shell. A handler that exits with an error within <see cref="EXIT_WAIT"/> (no browser, or one that
/// will not run) counts as failed; one still running then has handed the link on.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const string OPENER = "xdg-open";

    private const string MAIL_SUBJECT = "subject";
    private const string MAIL_BODY = "body";

    /// <summary>How long the handler's exit is waited for.</summary>
    public static readonly TimeSpan EXIT_WAIT = TimeSpan.FromSeconds(10);

    private readonly Func<string?> m_locateOpener;
    private readonly Func<ProcessStartInfo, bool> m_launch;
    private readonly Func<ProcessStartInfo, TimeSpan, bool?> m_launchAndWait;
    private readonly IBackgroundWork? m_background;

    /// <param name="launch">Starts the process (tests record instead); true when it started.</param>
    /// <param name="locateOpener">The full path of xdg-open, or null when it is missing.</param>
    /// <param name="background">Where the handler's exit is waited for; without it a started handler counts as done.</param>
    /// <param name="launchAndWait">Starts the process and waits for its exit: false when it did not start or failed, null while it runs on.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? launch = null, Func<string?>? locateOpener = null, IBackgroundWork? background = null,
        Func<ProcessStartInfo, TimeSpan, bool?>? launchAndWait = null)
    {
        m_launch = launch ?? Launch;
        m_locateOpener = locateOpener ?? (() => FindOnPath(OPENER));
        m_background = background;
        m_launchAndWait = launchAndWait ?? LaunchAndWait;
    }

    public bool Open(string url) => Start(url) is { } start && TryLaunch(() => m_launch(start));

    public bool Open(string url, Action<bool> finished)
    {
        if (Start(url) is not { } start)
        {
            finished(false);
            return false;
        }

        if (m_background == null)
        {
            var opened = TryLaunch(() => m_launch(start));
            finished(opened);
            return opened;
        }

        bool? result = null;
        m_background.Run(() => result = TryLaunch(() => m_launchAndWait(start, EXIT_WAIT) != false), () => finished(result == true));
        return true;
    }

    /// <summary>The handler's command for a URL the game may open; null (and logged) for any other.</summary>
    private ProcessStartInfo? Start(string url)
    {
        if (!TryNormalise(url, out var safe))
        {
            Log.Warning("refused to open a link that is not an absolute http, https or mailto URL");
            return null;
        }

        var opener = m_locateOpener();
        if (opener == null)
        {
            Log.Warning($"cannot open links: {OPENER} is not installed");
            return null;
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(safe);
        return start;
    }

    private static bool TryLaunch(Func<bool> launch)
    {
        try
        {
            return launch();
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

        switch (uri.Scheme)
        {
            case "http" or "https" when !string.IsNullOrEmpty(uri.Host) && !uri.IsFile && !uri.IsUnc:
                safe = uri.AbsoluteUri;
                break;
            case "mailto":
                safe = PlainMailLink(uri.AbsoluteUri) ?? string.Empty;
                break;
            default:
                return false;
        }

        return safe.Length > 0 && !safe.StartsWith('-');
    }

    /// <summary>
    /// A mail link cut down to its address, subject and body: a mail client may honour other fields a link
    /// carries (one that attaches a local file by its path, say), and a link can come from a server.
    /// Null when no address is left.
    /// </summary>
    private static string? PlainMailLink(string link)
    {
        const string SCHEME = "mailto:";
        var query = link.IndexOf('?', StringComparison.Ordinal);
        var address = query < 0 ? link[SCHEME.Length..] : link[SCHEME.Length..query];
        if (address.Length == 0)
        {
            return null;
        }

        var kept = new List<string>(2);
        if (query >= 0)
        {
            foreach (var field in link[(query + 1)..].Split('&'))
            {
                var name = field.Split('=', 2)[0];
                if ((name.Equals(MAIL_SUBJECT, StringComparison.OrdinalIgnoreCase) || name.Equals(MAIL_BODY, StringComparison.OrdinalIgnoreCase)) &&
                    !kept.Exists(k => k.Split('=', 2)[0].Equals(name, StringComparison.OrdinalIgnoreCase)))
                {
                    kept.Add(field);
                }
            }
        }

        return SCHEME + address + (kept.Count > 0 ? "?" + string.Join('&', kept) : string.Empty);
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

    private static bool? LaunchAndWait(ProcessStartInfo start, TimeSpan wait)
    {
        using var process = Process.Start(start);
        if (process == null)
        {
            return false;
        }

        if (!process.WaitForExit(wait))
        {
            return null;
        }

        if (process.ExitCode != 0)
        {
            Log.Warning($"{OPENER} could not open the link (exit code {process.ExitCode})");
            return false;
        }

        return true;
    }
}
