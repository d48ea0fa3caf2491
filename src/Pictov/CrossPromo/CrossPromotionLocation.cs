/*
 * Holds one location's ads, its place in their rotation and the counters behind its show rules.
 * CrossPromotionManager creates it with the first ad, adds the rest and then calls Init, which
 * needs the filled list; a later reply clears and refills the same object. BumpIndex moves the
 * rotation and UpdateAd makes the ad at the new index current, so the getters describe the old ad
 * until then. Index, counters and first-show marks are saved under the location's name.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.CrossPromo;

/// <summary>
/// One place of the older promotions (ambient widget, boot or regular interstitial, banner): its ads in reply
/// order, the rotation through them kept in save data, and the rules that decide whether it may show (boots
/// between shows, counted asks between shows, time since start).
/// </summary>
public sealed class CrossPromotionLocation
{
    public const string EXTRAPARAM_BOOTSBEFOREFIRST = "bootsBeforeFirst";
    public const string EXTRAPARAM_BOOTSBETWEEN = "bootsBetween";
    public const string EXTRAPARAM_ADSBEFOREFIRST = "adsBeforeFirst";
    public const string EXTRAPARAM_ADSBETWEEN = "adsBetween";
    public const string EXTRAPARAM_MINIMUNADSBEFOREPERSESSION = "minimumAdsBeforePerSession";
    public const string EXTRAPARAM_TIMEBEFORE = "timeBefore";
    public const string EXTRAPARAM_COOLDOWN = "coolDown";
    public const string EXTRAPARAM_DELAYBEFORECLOSE = "delayBeforeClose";
    public const string EXTRAPARAM_LOOPLIST = "loopList";
    public const string STATUS_EMPTY = "empty";

    private readonly List<CrossPromotionAd> m_ads;
    private readonly CrossPromotionLocationInfo m_locationInfo;
    private readonly string m_name;
    private readonly CrossPromotionCache m_cache;
    private readonly ITimeSource m_time;
    private CrossPromotionAd? m_currentAd;
    private int m_index;
    /// <summary>
    /// Despite the prefix, the s_ fields are per instance and unsaved: they survive a refill of the
    /// ads but start afresh with a new object.
    /// </summary>
    private bool s_hasCounterIncreased;
    private bool s_canShowCrossPromotionBootsBetween;
    private int s_adsThisSession;

    public CrossPromotionLocation(string name, CrossPromotionLocationInfo info, List<CrossPromotionAd> ads, CrossPromotionCache cache, ITimeSource time)
    {
        m_time = time;
        m_name = name;
        m_locationInfo = info;
        m_ads = ads;
        m_cache = cache;
    }

    /// <summary>The game's CDN base that backup images are named under: the web resource cache's, its default without one.</summary>
    public static string CdnBaseUrl => Vidurado.Core?.WebResourcesBaseUrl ?? BNCore.WebResources.WebResourcesManager.DEFAULT_CDN_BASE_URL;

    public int AdsCount => m_ads.Count;

    public bool ShowAds => m_locationInfo.showAds;

    public string Name => m_name;

    public int Index => m_index;

    public bool Muted => m_locationInfo.mute;

    public void AddAd(CrossPromotionAd ad) => m_ads.Add(ad);

    /// <summary>
    /// Leaves the index and current ad alone. A location missing from the next reply stays empty,
    /// so CanShow refuses it although GetAd still returns the old ad.
    /// </summary>
    public void ClearAds() => m_ads.Clear();

    public void Init()
    {
        m_index = Core()?.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, 0, m_name) ?? 0;
        TryWrapIndexInLimits();
        Core()?.SetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, m_index, m_name);
        // Runs after the index is saved, because it may save 0 in its place; the other order would
        // overwrite that 0.
        CheckExpiracy();
        if (m_index < m_ads.Count)
        {
            // An ad that is already current stays current through a refill; UpdateAd is what
            // replaces it.
            m_currentAd ??= m_ads[m_index];
            m_cache.CacheVideo(m_currentAd.videoUrl);
        }
    }

    /// <summary>
    /// Without loopList the index may rest one past the end: with three ads it goes 0, 1, 2, 3, and
    /// at 3 the location stops showing.
    /// </summary>
    public bool CanShow() => m_ads.Count > 0 && m_locationInfo.showAds && m_index < m_ads.Count;

    /// <summary>
    /// Start time is in seconds and the setting in milliseconds, so 30000 opens the location just
    /// after 30 seconds.
    /// </summary>
    public bool CanShow_TimeBefore() => Clock.RealTimeSinceStartup * 1000f > GetIntParam(EXTRAPARAM_TIMEBEFORE);

    /// <summary>
    /// Counts a start on the first call and repeats that answer afterwards, so extra calls do not
    /// advance the count. With bootsBeforeFirst at 2, two counted starts are refused and the third
    /// shows; with bootsBetween at 1, the next is refused and the one after shows.
    /// </summary>
    public bool CanShow_BootsBetween()
    {
        if (s_hasCounterIncreased)
        {
            return s_canShowCrossPromotionBootsBetween;
        }

        var core = Core();
        var counter = core?.GetInt(BucketCrossPromotion.INTERSTITIAL_BOOT_COUNTER, 0, m_name) ?? 0;
        if (core?.GetBool(BucketCrossPromotion.INTERSTITIAL_BOOT_FIRST, false, m_name) == true)
        {
            if (counter < GetIntParam(EXTRAPARAM_BOOTSBETWEEN))
            {
                counter++;
            }
            else
            {
                s_canShowCrossPromotionBootsBetween = true;
                counter = 0;
            }
        }
        else if (counter < GetIntParam(EXTRAPARAM_BOOTSBEFOREFIRST))
        {
            counter++;
        }
        else
        {
            core?.SetBool(BucketCrossPromotion.INTERSTITIAL_BOOT_FIRST, true, m_name);
            s_canShowCrossPromotionBootsBetween = true;
            counter = 0;
        }

        core?.SetInt(BucketCrossPromotion.INTERSTITIAL_BOOT_COUNTER, counter, m_name);
        s_hasCounterIncreased = true;
        return s_canShowCrossPromotionBootsBetween;
    }

    /// <summary>
    /// Has a side effect: a yes resets the saved counter, and the first yes also switches the rule
    /// from adsBeforeFirst to adsBetween. From then on the session minimum must be met as well. A
    /// no changes nothing, so the caller has to count the ask through IncreaseAdsBetweenCounter.
    /// </summary>
    public bool CanShow_AdsBetween()
    {
        var core = Core();
        var counter = core?.GetInt(BucketCrossPromotion.BANNER_COUNTER, 0, m_name) ?? 0;
        if (core?.GetBool(BucketCrossPromotion.BANNER_FIRST, false, m_name) == true)
        {
            if (counter < GetIntParam(EXTRAPARAM_ADSBETWEEN) || s_adsThisSession < GetIntParam(EXTRAPARAM_MINIMUNADSBEFOREPERSESSION))
            {
                return false;
            }

            core.SetInt(BucketCrossPromotion.BANNER_COUNTER, 0, m_name);
            return true;
        }

        if (counter < GetIntParam(EXTRAPARAM_ADSBEFOREFIRST))
        {
            return false;
        }

        core?.SetBool(BucketCrossPromotion.BANNER_FIRST, true, m_name);
        core?.SetInt(BucketCrossPromotion.BANNER_COUNTER, 0, m_name);
        return true;
    }

    public void IncreaseAdsBetweenCounter()
    {
        var core = Core();
        // The saved count carries over between starts and is reset by a show; the session count
        // below is not reset, and grows even without save data.
        core?.SetInt(BucketCrossPromotion.BANNER_COUNTER, (core.GetInt(BucketCrossPromotion.BANNER_COUNTER, 0, m_name)) + 1, m_name);
        s_adsThisSession++;
    }

    public void IncreaseAdsThisSession() => s_adsThisSession++;

    public int GetAdsThisSession() => s_adsThisSession;

    public bool IsIndexInLimits() => m_index < m_ads.Count;

    /// <summary>
    /// False when there is no current ad at all, since null does not equal the status text.
    /// </summary>
    public bool IsEmptyAd() => m_currentAd?.status == STATUS_EMPTY;

    public CrossPromotionAd? GetAd() => m_currentAd;

    public long GetTimer() => m_currentAd?.timer ?? 0;

    public int GetLoopCount() => m_currentAd?.loopCount ?? 0;

    public string? GetActionUrl() => m_currentAd?.actionUrl;

    /// <summary>
    /// The two parts are joined as they are, so the slash between them must come from one of them.
    /// </summary>
    public string? GetImage() => string.IsNullOrEmpty(m_currentAd?.backupImageUrl) ? null : CdnBaseUrl + m_currentAd.backupImageUrl;

    public string? GetVideoPath()
    {
        var url = m_currentAd?.videoUrl;
        return string.IsNullOrEmpty(url) ? null : m_cache.GetCachedVideo(url);
    }

    /// <summary>The cached video at that path, of one of this location's ads, could not be decoded: the cache drops it, to download it again when next asked.</summary>
    public void DropDamagedVideo(string videoPath, string reason)
    {
        // Searches the whole list by cache path, not just the current ad, so the video is found
        // even after the rotation has moved on.
        var url = m_ads.Select(a => a.videoUrl).FirstOrDefault(u => !string.IsNullOrEmpty(u) && m_cache.GetVideoPath(u) == videoPath);
        m_cache.DropDamagedVideo(url, reason);
    }

    public float GetDelayBeforeClose() => GetIntParam(EXTRAPARAM_DELAYBEFORECLOSE) / 1000f;

    public int GetIntParam(string name) => SafeParam(name, 0);

    public bool GetBoolParam(string name) => SafeParam(name, false);

    /// <summary>
    /// Past the end of the list the previous ad stays current.
    /// </summary>
    public void UpdateAd()
    {
        if (m_index < m_ads.Count)
        {
            m_currentAd = m_ads[m_index];
        }
    }

    /// <summary>
    /// Fetches ahead without moving the index. On the last of three ads it takes ad 0 with
    /// loopList, and nothing without it.
    /// </summary>
    public void CacheNext()
    {
        var next = m_index + 1;
        if (next >= m_ads.Count && GetBoolParam(EXTRAPARAM_LOOPLIST))
        {
            next = 0;
        }

        if (next < m_ads.Count)
        {
            m_cache.CacheVideo(m_ads[next].videoUrl);
        }
    }

    public int BumpIndex()
    {
        m_index++;
        TryWrapIndexInLimits();
        Core()?.SetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, m_index, m_name);
        return m_index;
    }

    private static Vidurado.CoreAccess? Core() => Vidurado.Core;

    /// <summary>A setting sent with another type than asked reads as the fallback, with a logged error.</summary>
    private T SafeParam<T>(string name, T fallback)
    {
        var settings = m_locationInfo.customSettings;
        // Tested before GetParam so that a wrong type is logged with the location's name; a
        // missing or null setting passes through without an error.
        if (settings != null && settings.TryGetValue(name, out var value) && value != null && !CrossPromotionLocationExtension.TryConvert<T>(value, out _))
        {
            Log.Error("CrossPromotionLocation " + m_name + ": setting " + name + " is not a " + typeof(T).Name);
            return fallback;
        }

        return m_locationInfo.GetParam(name, fallback);
    }

    private void TryWrapIndexInLimits()
    {
        if (GetBoolParam(EXTRAPARAM_LOOPLIST) && m_index >= m_ads.Count)
        {
            m_index = 0;
        }
    }

    private void CheckExpiracy()
    {
        var core = Core();
        var stored = core?.GetString(BucketCrossPromotion.CROSS_PROMOTION_LOC_HASH, null, m_name);
        // Order and content both count: a reordered list or one changed field gives a new
        // fingerprint. Adding a key here does so for unchanged ads too.
        var list = m_ads.Select(a => (object?)new JsonTable
        {
            [CrossPromotionAd.NAME] = a.name,
            [CrossPromotionAd.VIDEO_URL] = a.videoUrl,
            [CrossPromotionAd.ACTIONED_URL] = a.actionUrl,
            [CrossPromotionAd.BACKUP_IMAGE_URL] = a.backupImageUrl,
            [CrossPromotionAd.STATUS] = a.status,
            [CrossPromotionAd.TIMER_MS] = a.timer,
            [CrossPromotionAd.LOOP_COUNT] = a.loopCount,
        }).ToList();
        var fingerprint = Encryption.CalculateMD5Hash(JsonSerializer.JsonEncode(list) ?? string.Empty);
        // IsNewDay also saves the day, and it runs only when the fingerprint matches and
        // dailyReset is on.
        if (stored != fingerprint || (m_locationInfo.dailyReset && IsNewDay()))
        {
            core?.SetString(BucketCrossPromotion.CROSS_PROMOTION_LOC_HASH, fingerprint, m_name);
            core?.SetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_INDEX, 0, m_name);
        }
    }

    private bool IsNewDay()
    {
        var ms = TimeUtils.GetEpochTimeMills();
        var offset = m_time.LocalUtcOffset;
        // The day turns at local midnight: 23:30 UTC at offset +2 is already the next day.
        var today = DateTimeOffset.FromUnixTimeMilliseconds(ms).ToOffset(offset).DayOfYear;
        var core = Core();
        var stored = core?.GetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_DAY, -1, m_name) ?? -1;
        if (stored == today)
        {
            return false;
        }

        core?.SetInt(BucketCrossPromotion.CROSS_PROMOTION_LOC_DAY, today, m_name);
        // With no day stored yet, today is only recorded and no reset follows; a stored 31 with
        // today 32 gives true.
        return stored != -1;
    }
}
