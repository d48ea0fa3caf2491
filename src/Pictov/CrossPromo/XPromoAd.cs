using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using static Pictov.Backend.XPromoCampaignExtensions;
using static Pictov.Backend.XPromoCreativeExtensions;

namespace Pictov.CrossPromo;

/// <summary>
/// One cross-promotion ad: a creative with every campaign entry of one campaign id, sorted by impression index.
/// A testing ad rotates through its entries across shows, the rotation and each entry's last show time kept in
/// save data; an ML ad keeps its predicted bid in memory only.
/// </summary>
public sealed class XPromoAd
{
    /// <summary>Seconds during which an entry shown last has no chance; set from the settings by the manager.</summary>
    private readonly string m_campaignID;
    private readonly List<XPromoCampaign> m_campaigns;
    private readonly List<long> m_campaignIndexTimestamps = new();
    private int m_campaignIndex;

    public XPromoAd(XPromoCreative creative, List<XPromoCampaign> campaigns)
    {
        Creative = creative;
        AdType = creative.GetAdType();

        // a stable sort keeps entries that share an impression index in the reply's order
        var sorted = campaigns.OrderBy(c => c.impressionIndex).ToList();
        campaigns.Clear();
        campaigns.AddRange(sorted);
        m_campaigns = campaigns;
        m_campaignID = m_campaigns.Count > 0 ? m_campaigns[0].campaignID ?? string.Empty : string.Empty;
        CampaignType = m_campaigns.Count > 0 ? m_campaigns[0].GetCampaignType() : CampaignType.DISABLED;
        if (IsTestingAd())
        {
            m_campaignIndex = ReadCampaignIndex();
            for (var i = 0; i < m_campaigns.Count; i++)
            {
                m_campaignIndexTimestamps.Add(GetCampaignIndexTimestamp(i));
            }
        }
        else
        {
            for (var i = 0; i < m_campaigns.Count; i++)
            {
                m_campaignIndexTimestamps.Add(0);
            }
        }
    }

    public static int CampaignIndexResetTime
    {
        get => State.m_campaignIndexResetTime;
        set => State.m_campaignIndexResetTime = value;
    }

    public XPromoCreative Creative { get; }

    public AdType AdType { get; }

    public CampaignType CampaignType { get; }

    public string CampaignID => m_campaignID;

    public IReadOnlyList<XPromoCampaign> Campaigns => m_campaigns;

    public int CampaignIndex => m_campaignIndex;

    public MLPredictValues MlPredictValues { get; } = new();

    /// <summary>The current entry, or null when the rotation index is past the entries.</summary>
    public XPromoCampaign? Campaign => m_campaignIndex >= 0 && m_campaignIndex < m_campaigns.Count ? m_campaigns[m_campaignIndex] : null;

    public bool IsTestingAd() => CampaignType is CampaignType.TESTING or CampaignType.BOOST;

    /// <summary>The current entry's chance weight; 0 without one and within the reset time of its last show.</summary>
    public float GetProbability()
    {
        var campaign = Campaign;
        if (campaign == null)
        {
            return 0f;
        }

        var sinceShown = TimeUtils.GetEpochTimeSeconds() - m_campaignIndexTimestamps[m_campaignIndex];
        return sinceShown < CampaignIndexResetTime ? 0f : campaign.probability;
    }

    /// <summary>After a show: a testing ad stamps and advances its rotation; any other ad forgets its bid.</summary>
    public void CampaignDisplayed()
    {
        var campaign = Campaign;
        if (campaign == null)
        {
            return;
        }

        if (IsTestingAd())
        {
            SetCampaignIndexTimestamp(m_campaignIndex, TimeUtils.GetEpochTimeSeconds());
            m_campaignIndex++;
            if (m_campaignIndex >= m_campaigns.Count)
            {
                m_campaignIndex = 0;
            }

            SaveCampaignIndex();
            return;
        }

        campaign.maxBid = 0f;
        ResetMLPredictValues();
    }

    public void SetMlPredictValues(float? modelBid, float? pLTV)
    {
        MlPredictValues.modelBid = modelBid;
        MlPredictValues.pLTV = pLTV;
    }

    public void ResetMLPredictValues() => SetMlPredictValues(null, null);

    public JsonTable GenerateHashTable()
    {
        var campaigns = new JsonTable();
        foreach (var c in m_campaigns)
        {
            campaigns["index " + c.impressionIndex.ToString(CultureInfo.InvariantCulture)] = c.GetHashtable();
        }

        var stamps = new JsonTable();
        for (var i = 0; i < m_campaignIndexTimestamps.Count; i++)
        {
            stamps["timestamp " + i.ToString(CultureInfo.InvariantCulture)] = m_campaignIndexTimestamps[i];
        }

        return new JsonTable
        {
            ["campaign id"] = m_campaignID,
            ["campaigns"] = campaigns,
            ["index"] = m_campaignIndex,
            ["index timestamps"] = stamps,
            ["current campaign"] = Campaign != null ? Campaign.GetHashtable() : "none",
            ["creative"] = Creative.GetHashtable(),
        };
    }

    /// <summary>
    /// The saved rotation position; one past a campaign the backend has since shortened (or any value no entry
    /// has) starts the rotation again at the first entry instead of leaving the ad without one for good.
    /// </summary>
    private int ReadCampaignIndex()
    {
        var index = Vidurado.Core?.GetInt(BucketXPromo.CAMPAIGN_INDEX_, 0, m_campaignID) ?? 0;
        return index >= 0 && index < m_campaigns.Count ? index : 0;
    }

    private void SaveCampaignIndex() => Vidurado.Core?.SetInt(BucketXPromo.CAMPAIGN_INDEX_, m_campaignIndex, m_campaignID);

    private long GetCampaignIndexTimestamp(int index) =>
        Vidurado.Core?.GetLong(BucketXPromo.CAMPAIGN_INDEX_TIMESTAMP_, 0, TimestampSubKey(index)) ?? 0;

    private void SetCampaignIndexTimestamp(int index, long timestamp)
    {
        if (index < 0 || index >= m_campaigns.Count)
        {
            return;
        }

        m_campaignIndexTimestamps[index] = timestamp;
        Vidurado.Core?.SetLong(BucketXPromo.CAMPAIGN_INDEX_TIMESTAMP_, timestamp, TimestampSubKey(index));
    }

    // kept per world, so a new world starts with no testing reset time
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private string TimestampSubKey(int index) => m_campaignID + "_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The backend's model bid and predicted lifetime value of an ML ad; absent until a prediction.</summary>
    public sealed class MLPredictValues
    {
        public float? modelBid;
        public float? pLTV;
    }

    /// <summary>Orders ads by their current entry's maximum bid; an ad without entry comes first.</summary>
    public sealed class BidComparer : IComparer<XPromoAd?>
    {
        public int Compare(XPromoAd? x, XPromoAd? y)
        {
            var cx = x?.Campaign;
            var cy = y?.Campaign;
            if (cx == null || cy == null)
            {
                return cx == null ? (cy == null ? 0 : -1) : 1;
            }

            return cx.maxBid.CompareTo(cy.maxBid);
        }
    }

    private sealed class WorldState
    {
        public int m_campaignIndexResetTime;
    }
}
