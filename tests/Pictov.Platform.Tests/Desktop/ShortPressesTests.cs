using Pictov.Desktop;

namespace Pictov.Platform.Tests.Desktop;

public sealed class ShortPressesTests
{
    /// <summary>
    /// Frames of the left button, each "W" or "-" (the window read it held or not), then the raw events that came
    /// before the frame's reading ("p" press, "r" release), then "!" when the pointer was outside the window.
    /// Returns what the game reads each frame: "H" held, "-" not.
    /// </summary>
    private static string Run(params string[] frames)
    {
        var tracker = new ShortPresses.Tracker();
        var read = new System.Text.StringBuilder();
        foreach (var f in frames)
        {
            var held = new bool[3];
            held[0] = f[0] == 'W';
            tracker.BeginFrame(held);
            foreach (var c in f[1..])
            {
                if (c is 'p' or 'r')
                {
                    tracker.On(0, c == 'p', held, !f.Contains('!'));
                }
            }

            tracker.EndFrame();
            read.Append(held[0] ? 'H' : '-');
        }

        return read.ToString();
    }

    [Theory]
    [InlineData("-HH--", "-", "Wp", "W", "-r", "-")] // the window saw the press: nothing added
    [InlineData("-H--", "-", "-pr", "-", "-")] // press and release between two frames: held for one frame
    [InlineData("-H--", "-", "Wpr", "-", "-")] // the window saw it held the frame its release came
    [InlineData("--H-", "-", "-p", "-r", "-")] // press before one reading, release before the next, never seen held
    [InlineData("-H-", "-", "-prpr", "-")] // two whole taps between the same two frames count once
    [InlineData("---", "-", "-pr!", "-")] // a quick tap outside the window is not the game's
    [InlineData("HH-H-", "Wp", "W", "-r", "-pr", "-")] // a quick tap after a long press counts too
    public void A_press_the_window_missed_is_held_for_one_frame_and_one_it_saw_is_left_alone(string expected, params string[] frames) =>
        Assert.Equal(expected, Run(frames));
}
