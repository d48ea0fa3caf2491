namespace Pictov.Backend;

/// <summary>This installation's identity towards the backend; empty texts until the player exists.</summary>
public sealed class AuthDetails
{
    public string authPlayerId = string.Empty;
    public string authInstallId = string.Empty;
    public string authGameEditionId = string.Empty;
}
