using System.Security.Cryptography;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform.Pictures;

namespace Pictov.Platform;

/// <summary>Builds the platform services of the desktop game.</summary>
public static class DesktopPlatform
{
    /// <summary>The picture beside the game's notifications: the game's icon.</summary>
    public const string NOTIFICATION_ICON = "Art/Icons/Coin.svg";

    /// <summary>
    /// Every service for the desktop host. Throws <see cref="DirectoryNotFoundException"/> when no asset
    /// folder can be found, since the game cannot start without one; everything else falls back quietly.
    /// The host saves the preferences at quit (<see cref="IPreferenceStore.Save"/>).
    /// </summary>
    public static PlatformServices Create(DesktopPlatformOptions? options = null)
    {
        options ??= new DesktopPlatformOptions();
        var folders = options.DataRoot != null ? DesktopFolders.UnderRoot(options.DataRoot) : DesktopFolders.ForUser();
        // An explicit AssetRoot is taken as given, without a search or an existence check here;
        // the exception arises only when it is null and Locate finds nothing.
        var assetRoot = options.AssetRoot ?? DiskAssetSource.Locate() ??
            throw new DirectoryNotFoundException($"no '{DiskAssetSource.ASSETS_FOLDER}' folder next to the game or beside {DiskAssetSource.SOLUTION_FILE}");
        // Without a chosen seed, one is drawn from 0 up to int.MaxValue - 1, as the upper bound is
        // exclusive.
        var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        Log.Info($"data in {folders.PersistentDataPath}, cache in {folders.TemporaryCachePath}, assets in {Path.GetFullPath(assetRoot)}");

        var background = new ThreadPoolBackgroundWork();
        // The URL opener shares the background worker held by the services, and options.Time goes
        // to reachability, the time source and later the notifications, so a test's clock drives
        // all three.
        var services = new PlatformServices
        {
            Preferences = new FilePreferenceStore(Path.Combine(folders.PersistentDataPath, FilePreferenceStore.DEFAULT_FILE_NAME)),
            ProtectedStore = new ProtectedFileStore(Path.Combine(folders.PersistentDataPath, ProtectedFileStore.DEFAULT_FILE_NAME)),
            Folders = folders,
            Files = new DiskFileSystem(folders),
            Assets = new DiskAssetSource(assetRoot),
            Http = new HttpClientTransport(options.ExtraTrust),
            Reachability = options.Reachability ?? new DesktopReachability(options.Time),
            Udp = new SocketUdpFactory(),
            Time = new SystemTimeSource(options.Time),
            Random = new SeededRandomSource(seed),
            Background = background,
            NativeBridge = options.NativeBridge ?? new PluginNativeBridge(),
            UrlOpener = new SystemUrlOpener(background: background),
            Pictures = SkiaPictureDecoder.Instance,
        };
        if (services.NativeBridge is PluginNativeBridge plugins && !plugins.IsRegistered(Recogniser.TensorRun.CLASS_NAME))
        {
            Recogniser.TensorRun.Register(plugins, services.Assets, services.Background, readAhead: true);
        }

        // the real video player, web view and notifications of this machine; each takes its fallback when its program or service is missing
        if (services.NativeBridge is PluginNativeBridge media && options.RealMedia)
        {
            if (!media.IsRegistered(Media.FfmpegVideoPlugin.CLASS_NAME))
            {
                Media.FfmpegVideoPlugin.Register(media);
            }

            if (!media.IsRegistered(Media.ChromiumWebViewPlugin.CLASS_NAME))
            {
                Media.ChromiumWebViewPlugin.Register(media, services.Pictures, folders.PersistentDataPath, folders.TemporaryCachePath);
            }

            if (!media.IsRegistered(LocalNotificationsPlugin.CLASS_NAME))
            {
                // Made absolute so that the path does not depend on the working folder of whoever
                // reads it; a missing icon file becomes null below.
                var icon = Path.GetFullPath(Path.Combine(assetRoot, NOTIFICATION_ICON));
                var display = new FreedesktopNotifications(iconPath: File.Exists(icon) ? icon : null);
                // A null scheduler means nothing is handed over to systemd, which is the default
                // because HandOverNotifications starts false.
                var scheduler = options.HandOverNotifications ? new SystemdUserTimers(null, folders.PersistentDataPath, SystemdUserTimers.ThisGame()) : null;
                var notifications = LocalNotificationsPlugin.Register(media, display, options.Time, scheduler);
                if (options.OpenedFromNotification != null)
                {
                    notifications.OpenedFrom(options.OpenedFromNotification);
                }

                var bringForward = options.BringWindowForward;
                if (bringForward != null)
                {
                    notifications.BringGameForward += bringForward;
                }

                // Order matters at exit: the notifications go first because they use the display,
                // which then gets up to 500 ms to flush before it is disposed. The handler is
                // attached only when the plugin was registered here, so a host's own plugin is the
                // host's to dispose.
                AppDomain.CurrentDomain.ProcessExit += (_, _) =>
                {
                    notifications.Dispose();
                    display.Flush(TimeSpan.FromMilliseconds(500));
                    display.Dispose();
                };
            }
        }

        if (services.NativeBridge is PluginNativeBridge standIns)
        {
            // Runs after the real plugins, so that their names are already taken when the gaps are
            // filled; with RealMedia false, that block has registered none.
            StandInPlugins.RegisterMissing(standIns, services.Reachability, folders.PersistentDataPath);
            if (!standIns.IsRegistered(DesktopStore.CLASS_NAME))
            {
                DesktopStore.Register(standIns, services.Time, folders.PersistentDataPath);
            }

            SdkStandIns.RegisterMissing(standIns);
        }

        return services;
    }
}
