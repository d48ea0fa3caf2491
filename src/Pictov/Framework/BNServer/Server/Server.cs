using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace BNServer.Server;

/// <summary>
/// The backend client: a keyed queue of pending calls that answers from the object cache it owns, sends the
/// waiting calls every half second, reads the replies, hands successful results to the reply decoding and
/// reacts to the backend's special statuses by pausing, resending, switching the backend environment or
/// asking for an upgrade. It owns the installation's identity, the freeze flag and the backend clock offset.
/// Made once by the start-up and kept for the life of the process; everything runs on the main thread except
/// the two text decodes of each reply, which run as background work.
/// </summary>
public sealed partial class Server
{
    /// <summary>Seconds of real time between queue passes.</summary>
    public const float QUEUE_REFRESH_TIME = 0.5f;

    /// <summary>Milliseconds of the pause after the backend says it is busy.</summary>
    public const double QUEUE_REFRESH_TIME_PROCESSING_FALLBACK = 30000.0;

    /// <summary>
    /// The largest reply body taken from the backend (4 MB, far above any real document); a larger one is
    /// refused from its declared length, or as soon as more arrives, and ends like an unanswered exchange.
    /// </summary>
    public const long MAX_REPLY_BYTES = 4L * 1024 * 1024;

    public const string INSTALLED_ON_VERSION_KEY = "installed_on_version_key";
    public const string CURRENT_SERVER_ENVIROMENT_KEY = "currentServerEnviroment";

    /// <summary>Versions whose cache diffs exist, one a line.</summary>
    public const string DIFF_VERSIONS_ASSET = "Configs/Diffs/DiffVersions";

    public const string OBJECT_TYPE_BASE_INVENTORY = "base_inventory";
    public const string OBJECT_TYPE_BANK = "bank";

    private readonly OrderedDictionary<string, QueueItem> m_requestQueue = new(StringComparer.Ordinal);
    private readonly AuthDetails m_authDetails;

    // the host's services; all null only in a detached client (see Detached)
    private readonly IPreferenceStore? m_preferences;
    private readonly IReachability? m_reachability;
    private readonly IHttpTransport? m_http;
    private readonly IFolders? m_folders;
    private readonly IFileSystem? m_files;
    private readonly IAssetSource? m_assets;
    private readonly IBackgroundWork? m_background;
    private List<string> m_objectTypesToKeepInCache = new();
    private ServerCache m_serverCache;
    private bool m_queueActive;
    private bool m_hasInternet = true;
    private bool m_lastExchangeUnanswered;
    private bool m_queuePaused;
    private double m_holdUntil;
    private readonly Dictionary<string, string> m_failureState = new(StringComparer.Ordinal);
    private long m_lastServerTimeOffset;
    private bool m_isNewVersion;
    private bool m_isNewInstallation;
    private ServerEnviromentID m_currentEnviroment = ServerEnviromentID.LIVE;
    private string m_baseURI = LiveBaseUrl;
    private IDelegate? m_delegate;
    private RoutineHandle? m_ticker;

    /// <summary>
    /// A client on the host's services: calls sent through the host's transport, the identity in the preference
    /// and protected stores, the cache file in
    /// the player's data folder, the baked cache and diff list in the app assets, reply decodes as background
    /// work, and nothing sent while the platform reports no network.
    /// </summary>
    public Server(
        IPreferenceStore preferences,
        IProtectedStore protectedStore,
        IReachability reachability,
        IHttpTransport http,
        IFolders folders,
        IFileSystem files,
        IAssetSource assets,
        IBackgroundWork background)
    {
        m_preferences = preferences;
        m_reachability = reachability;
        m_http = http;
        m_folders = folders;
        m_files = files;
        m_assets = assets;
        m_background = background;
        m_authDetails = new AuthDetails(preferences, protectedStore);
        m_serverCache = NewCache();
    }

    private Server()
    {
        m_authDetails = new AuthDetails();
        m_serverCache = NewCache();
    }

    /// <summary>
    /// A client that only turns documents into cache entries and handlers (a campaign file, the baked cache's
    /// build): it reads and stores nothing, runs its decodes at once and never reaches a backend.
    /// </summary>
    public static Server Detached() => new();

    /// <summary>What the game decides for the backend client.</summary>
    public interface IDelegate
    {
        /// <summary>After a new install or an update the game edition id becomes "pictov".</summary>
        bool OverwriteGameIdOnUpdate();

        /// <summary>Registers the game's own backend object types, before the client's own.</summary>
        void RegisterServerObjects();

        /// <summary>Template path of the pop-up that asks for an upgrade; null for none.</summary>
        string? GetForceUpgradePopUp();

        /// <summary>Template path of the forced A/B mode; handed out, unused by the client.</summary>
        string? GetForceABSystemPrefab();
    }

    /// <summary>The installation's identity.</summary>
    public AuthDetails AuthDetails => m_authDetails;

    /// <summary>The base URL of the current environment.</summary>
    public string BaseURI => m_baseURI;

    public ServerEnviromentID CurrentEnvironment => m_currentEnviroment;

    /// <summary>Whether this start prepared the cache for a new install or a changed version.</summary>
    public bool IsNewVersion => m_isNewVersion;

    /// <summary>Whether this start found no stored game-edition version.</summary>
    public bool IsNewInstallation => m_isNewInstallation;

    /// <summary>No queue pass sends anything while true.</summary>
    public bool IsQueuePaused => m_queuePaused;

    /// <summary>The platform reported a network at the last queue pass.</summary>
    public bool HasInternet => m_hasInternet;

    /// <summary>
    /// Whether a call can reach a backend now: one is configured (see <see cref="IsBackendConfigured"/>), the
    /// platform reports a network, and the last exchange with it did not end without any reply. A reply of any
    /// kind makes it reachable again.
    /// </summary>
    public bool CanReachBackend =>
        IsBackendConfigured(m_baseURI) && !m_lastExchangeUnanswered &&
        (m_reachability?.Reachability ?? NetworkReachability.NotReachable) != NetworkReachability.NotReachable;

    /// <summary>
    /// An absolute http or https base URL whose host is outside the reserved ".invalid" domain, which never
    /// resolves; the built-in addresses stand in for a backend that this build does not have.
    /// </summary>
    public static bool IsBackendConfigured(string? baseUrl) =>
        Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) &&
        uri.Host.Length > 0 &&
        !uri.Host.TrimEnd('.').Equals("invalid", StringComparison.OrdinalIgnoreCase) &&
        !uri.Host.TrimEnd('.').EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Sets up the client: environment, identity (a new install id when none is stored), the backend object
    /// types, the queue ticker and the object cache.
    /// </summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        m_serverCache = NewCache();
        m_objectTypesToKeepInCache = new List<string>();

        var prefs = m_preferences;
        var stored = (ServerEnviromentID)(prefs?.GetInt(CURRENT_SERVER_ENVIROMENT_KEY, 0) ?? 0);
        if (stored is ServerEnviromentID.UNKNOWN or < 0 or >= ServerEnviromentID.NUM)
        {
            stored = ServerEnviromentID.LIVE;
            prefs?.SetInt(CURRENT_SERVER_ENVIROMENT_KEY, (int)stored);
        }

        SetEnvironment(stored);

        m_authDetails.LoadFromPlayerPreferences();
        if (string.IsNullOrEmpty(m_authDetails.authInstallId))
        {
            m_authDetails.CreateNewInstall();
        }

        RegisterServerObjects();
        BNServer.Requests.PlayersRequest.SetNewUserCreatedServerCallback(SaveNewPlayerCreatedAuthDetails);
        StartQueue();
        m_objectTypesToKeepInCache.Add(OBJECT_TYPE_BASE_INVENTORY);
        m_objectTypesToKeepInCache.Add(OBJECT_TYPE_BANK);
        InitialiseCache();
        Log.Debug("backend client ready: " + m_authDetails + ", environment " + m_currentEnviroment);
    }

    /// <summary>Does nothing: the forced A/B mode is not part of this game.</summary>
    public void TryInitialiseForceABSystem()
    {
    }

    public bool IsForceABTestMode() => false;

    /// <summary>Going to the background writes the cache file and sends every waiting call at once.</summary>
    public void DoOnApplicationPause(bool pause)
    {
        if (!pause)
        {
            return;
        }

        WriteOutCache(false);
        CheckQueue();
    }

    public void DoOnApplicationQuit()
    {
    }

    /// <summary>Starts the ticker: a queue pass every half second of real time.</summary>
    public void StartQueue()
    {
        m_queueActive = true;
        if (m_ticker == null || m_ticker.IsDone)
        {
            m_ticker = CoroutineHelper.Run(Ticker());
        }
    }

    public void PauseQueue() => m_queuePaused = true;

    public void UnPauseQueue() => m_queuePaused = false;

    /// <summary>Runs one queue pass now.</summary>
    public void FlushQueue() => CheckQueue();

    public long GetServerAdjustedEpochTimeMills() => TimeUtils.GetEpochTimeMills() + m_lastServerTimeOffset;

    /// <summary>Backend clock minus device clock (ms), from the last reply that carried the time.</summary>
    public long GetUTCOffset() => m_lastServerTimeOffset;

    public bool IsCurrentEnvironmentLive() => m_currentEnviroment == ServerEnviromentID.LIVE;

    public bool GetRequestsFrozen() => m_authDetails.freezeRequests;

    public AuthDetails GetAuthPlayer() => m_authDetails;

    public IReadOnlyDictionary<string, QueueItem> GetRequestQueue() => m_requestQueue;

    public ServerCache GetServerCache() => m_serverCache;

    /// <summary>The cached document under key, populated; null when the cache does not hold it.</summary>
    public ServerObjectDocument? GetObjectFromCache(string? key)
    {
        var doc = m_serverCache.GetObject(key)?.objectData;
        doc?.Populate();
        return doc;
    }

    public T? GetObjectFromCache<T>(string? key)
        where T : ServerObjectDocument => GetObjectFromCache(key) as T;

    public T CreateServerObject<T>()
        where T : ServerObjectDocument, new() => m_serverCache.CreateServerObject<T>();

    public void RemoveServerObject(ServerObjectDocument? document) => m_serverCache.RemoveObject(document?.objectID);

    public void SetCacheItemImportant(string? key, bool flag) => m_serverCache.SetCacheItemImportant(key, flag);

    public void ClearCache() => m_serverCache.Clear();

    public void NukeLocalCache() => m_serverCache.NukeLocalCache();

    /// <summary>Writes the object cache file; every caller passes false.</summary>
    public void WriteOutCache(bool threaded) => m_serverCache.WriteOutSerializeCache(threaded);

    /// <summary>Registers a name for a plain document class of the game.</summary>
    public void RegisterProjectServerObject<T>(string name)
        where T : ServerObjectDocument, new() => ServerObjectFactory.RegisterType<T>(name);

    /// <summary>
    /// The creation hook of the player endpoint: keeps the new player's id and creation key before the
    /// caller's own success callback runs.
    /// </summary>
    public void SaveNewPlayerCreatedAuthDetails(ResponseObjectHandler objHandler) => m_authDetails.SaveAuth(objHandler);

    private IEnumerator<object?> Ticker()
    {
        while (m_queueActive)
        {
            yield return new WaitRealSeconds(QUEUE_REFRESH_TIME);
            CheckQueue();
        }
    }

    /// <summary>
    /// The delegate's types first (the first registration of a name wins), then the client's own. Without a
    /// delegate the game's own types stand in, so its shipped cache (which holds them) still loads.
    /// </summary>
    private void RegisterServerObjects()
    {
        if (m_delegate != null)
        {
            m_delegate.RegisterServerObjects();
        }
        else
        {
            ProjectServerInterface.RegisterGameObjectTypes();
        }

        RegisterFrameworkObjectTypes();
    }

    /// <summary>Registers the client's own backend object types (the game's come first, from the delegate).</summary>
    internal static void RegisterFrameworkObjectTypes()
    {
        foreach (var register in s_frameworkObjectTypes)
        {
            register();
        }
    }

    /// <summary>The client's own backend object types, in registration order.</summary>
    [KeepStatics("a fixed list of registrations, never changed")]
    private static readonly Action[] s_frameworkObjectTypes =
    {
        () => ServerObjectFactory.RegisterType<Player>(Player.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<GameSettings>(GameSettings.GAME_OBJECT_TYPE),
        () => ServerObjectFactory.RegisterType<Product>(Product.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<Purchase>(Purchase.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<Bank>(Bank.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<Currency>(Currency.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<SubscriptionRecord>(SubscriptionRecord.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<ProductCategory>(ProductCategory.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<InventoryItem>(InventoryItem.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<Inventory>(Inventory.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<InventoryGroup>(InventoryGroup.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<InventoryCategory>(InventoryCategory.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<PurchaseRule>(PurchaseRule.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<ItemRarity>(ItemRarity.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<MutationHistoryData>(MutationHistoryData.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<ProductSpecialOffer>(ProductSpecialOffer.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<ConsumptionOperations>(ConsumptionOperations.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<CrossPromotionAd>(CrossPromotionAd.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<CrossPromotionLocationInfo>(CrossPromotionLocationInfo.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<XPromoStruct>(XPromoStruct.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<XPromoCreative>(XPromoCreative.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<XPromoPredict>(XPromoPredict.OBJECT_TYPE_NAME),
        () => ServerObjectFactory.RegisterType<GDPRConsentRecord>(GDPRConsentRecord.OBJECT_TYPE_NAME),
    };

    private void InitialiseCache()
    {
        var appVersion = Application.GetApplicationVersion();
        var storedVersion = m_authDetails.authGameEditionVersion;
        if (!string.IsNullOrEmpty(storedVersion) && storedVersion == appVersion)
        {
            m_serverCache.LoadCache();
            return;
        }

        m_isNewInstallation = string.IsNullOrEmpty(storedVersion);
        var prefs = m_preferences;
        if (prefs != null)
        {
            if (m_isNewInstallation)
            {
                prefs.SetString(INSTALLED_ON_VERSION_KEY, appVersion);
            }
            else if (!prefs.HasKey(INSTALLED_ON_VERSION_KEY))
            {
                prefs.SetString(INSTALLED_ON_VERSION_KEY, storedVersion);
            }
        }

        var diffs = new List<string>();
        if (!m_isNewInstallation && m_authDetails.freezeRequests)
        {
            diffs = ReadDiffVersions(m_assets, storedVersion);
        }

        m_isNewVersion = true;
        m_serverCache.CleanAndLoadCache(m_objectTypesToKeepInCache, diffs);
        if (m_delegate?.OverwriteGameIdOnUpdate() == true)
        {
            m_authDetails.authGameEditionId = AuthDetails.EDITION_GAME;
        }

        m_authDetails.authGameEditionVersion = appVersion;
        m_authDetails.SaveToPlayerPreferences();
    }

    /// <summary>The versions of the diff list that are newer than <paramref name="storedVersion"/>, in file order.</summary>
    internal static List<string> ReadDiffVersions(IAssetSource? assets, string storedVersion)
    {
        var list = new List<string>();
        if (assets == null || !assets.TryReadText(DIFF_VERSIONS_ASSET, out var text))
        {
            return list;
        }

        var previous = VersionNumber.Parse(storedVersion);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            var version = VersionNumber.Parse(line);
            if (version != null && (previous == null || version.CompareTo(previous) > 0))
            {
                list.Add(line);
            }
        }

        return list;
    }

    private ServerCache NewCache() => new(this, m_folders, m_files, m_assets, m_preferences, m_background);

    private sealed class BaseUrls
    {
        public string m_live = LIVE_BASE_URL;
        public string m_test = TEST_BASE_URL;
    }
}
