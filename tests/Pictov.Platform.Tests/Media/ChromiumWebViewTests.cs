/*
 * Runs web view pages in the real browser inside a headless host and checks what the game gets
 * back: pixels, messages, MRAID calls and load failures. Most tests write a page with Page, load
 * it with Open, and step the host in WaitFor until an event handler or the plugin's texture shows
 * the awaited state. The handlers fill the lists and the m_finished flag, and the registered
 * factory stores the plugin so that PixelAt can read its texture. Browser and page limits are
 * static settings, which a test shortens before it opens its page.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Platform.Media;
using Pictov.Platform.Pictures;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;
using ZORAruzi.UI;

namespace Pictov.Platform.Tests.Media;

/// <summary>The web view on the real browser: pages from the downloads, drawn into a texture, taps in, messages out.</summary>
public sealed class ChromiumWebViewTests : IDisposable
{
    // the page's own colour, which its picture must show
    private const string PAGE_COLOUR = "#1E90FF";

    private readonly TempFolder m_folder = new();
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly List<string> m_messages = new();
    private readonly List<string> m_mraid = new();
    private readonly List<string> m_failures = new();
    /// <summary>
    /// Null until the bridge has called the factory for a view; after that it holds the plugin made
    /// last.
    /// </summary>
    private ChromiumWebViewPlugin? m_plugin;
    /// <summary>
    /// Stays true once a page has finished, so a test that opens a second page must clear it first.
    /// </summary>
    private bool m_finished;

    public ChromiumWebViewTests()
    {
        m_host.NativeBridge.Register(ChromiumWebViewPlugin.CLASS_NAME,
            args => m_plugin = new ChromiumWebViewPlugin((string)args[0]!, SkiaPictureDecoder.Instance, m_folder["data"], m_folder["cache"]));
    }

    public void Dispose()
    {
        m_host.Dispose();
        // The browser is shared through static state, so it is shut down after each test;
        // otherwise the check that none runs at first could meet the browser of an earlier test.
        ChromiumBrowser.Shutdown();
        m_folder.Dispose();
    }

    private XPromoWebView Open(string url)
    {
        var view = XPromoWebView.Create("PageView");
        // The handlers are attached before Load, so that no event of a fast page or an early
        // failure is missed.
        view.OnMessageReceived += m_messages.Add;
        view.OnMraidMessageReceived += m_mraid.Add;
        view.OnLoadFailed += m_failures.Add;
        view.OnPageFinished += _ => m_finished = true;
        // The tap positions and texture sizes in these tests are worked out from this 720 by 1280
        // frame.
        view.SetFrame(0, 0, 720, 1280);
        view.Load(url);
        return view;
    }

    /// <summary>Runs frames until the condition holds, giving the browser real time between them.</summary>
    private void WaitFor(Func<bool> condition, string what, int limitMs = 20000)
    {
        // The limit is real time, not a count of frames, because the browser works in its own
        // process. The failures collected so far go into the message, since a failed load is a
        // likely reason for a wait that never ends.
        var limit = Environment.TickCount64 + limitMs;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < limit, "timed out waiting for " + what + "; failures: " + string.Join(" | ", m_failures));
            m_host.Step();
            Task.Delay(5).Wait();
        }
    }

    private Color PixelAt(int x, int y)
    {
        var t = m_plugin!.Texture!;
        // Rows follow each other without padding, four bytes to a pixel. In a texture 720 wide,
        // (100, 100) starts at byte (100 * 720 + 100) * 4 = 288400. The alpha byte is not read;
        // the result has alpha 1.
        var i = (y * t.Width + x) * 4;
        var p = t.Pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, 1f);
    }

    /// <summary>
    /// Each channel may be off by just under 0.1, about 25 steps of 255, which leaves room for
    /// lossy pictures and rounding.
    /// </summary>
    private static bool Near(Color c, Color want) => MathF.Abs(c.R - want.R) < 0.1f && MathF.Abs(c.G - want.G) < 0.1f && MathF.Abs(c.B - want.B) < 0.1f;

    /// <summary>
    /// Each call writes the same file, so a test has one such page at a time. The script stands
    /// after the body, so it can look up the elements at once. The button covers x 200 to 520 and y
    /// 300 to 500 from the top left, which puts its middle at (360, 400).
    /// </summary>
    private string Page(string body, string script) => m_folder.Write("data/downloads/page.html",
        "<!doctype html><html><head><style>html,body{margin:0;height:100%;background:" + PAGE_COLOUR + "}" +
        "#cta{position:fixed;left:200px;top:300px;width:320px;height:200px;background:#F4D03F;border:0}</style></head>" +
        "<body>" + body + "<script>" + script + "</script></body></html>");

    [Fact]
    public void A_cached_page_shows_in_the_view_and_a_tap_on_its_button_reaches_the_game()
    {
        // the game's scripts are in the page before its own: its first script already finds the MRAID object
        var page = Page("<button id='cta'></button>",
            "var had = typeof mraid; window.addEventListener('load', function () { __pictovSend('started_with_' + had); });" +
            "document.getElementById('cta').onclick = function () { mraid.open('https://store.example.invalid/app'); };");
        Open("file://" + page);

        // PixelAt needs a plugin and a texture with pixels, so this wait has to come before the
        // one for the colour. The colour has its own wait because a texture can be ready before it
        // shows the finished page.
        WaitFor(() => m_finished && m_plugin!.Texture is { IsReady: true }, "the page's first picture");
        WaitFor(() => Near(PixelAt(100, 100), new Color(0x1E / 255f, 0x90 / 255f, 1f, 1f)), "the page's colour");
        Assert.Equal(720, m_plugin!.Texture!.Width);
        WaitFor(() => m_messages.Contains("started_with_object"), "the page's start message");

        // a tap in the middle of the button, in the engine's screen pixels (origin at the bottom left)
        m_host.TapAt(new Vector2(360, 1280 - 400));
        // The page's mraid.open call arrives through the MRAID event, apart from the messages sent
        // with __pictovSend, and the list holds the command's name.
        WaitFor(() => m_mraid.Count > 0, "the call to action");
        Assert.Equal(new[] { "open" }, m_mraid);
        Assert.Empty(m_failures);
    }

    [Fact]
    public void The_survey_toolbar_sits_above_the_page_and_its_done_button_asks_the_game_to_close()
    {
        var page = Page(string.Empty, string.Empty);
        // The view is set up by hand instead of with Open, because the close handler and the
        // toolbar have to be in place before the page loads.
        var view = XPromoWebView.Create("Survey");
        var asked = 0;
        view.OnShouldClose = () =>
        {
            asked++;
            return false;
        };
        view.OnPageFinished += _ => m_finished = true;
        view.SetFrame(0, 0, 720, 1280);
        view.ShowToolbar(true, false, true, true);
        view.Load("file://" + page);

        WaitFor(() => m_finished && m_plugin!.Texture is { IsReady: true }, "the page's first picture");
        // The toolbar takes its height from the frame, so the page's texture must become that much
        // shorter than 1280.
        WaitFor(() => m_plugin!.Texture!.Height == 1280 - (int)ChromiumWebViewPlugin.TOOLBAR_HEIGHT, "the page below the toolbar");

        // the done button at the toolbar's right end, in the engine's screen pixels (origin at the bottom left)
        m_host.TapAt(new Vector2(720 - 100, 1280 - ChromiumWebViewPlugin.TOOLBAR_HEIGHT / 2));
        // A few frames let the tap pass through the host; the exact count then shows that one tap
        // asks once.
        m_host.RunFrames(3);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void A_page_cannot_reach_files_beside_its_folder_other_sites_or_new_windows()
    {
        m_folder.Write("data/secret.txt", "keep out");
        // A fetch that is answered with an error status and one that is rejected both report
        // "_refused"; a good answer reports "_read". Either way each fetch sends one message.
        var page = Page(string.Empty,
            "function report(name, p) { p.then(function (r) { __pictovSend(name + (r.ok ? '_read' : '_refused')); }, function () { __pictovSend(name + '_refused'); }); }" +
            "window.addEventListener('load', function () {" +
            "  report('beside', fetch('../secret.txt')); report('remote', fetch('https://example.com/'));" +
            "  window.open('https://example.com/popup');" +
            "  setTimeout(function () { location.href = 'https://example.com/away'; }, 50);" +
            "  setTimeout(function () { __pictovSend('still_here'); }, 800);" +
            "});");
        Open("file://" + page);

        // Three messages are due: one for each fetch and "still_here". The last is sent 800 ms
        // after the load, well after the attempt to leave at 50 ms, so it can only come if the
        // page was not replaced. The count is checked too, because a fetch may report later than
        // the timer.
        WaitFor(() => m_messages.Contains("still_here") && m_messages.Count >= 3, "the page's reports");
        Assert.Contains("beside_refused", m_messages);
        Assert.Contains("remote_refused", m_messages);
        Assert.DoesNotContain(m_messages, m => m.EndsWith("_read", StringComparison.Ordinal));
        Assert.Empty(m_failures);
    }

    [Fact]
    public void The_browser_runs_only_while_a_page_needs_it()
    {
        // Shortens the time the browser may stay without a page, so the wait for its close can be
        // short as well.
        ChromiumBrowser.IdleCloseMs = 300;
        Assert.False(ChromiumBrowser.IsRunning);
        var page = Page(string.Empty, string.Empty);
        var view = Open("file://" + page);
        WaitFor(() => m_finished && m_plugin!.Texture is { IsReady: true }, "the page's first picture");
        Assert.True(ChromiumBrowser.IsRunning);

        // the last page goes: the browser follows it a little later
        Pictov.Engine.World.Destroy(view.SceneObject);
        WaitFor(() => !ChromiumBrowser.IsRunning, "the browser's close", 8000);

        // the next page starts it again
        m_finished = false;
        // With m_finished cleared, the wait below cannot pass on the first page's result.
        Open("file://" + page);
        WaitFor(() => m_finished && m_plugin!.Texture is { IsReady: true }, "the next page's first picture");
        Assert.True(ChromiumBrowser.IsRunning);
        Assert.Empty(m_failures);
    }

    [Fact]
    public void A_tap_reaches_a_page_as_a_touch_and_as_the_mouse_press_and_click()
    {
        var page = Page("<button id='cta'></button>",
            "var b = document.getElementById('cta');" +
            "b.addEventListener('touchstart', function () { __pictovSend('touchstart'); });" +
            "b.addEventListener('touchend', function () { __pictovSend('touchend'); });" +
            "b.addEventListener('pointerdown', function (e) { __pictovSend('pointerdown_' + e.pointerType); });" +
            "b.addEventListener('click', function () { __pictovSend('click'); });");
        Open("file://" + page);
        WaitFor(() => m_finished && m_plugin!.Texture is { IsReady: true }, "the page's first picture");

        m_host.TapAt(new Vector2(360, 1280 - 400));
        // Click and touchend are awaited one by one, because the test does not rely on which of
        // them arrives first.
        WaitFor(() => m_messages.Contains("click"), "the click");
        WaitFor(() => m_messages.Contains("touchend"), "the touch's end");
        // Sorting makes the comparison independent of arrival order, while the exact list still
        // proves that each event came once. The pointer type in "pointerdown_touch" shows that the
        // press came from a touch.
        Assert.Equal(new[] { "click", "pointerdown_touch", "touchend", "touchstart" }, m_messages.Order(StringComparer.Ordinal));
        Assert.Empty(m_failures);
    }

    [Fact]
    public void A_page_that_freezes_after_loading_fails_once_with_its_reason()
    {
        // The page answers normally until 300 ms after its load event and then loops for ever, so
        // the load succeeds and the failure must come from the check on a running page.
        ChromiumPage.FrozenMs = 1500;
        var page = Page(string.Empty, "window.addEventListener('load', function () { setTimeout(function () { for (;;) { } }, 300); });");
        Open("file://" + page);
        WaitFor(() => m_finished, "the page's load");

        var frozenAt = Environment.TickCount64;
        WaitFor(() => m_failures.Count > 0, "the frozen page's failure", 10000);
        // The clock starts when the test sees the load finish, not at the page's last answer, so
        // the bounds are wide around the 1.5 s limit.
        Assert.InRange(Environment.TickCount64 - frozenAt, 1000, 6000);
        // Runs on for 30 frames, so that a second report of the same freeze would show up in the
        // list.
        m_host.RunFrames(30);
        Assert.Equal(new[] { "the page stopped answering for 1.5 s" }, m_failures);
        Assert.Single(m_host.LogEntries, e => e.Message.Contains("stopped answering", StringComparison.Ordinal));
    }

    [Fact]
    public void A_window_a_page_opens_is_refused_before_it_sends_any_request()
    {
        // a loopback server that counts every request sent to it
        var server = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        var requests = 0;
        // Accepts connections in the background until Stop makes the pending accept throw, which
        // ends the loop.
        _ = Task.Run(async () =>
        {
            while (true)
            {
                try
                {
                    var client = await server.AcceptTcpClientAsync();
                    // Each connection is read in a task of its own; one that stays silent would
                    // otherwise keep the loop from accepting the next.
                    _ = Task.Run(async () =>
                    {
                        // a connection made ahead (the browser's preconnect) carries no request; any byte is one
                        using var held = client;
                        // The read gives 0 when the other side closes without sending anything, so
                        // such a connection is not counted.
                        var read = await held.GetStream().ReadAsync(new byte[64]);
                        if (read > 0)
                        {
                            Interlocked.Increment(ref requests);
                        }
                    });
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                    return;
                }
            }
        });
        try
        {
            var url = "http://127.0.0.1:" + ((System.Net.IPEndPoint)server.LocalEndpoint).Port;
            // The page tries both ways to a new window, a script call and a click on a link with
            // target _blank. It reports "done" 1.5 s later, which gives any request time to reach
            // the server before the count is read.
            var page = Page("<a id='link' href='" + url + "/linked' target='_blank'>x</a>",
                "window.addEventListener('load', function () {" +
                "  var w = window.open('" + url + "/popup'); document.getElementById('link').click();" +
                "  setTimeout(function () { __pictovSend('done'); }, 1500);" +
                "});");
            Open("file://" + page);

            WaitFor(() => m_messages.Contains("done"), "the page's report");
            Assert.Equal(0, Volatile.Read(ref requests));
            Assert.Empty(m_failures);
        }
        finally
        {
            server.Stop();
        }
    }

    [Fact]
    public void A_page_that_never_answers_fails_its_load_after_the_time_limit()
    {
        // a server that takes the connection and never says a word
        var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        // Keeps the accepted clients referenced. Without that the garbage collector could finalise
        // one and close its connection, and the load would fail for another reason than the time
        // limit.
        var held = new List<System.Net.Sockets.TcpClient>();
        _ = Task.Run(async () =>
        {
            while (true)
            {
                try
                {
                    held.Add(await silent.AcceptTcpClientAsync());
                }
                catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                    return;
                }
            }
        });
        try
        {
            // Must be set before Open, so that this load runs under the short limit.
            ChromiumPage.LoadTimeoutMs = 1500;
            Open("http://127.0.0.1:" + ((System.Net.IPEndPoint)silent.LocalEndpoint).Port + "/survey");
            WaitFor(() => m_failures.Count > 0, "the load failure");
            Assert.False(m_finished);
        }
        finally
        {
            silent.Stop();
        }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("outside")]
    [InlineData("scheme")]
    [InlineData("no browser")]
    public void A_page_that_cannot_show_fails_its_load_instead_of_leaving_an_empty_view(string why)
    {
        var inside = Page(string.Empty, string.Empty);
        // Each address has one thing wrong with it: "missing" lies in the downloads but does not
        // exist, "outside" exists but lies beside the data folder, and "scheme" is neither a file
        // nor a web address. The last case uses a good page, so the absent browser is the sole
        // cause.
        var url = why switch
        {
            "missing" => "file://" + m_folder["data/downloads/gone.html"],
            "outside" => "file://" + m_folder.Write("elsewhere/page.html", "<p>x</p>"),
            "scheme" => "ftp://example.com/page.html",
            _ => "file://" + inside,
        };
        if (why == "no browser")
        {
            MediaTools.Override = _ => null;
        }

        Open(url);
        // The failure must arrive as an event, and the page must not have been reported as
        // finished before it.
        WaitFor(() => m_failures.Count > 0, "the load failure");
        Assert.False(m_finished);
    }
}
