using System.Diagnostics;
using Pictov.Engine;
using PuppeteerSharp;

namespace Pictov.Platform.Media;

/// <summary>
/// The one headless browser of the game, started when a page is about to show and closed a little after the
/// last page has gone (or with the game), so it takes no memory while no page needs it. It is the system's
/// Chromium (never a downloaded one), talked to over a pipe, so it dies with the game even on a hard kill.
/// Its profile lives in the cache folder and is wiped at every start, so no page keeps anything between runs.
/// It keeps its sandbox, except when the game runs as root (the browser refuses to start there otherwise).
/// Its start is bounded: a browser that does not answer in time is killed with its children and pages end as
/// they do without one. A window that a page opens is closed before it loads anything.
/// </summary>
public static class ChromiumBrowser
{
    public const string PROFILE_FOLDER = "browser-profile";

    /// <summary>Longest a start may take before the browser counts as missing.</summary>
    public const int LAUNCH_TIMEOUT_MS = 10000;

    /// <summary>Longest one command to the browser may take before the browser counts as hung.</summary>
    public const int COMMAND_TIMEOUT_MS = 10000;

    /// <summary>How long the browser stays up after its last page, so stages in a row share one start.</summary>
    public const int IDLE_CLOSE_MS = 3000;

    /// <summary>The switch that turns the browser's sandbox off; only a start as root needs it.</summary>
    public const string NO_SANDBOX = "--no-sandbox";

    /// <summary>How long a start may take before it counts as failed; tests shorten it.</summary>
    public static int LaunchTimeoutMs
    {
        get => InWorld.m_launchTimeoutMs;
        set => InWorld.m_launchTimeoutMs = value;
    }

    /// <summary>The browser's switches: its sandbox stays on unless the game runs as root.</summary>
    public static IReadOnlyList<string> Arguments(bool runsAsRoot)
    {
        var args = new List<string>
        {
            "--disable-gpu", "--mute-audio", "--hide-scrollbars", "--disable-extensions",
            "--autoplay-policy=no-user-gesture-required", "--no-first-run", "--disable-background-networking",
            "--disable-sync", "--disable-component-update", "--disable-default-apps",
        };
        if (runsAsRoot)
        {
            args.Insert(0, NO_SANDBOX);
        }

        return args;
    }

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
            var closing = running.m_closing;
            return running.m_browser ??= Task.Run(async () =>
            {
                // a browser closing after its last page lets go of the profile first
                await closing.ConfigureAwait(false);
                return await Launch(cacheFolder, running).ConfigureAwait(false);
            });
        }
    }

    /// <summary>Pages open in the browser (or on their way); the browser closes a little after this falls to 0.</summary>
    public static int PagesOpen => InWorld.m_pages;

    /// <summary>
    /// A page needs the browser from now on, until the answer is disposed; the last page to go closes the browser
    /// after <see cref="IDLE_CLOSE_MS"/>, unless another comes. The hold belongs to this world's browser, whichever
    /// thread lets it go.
    /// </summary>
    public static PageHold HoldPage()
    {
        var running = InWorld;
        lock (running)
        {
            running.m_pages++;
            running.m_idleSince++;
        }

        return new PageHold(running);
    }

    /// <summary>A page's claim on its world's browser.</summary>
    public sealed class PageHold : IDisposable
    {
        private readonly Running m_running;
        private int m_released;

        internal PageHold(Running running) => m_running = running;

        /// <summary>Asks this world's browser for a sign of life after a page stopped answering; one that gives none is stopped.</summary>
        public Task CheckAnswers() => ChromiumBrowser.CheckAnswers(m_running);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref m_released, 1) == 0)
            {
                m_running.ReleasePage();
            }
        }
    }

    /// <summary>How long the browser stays up after its last page; tests shorten it.</summary>
    public static int IdleCloseMs
    {
        get => InWorld.m_idleCloseMs;
        set => InWorld.m_idleCloseMs = value;
    }

    /// <summary>The browser's process is running.</summary>
    public static bool IsRunning
    {
        get
        {
            var held = InWorld;
            lock (held)
            {
                return held.m_browser is { IsCompletedSuccessfully: true, Result: { Process: { HasExited: false } } };
            }
        }
    }

    private static async Task<IBrowser?> Launch(string cacheFolder, Running running)
    {
        if (MediaTools.Chromium is not { } executable)
        {
            return null;
        }

        var started = Stopwatch.StartNew();
        var profile = Path.Combine(cacheFolder, PROFILE_FOLDER);
        var launcher = new Launcher();
        running.m_launcher = launcher;
        try
        {
            if (Directory.Exists(profile))
            {
                Directory.Delete(profile, recursive: true);
            }

            Directory.CreateDirectory(profile);
            var asRoot = Environment.IsPrivilegedProcess;
            if (asRoot)
            {
                Log.Warning("web view: the game runs as root, so the browser runs without its sandbox");
            }

            var timeout = running.m_launchTimeoutMs;
            var launching = launcher.LaunchAsync(new LaunchOptions
            {
                ExecutablePath = InOwnGroup(executable, cacheFolder),
                Headless = true,
                Pipe = true,
                UserDataDir = profile,
                Args = Arguments(asRoot).ToArray(),
                Timeout = timeout,
                ProtocolTimeout = COMMAND_TIMEOUT_MS,
                TargetFilter = Admit,
            });
            if (await Task.WhenAny(launching, Task.Delay(timeout)).ConfigureAwait(false) != launching)
            {
                Log.Error($"web view: the browser did not start within {timeout / 1000.0:0.#} s; pages end at once");
                KillGroup(launcher.Process?.Process);
                _ = launching.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
                return null;
            }

            var browser = await launching.ConfigureAwait(false);
            await HoldNewWindows(browser, running).ConfigureAwait(false);
            StartMs = started.Elapsed.TotalMilliseconds;
            Log.Info($"web view: browser started in {StartMs:0} ms");
            return browser;
        }
        catch (Exception e)
        {
            Log.Error("web view: the browser could not start: " + FirstLine(e.Message));
            KillGroup(launcher.Process?.Process);
            return null;
        }
    }

    /// <summary>
    /// Every new target of the browser is held before its first navigation until this session lets it go: a
    /// window that a page opened is closed there, so it never reaches the network; everything else goes on.
    /// </summary>
    private static async Task HoldNewWindows(IBrowser browser, Running running)
    {
        var session = await browser.CreateCDPSessionAsync().ConfigureAwait(false);
        running.m_session = session;
        session.MessageReceived += (_, e) =>
        {
            if (e.MessageID != "Target.attachedToTarget")
            {
                return;
            }

            var data = (System.Text.Json.JsonElement)(object)e.MessageData;
            if (!data.TryGetProperty("sessionId", out var child) || !data.TryGetProperty("targetInfo", out var info))
            {
                return;
            }

            var opened = info.TryGetProperty("openerId", out var opener) && opener.GetString() is { Length: > 0 };
            if (opened && info.TryGetProperty("targetId", out var id))
            {
                Log.Warning("web view: a page opened a window; it was refused");
                Send(session, "Target.closeTarget", new { targetId = id.GetString() });
            }
            else
            {
                Send(session, "Target.detachFromTarget", new { sessionId = child.GetString() });
            }
        };
        await session.SendAsync("Target.setAutoAttach", new { autoAttach = true, waitForDebuggerOnStart = true, flatten = true }).ConfigureAwait(false);
    }

    private static void Send(ICDPSession session, string method, object args) =>
        _ = session.SendAsync(method, args, false).ContinueWith(_ => { }, TaskScheduler.Default);

    /// <summary>Puppeteer leaves a page's windows alone; they are closed by <see cref="HoldNewWindows"/>.</summary>
    private static bool Admit(Target target) => target.Type != TargetType.Page || target.Opener == null;

    /// <summary>Where the start script puts the browser into a process group of its own.</summary>
    private const string SETSID = "/usr/bin/setsid";

    /// <summary>
    /// A start script that runs the browser as the leader of a new process group, so the browser goes whole,
    /// with every process it started (also those whose parent has already ended), when its group is killed.
    /// The browser itself where that is not possible.
    /// </summary>
    private static string InOwnGroup(string executable, string cacheFolder)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(SETSID))
        {
            return executable;
        }

        try
        {
            var script = Path.Combine(cacheFolder, "browser-start.sh");
            File.WriteAllText(script, "#!/bin/sh\nexec " + SETSID + " '" + executable.Replace("'", "'\\''", StringComparison.Ordinal) + "' \"$@\"\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return script;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return executable;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SignalProcess(int pid, int signal);

    private const int SIGKILL = 9;

    /// <summary>Kills a browser's process group and its process tree; nothing of it stays behind.</summary>
    private static void KillGroup(Process? process)
    {
        if (process == null)
        {
            return;
        }

        try
        {
            var id = process.Id;
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            // the group outlives its leader: a child the browser left behind still answers to it
            if (File.Exists(SETSID))
            {
                SignalProcess(-id, SIGKILL);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>Asks the browser itself for a sign of life after a page stopped answering; a browser that gives none is stopped.</summary>
    private static async Task CheckAnswers(Running held)
    {
        Task<IBrowser?>? running;
        lock (held)
        {
            running = held.m_browser;
        }

        if (running is not { IsCompletedSuccessfully: true, Result: { } browser })
        {
            return;
        }

        var asked = browser.GetVersionAsync();
        if (await Task.WhenAny(asked, Task.Delay(COMMAND_TIMEOUT_MS / 2)).ConfigureAwait(false) != asked || asked.IsFaulted)
        {
            _ = asked.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
            Abandon(held, "the browser stopped answering");
        }
    }

    /// <summary>
    /// The browser stopped answering a command: it is killed with its children, and pages of this run end as
    /// they do without a browser. Logged once.
    /// </summary>
    public static void Abandon(string why) => Abandon(InWorld, why);

    private static void Abandon(Running held, string why)
    {
        Task<IBrowser?>? running;
        lock (held)
        {
            running = held.m_browser;
            if (held.m_abandoned)
            {
                return;
            }

            held.m_abandoned = true;
            held.m_browser = Task.FromResult<IBrowser?>(null);
        }

        Log.Error("web view: " + why + "; the browser was stopped and pages end at once");
        if (running is { IsCompletedSuccessfully: true, Result: { } browser })
        {
            KillGroup(browser.Process);
            browser.Dispose();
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

        return ProcessMemory.Megabytes(main.Id);
    }

    // the world's browser, closed when its world ends
    private static Running InWorld => World.Current.Services.GetOrAdd(() => new Running());

    internal sealed class Running : IEndsWithWorld
    {
        public Task<IBrowser?>? m_browser;
        public double m_startMs;
        public int m_launchTimeoutMs = LAUNCH_TIMEOUT_MS;
        public bool m_abandoned;
        public ICDPSession? m_session;
        public Launcher? m_launcher;
        public int m_pages;
        public long m_idleSince;
        public int m_idleCloseMs = IDLE_CLOSE_MS;
        public Task m_closing = Task.CompletedTask;

        public void ReleasePage()
        {
            long idle;
            lock (this)
            {
                m_pages = Math.Max(0, m_pages - 1);
                if (m_pages > 0)
                {
                    return;
                }

                idle = ++m_idleSince;
            }

            _ = Task.Delay(m_idleCloseMs).ContinueWith(_ => CloseIfIdle(idle), TaskScheduler.Default);
        }

        /// <summary>Closes the browser when no page has come since it went idle (<paramref name="idle"/> is that moment's count).</summary>
        public void CloseIfIdle(long idle)
        {
            lock (this)
            {
                if (m_pages > 0 || m_idleSince != idle || m_browser == null)
                {
                    return;
                }
            }

            var closing = Task.Run(() =>
            {
                Log.Info("web view: no page needs the browser; it was closed");
                Shutdown();
            });
            lock (this)
            {
                m_closing = closing;
            }
        }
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
                // a start still on its way goes with the game too
                KillGroup(m_launcher?.Process?.Process);
                m_isClosing = false;
                return;
            }

            try
            {
                if (!browser.CloseAsync().Wait(TimeSpan.FromSeconds(3)))
                {
                    Log.Warning("web view: the browser did not close in time; it was stopped");
                }
            }
            catch (Exception e)
            {
                Log.Warning("web view: the browser did not close cleanly: " + FirstLine(e.Message));
            }

            KillGroup(browser.Process);
            browser.Dispose();
            m_isClosing = false;
        }
    }
}
