using Pictov.Desktop.Scenes;
using Pictov.Engine;

namespace Pictov.Desktop;

public static class Program
{
    public const string NO_DISPLAY = "no display: set DISPLAY or run under xvfb-run";

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.USAGE);
            return 2;
        }

        // raylib takes the process down when the window cannot open, so say so before trying
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine(NO_DISPLAY);
            return 2;
        }

        Log.AddSink(ConsoleLog.Write);

        // the game's own entry takes the test scene's place once the game has screens
        IGameEntry entry = options.MeasureFrames > 0 ? new MeasureSceneEntry() : new TestSceneEntry();
        return new DesktopHost(options).Run(entry);
    }
}
