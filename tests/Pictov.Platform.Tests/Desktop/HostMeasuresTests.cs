/*
 * Plays a run against HostMeasures without a window and checks on which frame it ends and with
 * which verdict. Run parses the switches, calls Start once, then reports frames in order to
 * AfterFrame until the answer is no longer Continue. Scene is a stub whose readiness and failure
 * are set from outside.
 */
using Pictov.Desktop;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The frame limit of a check run: a scene that never gets ready, or fails, still ends the run.</summary>
public sealed class HostMeasuresTests
{
    private sealed class Scene : IGameEntry, IMeasureGate
    {
        public bool IsReady { get; set; }

        public string? Failure { get; set; }

        public void Start(World world, PlatformServices? services)
        {
        }
    }

    /// <summary>
    /// Frames count from 1, so the default failAt of -1 matches none and the scene stays healthy.
    /// </summary>
    private static (int Frames, HostMeasures.Next Last) Run(string[] args, Scene scene, int failAt = -1)
    {
        var measures = new HostMeasures(HostOptions.Parse(args, out _)!);
        measures.Start();
        for (var frame = 1; frame <= 1000; frame++)
        {
            // Set before AfterFrame so the failure is seen on its own frame: failAt 12 must give
            // (12, Fail), well before the limit of 300.
            scene.Failure = frame == failAt ? "promotion: the video stage failed: the clip is garbage" : null;
            var next = measures.AfterFrame(scene, frame);
            if (next != HostMeasures.Next.Continue)
            {
                return (frame, next);
            }
        }

        return (1000, HostMeasures.Next.Continue);
    }

    [Fact]
    public void A_smoke_run_counts_its_frames_from_the_start_whether_or_not_its_scene_got_ready()
    {
        Assert.Equal((30, HostMeasures.Next.Stop), Run(new[] { "--smoke-frames", "30" }, new Scene()));
        Assert.Equal((30, HostMeasures.Next.Stop), Run(new[] { "--smoke-frames", "30" }, new Scene { IsReady = true }));
    }

    [Theory]
    [InlineData("--smoke-frames")]
    [InlineData("--measure-frames")]
    public void A_scene_that_fails_ends_the_run_with_its_failure(string mode)
    {
        Assert.Equal((12, HostMeasures.Next.Fail), Run(new[] { mode, "300" }, new Scene(), failAt: 12));
    }
}
