using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The crash-reporting and app-analytics SDK on the desktop: the dependency check answers "available" in the
/// next frame; user id, custom keys, log lines, exceptions and events are kept and go to the engine log
/// instead of a service.
/// </summary>
public sealed class CrashReporterSdk : NativePlugin
{
    public const string CLASS_NAME = "platform.crash.CrashReporter";

    public CrashReporterSdk()
    {
        Method("checkDependencies", a =>
        {
            var done = Arg<Action<string?>?>(a, 0, null);
            var status = DependencyStatus;
            MainThread.Post(() => done?.Invoke(status));
        });
        Method("setCrashCollectionEnabled", a => CollectionEnabled = Arg(a, 0, false));
        Method("setUserId", a => UserId = Arg<string?>(a, 0, null));
        Method("setCustomKey", a => Keys[Arg(a, 0, string.Empty)] = Arg(a, 1, string.Empty));
        Method("log", a =>
        {
            var line = Arg(a, 0, string.Empty);
            Lines.Add(line);
            Log.Info("crash report log: " + line);
        });
        Method("recordException", a =>
        {
            var message = Arg(a, 1, string.Empty);
            Exceptions.Add(message);
            Log.Warning("crash report non-fatal: " + message);
        });
        Method("logEvent", a => AnalyticsEvents.Add((Arg(a, 0, string.Empty), Arg<Dictionary<string, object?>?>(a, 1, null))));
    }

    /// <summary>What the dependency check answers; "available" unless a host or test says otherwise.</summary>
    public string DependencyStatus { get; set; } = "available";

    public bool CollectionEnabled { get; private set; }

    public string? UserId { get; private set; }

    public Dictionary<string, string> Keys { get; } = new();

    public List<string> Lines { get; } = new();

    public List<string> Exceptions { get; } = new();

    public List<(string Name, Dictionary<string, object?>? Parameters)> AnalyticsEvents { get; } = new();

    public static CrashReporterSdk Register(PluginNativeBridge bridge)
    {
        var sdk = new CrashReporterSdk();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        return sdk;
    }
}
