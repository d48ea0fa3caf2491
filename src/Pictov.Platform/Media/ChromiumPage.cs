using System.Diagnostics;
using System.Text.Json;
using System.Threading.Channels;
using Pictov.Engine;
using PuppeteerSharp;

namespace Pictov.Platform.Media;

/// <summary>
/// One page of the browser behind a web view. Every browser call runs in order on one background loop, so
/// the game never waits for the browser; what the page says back comes out through the callbacks, from
/// other threads (the owner hands them to the main thread). Frames are the browser's screencast of the page,
/// acknowledged at once and decoded on a worker; the newest frame wins. The pointer reaches the page as a touch
/// (which the page also sees as the mouse's press and click). Every call has a time-limit, and a loaded page
/// is asked for a sign of life every second: a page or browser that stops answering fails the page, once.
/// </summary>
public sealed class ChromiumPage : IAsyncDisposable
{
    public const string BRIDGE_FUNCTION = "gameBridge";
    public const int LOAD_TIMEOUT_MS = 15000;

    /// <summary>How long a page may take to load before it counts as failed; tests shorten it.</summary>
    public static int LoadTimeoutMs
    {
        get => World.Current.Services.TryGet<LoadTimeout>()?.m_ms ?? LOAD_TIMEOUT_MS;
        set => World.Current.Services.Add(new LoadTimeout(value));
    }

    /// <summary>How often a loaded page is asked for a sign of life.</summary>
    public const int HEARTBEAT_MS = 1000;

    /// <summary>How long a loaded page may go without answering before it counts as frozen.</summary>
    public const int FROZEN_MS = 5000;

    /// <summary>How long a loaded page may go without answering before it counts as frozen; tests shorten it.</summary>
    public static int FrozenMs
    {
        get => World.Current.Services.TryGet<FrozenLimit>()?.m_ms ?? FROZEN_MS;
        set => World.Current.Services.Add(new FrozenLimit(value));
    }

    /// <summary>Longest page message taken; longer ones are dropped.</summary>
    public const int MAX_MESSAGE_CHARS = 2048;

    private readonly string m_pagesRoot;
    private readonly string m_profileRoot;
    private readonly Channel<Func<Task>> m_work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Func<byte[], (int Width, int Height, byte[] Rgba)?> m_decode;
    private readonly object m_frameLock = new();
    private readonly Task m_loop;
    private IPage? m_page;
    private ICDPSession? m_session;
    private PageRules? m_rules;
    private int m_width;
    private int m_height;
    private byte[]? m_pendingJpeg;
    private bool m_decoding;
    private (int Width, int Height, byte[] Rgba)? m_latest;
    private volatile bool m_closed;
    private int m_failed;
    private readonly int m_loadLimitMs;
    private readonly int m_frozenMs;
    private (float X, float Y) m_moveTo;
    private bool m_movePending;

    /// <summary>A page that loads cached pages only from under <paramref name="pagesRoot"/>; the browser keeps its profile under <paramref name="profileRoot"/>.</summary>
    public ChromiumPage(string pagesRoot, string profileRoot, int width, int height, Func<byte[], (int Width, int Height, byte[] Rgba)?> decode)
    {
        m_pagesRoot = pagesRoot;
        m_profileRoot = profileRoot;
        m_width = Math.Max(1, width);
        m_height = Math.Max(1, height);
        m_decode = decode;
        m_loadLimitMs = ChromiumBrowser.LaunchTimeoutMs + LoadTimeoutMs + (2 * ChromiumBrowser.COMMAND_TIMEOUT_MS);
        m_frozenMs = FrozenMs;
        m_hold = ChromiumBrowser.HoldPage();
        m_loop = Task.Run(RunLoop);
    }

    /// <summary>The page sent a message to the game (the whole "scheme://path" text).</summary>
    public Action<string>? MessageReceived { get; set; }

    public Action<string>? LoadStarted { get; set; }

    public Action<string>? LoadFinished { get; set; }

    /// <summary>The page cannot be shown (no browser, refused address, load error or time-out, crash).</summary>
    public Action<string>? LoadFailed { get; set; }

    /// <summary>Scripts run in every document of the page before its own scripts.</summary>
    public List<string> StartScripts { get; } = new();

    /// <summary>
    /// Run in every frame before the page's own scripts: window.open makes no window at all. A window it made
    /// would be closed before it loads anything, but making it can hold up the page that asked, past its load.
    /// </summary>
    internal const string NO_WINDOW_OPEN =
        "(function () { try { Object.defineProperty(window, 'open', { value: function () { return null; }, writable: false, configurable: false }); } catch (e) { } })();";

    /// <summary>Screencast frames received so far.</summary>
    public int FramesReceived { get; private set; }

    /// <summary>Milliseconds from the page's creation to its first frame; 0 before it.</summary>
    public double FirstFrameMs { get; private set; }

    private readonly Stopwatch m_age = Stopwatch.StartNew();

    /// <summary>The newest decoded frame since the last call, or null.</summary>
    public (int Width, int Height, byte[] Rgba)? TakeFrame()
    {
        lock (m_frameLock)
        {
            var f = m_latest;
            m_latest = null;
            return f;
        }
    }

    public void Load(string url) => Enqueue(() => LoadAsync(url), m_loadLimitMs);

    public void Resize(int width, int height) => Enqueue(async () =>
    {
        if (width == m_width && height == m_height)
        {
            return;
        }

        m_width = Math.Max(1, width);
        m_height = Math.Max(1, height);
        if (m_page != null)
        {
            await m_page.SetViewportAsync(Viewport()).ConfigureAwait(false);
            await StartScreencast().ConfigureAwait(false);
        }
    });

    /// <summary>The page's size, with touch input on so pages made for phones get their touch events.</summary>
    private ViewPortOptions Viewport() => new() { Width = m_width, Height = m_height, HasTouch = true };

    /// <summary>Runs a script in the page; <paramref name="done"/> is told whether it ran.</summary>
    public void Evaluate(string script, Action<bool>? done = null) => Enqueue(async () =>
    {
        var ok = false;
        if (m_page != null)
        {
            try
            {
                await m_page.EvaluateExpressionAsync(script).ConfigureAwait(false);
                ok = true;
            }
            catch (Exception e) when (e is EvaluationFailedException or PuppeteerException)
            {
                Log.Warning("web view: a script failed in the page: " + FirstLine(e.Message));
            }
        }

        done?.Invoke(ok);
    });

    public enum Pointer
    {
        Move,
        Down,
        Up,
    }

    /// <summary>A pointer event at a point in page pixels. Moves waiting to be sent are folded into the newest one, so a slow page never falls behind the pointer.</summary>
    public void Send(Pointer kind, float x, float y)
    {
        if (kind == Pointer.Move)
        {
            lock (m_frameLock)
            {
                m_moveTo = (x, y);
                if (m_movePending)
                {
                    return;
                }

                m_movePending = true;
            }

            Enqueue(async () =>
            {
                (float X, float Y) to;
                lock (m_frameLock)
                {
                    to = m_moveTo;
                    m_movePending = false;
                }

                if (m_page != null)
                {
                    await MoveTo(to.X, to.Y).ConfigureAwait(false);
                }
            });
            return;
        }

        Enqueue(async () =>
        {
            if (m_page == null)
            {
                return;
            }

            if (kind == Pointer.Down)
            {
                m_touching = true;
                await m_page.Touchscreen.TouchStartAsync(ClampX(x), ClampY(y)).ConfigureAwait(false);
            }
            else if (m_touching)
            {
                m_touching = false;
                await m_page.Touchscreen.TouchEndAsync().ConfigureAwait(false);
            }
        });
    }

    // a touch is down in the page (moves go to it; a release ends it)
    private bool m_touching;

    private decimal ClampX(float x) => (decimal)Math.Clamp(x, 0, m_width - 1);

    private decimal ClampY(float y) => (decimal)Math.Clamp(y, 0, m_height - 1);

    private Task MoveTo(float x, float y) => m_touching
        ? m_page!.Touchscreen.TouchMoveAsync(ClampX(x), ClampY(y))
        : m_page!.Mouse.MoveAsync(ClampX(x), ClampY(y));

    private void Enqueue(Func<Task> work, int limitMs = ChromiumBrowser.COMMAND_TIMEOUT_MS)
    {
        if (!m_closed)
        {
            m_work.Writer.TryWrite(async () =>
            {
                var running = work();
                using var timer = new CancellationTokenSource();
                var late = Task.Delay(limitMs, timer.Token);
                var first = await Task.WhenAny(running, late).ConfigureAwait(false);
                timer.Cancel();
                if (first != running)
                {
                    _ = running.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
                    Hung($"the browser did not answer a call to the page within {limitMs / 1000.0:0.#} s");
                    return;
                }

                await running.ConfigureAwait(false);
            });
        }
    }

    /// <summary>The page (or its browser) stopped answering: the page fails, and a browser that answers nothing more is stopped.</summary>
    private void Hung(string why)
    {
        if (m_closed || !Fail(why))
        {
            return;
        }

        m_closed = true;
        m_work.Writer.TryComplete();
        _ = m_hold.CheckAnswers();
    }

    /// <summary>Asks the loaded page for a sign of life every second, until it is closed or fails.</summary>
    private async Task Heartbeat()
    {
        while (!m_closed && m_page is { } page)
        {
            await Task.Delay(HEARTBEAT_MS).ConfigureAwait(false);
            if (m_closed)
            {
                return;
            }

            var beat = page.EvaluateExpressionAsync<int>("1");
            if (await Task.WhenAny(beat, Task.Delay(m_frozenMs)).ConfigureAwait(false) != beat)
            {
                _ = beat.ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
                Hung($"the page stopped answering for {m_frozenMs / 1000.0:0.#} s");
                return;
            }

            if (beat.IsFaulted)
            {
                _ = beat.Exception;
            }
        }
    }

    private async Task RunLoop()
    {
        await foreach (var work in m_work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                await work().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // a closed page or a browser that went away: the view is over, whatever was asked
                if (!m_closed)
                {
                    Log.Warning("web view: " + FirstLine(e.Message));
                }
            }
        }
    }

    private async Task LoadAsync(string url)
    {
        var rules = PageRules.For(url, m_pagesRoot, out var error);
        if (rules == null)
        {
            Fail(error!);
            return;
        }

        m_rules = rules;
        if (m_page == null && !await OpenPage().ConfigureAwait(false))
        {
            return;
        }

        LoadStarted?.Invoke(url);
        try
        {
            var response = await m_page!.GoToAsync(rules.StartUrl, new NavigationOptions { Timeout = LoadTimeoutMs, WaitUntil = new[] { WaitUntilNavigation.Load } })
                .ConfigureAwait(false);
            if (response != null && !response.Ok)
            {
                Fail("the page answered " + (int)response.Status);
                return;
            }

            LoadFinished?.Invoke(url);
            if (!m_watched)
            {
                m_watched = true;
                _ = Task.Run(Heartbeat);
            }
        }
        catch (Exception e) when (e is NavigationException or TimeoutException or PuppeteerException)
        {
            Fail("the page did not load: " + FirstLine(e.Message));
        }
    }

    private bool m_watched;

    private async Task<bool> OpenPage()
    {
        var browser = await ChromiumBrowser.Get(m_profileRoot).ConfigureAwait(false);
        if (browser == null || m_closed)
        {
            Fail("no browser");
            return false;
        }

        var page = await browser.NewPageAsync().ConfigureAwait(false);
        m_page = page;
        await page.SetViewportAsync(Viewport()).ConfigureAwait(false);
        page.Popup += (_, e) => _ = ClosePopup(e.PopupPage);
        page.Error += (_, _) => Fail("the page crashed");
        page.Close += (_, _) =>
        {
            if (!m_closed && !ChromiumBrowser.IsClosing)
            {
                Fail("the page was closed");
            }
        };
        await page.SetRequestInterceptionAsync(true).ConfigureAwait(false);
        page.Request += (_, e) => _ = Intercept(e.Request);
        await page.ExposeFunctionAsync<string, bool>(BRIDGE_FUNCTION, OnBridge).ConfigureAwait(false);
        await page.EvaluateExpressionOnNewDocumentAsync(NO_WINDOW_OPEN).ConfigureAwait(false);
        foreach (var script in StartScripts)
        {
            await page.EvaluateExpressionOnNewDocumentAsync(script).ConfigureAwait(false);
        }

        await StartScreencast().ConfigureAwait(false);
        return true;
    }

    private bool OnBridge(string message)
    {
        if (message is { Length: > 0 and <= MAX_MESSAGE_CHARS })
        {
            MessageReceived?.Invoke(message);
        }

        return true;
    }

    private static async Task ClosePopup(IPage popup)
    {
        Log.Warning("web view: a page opened a window; it was closed");
        try
        {
            await popup.CloseAsync().ConfigureAwait(false);
        }
        catch (PuppeteerException)
        {
        }
    }

    private async Task Intercept(IRequest request)
    {
        try
        {
            var rules = m_rules;
            var verdict = rules?.Judge(request.Url) ?? PageRules.Verdict.Refuse;
            if (verdict == PageRules.Verdict.ServeLocal && rules!.LocalFile(request.Url) is { } file)
            {
                await request.RespondAsync(new ResponseData
                {
                    Status = System.Net.HttpStatusCode.OK,
                    ContentType = PageRules.ContentType(file),
                    BodyData = await File.ReadAllBytesAsync(file).ConfigureAwait(false),
                }).ConfigureAwait(false);
            }
            else if (verdict == PageRules.Verdict.Continue)
            {
                await request.ContinueAsync().ConfigureAwait(false);
            }
            else if (verdict == PageRules.Verdict.ServeLocal)
            {
                await request.RespondAsync(new ResponseData { Status = System.Net.HttpStatusCode.NotFound, Body = string.Empty }).ConfigureAwait(false);
            }
            else if (request.IsNavigationRequest)
            {
                // a refused navigation leaves the page as it is (an abort would put an error page in its place)
                Log.Warning("web view: the page tried to go to " + Shorten(request.Url) + "; refused");
                await request.RespondAsync(new ResponseData { Status = System.Net.HttpStatusCode.NoContent, Body = string.Empty }).ConfigureAwait(false);
            }
            else
            {
                await request.AbortAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is PuppeteerException or IOException or UnauthorizedAccessException)
        {
        }
    }

    private async Task StartScreencast()
    {
        if (m_page == null)
        {
            return;
        }

        if (m_session == null)
        {
            m_session = await m_page.CreateCDPSessionAsync().ConfigureAwait(false);
            m_session.MessageReceived += OnSessionMessage;
        }
        else
        {
            await m_session.SendAsync("Page.stopScreencast").ConfigureAwait(false);
        }

        await m_session.SendAsync("Page.startScreencast", new { format = "jpeg", quality = 80, maxWidth = m_width, maxHeight = m_height, everyNthFrame = 1 })
            .ConfigureAwait(false);
    }

    private void OnSessionMessage(object? sender, MessageEventArgs e)
    {
        if (e.MessageID != "Page.screencastFrame" || m_closed)
        {
            return;
        }

        var data = (JsonElement)(object)e.MessageData;
        var session = m_session;
        if (data.TryGetProperty("sessionId", out var id) && session != null)
        {
            _ = Ack(session, id.GetInt32());
        }

        if (!data.TryGetProperty("data", out var jpeg))
        {
            return;
        }

        FramesReceived++;
        if (FramesReceived == 1)
        {
            FirstFrameMs = m_age.Elapsed.TotalMilliseconds;
        }

        var bytes = jpeg.GetBytesFromBase64();
        lock (m_frameLock)
        {
            m_pendingJpeg = bytes;
            if (m_decoding)
            {
                return;
            }

            m_decoding = true;
        }

        ThreadPool.QueueUserWorkItem(_ => DecodeFrames());
    }

    private void DecodeFrames()
    {
        while (true)
        {
            byte[]? next;
            lock (m_frameLock)
            {
                next = m_pendingJpeg;
                m_pendingJpeg = null;
                if (next == null)
                {
                    m_decoding = false;
                    return;
                }
            }

            var frame = m_decode(next);
            if (frame != null)
            {
                lock (m_frameLock)
                {
                    m_latest = frame;
                }
            }
        }
    }

    private static async Task Ack(ICDPSession session, int id)
    {
        try
        {
            await session.SendAsync("Page.screencastFrameAck", new { sessionId = id }).ConfigureAwait(false);
        }
        catch (PuppeteerException)
        {
        }
    }

    /// <summary>Tells the owner once that the page cannot be shown; false when it was told already or the page is closed.</summary>
    private bool Fail(string why)
    {
        if (m_closed || Interlocked.Exchange(ref m_failed, 1) != 0)
        {
            return false;
        }

        LoadFailed?.Invoke(why);
        return true;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    private static string Shorten(string url) => url.Length > 120 ? url[..120] + "..." : url;

    /// <summary>A shortened limit for a frozen page, kept per world.</summary>
    private sealed class FrozenLimit(int ms)
    {
        public readonly int m_ms = ms;
    }

    /// <summary>A shortened load time, kept per world.</summary>
    private sealed class LoadTimeout(int ms)
    {
        public readonly int m_ms = ms;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref m_released, 1) != 0)
        {
            return;
        }

        try
        {
            await CloseAsync().ConfigureAwait(false);
        }
        finally
        {
            m_hold.Dispose();
        }
    }

    private int m_released;
    private readonly ChromiumBrowser.PageHold m_hold;

    private async Task CloseAsync()
    {
        m_closed = true;
        m_work.Writer.TryComplete();
        try
        {
            await m_loop.WaitAsync(TimeSpan.FromSeconds(3)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
        }

        if (m_page != null)
        {
            try
            {
                await m_page.CloseAsync().WaitAsync(TimeSpan.FromSeconds(3)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is PuppeteerException or ObjectDisposedException or TimeoutException)
            {
            }
        }
    }
}
