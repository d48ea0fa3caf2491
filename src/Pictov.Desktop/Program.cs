using System.Diagnostics;
using System.Runtime.InteropServices;
using Pictov.Desktop.Scenes;
using Pictov.Engine;
using Pictov.Platform;

namespace Pictov.Desktop;

public static class Program
{
    public const string NO_DISPLAY = "no display: set DISPLAY or run under xvfb-run";

    public const string ALREADY_RUNNING = "Pictov is already running with this profile";

    /// <summary>When the program started, for the start-up measurement.</summary>
    public static long LaunchTimestamp { get; private set; }

    public static int Main(string[] args)
    {
        LaunchTimestamp = Stopwatch.GetTimestamp();

        // the engine's main thread is the one it first hears from: this one, before any worker starts
        _ = MainThread.IsMainThread;
        if (args.Length > 0 && args[0] == NotificationShower.SHOW_SWITCH)
        {
            return ShowNotification(args[1..]);
        }

        StartupProfile.Begin();
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.USAGE);
            return 2;
        }

        // raylib takes the process down when the window cannot open, so say so before trying
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(NO_DISPLAY);
            if (problem.Length > 0)
            {
                Console.Error.WriteLine(problem);
            }

            return 2;
        }

        var backend = BackendChoice.From(options.Backend, options.BackendCertificate, Environment.GetEnvironmentVariable, out error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        Log.AddSink(ConsoleLog.Write);

        // the smoke run's drag and the frame-time measurement keep to the host's own scenes
        // a measurement times the host's drawing scene, an empty game area (the floor), or a screen or pop-up of the game opened for it
        var opensPart = options.OpenScreen != null || options.OpenPopup != null || options.KitShop;
        IGameEntry entry = options.EmptyScene ? new EmptySceneEntry()
            : options.MeasureFrames > 0 && !opensPart ? new MeasureSceneEntry()
            : options.TestScene ? new TestSceneEntry(options.WebPicture)
            : options.Authoring ? new AuthoringSceneEntry()
            : GameEntry(options, backend);

        // the test campaign shows over the frame-time scene when measuring, over nothing otherwise
        if (options.ShowPromotion is { } stage)
        {
            entry = new PromotionSceneEntry(stage, options.Campaign!, options.MeasureFrames > 0 ? entry : null);
        }

        // one copy of the game per profile: a second one brings the first forward and leaves the files alone
        SingleInstance? instance = null;
        if (entry is GameEntry)
        {
            var data = DesktopFolders.ForUser().PersistentDataPath;
            instance = SingleInstance.TryTake(data);
            if (instance == null && !options.IsCheckRun)
            {
                var raised = SingleInstance.AskToRaise(data);
                Console.Error.WriteLine(ALREADY_RUNNING + (raised ? ": its window is brought forward" : string.Empty));
                return 3;
            }

            if (instance == null)
            {
                Log.Warning("another copy of the game holds this profile; this check run shares it");
            }
        }

        using (instance)
        {
            var host = new DesktopHost(options);
            instance?.ListenForRaise(host.BringForward);
            return host.Run(entry);
        }
    }

    /// <summary>
    /// The game's notifier, run by the session's scheduler for a notification handed over at a close: no window,
    /// only the notification, and the game started when the player opens it. A new start of the game stops it.
    /// </summary>
    private static int ShowNotification(string[] values)
    {
        Log.AddSink(ConsoleLog.Write);
        using var stop = new CancellationTokenSource();
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        var game = SystemdUserTimers.ThisGame();
        if (game.Count == 0)
        {
            Console.Error.WriteLine("notifier: the game's own program cannot be found");
            return 1;
        }

        var assets = DiskAssetSource.Locate();
        var icon = assets == null ? null : Path.GetFullPath(Path.Combine(assets, DesktopPlatform.NOTIFICATION_ICON));
        return NotificationShower.Run(values, game, File.Exists(icon) ? icon : null, arguments => NotificationShower.StartDetached(game[0], arguments), stop: stop.Token);
    }

    /// <summary>The game's own start: its first scene, the bootstrap and the first screen.</summary>
    private static IGameEntry GameEntry(HostOptions options, BackendChoice? backend) => new GameEntry
    {
        Backend = backend,
        AutoPlayRounds = options.AutoPlay,
        SoakSampleSeconds = options.SoakSample,
        OpenScreen = options.OpenScreen,
        OpenPopup = options.OpenPopup,
        WordPair = options.WordPair,
        KitShop = options.KitShop,
        Promotions = options.PromotionLocations is { } file ? new LocationPromotionCampaign(file) : null,
        XPromo = options.XPromoCampaign is { } campaign ? new XPromoCampaign(campaign) : null,
        Survey = options.Survey is { } page ? new LocalSurvey(page) : null,
    };
}
