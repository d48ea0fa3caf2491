using Pictov.Backend;
using Pictov.Engine.Platform;

namespace BNServer.Server;

/// <summary>
/// The backend client. Until the request queue exists nothing is sent: the game plays offline on its built-in
/// settings, the environment counts as live and the backend's time is the device's.
/// </summary>
public sealed class Server
{
    private ServerInterface? m_delegate;

    public AuthDetails AuthDetails { get; } = new();

    public ServerInterface? Delegate => m_delegate;

    public void Initialise(ServerInterface? del) => m_delegate = del;

    /// <summary>On pause the object cache is written; nothing on resume.</summary>
    public void DoOnApplicationPause(bool pause)
    {
        if (pause)
        {
            WriteOutCache(false);
        }
    }

    public void DoOnApplicationQuit()
    {
    }

    public void WriteOutCache(bool threaded)
    {
    }

    public bool IsCurrentEnvironmentLive() => true;

    /// <summary>Device epoch milliseconds corrected by the backend's last time offset (none yet).</summary>
    public long GetServerAdjustedEpochTimeMills() => PlatformServices.Current?.Time.NowEpochMs ?? 0;
}
