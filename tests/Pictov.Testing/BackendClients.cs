using Pictov.Engine.Platform;
using BackendServer = BNServer.Server.Server;

namespace Pictov.Testing;

/// <summary>Backend clients for tests, made as the bootstrap makes the game's.</summary>
public static class BackendClients
{
    /// <summary>
    /// A client on the services the world holds now: the host's, or those a test put in their place (a real
    /// transport to a local test backend, say) before making it.
    /// </summary>
    public static BackendServer New() => New(PlatformServices.Current ?? throw new InvalidOperationException("make the headless host first"));

    public static BackendServer New(PlatformServices s) =>
        new(s.Preferences, s.ProtectedStore, s.Reachability, s.Http, s.Folders, s.Files, s.Assets, s.Background);
}
