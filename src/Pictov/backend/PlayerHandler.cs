using BNCore;
using BNCore.Utils;

namespace Pictov.Backend;

/// <summary>The backend's record of this player. None exists offline, so it has no country.</summary>
public class PlayerHandler
{
    private BNServer.Server.Server? m_server;

    public BNServer.Server.Server? Server => m_server;

    public void Initialise(BNServer.Server.Server server, DeviceSettingsManager? deviceSettingsManager, ClientABTestSystem clientABTestSystem) =>
        m_server = server;

    /// <summary>The player's country code; null before the player is known.</summary>
    public virtual string? GetCountryCode() => null;

    /// <summary>The saved comma-joined segment ids.</summary>
    public string? GetSegmentId() => Vidurado.Core?.GetString(ServerBucket.GAME_SEGMENT_ID, null);
}
