using Pictov.Desktop.Rendering;

namespace Pictov.Platform.Tests.Desktop;

public class BackBufferProbeTests
{
    /// <summary>A picture of four pixels whose colours say which frame drew it (alpha as given).</summary>
    private static byte[] Picture(int frame, byte alpha = 255)
    {
        var p = new byte[16];
        for (var i = 0; i < 16; i += 4)
        {
            p[i] = (byte)frame;
            p[i + 1] = (byte)(frame * 7);
            p[i + 2] = (byte)i;
            p[i + 3] = alpha;
        }

        return p;
    }

    /// <summary>
    /// Shows one picture a frame through a driver (which buffer comes back, from the pictures shown so far)
    /// and observes each frame's start; frames whose picture repeats the last one draw the same picture.
    /// </summary>
    private static bool? Run(Func<List<byte[]>, byte[]> driver, int frames, bool changing = true)
    {
        var probe = new BackBufferProbe();
        var shown = new List<byte[]>();
        for (var f = 0; f < frames && probe.Kept == null; f++)
        {
            shown.Add(Picture(changing ? f : 1));
            probe.Observe(shown[^1], driver(shown));
        }

        return probe.Kept;
    }

    public static TheoryData<string, bool?> Drivers => new()
    {
        // the last frame copied out and left in place
        { "copy", true },

        // the same, with the window's alpha not the game's
        { "copy, other alpha", true },

        // two buffers taking turns: the older frame comes back
        { "flip", false },

        // three buffers taking turns
        { "three buffers", false },

        // whatever the buffer held: a cleared one
        { "cleared", false },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void Proves_kept_only_where_the_last_frame_comes_back(string driver, bool? expected)
    {
        Func<List<byte[]>, byte[]> d = driver switch
        {
            "copy" => s => s[^1],
            "copy, other alpha" => s => WithAlpha(s[^1], 0),
            "flip" => s => s.Count >= 2 ? s[^2] : new byte[16],
            "three buffers" => s => s.Count >= 3 ? s[^3] : new byte[16],
            _ => _ => new byte[16],
        };

        Assert.Equal(expected, Run(d, 40));
    }

    [Fact]
    public void Pictures_that_never_change_prove_nothing_and_the_probe_gives_up()
    {
        // a driver that swaps buffers cannot be told apart from one that keeps them while the picture stays the same
        Assert.Null(Run(s => s.Count >= 2 ? s[^2] : s[^1], BackBufferProbe.MAX_OBSERVATIONS - 1, changing: false));
        Assert.False(Run(s => s[^1], BackBufferProbe.MAX_OBSERVATIONS + 1, changing: false));
    }

    [Fact]
    public void A_gap_between_observations_keeps_them_from_proving_each_other()
    {
        // observations two frames apart: a driver with two buffers would pass each of them on its own
        var probe = new BackBufferProbe();
        for (var f = 0; f < BackBufferProbe.MAX_OBSERVATIONS + 1 && probe.Kept == null; f++)
        {
            var p = Picture(f);
            probe.Observe(p, p);
            probe.Gap();
        }

        Assert.False(probe.Kept);
    }

    [Fact]
    public void A_decision_stands()
    {
        var probe = new BackBufferProbe();
        probe.Observe(Picture(1), Picture(2));
        Assert.False(probe.Kept);

        for (var f = 0; f < 5; f++)
        {
            probe.Observe(Picture(f), Picture(f));
        }

        Assert.False(probe.Kept);
    }

    private static byte[] WithAlpha(byte[] p, byte alpha)
    {
        var c = (byte[])p.Clone();
        for (var i = 3; i < c.Length; i += 4)
        {
            c[i] = alpha;
        }

        return c;
    }
}
