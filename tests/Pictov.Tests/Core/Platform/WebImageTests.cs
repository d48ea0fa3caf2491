/*
 * Tests the static WebImage loader: shared downloads, memory and disk copies, failures, time-outs
 * and cancelling. The fake HTTP handler chooses its answer from words in the URL, and the number
 * of recorded requests tells whether a picture came from the network or from a cache. Disk age is
 * simulated by moving the platform clock, while request time-outs follow the scaled game clock.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class WebImageTests : IDisposable
{
    private const string URL = "https://img.test/offer.png";
    /// <summary>
    /// The data ends right after the header's width and height, so tests can check the 40 by 30
    /// size but have no pixels to look at.
    /// </summary>
    private static readonly byte[] s_png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 40, 0, 0, 0, 30 };
    private readonly HeadlessHost m_host = new();

    public WebImageTests()
    {
        // "broken" yields a failed response with an error text, "never" yields null in place of a
        // response, and other URLs yield the PNG bytes.
        m_host.Http.Handler = r => r.Url.Contains("broken", StringComparison.Ordinal)
            ? new HttpResponseData { Status = 0, Error = "no route" }
            : r.Url.Contains("never", StringComparison.Ordinal) ? null : new HttpResponseData { Status = 200, Bytes = s_png };
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Two_requests_in_one_frame_share_one_download_and_a_live_picture_answers_inside_the_call()
    {
        var got = new List<string>();
        WebTexture? first = null;
        WebImage.Request(URL, i => { got.Add("a"); first = i.texture; }, null, null, "k1");
        // Comparing by reference shows that both callers get the same texture object, not two
        // decoded from the same bytes.
        WebImage.Request(URL, i => got.Add(i.texture == first ? "b-same" : "b-other"), null, null, "k2");
        m_host.RunUntil(() => got.Count == 2);

        Assert.Single(m_host.Http.Requests);
        Assert.Equal(new[] { "a", "b-same" }, got);
        Assert.Equal((40, 30), (first!.Width, first.Height));

        // The host is not stepped after this request, so the picture and the progress value can
        // only have been set inside the call.
        WebImage.ServerImage? again = null;
        ProgressResponse? progress = null;
        WebImage.Request(URL, i => again = i, null, p => progress = p, "k3");
        Assert.True(again!.Value.isCached);
        Assert.Same(first, again.Value.texture);
        Assert.Equal(new ProgressResponse(1f, true), progress);
        // Keeps the texture reachable up to here, so the collector cannot take the picture that
        // the third request relies on being alive.
        GC.KeepAlive(first);
    }

    /// <summary>
    /// With a setting of 0 the limit lies between 71 and 73 minutes. A setting of 7200000 ms is
    /// 7200 seconds, so 7199 is still young enough and 7201 is not.
    /// </summary>
    [Theory]
    [InlineData(0L, 71 * 60, true)]
    [InlineData(0L, 73 * 60, false)]
    [InlineData(7200000L, 7199, true)]
    [InlineData(7200000L, 7201, false)]
    public void A_disk_copy_is_used_while_younger_than_the_limit(long imageCacheTimeout, int ageSeconds, bool fromDisk)
    {
        WebImageTestSettings.Install(m_host, imageCacheTimeout);
        var done = false;
        WebImage.Request(URL, _ => done = true, null, null, "k");
        m_host.RunUntil(() => done);
        m_host.RunFrames(3);
        // The picture in memory has to go, or it would answer the second request whatever the age
        // of the disk copy.
        WebImage.ClearCache();
        m_host.Time.NowEpochMs += ageSeconds * 1000L;

        done = false;
        WebImage.Request(URL, _ => done = true, null, null, "k");
        m_host.RunUntil(() => done);

        Assert.Equal(fromDisk ? 1 : 2, m_host.Http.Requests.Count);
    }

    [Fact]
    public void Failures_and_time_outs_reach_the_failed_callback_and_a_frozen_clock_never_times_out()
    {
        string? error = null;
        WebImage.Request("https://img.test/broken.png", _ => { }, e => error = e, null, "k");
        m_host.RunUntil(() => error != null);
        Assert.Equal("no route", error);

        // The replacement transport never completes a request, which leaves the time-out as the
        // only thing that can report an error.
        PlatformServices.Current = WithTransport(m_host.Services, new SilentTransport());
        error = null;
        Clock.TimeScale = 0f;
        WebImage.Request("https://img.test/never.png", _ => { }, e => error = e, null, "k", 5f);
        // Six seconds exceed the limit of five, but at scale 0 they do not count. The same six
        // seconds at scale 1 do.
        m_host.AdvanceMs(6000);
        Assert.Null(error);
        Clock.TimeScale = 1f;
        m_host.AdvanceMs(6000);
        Assert.NotNull(error);
    }

    /// <summary>
    /// Copies the services one by one and swaps only the transport, so the request still uses the
    /// host's clock and files.
    /// </summary>
    private static PlatformServices WithTransport(PlatformServices s, IHttpTransport http) => new()
    {
        Preferences = s.Preferences,
        ProtectedStore = s.ProtectedStore,
        Folders = s.Folders,
        Files = s.Files,
        Assets = s.Assets,
        Http = http,
        Reachability = s.Reachability,
        Udp = s.Udp,
        Time = s.Time,
        Random = s.Random,
        Background = s.Background,
        NativeBridge = s.NativeBridge,
        UrlOpener = s.UrlOpener,
    };

    /// <summary>A network that never answers.</summary>
    private sealed class SilentTransport : IHttpTransport
    {
        /// <summary>
        /// onComplete is never invoked and the returned operation never reports being done.
        /// </summary>
        public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete) => new Pending();

        private sealed class Pending : IHttpOperation
        {
            public bool IsDone => false;

            public float Progress => 0f;

            public void Abort()
            {
            }
        }
    }

    [Fact]
    public void A_cancelled_request_gets_no_success_but_the_picture_is_kept_for_the_next_one()
    {
        var called = false;
        WebImage.Request(URL, _ => called = true, null, null, "screen");
        WebImage.CancelRequest("screen");
        m_host.RunFrames(10);
        Assert.False(called);

        WebImage.Request(URL, _ => called = true, null, null, "other");
        m_host.RunUntil(() => called);
        // The cancelled request's download is the only one, so its result was kept although its
        // caller was not told.
        Assert.Single(m_host.Http.Requests);
    }

    [Fact]
    public void An_empty_cancel_key_does_nothing()
    {
        var called = false;
        // Both callbacks set the same flag, so a false value proves that neither success nor
        // failure was reported.
        WebImage.Request(URL, _ => called = true, _ => called = true, null, string.Empty);
        m_host.RunFrames(5);
        Assert.False(called);
        Assert.Empty(m_host.Http.Requests);
    }

    [Fact]
    public void The_url_key_is_stable()
    {
        Assert.Equal(WebImage.GetHashCodeInt64("abc/def.png"), WebImage.GetHashCodeInt64("abc/def.png"));
        Assert.NotEqual(WebImage.GetHashCodeInt64("abc/def.png"), WebImage.GetHashCodeInt64("abc/deg.png"));
    }
}
