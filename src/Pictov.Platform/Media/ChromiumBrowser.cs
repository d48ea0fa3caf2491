using System.Diagnostics;
using Pictov.Engine;
using PuppeteerSharp;

namespace Pictov.Platform.Media;

/// <summary>
/// The one headless browser of the game, started on first use and closed with the game. It is the system's
/// Chromium (never a downloaded one), talked to over a pipe, so it dies with the game even on a hard kill.
/// Its profile lives in the cache folder and is wiped at every start, so no page keeps anything between runs.
/// It runs without the sandbox (needed as root), which is why the views load only pages the game chose.
/// </summary>
public static class ChromiumBrowser
{
    public const string PROFILE_FOLDER = "browser-profile";

    /// <summary>How long the last start took, in milliseconds; 0 before one.</summary>
    public static double StartMs
    {
        get => InWorld.m_startMs;
        private set => InWorld.m_startMs = value;
    }

    /// <summary>The browser, starting it the first time; null (logged) when it is not installed or cannot start.</summary>
    public static Task<IBrowser?> Get(string cacheFolder)
    {
        var running = InWorld;
        lock (running)
        {
            return running.m_browser ??= Task.Run(() => Launch(cacheFolder));
        }
    }

    private static async Task<IBrowser?> Launch(string cacheFolder)
    {
        if (MediaTools.Chromium is not { } executable)
        {
            return null;
        }

        var started = Stopwatch.StartNew();
        var profile = Path.Combine(cacheFolder, PROFILE_FOLDER);
        try
        {
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }

            Directory.CreateDirectory(profile);
            var browser = await Puppeteer.LaunchAsync(new LaunchOptions
            {
                ExecutablePath = executable,
                Headless = true,
                Pipe = true,
                UserDataDir = profile,
                Args = new[]
                {
                    "--no-sandbox", "--disable-gpu", "--mute-audio", "--hide-scrollbars", "--disable-extensions",
                    "--autoplay-policy=no-user-gesture-required", "--no-first-run", "--disable-background-networking",
                    "--disable-sync", "--disable-component-update", "--disable-default-apps",
                },
            }).ConfigureAwait(false);
            StartMs = started.Elapsed.TotalMilliseconds;
            Log.Info($"web view: browser started in {StartMs:0} ms");
            return browser;
        }
        catch (Exception e)
        {
            Log.Error("web view: the browser could not start: " + e.Message);
            return null;
        }
    }

    /// <summary>The browser is being closed with the game: its pages going away is no failure.</summary>
    public static bool IsClosing => InWorld.m_isClosing;

    /// <summary>Closes the browser when one runs (at quit).</summary>
    public static void Shutdown() => InWorld.Shutdown();

    /// <summary>Memory of the browser's processes (proportional set size, so shared pages count once), in megabytes; 0 when none runs.</summary>
    public static double MemoryMegabytes()
    {
        Task<IBrowser?>? running;
        var held = InWorld;
        lock (held)
        {
            running = held.m_browser;
        }

        if (running is not { IsCompletedSuccessfully: true, Result: { Process: { } main } })
        {
            return 0;
        }

        var total = 0L;
        foreach (var pid in ProcessTree(main.Id))
        {
            total += Pss(pid);
        }

        return total / 1024.0;
    }

    private static IEnumerable<int> ProcessTree(int root)
    {
        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.TryParse(fields[1], out var parent))
                {
                    (children.TryGetValue(parent, out var list) ? list : children[parent] = new List<int>()).Add(pid);
                }
            }
            catch (IOException)
            {
            }
        }

        var stack = new Stack<int>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var pid = stack.Pop();
            yield return pid;
            if (children.TryGetValue(pid, out var kids))
            {
                kids.ForEach(stack.Push);
            }
        }
    }

    private static long Pss(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            {
                if (line.StartsWith("Pss:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        return 0;
    }

    // the world's browser, closed when its world ends
    private static Running InWorld => World.Current.Services.GetOrAdd(() => new Running());

    private sealed class Running : IEndsWithWorld
    {
        public Task<IBrowser?>? m_browser;
        public double m_startMs;
        public volatile bool m_isClosing;

        public void OnWorldEnd() => Shutdown();

        public void Shutdown()
        {
            Task<IBrowser?>? running;
            lock (this)
            {
                running = m_browser;
                m_browser = null;
            }

            if (running == null)
            {
                return;
            }

            m_isClosing = true;

            if (running is not { IsCompletedSuccessfully: true, Result: { } browser })
            {
                m_isClosing = false;
                return;
            }

            try
            {
                browser.CloseAsync().Wait(TimeSpan.FromSeconds(3));
            }
            catch (Exception e)
            {
                Log.Warning("web view: the browser did not close cleanly: " + e.Message);
            }

            browser.Dispose();
            m_isClosing = false;
        }
    }
}
