using BNCore;
using Pictov.Core;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Core;

/// <summary>
/// The services a core module reaches through the facade, made and registered for one test: save data on the
/// host's preferences, analytics, a settings tree the test can change, and optionally the desktop's stand-in
/// plugins behind the host's native bridge.
/// </summary>
internal sealed class ServiceFixture
{
    private GameSettings m_tree = new();

    public ServiceFixture(HeadlessHost host, GameSettings? tree = null, bool desktopPlugins = false)
    {
        Host = host;
        SaveData = new SaveDataManager(host.Preferences, host.Background);
        SaveData.Initialise(null);
        EventsQueue = new EventsQueue();
        Settings = new GameSettingsManager();
        Tree = tree ?? new GameSettings();
        Analytics = new AnalyticsManager();
        if (desktopPlugins)
        {
            Bridge = new PluginNativeBridge();
            Plugins = StandInPlugins.RegisterMissing(Bridge, host.Reachability);
            host.NativeBridge.StaticHandler = (c, m, a) => Bridge.CallStatic(c, m, a);
        }
    }

    public HeadlessHost Host { get; }

    public SaveDataManager SaveData { get; }

    public EventsQueue EventsQueue { get; }

    /// <summary>The tree the settings manager serves; setting it serves the new tree from then on.</summary>
    public GameSettings Tree
    {
        get => m_tree;
        set
        {
            m_tree = value;
            Settings.Initialise(new TreeSource(this));
        }
    }

    public GameSettingsManager Settings { get; }

    public AnalyticsManager Analytics { get; }

    public PluginNativeBridge? Bridge { get; }

    public StandInPlugins? Plugins { get; }

    public LocalNotificationsPlugin Notifications => Plugins?.Notifications ?? throw new InvalidOperationException("no stand-in plugins");

    /// <summary>Registers the core services (with the given extras), analytics and settings.</summary>
    public ServiceFixture Register(UseStatsManager? useStats = null, LocalPushNotificationManager? push = null, TextManager? text = null)
    {
        Host.World.Services.ProvideCore(save: SaveData, queue: EventsQueue, useStats: useStats, push: push);
        Host.World.Services.Provide(Analytics);
        Host.World.Services.Provide(Settings);
        if (text != null)
        {
            Host.World.Services.Provide(text);
        }

        return this;
    }

    /// <summary>Takes every access object out of the facade, so a test can register its own from scratch.</summary>
    public static void ForgetFacade(HeadlessHost host)
    {
        foreach (var access in typeof(Vidurado).GetNestedTypes())
        {
            host.World.Services.Remove(access);
        }
    }

    public IEnumerable<T> Sent<T>() where T : ClosedSchema => Analytics.PendingEvents.OfType<T>();

    private sealed class TreeSource(ServiceFixture owner) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => owner.Tree;
    }
}
