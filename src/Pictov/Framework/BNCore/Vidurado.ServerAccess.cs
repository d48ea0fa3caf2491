using BNServer.Server;
using Pictov.Backend;
using Pictov.Core;
using BackendServer = BNServer.Server.Server;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The backend client: identity, environment, server time and client A/B groups.</summary>
    public sealed class ServerAccess
    {
        private readonly BackendServer? m_server;
        private readonly ClientABTestSystem? m_clientABTestSystem;
        private readonly PlayerHandler? m_playerHandler;

        internal ServerAccess(BackendServer? server, ClientABTestSystem? clientABTestSystem, PlayerHandler? playerHandler)
        {
            m_server = server;
            m_clientABTestSystem = clientABTestSystem;
            m_playerHandler = playerHandler;
        }

        public BackendServer? Server => m_server;

        public void WriteOutCache() => m_server?.WriteOutCache(false);

        /// <summary>Queues a backend call (see <see cref="BackendServer.QueueRequest"/>); the empty key without a backend client.</summary>
        public string AddRequest(Request request, string? groupId, Action<JsonTable>? errorCallback, Action<ResponseObjectHandler>? finishedCallback,
            Action<ResponseObjectHandler>? cacheCallback, long cacheTimeout, float responseTimeout) =>
            m_server?.QueueRequest(request, groupId, errorCallback, finishedCallback, cacheCallback, cacheTimeout, responseTimeout) ?? string.Empty;

        public bool GetHasAuthPlayer() => !string.IsNullOrEmpty(m_server?.AuthDetails.authPlayerId);

        public string GetPlayerID() => m_server?.AuthDetails.authPlayerId ?? string.Empty;

        public string GetInstallID() => m_server?.AuthDetails.authInstallId ?? string.Empty;

        public string GetPlatformID() => m_server?.AuthDetails.authGameEditionId ?? string.Empty;

        public string? GetGameSegmentId() => m_playerHandler?.GetSegmentId();

        public string? GetPlayerCountryCode() => m_playerHandler?.GetCountryCode();

        public bool GetIsLiveEnvironment() => m_server?.IsCurrentEnvironmentLive() ?? true;

        public long GetServerAdjustedEpochTimeMills() => m_server?.GetServerAdjustedEpochTimeMills() ?? 0;

        /// <summary>The backend-corrected time as a UTC date-time.</summary>
        public DateTime GetServerAdjustedEpochDateTime() => DateTime.UnixEpoch.AddTicks(GetServerAdjustedEpochTimeMills() * TimeSpan.TicksPerMillisecond);

        public string? GetClientABGroupIDFromTestID(string? testID) => m_clientABTestSystem?.GetGroupIDFromTestID(testID);

        /// <summary>The client A/B tests of this build; null when it has none.</summary>
        public ClientABTestScriptable? GetClientABTests() => m_clientABTestSystem?.ClientAB;

        /// <summary>Stores a group for a test as if it had been drawn (the developers' selection view).</summary>
        public void ForceClientABGroup(string quorvinID, string clientID)
        {
            if (!string.IsNullOrEmpty(quorvinID))
            {
                Vidurado.Core?.SetString(BucketClientAB.AB_TEST_GROUP, clientID, quorvinID);
            }
        }
    }
}
