using BNCore;
using BNCore.Utils;
using BNServer.Requests;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Backend;

/// <summary>
/// The player session: creates the player on the first start (no player id stored) or fetches it, keeps the
/// current player document, uploads the push token and the hashed advertising id when the backend holds
/// other values, and keeps the player's segment ids from the replies. Raises <see cref="ServerEvents.NewPlayer"/>
/// after a creation and <see cref="ServerEvents.GotPlayer"/> after every fetch and update. Offline the call
/// simply waits in the queue; nothing retries a failed one in this run, the next start tries again.
/// </summary>
public class PlayerHandler : PlayerServer.IDelegate
{
    public const string SEGMENT_IDS = "segment_ids";
    public const char SEGMENT_SEPARATOR = ',';

    private PlayerServer? m_playerServer;
    private Player? m_player;
    private bool m_requestedAdvertisingIDThisBoot;
    private BNServer.Server.Server? m_server;
    private DeviceSettingsManager? m_deviceSettingsManager;
    private string[]? m_segmentIDs;
    private string m_segmentId = string.Empty;

    public BNServer.Server.Server? Server => m_server;

    /// <summary>The current player document; null until a creation or fetch succeeded.</summary>
    public Player? Player => m_player;

    /// <summary>The last segment ids the backend sent.</summary>
    public IReadOnlyList<string>? SegmentIDs => m_segmentIDs;

    public void Initialise(BNServer.Server.Server server, DeviceSettingsManager? deviceSettingsManager, ClientABTestSystem? clientABTestSystem)
    {
        m_server = server;
        m_deviceSettingsManager = deviceSettingsManager;
        m_playerServer = new PlayerServer(this);
        AppDelegateLoudspeaker.RegisteredForRemoteNotifications += GotNotificationToken;
        DeviceSettings.IDFAReceived += HandleIDFAReceived;
        ServerEvents.ExtraData += UpdatePlayerSegments;
        CoroutineHelper.Run(CreateOrGetPlayerWhenStarted(clientABTestSystem));
    }

    /// <summary>
    /// Waits for the first frame, so that the rest of start-up (the device's identifiers, the listeners of
    /// the session's events) is in place before the creation call is made; the queue sends nothing sooner.
    /// </summary>
    private IEnumerator<object?> CreateOrGetPlayerWhenStarted(ClientABTestSystem? clientABTestSystem)
    {
        yield return null;
        CreateOrGetPlayer(clientABTestSystem);
    }

    /// <summary>Creates the player when no id is stored (with the drawn client test groups), else fetches it.</summary>
    public void CreateOrGetPlayer(ClientABTestSystem? clientABTestSystem)
    {
        if (m_server == null || m_playerServer == null)
        {
            return;
        }

        var playerId = m_server.AuthDetails.authPlayerId;
        if (string.IsNullOrEmpty(playerId))
        {
            CreatePlayer(clientABTestSystem);
            return;
        }

        m_playerServer.GetPlayer(m_server, playerId);
    }

    public void CreatePlayer(ClientABTestSystem? clientABTestSystem)
    {
        if (m_server == null || m_playerServer == null)
        {
            return;
        }

        m_playerServer.CreatePlayer(m_server, clientABTestSystem?.AssignGroups());
    }

    /// <summary>The player's country code; null before the player is known.</summary>
    public virtual string? GetCountryCode() => m_player?.country;

    /// <summary>The saved comma-joined segment ids, else the ones of this run.</summary>
    public string? GetSegmentId() => Vidurado.Core?.GetString(ServerBucket.GAME_SEGMENT_ID, m_segmentId) ?? m_segmentId;

    public void HandlePlayer(Player? player, ResponseObjectHandler responseObjectHandler)
    {
        SetPlayer(player);
        Vidurado.GDPR?.SetConsentRecord(responseObjectHandler.GetHelperObject<GDPRConsentRecord>());
        ServerEvents.SendGotPlayerEvent(player);
    }

    public void PlayerCreated(Player? player)
    {
        if (player == null)
        {
            Log.Warning("the player creation reply held no player");
            return;
        }

        Vidurado.Analytics?.AddEvent(new PlayerCreatedSchema(player.country, m_segmentId, player.reinstall));
        SetPlayer(player);
        ServerEvents.SendNewPlayerEvent(player);
    }

    /// <summary>A failed creation is logged by the client; failed fetches and updates change nothing.</summary>
    public void Error()
    {
    }

    /// <summary>The tracking-consent answer: the advertising id may have changed, so it is asked for again.</summary>
    public void HandleIDFAReceived(bool trackingEnabled)
    {
        m_requestedAdvertisingIDThisBoot = true;
        RequestAdvertisingId();
    }

    /// <summary>Uploads the hash of the advertising id when the backend holds another one; an all-zero id is never sent.</summary>
    public void GotAdvertisingIdentifier(string? advertisingId, bool trackingEnabled)
    {
        if (!MainThread.IsMainThread)
        {
            // the device may answer on its own thread; the upload is a queue call, which is main-thread only
            MainThread.Post(() => GotAdvertisingIdentifier(advertisingId, trackingEnabled));
            return;
        }

        var id = advertisingId ?? string.Empty;
        var hash = Encryption.CalculateMD5Hash(id.ToUpperInvariant());
        if (m_player != null)
        {
            if (m_player.advertisingID == hash)
            {
                return;
            }

            if (id.Any(c => c != '0' && c != '-') && m_server != null)
            {
                m_playerServer?.UpdatePlayerAdvertisingID(m_server.AuthDetails.authPlayerId, hash);
            }
        }

        Vidurado.Analytics?.AddEvent(new AdvertisingIDSchema(hash));
    }

    /// <summary>The push token from the platform: uploaded when a player is known and holds another token.</summary>
    public void GotNotificationToken(string token)
    {
        if (m_playerServer == null || m_player == null || m_server == null || m_player.pushNotificationToken == token)
        {
            return;
        }

        m_playerServer.UpdatePlayerNotificationToken(m_server.AuthDetails.authPlayerId, token);
    }

    /// <summary>The segment ids of a reply's "extra_data", joined with ","; saved for the analytics envelope.</summary>
    public void UpdatePlayerSegments(JsonTable extraData)
    {
        if (!extraData.TryGetValue(SEGMENT_IDS, out var value))
        {
            return;
        }

        if (value is not List<object?> list || list.Any(v => v is not string))
        {
            Log.Warning("\"segment_ids\" is not a list of texts; the segments stay as they were");
            return;
        }

        m_segmentIDs = list.Cast<string>().ToArray();
        m_segmentId = string.Join(SEGMENT_SEPARATOR, m_segmentIDs);
        Vidurado.Core?.SetString(ServerBucket.GAME_SEGMENT_ID, m_segmentId);
    }

    private void SetPlayer(Player? player)
    {
        if (player == null)
        {
            return;
        }

        m_player = player;
        if (!m_requestedAdvertisingIDThisBoot)
        {
            m_requestedAdvertisingIDThisBoot = true;
            RequestAdvertisingId();
        }
    }

    private void RequestAdvertisingId()
    {
        if (Component.Alive(m_deviceSettingsManager))
        {
            m_deviceSettingsManager!.Settings.RunAdvertisingIdPlugin(GotAdvertisingIdentifier);
        }
    }
}
