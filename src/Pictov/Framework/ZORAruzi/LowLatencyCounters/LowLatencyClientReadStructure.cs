/*
 * Keeps two sets of counters in memory: one player record, made on first need, and a map of
 * per-creative counters keyed by creative id. Replies enter through SetPlayerReadDataStructure,
 * directly or by way of AddCreativeDataFromReadRequest. The Set and Add counting methods then
 * raise impressions or clicks by one and refresh the click rate, in Count for the player and
 * CountCreative for a creative. ReturnClientReadAndWriteStructureAsHashTable packs both sets under
 * the same two keys that the replies use.
 */
using Pictov.Core;
using Pictov.CrossPromo;
using static Pictov.Backend.XPromoCreativeExtensions;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// The player's impression and click counters as the counters service keeps them, per creative too; taken over
/// from read replies, counted up at every ad, and sent back with every write. Nothing here is saved.
/// </summary>
public sealed class LowLatencyClientReadStructure
{
    public const string PLAYER = "player";
    public const string PLAYER_CREATIVE = "player_creative";

    private readonly Dictionary<string, Xpromo> m_playerCreatives = new(StringComparer.Ordinal);
    private Player? m_playerDataStructure;

    public IReadOnlyDictionary<string, Xpromo> PlayerCreatives => m_playerCreatives;

    public Player? GetCurrentPlayerData() => m_playerDataStructure;

    /// <summary>Takes over a decoded reply: its player replaces ours whole, its creatives add to ours.</summary>
    public void SetPlayerReadDataStructure(JsonTable? dataStructure)
    {
        // A null reply leaves all counters as they are.
        if (dataStructure == null)
        {
            return;
        }

        // A reply without a player keeps the present record and still has its creatives read; a
        // player entry that is not a table ends the method before the creatives.
        if (dataStructure.TryGetValue(PLAYER, out var player))
        {
            if (player is not JsonTable playerTable)
            {
                return;
            }

            m_playerDataStructure = Player.FromTable(playerTable);
        }

        if (dataStructure.TryGetValue(PLAYER_CREATIVE, out var creatives) && creatives is JsonTable creativeTable)
        {
            foreach (var (id, value) in creativeTable)
            {
                // Stops at the first entry that is not a table; creatives merged before it stay
                // merged.
                if (value is not JsonTable t)
                {
                    return;
                }

                var r = Xpromo.FromTable(t);
                if (!m_playerCreatives.TryGetValue(id, out var stored))
                {
                    m_playerCreatives[id] = r;
                    continue;
                }

                // Counts are summed, not replaced: 3 stored clicks and 5 in the reply make 8, so
                // taking over the same reply twice counts it twice.
                stored.interstitial.clicks += r.interstitial.clicks;
                stored.interstitial.impressions += r.interstitial.impressions;
                stored.reward.clicks += r.reward.clicks;
                stored.reward.impressions += r.reward.impressions;
            }
        }
    }

    public void AddCreativeDataFromReadRequest(JsonTable? xpromoAd)
    {
        // Makes sure a player record exists even if the reply is null or carries no player;
        // without one SetPlayerLTV would do nothing.
        m_playerDataStructure ??= new Player();
        SetPlayerReadDataStructure(xpromoAd);
    }

    public void SetMediatorImpressions(bool isRewarded) => Count(PlayerRecord().mediator.Part(isRewarded), impression: true, xpromo: false);

    public void SetMediatorClicks(bool isRewarded) => Count(PlayerRecord().mediator.Part(isRewarded), impression: false, xpromo: false);

    public void SetXpromoImpressions(bool isRewarded) => Count(PlayerRecord().xpromo.Part(isRewarded), impression: true, xpromo: true);

    public void SetXpromoClicks(bool isRewarded) => Count(PlayerRecord().xpromo.Part(isRewarded), impression: false, xpromo: true);

    public void AddCreativeDataImpressions(XPromoAd xpromoAd) => CountCreative(xpromoAd, impression: true);

    public void AddCreativeDataClicks(XPromoAd xpromoAd) => CountCreative(xpromoAd, impression: false);

    /// <summary>
    /// Ignored while there is no player record; unlike the counting methods, this does not create
    /// one.
    /// </summary>
    public void SetPlayerLTV(float ltv)
    {
        if (m_playerDataStructure != null)
        {
            m_playerDataStructure.ltv = ltv;
        }
    }

    /// <summary>The content of a write: the player record and the per-creative counters.</summary>
    public JsonTable ReturnClientReadAndWriteStructureAsHashTable()
    {
        var creatives = new JsonTable();
        foreach (var (id, counters) in m_playerCreatives)
        {
            creatives[id] = counters.ToTable();
        }

        // The player entry is null as long as nothing has been read or counted for the player.
        return new JsonTable { [PLAYER] = m_playerDataStructure?.ToTable(), [PLAYER_CREATIVE] = creatives };
    }

    private Player PlayerRecord() => m_playerDataStructure ??= new Player();

    /// <summary>
    /// Raises one counter, then recomputes the rate from both: 2 clicks over 8 impressions give
    /// 0.25. The cast to float prevents integer division, which would give 0.
    /// </summary>
    private static void Count(FormatCounters part, bool impression, bool xpromo)
    {
        if (impression)
        {
            part.impressions++;
        }
        else
        {
            part.clicks++;
        }

        // Guards the division by zero. With clicks but no impressions yet, a mediator rate becomes
        // 0 while a cross-promotion rate keeps its earlier value.
        if (part.impressions > 0)
        {
            part.ctr = (float)part.clicks / part.impressions;
        }
        else if (!xpromo)
        {
            part.ctr = 0f;
        }
    }

    private void CountCreative(XPromoAd ad, bool impression)
    {
        // Ads without a campaign or creative id share the single entry under the empty key.
        var id = ad.Campaign?.creativeID ?? string.Empty;
        var rewarded = ad.AdType == AdType.REWARD;
        if (!m_playerCreatives.TryGetValue(id, out var counters))
        {
            counters = new Xpromo();
            m_playerCreatives[id] = counters;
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

        // Unlike Count, this sets the rate to 0 whenever there are no impressions.
        part.ctr = part.impressions > 0 ? (float)part.clicks / part.impressions : 0f;
    }
}
