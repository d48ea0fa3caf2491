namespace Pictov.Engine.Platform;

/// <summary>
/// Typed key-value preferences kept across runs. A value of another type than asked reads as the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Whether a change waits for <see cref="Save"/>; a store that cannot tell says false.</summary>
    bool HasUnsavedChanges => false;

    /// <summary>Writes pending changes to disk. May be called from a worker thread.</summary>
    void Save();

    /// <summary>
    /// Writes pending changes into the store's file without waiting for the disk, quick enough for the frame:
    /// they then survive the game being killed, and the next <see cref="Save"/> makes them safe from a power
    /// cut too. A store that cannot tell the two apart saves.
    /// </summary>
    void SaveUnflushed() => Save();
}

/// <summary>Secrets kept where only this user can read them (the player's creation key, access tokens).</summary>
public interface IProtectedStore
{
    string? Get(string key);

    /// <summary>Stores the value; false when it could not be written where it lasts (the failure is logged).</summary>
    bool Set(string key, string value);

    void Delete(string key);
}

/// <summary>Well-known folders. Paths use "/" and are absolute in the file system's own terms.</summary>
public interface IFolders
{
    string PersistentDataPath { get; }

    string TemporaryCachePath { get; }
}

/// <summary>Files under the persistent and cache folders. Writes replace the file atomically.</summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    byte[] ReadAllBytes(string path);

    string ReadAllText(string path);

    void WriteAllBytes(string path, byte[] data);

    void WriteAllText(string path, string text);

    void DeleteFile(string path);

    /// <summary>Replaces <paramref name="destination"/> if it exists.</summary>
    void MoveFile(string source, string destination);

    IReadOnlyList<string> ListFiles(string directory);

    long GetFileSize(string path);
}

/// <summary>
/// Read-only app assets by path relative to the asset root ("Configs/Localisation/Localisation_en.json").
/// A path that tries to leave the root is refused (treated as missing).
/// </summary>
public interface IAssetSource
{
    bool Exists(string path);

    bool TryReadBytes(string path, out byte[] data);

    bool TryReadText(string path, out string text);

    /// <summary>Paths of the files directly inside a folder, relative to the asset root.</summary>
    IReadOnlyList<string> List(string folder);
}

public sealed class HttpRequestData
{
    public string Method { get; init; } = "GET";

    public string Url { get; init; } = string.Empty;

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public byte[]? Body { get; init; }

    /// <summary>Seconds before the transport gives up; 0 means its default.</summary>
    public int TimeoutSeconds { get; init; }

    /// <summary>The largest answer body taken; a larger one fails as too large. 0 means the transport's own cap.</summary>
    public long MaxResponseBytes { get; init; }
}

public sealed class HttpResponseData
{
    /// <summary>HTTP status, or 0 when no answer came.</summary>
    public int Status { get; init; }

    private string? m_text;

    /// <summary>The body as UTF-8 text (a leading byte-order mark skipped), decoded from <see cref="Bytes"/> on first read unless given.</summary>
    public string Text
    {
        get => m_text ??= DecodeText(Bytes);
        init => m_text = value;
    }

    public byte[] Bytes { get; init; } = Array.Empty<byte>();

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>Transport failure (no connection, time-out, certificate, abort), or null.</summary>
    public string? Error { get; init; }

    public bool IsTransportError => Error != null;

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(System.Text.Encoding.UTF8.Preamble))
        {
            span = span[System.Text.Encoding.UTF8.Preamble.Length..];
        }

        return System.Text.Encoding.UTF8.GetString(span);
    }
}

/// <summary>An HTTP exchange in flight.</summary>
public interface IHttpOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1 while the answer downloads.</summary>
    float Progress { get; }

    void Abort();
}

/// <summary>Sends HTTP requests; the completion runs on the main thread.</summary>
public interface IHttpTransport
{
    IHttpOperation Send(HttpRequestData request, Action<HttpResponseData> onComplete);
}

public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

public interface IReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>A UDP socket. Receive blocks until a datagram arrives or the socket is closed (then null).</summary>
public interface IUdpSocket : IDisposable
{
    void Send(byte[] datagram, string host, int port);

    /// <summary>Blocking; null when closed or timed out.</summary>
    UdpDatagram? Receive(int timeoutMs);

    void Close();
}

/// <summary>A received datagram and the address it came from.</summary>
public sealed record UdpDatagram(byte[] Data, string RemoteAddress, int RemotePort);

public interface IUdpFactory
{
    IUdpSocket Create();

    /// <summary>Addresses a host name resolves to (empty when it does not).</summary>
    IReadOnlyList<string> Resolve(string host);
}

/// <summary>Wall-clock time.</summary>
public interface ITimeSource
{
    long NowEpochMs { get; }

    /// <summary>The device's offset from UTC.</summary>
    TimeSpan LocalUtcOffset { get; }
}

/// <summary>Random numbers; seeded in tests.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A double in [0, 1).</summary>
    double NextDouble();
}

/// <summary>Work off the main thread; the completion returns through the main-thread dispatcher.</summary>
public interface IBackgroundWork
{
    void Run(Action work, Action? completedOnMainThread = null);
}

/// <summary>An object of a native plugin, created by its class name.</summary>
public interface INativeObject
{
    /// <summary>Calls a method; the result is null for methods without one.</summary>
    object? Call(string method, params object?[] args);
}

/// <summary>
/// The bridge to native plugins: objects are created by their class name and answer through messages to a
/// named scene object (<see cref="World.SendMessageTo"/>), delivered on the main thread.
/// </summary>
public interface INativeBridge
{
    /// <summary>Null when no plugin of that class exists.</summary>
    INativeObject? Create(string className, params object?[] args);

    /// <summary>Calls a static method of a plugin class; null when the class or method does not exist.</summary>
    object? CallStatic(string className, string method, params object?[] args);
}

/// <summary>Opens web and mail links in the system's handler.</summary>
public interface IUrlOpener
{
    /// <summary>Only absolute http, https and mailto URLs open; false for anything else.</summary>
    bool Open(string url);

    /// <summary>
    /// Opens the URL as <see cref="Open(string)"/> does and later tells <paramref name="finished"/>, on the main
    /// thread, whether the system's handler managed: false too when the handler started but then failed.
    /// </summary>
    bool Open(string url, Action<bool> finished)
    {
        var opened = Open(url);
        finished(opened);
        return opened;
    }
}
