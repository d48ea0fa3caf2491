using System.Diagnostics;
using Pictov.Platform.Media;

namespace Pictov.Platform.Tests.Media;

/// <summary>The probe of a clip's length, with stand-in probes that misbehave as a hostile clip can make the real one.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class VideoProbeTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("pictov-probe-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>A shell script standing in for the probe; it ends by itself after a minute whatever happens.</summary>
    private string Probe(string body)
    {
        var path = Path.Combine(m_folder, "probe");
        File.WriteAllText(path, "#!/bin/sh\nexec timeout 60 sh -c '" + body + "'\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public static TheoryData<string, string, int> Probes() => new()
    {
        { "plain answer", "echo 2.5", 75 },
        // 1 MB of complaints is far more than a pipe holds: unread, they stall the probe before its answer
        { "complains at length first", "yes complaint | head -c 1048576 >&2; echo 2.5", 75 },
        { "never answers", "sleep 50", -1 },
        { "answers without end", "yes 1", -1 },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public async Task A_probe_ends_in_a_length_or_unknown_within_its_limit(string name, string body, int frames)
    {
        var probe = Probe(body);
        var clock = Stopwatch.StartNew();

        var run = Task.Run(() => VideoPlayback.ProbeFrames(probe, Path.Combine(m_folder, "clip.mp4"), 30, TimeSpan.FromSeconds(3)));

        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) == run, name + ": the probe was never stopped");
        Assert.Equal(frames, await run);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), name + $": took {clock.Elapsed.TotalSeconds:0.#} s");
    }
}
