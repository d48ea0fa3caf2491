using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Testing.Fakes;

/// <summary>A wall clock moved by the headless host together with the frames.</summary>
public sealed class FakeTimeSource(long startEpochMs) : ITimeSource
{
    public long NowEpochMs { get; set; } = startEpochMs;

    public TimeSpan LocalUtcOffset { get; set; } = TimeSpan.Zero;
}

public sealed class FakeReachability : IReachability
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}

/// <summary>Runs background work at once, on the calling thread; the completion arrives next frame.</summary>
public sealed class InlineBackgroundWork : IBackgroundWork
{
    public int RunCount { get; private set; }

    public void Run(Action work, Action? completedOnMainThread = null)
    {
        RunCount++;
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Exception(e, "background work");
        }

        if (completedOnMainThread != null)
        {
            MainThread.Post(completedOnMainThread);
        }
    }
}

/// <summary>Records opened links and follows the same scheme rule as the desktop opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Whether the system can open links at all (a desktop without a link handler cannot).</summary>
    public bool CanOpen { get; set; } = true;

    /// <summary>Whether the link handler starts but then fails (a desktop without a browser).</summary>
    public bool HandlerFails { get; set; }

    public bool Open(string url)
    {
        if (!CanOpen || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            return false;
        }

        Opened.Add(url);
        return true;
    }

    public bool Open(string url, Action<bool> finished)
    {
        var started = Open(url);
        finished(started && !HandlerFails);
        return started;
    }
}

/// <summary>Plugins registered by class name; tests script their behaviour.</summary>
public sealed class FakeNativeBridge : INativeBridge
{
    private readonly Dictionary<string, Func<object?[], INativeObject>> m_factories = new();

    public List<(string ClassName, string Method, object?[] Args)> StaticCalls { get; } = new();

    public Func<string, string, object?[], object?>? StaticHandler { get; set; }

    public void Register(string className, Func<object?[], INativeObject> factory) => m_factories[className] = factory;

    public INativeObject? Create(string className, params object?[] args) =>
        m_factories.TryGetValue(className, out var f) ? f(args) : null;

    public object? CallStatic(string className, string method, params object?[] args)
    {
        StaticCalls.Add((className, method, args));
        return StaticHandler?.Invoke(className, method, args);
    }
}

/// <summary>A plugin object whose calls are recorded and answered by a delegate.</summary>
public sealed class ScriptedNativeObject(Func<string, object?[], object?>? handler = null) : INativeObject
{
    public List<(string Method, object?[] Args)> Calls { get; } = new();

    public object? Call(string method, params object?[] args)
    {
        Calls.Add((method, args));
        return handler?.Invoke(method, args);
    }
}

/// <summary>UDP that goes nowhere unless a test scripts a peer.</summary>
public sealed class FakeUdpFactory : IUdpFactory
{
    public Func<IUdpSocket>? SocketFactory { get; set; }

    public Dictionary<string, string[]> Hosts { get; } = new();

    public IUdpSocket Create() => SocketFactory?.Invoke() ?? new SilentUdpSocket();

    public IReadOnlyList<string> Resolve(string host) => Hosts.TryGetValue(host, out var a) ? a : Array.Empty<string>();

    private sealed class SilentUdpSocket : IUdpSocket
    {
        public void Send(byte[] datagram, string host, int port)
        {
        }

        public UdpDatagram? Receive(int timeoutMs) => null;

        public void Close()
        {
        }

        public void Dispose()
        {
        }
    }
}
