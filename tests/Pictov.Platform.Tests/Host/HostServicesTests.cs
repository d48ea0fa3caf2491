/*
 * Checks three services the host offers the game: background work, the clock, and opening links in
 * the system's browser or mail program. The background tests wait for the work and then step the
 * headless host one frame, because completions run on its main thread. The link tests replace the
 * process launcher and the search for xdg-open with delegates, so no real browser starts; the last
 * one runs a small shell script in place of xdg-open to test its exit code.
 */
using System.ComponentModel;
using System.Diagnostics;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Host;

public sealed class HostServicesTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Background_work_runs_off_the_main_thread_and_completes_on_it_next_frame()
    {
        var work = new ThreadPoolBackgroundWork();
        // Starts as true, so the test also fails if the work never runs.
        var workOnMain = true;
        var completions = new List<bool>();

        var done = work.Start(() => workOnMain = MainThread.IsMainThread, () => completions.Add(MainThread.IsMainThread));
        Assert.True(Block.Until(done));
        // The wait handle reports the end of the work, not of the completion, which stays queued
        // until the next Step.
        Assert.Empty(completions);
        m_host.Step();

        Assert.False(workOnMain);
        Assert.Equal(new[] { true }, completions);
    }

    [Fact]
    public void Failing_background_work_is_logged_and_still_completes()
    {
        var completed = false;
        var done = new ThreadPoolBackgroundWork().Start(() => throw new InvalidOperationException("bad unzip"), () => completed = true);
        Assert.True(Block.Until(done));
        m_host.Step();

        Assert.True(completed);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("bad unzip"));
    }

    [Fact]
    public void Time_comes_from_the_time_provider_with_the_local_offset_in_force()
    {
        // A made-up zone with a fixed offset of 330 minutes, or 5:30, keeps the result independent
        // of the machine's own zone.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Plus0530", TimeSpan.FromMinutes(330), "test", "test");
        var time = new SystemTimeSource(new ManualTimeProvider(DateTimeOffset.FromUnixTimeMilliseconds(1704067200123), zone));

        Assert.Equal(1704067200123, time.NowEpochMs);
        Assert.Equal(TimeSpan.FromMinutes(330), time.LocalUtcOffset);
    }

    /// <summary>
    /// The expected value is the link after parsing: scheme and host in lower case, the path's case
    /// kept, outer spaces trimmed and inner ones turned into %20. A mailto link needs an address
    /// and keeps only some fields, each once: cc, attach and attachment are dropped, and of
    /// subject=A and subject=B the first stays. A null means the link must be refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy?lang=en", "https://example.com/privacy?lang=en")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Sub", "https://example.com/Sub")]
    [InlineData("mailto:help@example.com?subject=Hi", "mailto:help@example.com?subject=Hi")]
    [InlineData("  https://example.com/a b;rm -rf ~ ", "https://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null)]
    [InlineData("data:text/html,<b>hi</b>", null)]
    [InlineData("example.com", null)]
    [InlineData("mailto:", null)]
    [InlineData("mailto:?attach=/etc/passwd", null)] // a mail client that honours attach= would send the file
    [InlineData("mailto:help@example.com?attach=/etc/passwd&subject=Hi&cc=x@example.org", "mailto:help@example.com?subject=Hi")]
    [InlineData("mailto:help@example.com?Body=Hello%20there&attachment=~/.ssh/id_rsa&subject=A&subject=B", "mailto:help@example.com?Body=Hello%20there&subject=A")]
    [InlineData("", null)]
    public void Only_absolute_http_https_and_mailto_links_open_as_one_escaped_argument(string url, string? handedOver)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(p =>
        {
            started.Add(p);
            return true;
        }, () => "/usr/bin/xdg-open");

        var opened = opener.Open(url);

        Assert.Equal(handedOver != null, opened);
        if (handedOver == null)
        {
            // Refusal has to come before the launcher is called, not just show in the return
            // value.
            Assert.Empty(started);
            return;
        }

        var start = Assert.Single(started);
        Assert.Equal("/usr/bin/xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // The link travels as a single entry of ArgumentList with no shell in between, so a
        // semicolon or a space in it cannot start another command or split the argument.
        Assert.Equal(new[] { handedOver }, start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void No_link_opens_without_xdg_open_or_when_it_fails_to_start()
    {
        var launches = 0;
        Assert.False(new SystemUrlOpener(_ => ++launches > 0, () => null).Open("https://example.com"));
        Assert.Equal(0, launches);
        // An exception from the launcher becomes a plain false and does not reach the caller.
        Assert.False(new SystemUrlOpener(_ => throw new Win32Exception(2), () => "/usr/bin/xdg-open").Open("https://example.com"));
    }

    /// <summary>Runs the work and its completion at once, in order.</summary>
    private sealed class AtOnce : IBackgroundWork
    {
        /// <summary>
        /// Replaces the thread pool so that the callback has already run when Open returns, and the
        /// test can read its answer without waiting.
        /// </summary>
        public void Run(Action work, Action? completedOnMainThread = null)
        {
            work();
            completedOnMainThread?.Invoke();
        }
    }

    [Theory]
    [InlineData("exit 0", true)]
    [InlineData("exit 3", false)] // xdg-open's answer when no program handles the link
    public void A_link_handler_that_exits_with_an_error_counts_as_not_opened(string script, bool opened)
    {
        // The handler is a shell script with Unix file modes, which Windows does not offer.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("pictov-opener-");
        try
        {
            var handler = Path.Combine(dir.FullName, "xdg-open");
            File.WriteAllText(handler, "#!/bin/sh\n" + script + "\n");
            // Set after the text is written, because this mode makes the file executable but no
            // longer writable.
            File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            bool? answer = null;

            // Open returns true in both cases, as the handler did start. Only the callback
            // reflects the exit code: true for 0, false for 3.
            Assert.True(new SystemUrlOpener(locateOpener: () => handler, background: new AtOnce()).Open("https://example.com", ok => answer = ok));

            Assert.Equal(opened, answer);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
