using System.Diagnostics;
using Pictov.Platform.Media;
using Pictov.Platform.Tests.Support;

namespace Pictov.Platform.Tests.Media;

/// <summary>Short clips made with ffmpeg's own test sources, so no video file is committed.</summary>
public static class TestClips
{
    /// <summary>A clip of one solid colour ("red", "0x2040C0") of the given length, as H.264 in MP4 or VP9 in WebM by the file's extension.</summary>
    /// <summary>With <paramref name="toneHz"/> the clip also has a sound track: a sine tone (peak 1/8) for its whole length.</summary>
    public static string Make(TempFolder folder, string name, string colour, double seconds, int fps = 30, string size = "96x64", int toneHz = 0)
    {
        var ffmpeg = MediaTools.Ffmpeg ?? throw new InvalidOperationException("these tests need the 'ffmpeg' package (.ci/run installs it)");
        var path = folder[name];
        var webm = name.EndsWith(".webm", StringComparison.Ordinal);
        var codec = webm ? new[] { "-c:v", "libvpx-vp9", "-b:v", "200k" } : new[] { "-c:v", "libx264", "-pix_fmt", "yuv420p" };
        var length = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var tone = toneHz <= 0 ? Array.Empty<string>() : new[] { "-f", "lavfi", "-i", $"sine=frequency={toneHz}:sample_rate=48000:duration={length}", "-c:a", webm ? "libopus" : "aac", "-shortest" };
        var info = new ProcessStartInfo(ffmpeg) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-nostdin", "-v", "error", "-y", "-f", "lavfi", "-i", $"color=c={colour}:s={size}:r={fps}:d={length}" }
                     .Concat(tone.Take(4)).Concat(codec).Concat(tone.Skip(4)).Append(path))
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the test clip: " + err);
        return path;
    }
}
