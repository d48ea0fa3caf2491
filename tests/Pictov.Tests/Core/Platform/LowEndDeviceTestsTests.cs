/*
 * Checks the bandwidth, frame rate and memory measurements that tell a weak device from a strong
 * one. Each test object starts idle and begins to measure only after the game settings event has
 * been sent with the switch on. Bandwidth and memory are then measured when the application
 * pauses, and the frame rate between the start and the end of a stage. HTTP answers, system
 * information and time come from the host, so the expected numbers can be worked out.
 */
using BNCore.LowEndDeviceTests;
using BNCore.Utils;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class LowEndDeviceTestsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ServiceFixture m_services;

    public LowEndDeviceTestsTests()
    {
        // The switch is on in the registered settings, but the measuring objects act on it only
        // when the settings event is sent. Each test therefore creates its object first and sends
        // the event afterwards.
        m_services = new ServiceFixture(m_host, new GameSettings { xPromoSettings = new XPromoSettings { enableLowEndDeviceSupportTest = true } }).Register();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Answers static calls on the system information class by method name and gives null for any
    /// other class. It replaces the whole handler, so a later call overrides an earlier one.
    /// </summary>
    private void SystemInfo(Func<string, object?> answer) =>
        m_host.NativeBridge.StaticHandler = (cls, method, _) => cls == MemoryInfoUtils.SYSTEM_INFO_CLASS ? answer(method) : null;

    [Fact]
    public void Nothing_is_measured_before_the_settings_switch_the_tests_on()
    {
        var bandwidth = new BandwidthTest(m_host.Http);
        // The pause comes before the settings event, so no request may go out even after several
        // frames.
        bandwidth.DoOnApplicationPause(true);
        m_host.RunFrames(3);
        Assert.Empty(m_host.Http.Requests);

        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        // False means the application resumes. Only going into pause starts a download.
        bandwidth.DoOnApplicationPause(false);
        Assert.Empty(m_host.Http.Requests);
        bandwidth.DoOnApplicationPause(true);
        Assert.Equal(bandwidth.DOWNLOAD_URL, Assert.Single(m_host.Http.Requests).Url);
        Assert.EndsWith("/velkor-resources/creative-performance-check/test-file-125KB", bandwidth.DOWNLOAD_URL);
    }

    [Fact]
    public void A_download_gives_bytes_per_second_and_the_next_pause_measures_again()
    {
        m_host.Http.Handler = _ => new HttpResponseData { Status = 200, Bytes = new byte[BandwidthTest.FILE_SIZE] };
        var bandwidth = new BandwidthTest(m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        bandwidth.DoOnApplicationPause(true);
        m_host.RunFrames(3);

        // The fake transport answers within a few frames, so the time is above zero but small. The
        // speed is the fixed file size divided by this time.
        Assert.InRange(bandwidth.DownloadTime, 0.001f, 0.1f);
        Assert.Equal(BandwidthTest.FILE_SIZE / bandwidth.DownloadTime, bandwidth.GetBandWidthTestDownloadSpeed(), 1);
        // The first download has finished, so a new pause may send a second request.
        bandwidth.DoOnApplicationPause(true);
        Assert.Equal(2, m_host.Http.Requests.Count);
    }

    /// <summary>
    /// Status 0 stands for a request that never reached a server. No speed was measured before, so
    /// the last speed is 0, and the second pause sends nothing, which keeps the request count at
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, "no route")]
    [InlineData(404, null)]
    [InlineData(500, null)]
    public void A_failed_download_keeps_the_last_speed_and_stops_further_tests(int status, string? error)
    {
        m_host.Http.Handler = _ => new HttpResponseData { Status = status, Error = error };
        var bandwidth = new BandwidthTest(m_host.Http);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        bandwidth.DoOnApplicationPause(true);
        m_host.RunFrames(3);
        bandwidth.DoOnApplicationPause(true);
        m_host.RunFrames(3);

        Assert.Equal(0f, bandwidth.GetBandWidthTestDownloadSpeed());
        Assert.Single(m_host.Http.Requests);
    }

    [Fact]
    public void A_download_that_takes_no_time_keeps_the_last_speed()
    {
        // The response carries no bytes, yet the speed comes out above zero, because it is worked
        // out from FILE_SIZE and not from the length of the body.
        m_host.Http.Handler = _ => new HttpResponseData { Status = 200 };
        var transport = new SwitchedTransport { Current = m_host.Http };
        var bandwidth = new BandwidthTest(transport);
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        bandwidth.DoOnApplicationPause(true);
        m_host.RunFrames(2);
        var measured = bandwidth.GetBandWidthTestDownloadSpeed();
        Assert.True(measured > 0f);

        // The answer now arrives inside Send, before the clock can move, so the download time is
        // 0. Dividing by it would give infinity; the earlier speed must stay instead.
        transport.Current = new InstantTransport();
        bandwidth.DoOnApplicationPause(true);

        Assert.Equal(0f, bandwidth.DownloadTime);
        Assert.Equal(measured, bandwidth.GetBandWidthTestDownloadSpeed());
    }

    /// <summary>
    /// At 60 Hz an average of 75 is cut to 60, while 30 stays 30. A refresh rate of 0 means
    /// unknown, so 75 is stored without a cap.
    /// </summary>
    [Theory]
    [InlineData(60, 75f, 60f)]
    [InlineData(60, 30f, 30f)]
    [InlineData(0, 75f, 75f)]
    public void A_stage_stores_its_average_frame_rate_capped_by_a_known_refresh_rate(int refreshRate, float fps, float expected)
    {
        SystemInfo(m => m == "screenRefreshRate" ? refreshRate : null);
        var framerate = new FramerateTest();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();

        GameCoreEvents.SendGameStageStartedEvent();
        // Ten equal steps make the average exact: at 30 frames per second they last a third of a
        // second, and 10 divided by that is 30.
        for (var i = 0; i < 10; i++)
        {
            m_host.World.Step(1f / fps);
        }

        GameCoreEvents.SendGameStageCompletedEvent();

        Assert.Equal(expected, framerate.GetAverageFPS(), 2);
    }

    [Fact]
    public void A_stage_that_ends_before_a_frame_leaves_the_average_and_failure_ends_a_stage_too()
    {
        var framerate = new FramerateTest();
        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        GameCoreEvents.SendGameStageStartedEvent();
        m_host.RunFrames(5);
        GameCoreEvents.SendGameStageFailedEvent();
        var measured = framerate.GetAverageFPS();
        Assert.Equal(60f, measured, 1);

        // This stage ends without a single frame, so there is nothing to average and the value
        // from the failed stage must remain.
        GameCoreEvents.SendGameStageStartedEvent();
        GameCoreEvents.SendGameStageCompletedEvent();

        Assert.Equal(measured, framerate.GetAverageFPS());
    }

    [Fact]
    public void Memory_lines_fill_their_fields_in_megabytes_by_the_first_number()
    {
        // The kB values are divided by 1024 and cut to whole megabytes: 8048576 gives 7859 and
        // 1023 gives 0. Names must match in full, or "Active(anon)" would overwrite Active and
        // "SwapCached" would overwrite Cached. A line without a number must not stop the parsing.
        meminfo.Parse("""
            MemTotal:        8048576 kB
            MemFree:            1023 kB
            MemAvailable:    4194304 kB
            Cached:          2097152 kB
            SwapCached:            0 kB
            Active:          3145728 kB
            Inactive:        1048576 kB
            Active(anon):    9999999 kB
            Inactive(file):  9999999 kB
            SwapTotal:       2097152 kB
            SwapFree:        1048576 kB
            HugePages_Surp:        x
            """);

        var m = meminfo.minf;
        Assert.Equal((7859, 0, 4096, 2048), (m.memtotal, m.memfree, m.memavailable, m.memcache));
        Assert.Equal((3072, 1024, 0), (m.active, m.inactive, m.swapcached));
        Assert.Equal((2048, 1024), (m.swaptotal, m.swapfree));
    }

    [Fact]
    public void Free_memory_is_free_plus_cache_and_nothing_without_the_statistics()
    {
        var memory = new MemoryInfoTest();
        // No handler is set yet, so the statistics are missing and the result is 0 rather than an
        // exception.
        Assert.Equal(0, MemoryInfoUtils.GetAvailableRAMSpace());

        // 2097152 kB free is 2048 MB and 1048576 kB cached is 1024 MB, together 3072. The disk
        // figure is already in megabytes and is taken as it is.
        SystemInfo(m => m switch
        {
            "readMemInfo" => "MemFree: 2097152 kB\nCached: 1048576 kB\n",
            "availableDiskSpaceMB" => 5000,
            _ => null,
        });
        // The figures are available by now, but the settings event has not been sent, so the pause
        // reads nothing. Afterwards the resume still reads nothing, and only the next pause does.
        memory.DoOnApplicationPause(true);
        Assert.Equal((0, 0), (memory.GetAvailableRAMSpaceInMB(), memory.GetAvailableDiskSpaceInMB()));

        GameSettingsEvents.SendGameSettingsUpdatedEvent();
        memory.DoOnApplicationPause(false);
        Assert.Equal(0, memory.GetAvailableRAMSpaceInMB());
        memory.DoOnApplicationPause(true);
        Assert.Equal((3072, 5000), (memory.GetAvailableRAMSpaceInMB(), memory.GetAvailableDiskSpaceInMB()));
    }

    /// <summary>Sends through whichever transport is current at the time of each call.</summary>
    private sealed class SwitchedTransport : IHttpTransport
    {
        /// <summary>
        /// Must be set before the first Send, because it starts as null.
        /// </summary>
        public IHttpTransport Current { get; set; } = null!;

        public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete) => Current.Send(request, onComplete);
    }

    private sealed class InstantTransport : IHttpTransport
    {
        /// <summary>
        /// Runs the callback before returning, so the caller gets the response before it holds the
        /// operation.
        /// </summary>
        public IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete)
        {
            onComplete(new HttpResponseData { Status = 200 });
            return new Done();
        }

        /// <summary>
        /// An operation that is finished from the start, so there is nothing left for Abort to
        /// stop.
        /// </summary>
        private sealed class Done : IHttpOperation
        {
            public bool IsDone => true;

            public float Progress => 1f;

            public void Abort()
            {
            }
        }
    }
}
