/*
 * Counts impressions and clicks per creative, with separate parts for rewarded and interstitial
 * ads, and keeps them as JSON under one key of the core's string store. The constructor loads the
 * saved table, Count changes one entry and writes the whole table back, and the getters and rates
 * read the same dictionary in memory. XPromoStoreAndReturnImpressionData copies its per-creative
 * values from these counters.
 */
using BNCore;
using Pictov.Core;
using Pictov.CrossPromo;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>The device's own per-creative impression and click counts, saved after every change.</summary>
public sealed class XPromoStoreAndReturnCreativesData
{
    private readonly Dictionary<string, Xpromo> m_playerCreativesPersistentCounter = new(StringComparer.Ordinal);

    public XPromoStoreAndReturnCreativesData()
    {
        var saved = Vidurado.Core?.GetString(XPromoBucketLLE.PLAYER_CREATIVES_COUNTER, null);
        // Text that decodes to anything but a JSON object leaves the dictionary empty, so counting
        // starts from zero.
        if (JsonSerializer.JsonDecode(saved) is JsonTable t)
        {
            foreach (var (id, value) in t)
            {
                m_playerCreativesPersistentCounter[id] = Xpromo.FromTable(value as JsonTable);
            }
        }
    }

    public IReadOnlyDictionary<string, Xpromo> GetStoredCreatives() => m_playerCreativesPersistentCounter;

    public void AddCreativeImpression(string? appCreativeID, string? adUnitType, bool isRewarded) => Count(appCreativeID, isRewarded, impression: true);

    public void AddCreativeClick(string? appCreativeID, string? adUnitType, bool isRewarded) => Count(appCreativeID, isRewarded, impression: false);

    public int GetCreativeImpressionCounter(string? creativeID, bool isReward) => Get(creativeID)?.Part(isReward).impressions ?? 0;

    public int GetCreativeClicksCounter(string? creativeID, bool isReward) => Get(creativeID)?.Part(isReward).clicks ?? 0;

    public float ReturnXpromoInterstitialCTR(string? creativeID) => Rate(GetCreativeClicksCounter(creativeID, false), GetCreativeImpressionCounter(creativeID, false));

    public float ReturnXpromoRewardedCTR(string? creativeID) => Rate(GetCreativeClicksCounter(creativeID, true), GetCreativeImpressionCounter(creativeID, true));

    /// <summary>
    /// Pools clicks and impressions before dividing, so it differs from the average of the two
    /// rates: 1 click in 10 and 3 clicks in 5 give 4 / 15, about 0.27.
    /// </summary>
    public float GetXpromoCombinedCTR(string? creativeID) => Rate(GetCreativeClicksCounter(creativeID, false) + GetCreativeClicksCounter(creativeID, true),
        GetCreativeImpressionCounter(creativeID, false) + GetCreativeImpressionCounter(creativeID, true));

    /// <summary>
    /// The cast comes before the division to keep the fraction, and zero impressions give 0 rather
    /// than NaN or infinity.
    /// </summary>
    internal static float Rate(int clicks, int impressions) => impressions > 0 ? (float)clicks / impressions : 0f;

    private Xpromo? Get(string? id) => string.IsNullOrEmpty(id) ? null : m_playerCreativesPersistentCounter.GetValueOrDefault(id);

    private void Count(string? id, bool rewarded, bool impression)
    {
        // A dictionary key can't be null, so events without an id are counted together under the
        // empty key.
        id ??= string.Empty;
        if (!m_playerCreativesPersistentCounter.TryGetValue(id, out var counters))
        {
            counters = new Xpromo();
            m_playerCreativesPersistentCounter[id] = counters;
        }

        var part = counters.Part(rewarded);
        if (impression)
        {
            part.impressions++;
        }
        else
        {
            part.clicks++;
        }

        var table = new JsonTable();
        foreach (var (key, value) in m_playerCreativesPersistentCounter)
        {
            table[key] = value.ToTable();
        }

        Vidurado.Core?.SetString(XPromoBucketLLE.PLAYER_CREATIVES_COUNTER, JsonSerializer.JsonEncode(table));
    }
}
