/*
 * Checks how MediaTools picks a browser, which switches ChromiumBrowser gives it, and how a page
 * ends when the browser fails at its start. The first two tests are plain calls with made-up files
 * and flags, so they start no process. The last one goes the whole way: the constructor registers
 * the plugin with the host's bridge, a view made by XPromoWebView loads a page, and a shell script
 * takes the browser's place through MediaTools.Override. The test steps the host until the view
 * reports a failure, then reads the switches and process ids the script wrote down.
 */
using Pictov.Platform.Media;
using Pictov.Platform.Pictures;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;
using ZORAruzi.UI;

namespace Pictov.Platform.Tests.Media;

/// <summary>Finding the browser, its switches, and browsers that hang, exit or answer garbage at their start.</summary>
public sealed class ChromiumBrowserTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly List<string> m_failures = new();

    public ChromiumBrowserTests() => m_host.NativeBridge.Register(ChromiumWebViewPlugin.CLASS_NAME,
        args => new ChromiumWebViewPlugin((string)args[0]!, SkiaPictureDecoder.Instance, m_folder["data"], m_folder["cache"]));

    public void Dispose()
    {
        // The order counts: the host with its views goes first, then the shared browser process,
        // and last the folder that holds the plugin's data and cache directories.
        m_host.Dispose();
        ChromiumBrowser.Shutdown();
        m_folder.Dispose();
    }

    [Theory]
    [InlineData("/opt/mine/chrome", "/usr/bin", "/opt/mine/chrome")]
    [InlineData("/opt/gone/chrome", "/usr/bin", MediaTools.CHROMIUM_PATH)]
    [InlineData(null, "/usr/bin", MediaTools.CHROMIUM_PATH)]
    [InlineData(null, "/nothing:/home/p/bin", "/home/p/bin/google-chrome")]
    [InlineData("", "/snap/bin", "/snap/bin/chromium-browser")]
    [InlineData(null, "/nothing", null)]
    public void The_browser_is_the_one_the_setting_names_else_debians_else_the_first_on_the_search_path(string? setting, string path, string? found)
    {
        // which files exist depends on the case: the setting's own, Debian's browser only with /usr/bin on the path
        var files = new HashSet<string> { "/opt/mine/chrome", "/home/p/bin/google-chrome", "/snap/bin/chromium-browser" };
        // In the second case the setting names a file that is not in the set, so the search must
        // fall through to Debian's path, which exists just for that search path.
        if (path == "/usr/bin")
        {
            files.Add(MediaTools.CHROMIUM_PATH);
        }

        Assert.Equal(found, MediaTools.FindBrowser(setting, path, files.Contains));
    }

    [Fact]
    public void The_sandbox_stays_on_unless_the_game_runs_as_root()
    {
        Assert.DoesNotContain(ChromiumBrowser.NO_SANDBOX, ChromiumBrowser.Arguments(runsAsRoot: false));
        Assert.Contains(ChromiumBrowser.NO_SANDBOX, ChromiumBrowser.Arguments(runsAsRoot: true));
    }

    /// <summary>A browser that records its switches and its own and its child's process ids, then does <paramref name="then"/>.</summary>
    private string FakeBrowser(string then)
    {
        // The switches and both process ids are written before the case's own command runs, so
        // even "exit 3" leaves both files to read. The sleeping child outlives a shell that exits,
        // which makes it a real leftover to clean up.
        var script = m_folder.Write("fake-browser",
            "#!/bin/sh\n" +
            "echo \"$@\" > '" + m_folder["args"] + "'\n" +
            "sleep 300 &\n" +
            "echo $$ $! > '" + m_folder["pids"] + "'\n" +
            then + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        MediaTools.Override = name => name == MediaTools.CHROMIUM_PATH ? script : null;
        return script;
    }

    [Theory]
    [InlineData("sleep 300")]
    [InlineData("exit 3")]
    [InlineData("echo 'not a protocol message' >&4; sleep 300")]
    public async Task A_browser_that_hangs_exits_or_answers_garbage_at_its_start_ends_the_page_in_time_and_leaves_no_process(string then)
    {
        // The garbage case writes to file descriptor 4, the one Chromium answers on when its
        // DevTools protocol runs over a pipe.
        FakeBrowser(then);
        // A hanging start is given up after 1.5 s. The checks below leave room for a slow machine:
        // 5 s for the failure, 8 s before the loop itself gives up.
        ChromiumBrowser.LaunchTimeoutMs = 1500;
        var page = m_folder.Write("data/downloads/page.html", "<p>x</p>");
        var view = XPromoWebView.Create("PageView");
        view.OnLoadFailed += m_failures.Add;
        var started = Environment.TickCount64;
        view.Load("file://" + page);

        var limit = started + 8000;
        while (m_failures.Count == 0)
        {
            Assert.True(Environment.TickCount64 < limit, "the page never failed");
            m_host.Step();
            await Task.Delay(5);
        }

        Assert.InRange(Environment.TickCount64 - started, 0, 5000);
        Assert.Single(m_failures);
        Assert.Single(m_host.LogEntries, e => e.Message.StartsWith("web view: the browser", StringComparison.Ordinal));

        // the browser and what it started are gone
        await Processes.AssertAllGone(File.ReadAllText(m_folder["pids"]).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray());

        // the start's switches keep the sandbox unless this run is root's
        var args = File.ReadAllText(m_folder["args"]);
        // The comparison works both ways: a run as root must pass the switch, any other run must
        // not.
        Assert.Equal(Environment.IsPrivilegedProcess, args.Contains(ChromiumBrowser.NO_SANDBOX, StringComparison.Ordinal));
    }
}
