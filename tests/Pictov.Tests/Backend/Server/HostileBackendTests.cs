using BNServer.Server;
using Pictov.Engine;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Backend;

namespace Pictov.Tests.Backend.Server;

/// <summary>The backend client against a local backend that misbehaves.</summary>
public sealed class HostileBackendTests : BackendClientFixture
{
    public static TheoryData<string, TestBackendReply> OversizedReplies => new()
    {
        // declares 200 MB, sends a few bytes and holds the connection: only its length can refuse it in time
        { "declared 200 MB", TestBackendReply.Oversized(200L * 1024 * 1024) },
        { "a whole 5 MB body", TestBackendReply.Raw(200, "{\"response\":\"" + new string('x', 5 * 1024 * 1024) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_reply_larger_than_the_cap_is_refused_before_it_is_read_whole(string what, TestBackendReply reply)
    {
        StartClient();
        m_backend.Script("products", reply);
        var answers = Queue(Get("products"));

        m_host.RunUntilAnswered(() => answers.Item!.numRetries >= 1, what + " refused", maxWallSeconds: 5);

        Assert.False(answers.Heard);
        Assert.Single(m_backend.RequestsTo("products"));
    }

    public static TheoryData<string, TestBackendReply> FailedSettingsReplies => new()
    {
        { "404", TestBackendReply.PlainFailure(404, "no such endpoint", 404) },
        { "500", TestBackendReply.Raw(500, "internal error") },
        { "429", TestBackendReply.Raw(429) },
        { "garbage", TestBackendReply.Raw(200, "<html>\u0000\u00ff") },
        { "wrong shape", TestBackendReply.Raw(200, "{\"response\":\"{\\\"status\\\":7,\\\"resources\\\":[]}\"}") },
        { "redirect loop", TestBackendReply.Raw(302).WithHeaders(("Location", "/games-settings")) },
        { "reset", TestBackendReply.NoAnswer() },
    };

    [Theory]
    [MemberData(nameof(FailedSettingsReplies))]
    public void A_failing_settings_fetch_backs_off_and_logs_its_failure_once(string what, TestBackendReply reply)
    {
        StartClient();
        m_host.World.Services.ProvideServer(server: Client);
        m_backend.Handler = _ => reply;
        var manager = new GameSettingsManager();
        manager.Initialise(null);

        // a minute of frames that each read the settings, as the game's screens do
        PlayFor(60, () => manager.GetGameSettings());

        // at once, then after about 1, 2, 4, 8, 16 and 32 s at most; a redirect loop ends after a few hops, and
        // the HTTP stack itself tries a dropped connection again a few times
        var perExchange = what switch
        {
            "redirect loop" => Pictov.Platform.HttpClientTransport.MAX_REDIRECTS + 1,
            "reset" => 4,
            _ => 1,
        };
        Assert.InRange(m_backend.RequestsTo("games-settings").Count, 3, 9 * perExchange);
        var logged = m_host.LogEntries.Where(e => e.Message.StartsWith("backend games-settings:", StringComparison.Ordinal)).ToList();
        Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, logged[0].Level);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void An_unanswered_call_is_resent_after_a_growing_wait_and_its_recovery_is_logged()
    {
        StartClient();
        m_backend.Script("products", Enumerable.Range(0, 4).Select(_ => TestBackendReply.Garbled()).Append(TestBackendReply.Hits()).ToArray());
        var answers = Queue(Get("products"));
        var sentAt = new List<double>();
        var seen = 0;
        PlayFor(60, () =>
        {
            var now = m_backend.Requests.Count;
            for (; seen < now; seen++)
            {
                sentAt.Add(Clock.RealTimeSinceStartup);
            }
        });

        Assert.Single(answers.Finished);
        Assert.Equal(5, sentAt.Count);
        var waits = sentAt.Zip(sentAt.Skip(1), (a, b) => b - a).ToArray();
        for (var i = 0; i < waits.Length; i++)
        {
            // half to all of 1, 2, 4 and 8 s (a frame either way)
            Assert.InRange(waits[i], (0.5 * Math.Pow(2, i)) - 0.1, Math.Pow(2, i) + 0.6);
        }

        var lines = m_host.LogEntries.Where(e => e.Message.StartsWith("backend products:", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("backend products: no answer", lines[0]);
        Assert.Equal("backend products: answers again", lines[1]);
    }

    [Fact]
    public void A_retry_after_holds_every_call_for_as_long_as_the_backend_asks()
    {
        StartClient();
        m_backend.Script("products", TestBackendReply.PlainFailure(429, "slow down", 429).WithHeaders(("Retry-After", "20")));
        m_backend.AddObject("currencies", BackendFixtures.Settings(1));
        var first = Queue(Get("products"));
        RunUntil(() => first.Heard, "the 429");
        var refusedAt = Clock.RealTimeSinceStartup;

        var second = Queue(Get("currencies"));
        PlayFor(30, () => { }, until: () => second.Heard);

        Assert.Single(second.Finished);
        Assert.InRange(Clock.RealTimeSinceStartup - refusedAt, 20, 21);
        Assert.Contains(m_host.LogEntries, e => e.Message == "backend products: asked to wait 20 s before the next call");
    }

    /// <summary>
    /// Steps frames for the given seconds of the game's clock, letting the local server keep up: each frame
    /// waits (at most a second) for an exchange in flight, so the clock does not run ahead of the network.
    /// </summary>
    private void PlayFor(double seconds, Action eachFrame, Func<bool>? until = null)
    {
        var end = Clock.RealTimeSinceStartup + seconds;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Clock.RealTimeSinceStartup < end && until?.Invoke() != true)
        {
            eachFrame();
            var inFlight = Client.GetRequestQueue().Values.Any(i => i.status == QueueStatus.IN_PROGRESS);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (inFlight && waited.ElapsedMilliseconds < 1000 && MainThread.PendingCount == 0)
            {
                Thread.Sleep(1);
            }

            m_host.Step();
            Assert.True(watch.Elapsed.TotalSeconds < 60, "the run took too long");
        }
    }
}
