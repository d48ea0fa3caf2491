using Pictov.Engine;

namespace Pictov.Platform.Media;

/// <summary>
/// Finds the outside programs the media views run (the video decoder and the browser) once per world and
/// says once in the log when one is missing, so every later view takes its fallback quietly.
/// </summary>
public static class MediaTools
{
    public const string FFMPEG = "ffmpeg";
    public const string FFPROBE = "ffprobe";

    /// <summary>The browser itself; the /usr/bin launcher script in front of it is not usable over a pipe.</summary>
    public const string CHROMIUM_PATH = "/usr/lib/chromium/chromium";

    /// <summary>The setting that names the player's own browser (a Chromium or Chrome executable).</summary>
    public const string BROWSER_VARIABLE = "PICTOV_BROWSER";

    /// <summary>The names a Chromium-type browser goes by on the search path, in order of preference.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> BROWSER_NAMES = System.Collections.Immutable.ImmutableArray.Create("chromium", "chromium-browser", "google-chrome", "google-chrome-stable");

    /// <summary>Stands in for the search in tests: a name maps to a path, or to null for "not installed".</summary>
    public static Func<string, string?>? Override
    {
        get => InWorld.m_override;
        set => InWorld.m_override = value;
    }

    public static string? Ffmpeg => Find(FFMPEG, "the video player needs the 'ffmpeg' package; videos show their backup picture");

    public static string? Ffprobe => Find(FFPROBE, "the video player cannot read a clip's length without 'ffprobe' (package 'ffmpeg')");

    public static string? Chromium => Find(CHROMIUM_PATH, "web pages need the 'chromium' package (or a browser named by " + BROWSER_VARIABLE + "); pages end at once");

    /// <summary>
    /// The browser to run: the one the setting names, else Debian's browser behind its launcher script, else the
    /// first of <see cref="BROWSER_NAMES"/> on the search path; null when none is there.
    /// </summary>
    public static string? FindBrowser(string? setting, string? searchPath, Func<string, bool> isFile)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (isFile(setting))
            {
                return setting;
            }

            Log.Warning("the browser " + BROWSER_VARIABLE + " names is not there: " + setting);
        }

        if (isFile(CHROMIUM_PATH))
        {
            return CHROMIUM_PATH;
        }

        foreach (var name in BROWSER_NAMES)
        {
            if (OnPath(name, searchPath, isFile) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static string? Find(string name, string missing)
    {
        var tools = InWorld;
        if (tools.m_override is { } over)
        {
            return over(name);
        }

        lock (tools)
        {
            if (tools.m_found.TryGetValue(name, out var known))
            {
                return known;
            }

            var path = name == CHROMIUM_PATH
                ? FindBrowser(Environment.GetEnvironmentVariable(BROWSER_VARIABLE), Environment.GetEnvironmentVariable("PATH"), File.Exists)
                : OnPath(name, Environment.GetEnvironmentVariable("PATH"), File.Exists);
            tools.m_found[name] = path;
            if (path == null)
            {
                Log.Warning(missing);
            }

            return path;
        }
    }

    /// <summary>
    /// Starts <paramref name="program"/> with its output and errors read by us and no input; null (logged as
    /// <paramref name="what"/>) when it cannot start.
    /// </summary>
    public static System.Diagnostics.Process? StartChild(string program, IEnumerable<string> arguments, string what)
    {
        var info = new System.Diagnostics.ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            var process = System.Diagnostics.Process.Start(info);
            if (process != null)
            {
                Track(process);
            }

            return process;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error(what + " could not start: " + e.Message);
            return null;
        }
    }

    /// <summary>Kills a child that is still running and waits a little for the thread reading it.</summary>
    public static void StopChild(System.Diagnostics.Process? process, Thread? reader)
    {
        if (process != null)
        {
            ChildProcesses.Kill(process);
            ChildProcesses.Remove(process);
        }

        reader?.Join(2000);
        process?.Dispose();
    }

    /// <summary>Keeps a child on the list of those killed with the world and the process.</summary>
    public static void Track(System.Diagnostics.Process process)
    {
        World.Current.Services.GetOrAdd(() => new ChildProcesses.WorldEnd());
        ChildProcesses.Add(process);
    }

    private static string? OnPath(string name, string? searchPath, Func<string, bool> isFile)
    {
        foreach (var dir in (searchPath ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (isFile(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    // found by each world (the game runs one), so tests that stand in their own search start afresh
    private static Found InWorld => World.Current.Services.GetOrAdd(() => new Found());

    private sealed class Found
    {
        public readonly Dictionary<string, string?> m_found = new(StringComparer.Ordinal);
        public Func<string, string?>? m_override;
    }
}
