/*
 * Gives the rest of the game one object for save data, device facts, reminders, core UI, tracking
 * consent, network, input and cached web resources. The managers come in through the constructor
 * and may be null; a method then does nothing or returns a neutral value, so callers need null
 * tests just where the result type is nullable. Device settings and input go through
 * Component.Alive before use instead of a plain null test. The country lookups are the path that
 * leaves this object: they ask the Server access object, and the region falls back to the device.
 */
using BNCore.IDFA;
using BNCore.Input;
using BNCore.Network;
using BNCore.UI;
using BNCore.Utils;
using BNCore.WebResources;
using Pictov.Core;
using Pictov.Engine;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>
    /// The core services: save values (taken as key, default or value, sub-key), the start-up queue, usage
    /// statistics, device facts, local reminders, core UI, network, input and web resources.
    /// </summary>
    public sealed class CoreAccess
    {
        /// <summary>
        /// Readonly like the other references here, so a manager missing at construction stays
        /// missing for the life of this object.
        /// </summary>
        private readonly SaveDataManager? m_saveDataManager;
        private readonly EventsQueue? m_eventsQueue;
        private readonly UseStatsManager? m_useStatsManager;
        /// <summary>
        /// The reference is never cleared, so it can outlast the component; test it with
        /// Component.Alive before reading Settings.
        /// </summary>
        private readonly DeviceSettingsManager? m_deviceSettingsManager;
        private readonly LocalPushNotificationManager? m_localPushNotificationManager;
        private readonly CoreUI? m_coreUI;
        private readonly NetworkSettingsManager? m_networkSettingsManager;
        private readonly WebResourcesManager? m_webResourcesManager;
        private readonly BNInputController? m_inputController;
        private readonly BNIDFAManager? m_idfaManager;

        /// <summary>
        /// Stores the references as given and rejects none. A null argument is legal and switches
        /// that service to its fallback answers.
        /// </summary>
        internal CoreAccess(
            SaveDataManager? saveDataManager,
            EventsQueue? eventsQueue,
            UseStatsManager? useStatsManager,
            DeviceSettingsManager? deviceSettingsManager,
            LocalPushNotificationManager? localPushNotificationManager,
            CoreUI? coreUI,
            NetworkSettingsManager? networkSettingsManager,
            WebResourcesManager? webResourcesManager,
            BNInputController? inputController,
            BNIDFAManager? idfaManager)
        {
            m_saveDataManager = saveDataManager;
            m_eventsQueue = eventsQueue;
            m_useStatsManager = useStatsManager;
            m_deviceSettingsManager = deviceSettingsManager;
            m_localPushNotificationManager = localPushNotificationManager;
            m_coreUI = coreUI;
            m_networkSettingsManager = networkSettingsManager;
            m_webResourcesManager = webResourcesManager;
            m_inputController = inputController;
            m_idfaManager = idfaManager;
        }

        // ------------------------------------------------------------ save values

        public int GetInt(string bucketKey, int defaultValue, string? subKey = null) =>
            m_saveDataManager?.GetInt(bucketKey, subKey, defaultValue) ?? defaultValue;

        /// <summary>
        /// The argument order changes on the way: callers give key, default, sub-key, while the
        /// manager takes key, sub-key, default. The ?. makes the result a nullable long that is
        /// null just when the manager is, so a 0 from the manager comes back as 0. Without a
        /// manager, GetLong("k", 5) gives 5.
        /// </summary>
        public long GetLong(string bucketKey, long defaultValue, string? subKey = null) =>
            m_saveDataManager?.GetLong(bucketKey, subKey, defaultValue) ?? defaultValue;

        public float GetFloat(string bucketKey, float defaultValue, string? subKey = null) =>
            m_saveDataManager?.GetFloat(bucketKey, subKey, defaultValue) ?? defaultValue;

        /// <summary>
        /// With a default of true, a false from the manager is still returned as false, because ??
        /// replaces a missing manager's null and not a false result.
        /// </summary>
        public bool GetBool(string bucketKey, bool defaultValue, string? subKey = null) =>
            m_saveDataManager?.GetBool(bucketKey, subKey, defaultValue) ?? defaultValue;

        /// <summary>
        /// Written as a conditional because ?? would also replace a null that the manager itself
        /// returns. Here such a null reaches the caller, and the default stands in for a missing
        /// manager alone.
        /// </summary>
        public string? GetString(string bucketKey, string? defaultValue, string? subKey = null) =>
            m_saveDataManager != null ? m_saveDataManager.GetString(bucketKey, subKey, defaultValue) : defaultValue;

        /// <summary>
        /// The value comes before the sub-key here but after it in the manager. Without a manager
        /// the value is dropped and the caller is not told.
        /// </summary>
        public void SetInt(string bucketKey, int value, string? subKey = null) => m_saveDataManager?.SetInt(bucketKey, subKey, value);

        public void SetLong(string bucketKey, long value, string? subKey = null) => m_saveDataManager?.SetLong(bucketKey, subKey, value);

        public void SetFloat(string bucketKey, float value, string? subKey = null) => m_saveDataManager?.SetFloat(bucketKey, subKey, value);

        public void SetBool(string bucketKey, bool value, string? subKey = null) => m_saveDataManager?.SetBool(bucketKey, subKey, value);

        public void SetString(string bucketKey, string? value, string? subKey = null) => m_saveDataManager?.SetString(bucketKey, subKey, value);

        /// <summary>
        /// A missing manager or a null result gives a new empty list, so callers can loop over it
        /// without a test. That list is tied to no store: items added to it are kept nowhere unless
        /// handed to SetList.
        /// </summary>
        public List<T> GetList<T>(string bucketKey, string? subKey = null) => m_saveDataManager?.GetList<T>(bucketKey, subKey) ?? new List<T>();

        /// <summary>
        /// Falls back to a new empty dictionary in the same way as GetList. The notnull constraint
        /// repeats the one Dictionary sets on its keys.
        /// </summary>
        public Dictionary<K, V> GetDictionary<K, V>(string bucketKey, string? subKey = null)
            where K : notnull =>
            m_saveDataManager?.GetDictionary<K, V>(bucketKey, subKey) ?? new Dictionary<K, V>();

        public void SetList<T>(string bucketKey, List<T>? list, string? subKey = null) => m_saveDataManager?.SetList(bucketKey, subKey, list);

        public void SetDictionary<K, V>(string bucketKey, Dictionary<K, V>? dict, string? subKey = null)
            where K : notnull =>
            m_saveDataManager?.SetDictionary(bucketKey, subKey, dict);

        /// <summary>
        /// Unlike in the getters and setters, subKey has no default. DeleteKey("k") therefore binds
        /// to the one-argument overload, while DeleteKey("k", null) comes here and passes the null
        /// on as the sub-key.
        /// </summary>
        public void DeleteKey(string bucketKey, string? subKey) => m_saveDataManager?.DeleteKey(bucketKey, subKey);

        public void DeleteKey(string bucketKey) => m_saveDataManager?.DeleteKey(bucketKey);

        public void DeleteKeyAndSubkeys(string bucketKey) => m_saveDataManager?.DeleteKeyAndSubkeys(bucketKey);

        public void TransferBucketKeyAndSubkeys(string oldKey, string newKey) => m_saveDataManager?.TransferBucketKeyAndSubkeys(oldKey, newKey);

        /// <summary>Writes every changed bucket and flushes the preference store.</summary>
        public void SaveBucketData() => m_saveDataManager?.Save();

        /// <summary>Whether a bucket owns that key name.</summary>
        public bool BucketKeyExists(string key) => m_saveDataManager?.KeyExists(key) ?? false;

        // ------------------------------------------------------------ managers

        public EventsQueue? EventsQueue => m_eventsQueue;

        public UseStatsManager? GetUseStats() => m_useStatsManager;

        /// <summary>
        /// Hands out the manager itself. Calls made on it take the sub-key second, not last as in
        /// this class.
        /// </summary>
        public SaveDataManager? SaveData => m_saveDataManager;

        public LocalPushNotificationManager? LocalPushNotifications => m_localPushNotificationManager;

        // ------------------------------------------------------------ device

        public string? DeviceGetLanguageCode() => Component.Alive(m_deviceSettingsManager) ? m_deviceSettingsManager!.Settings.GetLanguageCode() : null;

        /// <summary>The backend player's country when it is a two-letter code, else the device's region.</summary>
        public string? DeviceGetRegion()
        {
            // Null when there is no Server access object, or when that object has no player
            // handler to ask.
            var code = Server?.GetPlayerCountryCode();
            // The length pattern also fails on null, so no separate test is needed. "GB" is
            // returned unchanged, while "", "GBR" and null go on to the device.
            if (code is { Length: 2 })
            {
                return code;
            }

            // The ! tells the compiler what it cannot work out: the code relies on Alive being
            // false for a null reference.
            return Component.Alive(m_deviceSettingsManager) ? m_deviceSettingsManager!.Settings.GetRegion() : null;
        }

        /// <summary>The backend player's country when it is a two-letter code, else null.</summary>
        public string? GetGeoLocation()
        {
            // Uses the same length test as DeviceGetRegion but has no device fallback, so a
            // non-null result here came from the backend.
            var code = Server?.GetPlayerCountryCode();
            return code is { Length: 2 } ? code : null;
        }

        /// <summary>
        /// The ?. covers the manager alone, so its Settings must be set whenever the manager is
        /// present.
        /// </summary>
        public void CreateLocalPushNotification(long inMilliseconds, string title, string messageBody, string? customData) =>
            m_localPushNotificationManager?.Settings.SendLocalPushNotification(inMilliseconds, title, messageBody, customData);

        // ------------------------------------------------------------ core UI

        public void ShowPopUpInfo(Action? closedCallback, string? overrideBodyText = null) => m_coreUI?.ShowInfoPopUp(closedCallback, overrideBodyText);

        /// <summary>
        /// Null has two sources: no core UI, or a core UI that returns no canvas.
        /// </summary>
        public Canvas? GetCanvas() => m_coreUI?.GetCanvas();

        public void SetCanvas(Canvas? canvas) => m_coreUI?.SetCanvas(canvas);

        public void SetCanvasDontDestroy() => m_coreUI?.SetCanvasDontDestroy();

        // ------------------------------------------------------------ tracking consent

        public bool IsIDFAHardPopUpAvailable() => Component.Alive(m_deviceSettingsManager) && m_deviceSettingsManager!.Settings.IsHardIDFAAvailable();

        public bool IsIDFASoftPopUpAvailable() => Component.Alive(m_deviceSettingsManager) && m_deviceSettingsManager!.Settings.IsSoftIDFAAvailable();

        /// <summary>
        /// Without the manager both this and IsIDFARejected give false, so a false from
        /// IsIDFARejected alone does not show that tracking was accepted.
        /// </summary>
        public bool IsIDFAAnswered() => m_idfaManager?.IsIDFAAnswered() ?? false;

        public bool IsIDFARejected() => m_idfaManager?.IsIDFARejected() ?? false;

        /// <summary>
        /// Without the manager the callback is not invoked, so a flow that waits for it must not
        /// start on the assumption that it will come. The same holds for the hard pop-up.
        /// </summary>
        public void TryShowIDFASoftPopUp(Action? callback) => m_idfaManager?.TryShowSoftIDFAPopUp(callback);

        public void TryShowIDFAHardPopUp(Action? callback) => m_idfaManager?.TryShowHardIDFAPopUp(callback);

        // ------------------------------------------------------------ network and input

        public bool CheckForConnectionToPlay(Action? closedCallback) => m_networkSettingsManager?.CheckCanPlay(closedCallback) ?? true;

        /// <summary>
        /// Defaults to false while CheckForConnectionToPlay defaults to true: with no network
        /// manager, play is not held back.
        /// </summary>
        public bool IsAirplaneMode() => m_networkSettingsManager?.IsInAirplaneMode() ?? false;

        /// <summary>
        /// A missing or dead controller reads as no press, and the same goes for the release and
        /// held tests. The finger index is passed on without a range check.
        /// </summary>
        public bool GetMouseButtonDown(int fingerIndex) => Component.Alive(m_inputController) && m_inputController!.GetMouseButtonDown(fingerIndex);

        public bool GetMouseButtonUp(int fingerIndex) => Component.Alive(m_inputController) && m_inputController!.GetMouseButtonUp(fingerIndex);

        public bool GetMouseButton(int fingerIndex) => Component.Alive(m_inputController) && m_inputController!.GetMouseButton(fingerIndex);

        // ------------------------------------------------------------ web resources

        public void CacheResource(string url, string resourceId, WebResourcesManager.IDelegate? del) => m_webResourcesManager?.CacheResource(url, resourceId, del);

        public string? GetCachedResource(string url) => m_webResourcesManager?.GetCachedResource(url);

        /// <summary>
        /// The manager's second argument is fixed to false, so callers cannot vary it. Without a
        /// cache the answer is false, which matches the null from GetCachedResource.
        /// </summary>
        public bool IsResourceCached(string url) => m_webResourcesManager?.IsResourceCached(url, false) ?? false;

        /// <summary>A cached picture's file once its bytes are found whole; a damaged one is dropped and gives null.</summary>
        public string? GetCachedPicture(string url) => m_webResourcesManager?.GetCachedPicture(url);

        /// <summary>The game's CDN base, which the web resource cache fetches relative addresses from; null without the cache.</summary>
        public string? WebResourcesBaseUrl => m_webResourcesManager?.CdnBaseUrl;

        /// <summary>A cached resource its reader could not use (cut short or undecodable): dropped, and downloaded again when next wanted.</summary>
        public void DropDamagedResource(string url, string reason) => m_webResourcesManager?.DropDamagedResource(url, reason);

        /// <summary>Where the web resource cache fetches relative addresses from (a local campaign's server).</summary>
        public void SetWebResourcesBaseUrl(string baseUrl)
        {
            // Without the cache the address is dropped, not kept for later, and
            // WebResourcesBaseUrl goes on returning null.
            if (m_webResourcesManager != null)
            {
                m_webResourcesManager.CdnBaseUrl = baseUrl;
            }
        }
    }
}
