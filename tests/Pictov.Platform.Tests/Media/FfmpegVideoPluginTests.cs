/*
 * Plays clips through the game's XPromoVideoPlayer component with FfmpegVideoPlugin registered
 * behind it in a headless host. Each test makes or spoils a file, sets the player's address, calls
 * Play and steps the host in WaitFor until the awaited event has come. The first test follows a
 * good clip from its pixels to its end; the other checks that each kind of unplayable clip gives
 * one error and leaves the player stopped.
 */
using Pictov.Engine;
using Pictov.Platform.Media;
using Pictov.Platform.Tests.Support;
using Pictov.Testing;
using ZORAruzi.UI;

namespace Pictov.Platform.Tests.Media;

/// <summary>The game's video component on the ffmpeg player: frames into the game's texture, the end, the errors.</summary>
public sealed class FfmpegVideoPluginTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly HeadlessHost m_host = new();

    public FfmpegVideoPluginTests() =>
        m_host.NativeBridge.Register(FfmpegVideoPlugin.CLASS_NAME, args => new FfmpegVideoPlugin((string)args[0]!));

    public void Dispose()
    {
        m_host.Dispose();
        m_folder.Dispose();
    }

    private void WaitFor(Func<bool> condition, string what)
    {
        // The limit is in real time, and the short delay after each frame gives the decoder's
        // process time to deliver.
        var limit = Environment.TickCount64 + 20000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < limit, "timed out waiting for " + what);
            m_host.Step();
            Task.Delay(2).Wait();
        }
    }

    [Fact]
    public void A_clip_fills_the_games_texture_and_its_end_stops_a_clip_that_does_not_loop()
    {
        var clip = TestClips.Make(m_folder, "clip.mp4", "0x20C040", 0.5, size: "64x64");
        var player = new SceneObject("Player").AddComponent<XPromoVideoPlayer>();
        var texture = RuntimeTexture.Create(64, 64, "video");
        player.SetTargetTexture(texture, 64, 64);
        var ends = 0;
        player.LoopPointReached += () => ends++;
        player.Url = "file://" + clip;
        player.Play();

        WaitFor(() => player.IsPrepared && texture.IsReady && texture.Version > 1, "the first frames");
        // The middle pixel's first byte is (32 * 64 + 32) * 4 = 8320. The clip's colour has red 32
        // and green 192, so the wide ranges below allow for what the video coding changes.
        var centre = (32 * 64 + 32) * 4;
        Assert.InRange(texture.Pixels![centre + 1], 150, 255);
        Assert.InRange(texture.Pixels[centre], 0, 80);

        WaitFor(() => ends > 0, "the end of the clip");
        Assert.False(player.IsPlaying);
        // Half a second at the 30 frames a second that TestClips uses by default makes 15 frames.
        Assert.Equal(15, player.FrameCount);
        Assert.False(player.HasFailed);
    }

    [Theory]
    [InlineData("no ffmpeg")]
    [InlineData("missing file")]
    [InlineData("broken file")]
    [InlineData("cut short file")]
    public void A_clip_that_cannot_play_reports_one_error_and_no_end(string why)
    {
        // The case names are data too: the last check expects a damaged file for names that end in
        // "file", except "missing file".
        var file = why == "broken file" ? m_folder.Write("broken.mp4", "no video here") : m_folder["missing.mp4"];
        if (why == "cut short file")
        {
            // a download that died half way: the clip's first half, without the index at its end
            file = TestClips.Make(m_folder, "whole.mp4", "blue", 0.5);
            var bytes = File.ReadAllBytes(file);
            file = m_folder.Write("cut.mp4", "");
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }

        if (why == "no ffmpeg")
        {
            // The clip has to be made before the override is set, because TestClips finds ffmpeg
            // through MediaTools as well.
            file = TestClips.Make(m_folder, "clip.mp4", "red", 0.3);
            MediaTools.Override = _ => null;
        }

        var player = new SceneObject("Player").AddComponent<XPromoVideoPlayer>();
        var errors = new List<string>();
        var ends = 0;
        player.ErrorReceived += errors.Add;
        player.LoopPointReached += () => ends++;
        player.Url = file;
        player.Play();

        WaitFor(() => errors.Count > 0, "the error");
        // Ten more frames give a second error, or an end after the error, the chance to show.
        m_host.RunFrames(10);
        Assert.Single(errors);
        Assert.Equal(0, ends);
        Assert.True(player.HasFailed);
        Assert.False(player.IsPlaying);

        // only a file the decoder ran on and rejected is the file's fault, for its cache to drop
        Assert.Equal(why.EndsWith("file", StringComparison.Ordinal) && why != "missing file", player.IsFileDamaged);
    }
}
