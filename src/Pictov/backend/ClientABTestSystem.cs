namespace Pictov.Backend;

/// <summary>Client-side A/B groups. No tests are configured yet, so no test has a group.</summary>
public sealed class ClientABTestSystem
{
    private ServerInterface? m_serverInterface;

    public ServerInterface? ServerInterface => m_serverInterface;

    public void Initialise(ServerInterface? serverInterface) => m_serverInterface = serverInterface;

    /// <summary>The stored group of a test; null for an empty id or an unknown test.</summary>
    public string? GetGroupIDFromTestID(string? testID) => null;
}
