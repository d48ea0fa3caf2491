using Pictov.Backend;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// The one store of the player's local state. Every key belongs to a bucket; a value lives in its bucket's
/// table under the key followed directly by its optional sub-key, and changed buckets are written to the
/// preference store on <see cref="Save"/>, on pause and on quit. Values found in the preference store under a
/// bare key (from older builds) answer reads that find nothing in the bucket.
/// </summary>
public partial class SaveDataManager
{
    /// <summary>How the game adds its own buckets.</summary>
    public interface IDelegate
    {
        void CreateProjectBuckets(List<BucketBase> bucketsToAdd);
    }

    private readonly IPreferenceStore m_preferences;
    private IDelegate? m_delegate;
    private Dictionary<string, BucketBase> m_keyBucketDict = new(StringComparer.Ordinal);
    private Dictionary<string, BucketBase> m_storageKeyBucketDict = new(StringComparer.Ordinal);
    private List<BucketBase> m_buckets = new();

    /// <summary>A save over the preference store, which flushes to the disk through <paramref name="background"/> work.</summary>
    public SaveDataManager(IPreferenceStore preferences, IBackgroundWork background)
    {
        m_preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        m_background = background ?? throw new ArgumentNullException(nameof(background));
    }

    public IPreferenceStore Preferences => m_preferences;

    /// <summary>The registered buckets in registration order.</summary>
    public IReadOnlyList<BucketBase> Buckets => m_buckets;

    /// <summary>Creates every bucket, registers their keys and loads them from the preference store.</summary>
    public void Initialise(IDelegate? del)
    {
        m_delegate = del;
        m_buckets = new List<BucketBase>();
        m_keyBucketDict = new Dictionary<string, BucketBase>(StringComparer.Ordinal);
        m_storageKeyBucketDict = new Dictionary<string, BucketBase>(StringComparer.Ordinal);

        CreateBuckets();
        foreach (var bucket in m_buckets)
        {
            bucket.AddKeys(m_keyBucketDict);
        }

        foreach (var bucket in m_buckets)
        {
            bucket.LoadFromDisk();
        }

        TransferAnyDataBetweenBuckets();
        RemoveAnyOldKeys();
    }

    public virtual bool WantsServerTransfer() => false;

    /// <summary>The framework's buckets in their fixed order, then the game's.</summary>
    protected virtual void CreateBuckets()
    {
        AddBucket(new BucketDevice());
        AddBucket(new BucketUseStats());
        AddBucket(new BucketDebug());
        AddBucket(new BucketGameCore());
        AddBucket(new BucketCore());
        AddBucket(new BucketAds());
        AddBucket(new BucketGDPR());
        AddBucket(new BucketProducts());
        AddBucket(new BucketSpecialOffer());
        AddBucket(new BucketSubscription());
        AddBucket(new ServerBucket());
        AddBucket(new BucketCrossPromotion());
        AddBucket(new BucketXPromo());
        AddBucket(new XPromoBucketLLE());
        AddBucket(new BucketAudio());
        AddBucket(new BucketRating());
        AddBucket(new BucketHaptic());
        AddBucket(new BucketClientAB());
        AddBucket(new BucketAnalyticsProviderLocalStorage());
        AddBucket(new BucketAnalytics());
        AddBucket(new BucketAttribution());

        if (m_delegate != null)
        {
            var projectBuckets = new List<BucketBase>();
            m_delegate.CreateProjectBuckets(projectBuckets);
            foreach (var bucket in projectBuckets)
            {
                AddBucket(bucket);
            }
        }
    }

    protected virtual void TransferAnyDataBetweenBuckets()
    {
        foreach (var bucket in m_buckets)
        {
            bucket.TransferAnyKeysToAnotherBucket(this);
        }
    }

    private void RemoveAnyOldKeys()
    {
        foreach (var bucket in m_buckets)
        {
            bucket.RemoveAnyOldKeys(this);
        }
    }

    /// <summary>Registers a bucket; one whose storage key is taken is ignored with its keys.</summary>
    protected void AddBucket(BucketBase? bucket)
    {
        if (bucket == null)
        {
            return;
        }

        var key = bucket.GetBucketKey();
        if (m_storageKeyBucketDict.ContainsKey(key))
        {
            Log.Warning($"save bucket {bucket.GetType().Name} ignored: storage key '{key}' is already registered");
            return;
        }

        bucket.Preferences = m_preferences;
        m_buckets.Add(bucket);
        m_storageKeyBucketDict.Add(key, bucket);
    }

    /// <summary>Whether some bucket owns the key name (not whether a value is stored).</summary>
    public bool KeyExists(string key) => key != null && m_keyBucketDict.ContainsKey(key);

    /// <summary>The registered bucket of that storage key, or null.</summary>
    public BucketBase? GetBucket(string storageKey) => m_storageKeyBucketDict.TryGetValue(storageKey, out var b) ? b : null;

    /// <summary>Writes every changed bucket, then flushes the preference store.</summary>
    public void Save()
    {
        SaveBuckets();
        m_preferences.Save();
    }

    private void SaveBuckets()
    {
        foreach (var bucket in m_buckets)
        {
            try
            {
                bucket.SaveToDisk();
            }
            catch (Exception e)
            {
                // one bucket failing must not keep the others from being written
                Log.Exception(e, $"saving bucket {bucket.GetBucketKey()}");
            }
        }
    }

    public void DoOnApplicationPause(bool pause)
    {
        if (pause)
        {
            Save();
        }
    }

    public void DoOnApplicationQuit() => Save();

    /// <summary>Empties every bucket and removes every bucket string from the preference store.</summary>
    public void DeleteAll()
    {
        foreach (var bucket in m_buckets)
        {
            bucket.DeleteAll();
        }
    }

    /// <summary>The first bucket's answer for a stored name in an older form, or the name unchanged.</summary>
    public string CutLegacyKey(string fullKey)
    {
        foreach (var bucket in m_buckets)
        {
            var cut = bucket.CutLegacyKey(fullKey);
            if (!string.IsNullOrEmpty(cut))
            {
                return cut;
            }
        }

        return fullKey;
    }

    private BucketBase? BucketOf(string? key) => key != null && m_keyBucketDict.TryGetValue(key, out var b) ? b : null;

    private static string FullKey(string key, string? subKey) => string.IsNullOrEmpty(subKey) ? key : key + subKey;
}
