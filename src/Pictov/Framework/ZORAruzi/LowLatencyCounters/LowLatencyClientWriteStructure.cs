/*
 * Keeps the device's ad counters in one Impression object, loaded from a saved JSON string by the
 * constructor, and builds two things from them: the queued impression records and the flat predict
 * body. A cross-promotion show enters through AddImpressionXPromo, which takes a snapshot with
 * FillCounters, queues it and then counts the show. Mediated shows and all clicks reach
 * CountDevice without adding a record. CountDevice passes each count to the helper that was given
 * the same Impression object. CheckForNewDay has to run before day counters are read or raised,
 * and the caller reports session changes through CheckForNewSessionID.
 */
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.CrossPromo;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// What the device knows of the player's full-screen ads across restarts (impressions and clicks of
/// cross-promotion and mediated ads over the install, the day and the session, and per creative) and the queue
/// of cross-promotion impression records waiting for the next write. Counters are saved after every change.
/// </summary>
[Pictov.Engine.KeepStatics("fixed family names")]
public sealed class LowLatencyClientWriteStructure
{
    public const string REWARDED_AD_TYPE = "reward";
    public const string INTERSTITIAL_AD_TYPE = "interstitial";
    public const double NUMBER_TO_DIVIDE_TO_GET_IPM = 1000.0;

    /// <summary>
    /// Name suffixes of the device counters that also have rates. FillCounters adds "_creative" by
    /// itself for the counts, because its rate loop must not ask for that period.
    /// </summary>
    private static readonly string[] s_devicePeriods = { "_game", "_game_day", "_session" };

    private readonly Impression m_persistentImpressionData;
    private readonly XPromoStoreAndReturnImpressionData m_storeAndReturnImpressionData;
    private readonly XPromoStoreAndReturnCreativesData m_storeAndReturnCreativesData;
    /// <summary>
    /// Shared with the counters manager, which fills it from the service's replies. The player
    /// record is therefore fetched again at each use and can still be null.
    /// </summary>
    private readonly LowLatencyClientReadStructure m_currentPlayerData;
    /// <summary>
    /// May be null, in which case the player's lifetime value is reported as 0.
    /// </summary>
    private readonly XPromoManager? m_xPromoManager;
    /// <summary>
    /// ClearImpressions swaps in a new list, so a list handed out earlier keeps its old records,
    /// while RemoveImpressions changes the current list in place.
    /// </summary>
    private List<Impression> m_currentSessionImpressions = new();
    private string? m_lastUsedSessionID;
    private int m_lastUsedDay;

    /// <summary>
    /// The order matters. The two reset checks call the counting helper, so it must exist first,
    /// and it in turn needs the loaded counters. The stored day must be read before CheckForNewDay
    /// compares it with today.
    /// </summary>
    public LowLatencyClientWriteStructure(XPromoManager? xPromoManager, LowLatencyClientReadStructure currentPlayerData, string? currentSessionID)
    {
        var saved = Vidurado.Core?.GetString(XPromoBucketLLE.IMPRESSIONS_COUNTER, null);
        m_persistentImpressionData = string.IsNullOrEmpty(saved) ? new Impression() : Impression.FromJson(saved);
        m_xPromoManager = xPromoManager;
        m_currentPlayerData = currentPlayerData;
        m_storeAndReturnCreativesData = new XPromoStoreAndReturnCreativesData();
        m_storeAndReturnImpressionData = new XPromoStoreAndReturnImpressionData(m_persistentImpressionData, this);
        CheckForNewSessionID(currentSessionID);
        // With no stored day the value is -1, which matches no day since 1970, so the first start
        // resets the day counters and stores today.
        m_lastUsedDay = Vidurado.Core?.GetInt(XPromoBucketLLE.LAST_STORED_DAY, -1) ?? -1;
        CheckForNewDay();
    }

    /// <summary>
    /// Starts the day counters again when the date has changed since they were last used: at start and before
    /// every count, so a long session crosses midnight and a start a week later is not taken for the same day.
    /// The stored day is the number of days since 1970 (the counters' UTC clock).
    /// </summary>
    public void CheckForNewDay()
    {
        // Date drops the time of day, so the difference is a whole number of days: 36 hours after
        // the epoch gives 1, and so does 47 hours. A stored 19000 against a current 19001 triggers
        // the reset.
        var today = (int)(Now().Date - DateTime.UnixEpoch).TotalDays;
        if (m_lastUsedDay == today)
        {
            return;
        }

        m_lastUsedDay = today;
        m_storeAndReturnImpressionData.ResetDayCounters();
        Vidurado.Core?.SetInt(XPromoBucketLLE.LAST_STORED_DAY, m_lastUsedDay);
    }

    /// <summary>
    /// This is the live object and not a copy, so a holder sees later counts.
    /// </summary>
    public Impression DeviceCounters => m_persistentImpressionData;

    public IReadOnlyList<Impression> QueuedImpressions => m_currentSessionImpressions;

    public LowLatencyClientReadStructure PlayerData => m_currentPlayerData;

    /// <summary>
    /// The manager looks a creative up here to decide whether its counters must be requested from
    /// the service.
    /// </summary>
    public IReadOnlyDictionary<string, Xpromo> GetStoredCreatives() => m_storeAndReturnCreativesData.GetStoredCreatives();

    public XPromoStoreAndReturnCreativesData Creatives => m_storeAndReturnCreativesData;

    /// <summary>The counting operations and rates of <see cref="DeviceCounters"/>.</summary>
    public XPromoStoreAndReturnImpressionData ImpressionData => m_storeAndReturnImpressionData;

    /// <summary>
    /// Follows the .NET numbering, from 0 for Sunday to 6 for Saturday.
    /// </summary>
    public static int GetAdDay() => (int)Now().DayOfWeek;

    public static int GetAdMinute() => Now().Hour * 60;

    public void ClearImpressions() => m_currentSessionImpressions = new List<Impression>();

    /// <summary>Takes out the records a write delivered, keeping any queued since it was sent.</summary>
    public void RemoveImpressions(IReadOnlyCollection<Impression> delivered) =>
        m_currentSessionImpressions.RemoveAll(i => delivered.Any(d => ReferenceEquals(d, i)));

    /// <summary>Records one cross-promotion show: a snapshot of the counters before it, then the counts.</summary>
    public void AddImpressionXPromo(XPromoAdInfo info)
    {
        // Must come before the snapshot, or the first show after midnight would record yesterday's
        // day counts as today's.
        CheckForNewDay();
        var record = new Impression
        {
            [Impression.AD_UNIT] = info.adUnitType,
            [Impression.APP_CREATIVE_ID] = info.appCreativeID ?? string.Empty,
            [Impression.APP_CAMPAIGN_ID] = info.campaignID ?? string.Empty,
            [Impression.EVENT_TIMESTAMP_UTC] = TimeUtils.GetEpochTimeMills(),
            [Impression.DAY] = GetAdDay(),
            [Impression.MINUTE] = GetAdMinute(),
            [Impression.APP_AD_LOCATION] = info.location ?? string.Empty,
            [Impression.APP_CREATIVE_TARGET_GAME_ID] = info.creativeTargetGameID ?? string.Empty,
            [Impression.APP_USER_LTV] = (double)(m_xPromoManager?.GetCurrentLtv() ?? 0f),
            [Impression.APP_AD_NO_FILL] = info.providerNoFill,
            [Impression.COST] = info.cost,
            [Impression.MODEL_BID] = FormatFloat(info.modelBid),
            [Impression.APPLIED_BID] = info.appliedBid,
            [Impression.P_LTV] = FormatFloat(info.pLTV),
            [Impression.APP_AD_IMPRESSIONS_COUNT] = info.appAddImpressionCount,
            [Impression.APP_AD_UNIQUE_ID] = info.adUnitId ?? string.Empty,
        };
        // Filled before the show is counted, so the record holds what came before it: the third
        // interstitial of a session is stored with a session count of 2. Moving this below the
        // counting calls would shift each value by one.
        FillCounters(record, info.appCreativeID);
        m_currentSessionImpressions.Add(record);
        m_storeAndReturnCreativesData.AddCreativeImpression(info.appCreativeID, info.adUnitType, info.adUnitType == REWARDED_AD_TYPE);
        AddImpressionToPersistentCounter(info.adUnitType, info.appCreativeID);
    }

    /// <summary>
    /// An empty creative ID marks the show as mediated. The manager passes null for mediated ads,
    /// while AddImpressionXPromo passes the creative's ID.
    /// </summary>
    public void AddImpressionToPersistentCounter(string? adUnitType, string? appCreativeID) => CountDevice(adUnitType, appCreativeID, impression: true);

    /// <summary>
    /// Counts a click on the device and, for a cross-promotion ad, also on its creative and its
    /// queued record. A mediated click has no creative ID and goes straight to CountDevice.
    /// </summary>
    public void AddClick(string? adUnitType, string? appCreativeID)
    {
        if (!string.IsNullOrEmpty(appCreativeID))
        {
            // Runs from the newest record to the oldest and stops at the first one of the same ad
            // unit, as the click belongs to the latest show. With interstitial, reward,
            // interstitial queued, an interstitial click marks the third. If the record has
            // already left the queue nothing is marked, but the counters below still go up.
            for (var i = m_currentSessionImpressions.Count - 1; i >= 0; i--)
            {
                if (m_currentSessionImpressions[i].GetString(Impression.AD_UNIT) == adUnitType)
                {
                    m_currentSessionImpressions[i][Impression.CLICKED] = true;
                    break;
                }
            }

            m_storeAndReturnCreativesData.AddCreativeClick(appCreativeID, adUnitType, adUnitType == REWARDED_AD_TYPE);
        }

        CountDevice(adUnitType, appCreativeID, impression: false);
    }

    /// <summary>
    /// Resets the session counters when the ID differs from the last one seen. Repeating the same
    /// ID does nothing, so callers may report it freely; two nulls also count as the same.
    /// </summary>
    public void CheckForNewSessionID(string? sessionID)
    {
        if (sessionID == m_lastUsedSessionID)
        {
            return;
        }

        m_lastUsedSessionID = sessionID;
        m_storeAndReturnImpressionData.ResetSessionCounters();
    }

    /// <summary>The queue as the write sends it: absent when empty.</summary>
    public List<object?>? ReturnImpressionsList() =>
        m_currentSessionImpressions.Count == 0 ? null : m_currentSessionImpressions.Select(i => (object?)i.ToTable()).ToList();

    /// <summary>
    /// Gives the same queue as one JSON array text, joining the records with commas. An empty queue
    /// gives null and not "[]".
    /// </summary>
    public string? ReturnImpressionsListAsJson() =>
        m_currentSessionImpressions.Count == 0 ? null : "[" + string.Join(",", m_currentSessionImpressions.Select(i => i.ToJson())) + "]";

    /// <summary>The flat predict body as the request's arguments, or null while the service counters have no player record.</summary>
    public JsonTable? ReturnXPromoPredictStructure(string adUnit, string? adLocation, bool noFill, double cost, string? creativeID) =>
        BuildXPromoPredictStructure(adUnit, adLocation, noFill, cost, creativeID)?.ToTable();

    /// <summary>The flat predict body, or null while the service counters have no player record.</summary>
    public XPromoPredictStructure? BuildXPromoPredictStructure(string adUnit, string? adLocation, bool noFill, double cost, string? creativeID)
    {
        // The body reports day counters, so they must belong to today before they are read.
        CheckForNewDay();
        var player = m_currentPlayerData.GetCurrentPlayerData();
        if (player == null)
        {
            return null;
        }

        // A temporary record that is never queued. Using FillCounters here gives the predict body
        // the same names and values as an impression record taken at this moment.
        var snapshot = new Impression();
        FillCounters(snapshot, creativeID);
        var d = m_persistentImpressionData;
        var s = new XPromoPredictStructure
        {
            player_idfv = VendorID.get,
            game_device_model = DeviceModel(),
            day = GetAdDay(),
            minute = GetAdMinute(),
            app_user_ltv = m_xPromoManager?.GetCurrentLtv() ?? 0f,
            ad_unit = adUnit,
            app_ad_location = adLocation ?? string.Empty,
            app_ad_no_fill = noFill ? 0 : 1,
            cost = cost,
            brenno_sdk_version = XPromoManager.SDK_VERSION,
        };
        var t = s.counters;
        foreach (var period in Impression.PERIODS)
        {
            foreach (var family in Impression.FAMILIES)
            {
                var name = Impression.Impressions(family, period);
                t[name] = PredictValue(family, period, impressions: true, snapshot.GetInt(name));
            }
        }

        // The creative counts are set by hand because their number types differ from what
        // PredictValue would choose: interstitial impressions stay whole, while rewarded
        // impressions and both click counts are sent as decimals. PredictValue would leave the
        // rewarded impressions and the interstitial clicks whole.
        t[Impression.Impressions("velkor_interstitial", "_creative")] = d.GetInt(Impression.Impressions("velkor_interstitial", "_creative"));
        t[Impression.Impressions("velkor_reward", "_creative")] = (float)d.GetInt(Impression.Impressions("velkor_reward", "_creative"));
        foreach (var period in Impression.PERIODS)
        {
            foreach (var family in Impression.FAMILIES)
            {
                var name = Impression.Clicks(family, period);
                t[name] = PredictValue(family, period, impressions: false, snapshot.GetInt(name));
            }
        }

        t[Impression.Clicks("velkor_interstitial", "_creative")] = (float)d.GetInt(Impression.Clicks("velkor_interstitial", "_creative"));
        t[Impression.Clicks("velkor_reward", "_creative")] = (float)d.GetInt(Impression.Clicks("velkor_reward", "_creative"));
        foreach (var period in Impression.PERIODS)
        {
            foreach (var rate in Impression.RateNames(period))
            {
                t[rate] = snapshot.GetFloat(rate);
            }
        }

        foreach (var rate in new[] { "previous_velkor_interstitial_ctr_creative", "previous_velkor_reward_ctr_creative", "previous_velkor_ctr_creative" })
        {
            t[rate] = snapshot.GetFloat(rate);
        }

        // The divisor is a double, so small counts survive: 25 session impressions give 0.025,
        // where whole-number division would give 0. With 5 rewarded impressions (0.005) the
        // combined value below is 0.03.
        var ipmInterstitial = (float)(d.GetInt(Impression.Impressions("velkor_interstitial", "_session")) / NUMBER_TO_DIVIDE_TO_GET_IPM);
        var ipmReward = (float)(d.GetInt(Impression.Impressions("velkor_reward", "_session")) / NUMBER_TO_DIVIDE_TO_GET_IPM);
        t["previous_velkor_interstitial_ipm_session"] = ipmInterstitial;
        t["previous_velkor_reward_ipm_session"] = ipmReward;
        t["previous_velkor_ipm_session"] = ipmInterstitial + ipmReward;
        return s;
    }

    internal static string DeviceModel() => Pictov.Monetisation.AnalyticsDevice.Model ?? string.Empty;

    private static object PredictValue(string family, string period, bool impressions, int value)
    {
        // the backend's model takes these counts as decimals: the cross-promotion rewarded counters of the day,
        // the session and every click period
        var isFloat = family == "velkor_reward" && (!impressions || period is "_game_day" or "_session");
        // The cast to object keeps the two branches apart. Without it the compiler would widen the
        // int to float and each count would be boxed as a decimal. A 3 for "velkor_reward" in
        // "_session" becomes 3f, while the same 3 for an interstitial stays an int.
        return isFloat ? (object)(float)value : value;
    }

    /// <summary>
    /// Prefers network time and falls back to the epoch milliseconds when there is none. Both the
    /// stored day and the reported weekday rest on this clock.
    /// </summary>
    private static DateTime Now()
    {
        var ntp = TimeUtils.GetDateTimeNTP();
        return ntp ?? DateTimeOffset.FromUnixTimeMilliseconds(TimeUtils.GetEpochTimeMills()).UtcDateTime;
    }

    /// <summary>
    /// Null becomes an empty string, which keeps "no bid" apart from a bid of 0. The invariant
    /// culture writes 0.5 as "0.5" even where the device uses a decimal comma.
    /// </summary>
    private static string FormatFloat(float? value) => value is { } v ? v.ToString(CultureInfo.InvariantCulture) : string.Empty;

    /// <summary>
    /// Writes three layers into the record: the service's totals under names without a suffix, the
    /// device counts per period, and the rates. Without a player record the first layer is left out
    /// and the others are still written. The creative ID affects just the last three rates.
    /// </summary>
    private void FillCounters(Impression record, string? creativeID)
    {
        var player = m_currentPlayerData.GetCurrentPlayerData();
        if (player != null)
        {
            // The order must match Impression.FAMILIES, since the loop pairs the two by index. A
            // change in one without the other would store counts under the wrong family.
            var parts = new FormatCounters[] { player.xpromo.interstitial, player.xpromo.reward, player.mediator.interstitial, player.mediator.reward };
            for (var i = 0; i < 4; i++)
            {
                record[Impression.Impressions(Impression.FAMILIES[i], string.Empty)] = parts[i].impressions;
                record[Impression.Clicks(Impression.FAMILIES[i], string.Empty)] = parts[i].clicks;
            }

            // The rates come from the service as they are, and a combined rate is the sum of its
            // formats: 0.02 and 0.03 give 0.05.
            var velkor = parts[0].ctr + parts[1].ctr;
            var mopub = parts[2].ctr + parts[3].ctr;
            record["previous_velkor_interstitial_ctr"] = parts[0].ctr;
            record["previous_velkor_reward_ctr"] = parts[1].ctr;
            record["previous_velkor_ctr"] = velkor;
            record["previous_mopub_interstitial_ctr"] = parts[2].ctr;
            record["previous_mopub_reward_ctr"] = parts[3].ctr;
            record["previous_mopub_ctr"] = mopub;
            record["previous_ctr"] = velkor + mopub;
        }

        var d = m_persistentImpressionData;
        foreach (var period in s_devicePeriods.Append("_creative"))
        {
            foreach (var family in Impression.FAMILIES)
            {
                // Mediated ads are counted without a creative ID, so there is no creative count to
                // copy for these families.
                if (period == "_creative" && family.StartsWith("mopub", StringComparison.Ordinal))
                {
                    continue;
                }

                record[Impression.Impressions(family, period)] = d.GetInt(Impression.Impressions(family, period));
                record[Impression.Clicks(family, period)] = d.GetInt(Impression.Clicks(family, period));
            }
        }

        foreach (var period in s_devicePeriods)
        {
            var rates = m_storeAndReturnImpressionData.Rates(period);
            var names = Impression.RateNames(period).ToArray();
            // Rates and RateNames must list their values in the same order and Rates must be at
            // least as long, because names and values are matched by position.
            for (var i = 0; i < names.Length; i++)
            {
                record[names[i]] = rates[i];
            }
        }

        record["previous_velkor_interstitial_ctr_creative"] = m_storeAndReturnCreativesData.ReturnXpromoInterstitialCTR(creativeID);
        record["previous_velkor_reward_ctr_creative"] = m_storeAndReturnCreativesData.ReturnXpromoRewardedCTR(creativeID);
        record["previous_velkor_ctr_creative"] = m_storeAndReturnCreativesData.GetXpromoCombinedCTR(creativeID);
    }

    /// <summary>
    /// Single route for device counts. The switch reads (no creative ID, interstitial, impression):
    /// an empty ID selects the mediated counters, and any ad unit other than "interstitial", null
    /// included, counts as rewarded. AddClick("reward", "c1") becomes (false, false, false) and
    /// ends in AddXpromoRewardedClick.
    /// </summary>
    private void CountDevice(string? adUnitType, string? appCreativeID, bool impression)
    {
        // Needed here for clicks and mediated shows, which have not checked the day before this
        // point.
        CheckForNewDay();
        var interstitial = adUnitType == INTERSTITIAL_AD_TYPE;
        var d = m_storeAndReturnImpressionData;
        Action count = (string.IsNullOrEmpty(appCreativeID), interstitial, impression) switch
        {
            (true, true, true) => d.AddMediatorInterstitialImpression,
            (true, false, true) => d.AddMediatorRewardedImpression,
            (true, true, false) => d.AddMediatorInterstitialClick,
            (true, false, false) => d.AddMediatorRewardedClick,
            (false, true, true) => () => d.AddXpromoInterstitialImpression(appCreativeID),
            (false, false, true) => () => d.AddXpromoRewardedImpression(appCreativeID),
            (false, true, false) => () => d.AddXpromoInterstitialClick(appCreativeID),
            (false, false, false) => () => d.AddXpromoRewardedClick(appCreativeID),
        };
        count();
    }

    /// <summary>
    /// The counting calls in this class do not save by themselves. The constructor hands this
    /// object to the counting helper, which can reach the save through this method.
    /// </summary>
    internal void SaveCounters() => Save();

    /// <summary>
    /// Writes the whole counter set as one string under the key the constructor loads. Without
    /// Vidurado.Core nothing is written and the counts last only as long as this object.
    /// </summary>
    private void Save() => Vidurado.Core?.SetString(XPromoBucketLLE.IMPRESSIONS_COUNTER, m_persistentImpressionData.ToJson());
}
