/*
 * Stores at most one item per pair of ad type and lane, in a map of maps that XPromoManager uses
 * for its ad lists, its preselected ads and its prepared displays. The overloads that take a
 * campaign type translate it through GetLaneFromCampaign and then act as their lane twins, so both
 * ways of asking reach the same entry. Absence is answered with null or false, and reading creates
 * no entries.
 */
using Pictov.Backend;
using Pictov.Engine;
using static Pictov.Backend.XPromoCampaignExtensions;
using static Pictov.Backend.XPromoCreativeExtensions;

namespace Pictov.CrossPromo;

/// <summary>Items filed by ad type and lane; both levels enumerate in insertion order.</summary>
[KeepStatics("the fixed order of the lanes")]
public sealed class XPromoLanesGroup<T>
    where T : class
{
    private static readonly XPromoLaneType[] s_laneOrder = { XPromoLaneType.TESTING, XPromoLaneType.ML, XPromoLaneType.UNKNOWN };

    private readonly OrderedDictionary<AdType, OrderedDictionary<XPromoLaneType, T>> m_lanes = new();

    /// <summary>
    /// BOOST shares the testing lane. A type that falls to UNKNOWN finds no list in the manager's
    /// ad group, so InitializeXPromoAds leaves such an ad out.
    /// </summary>
    public static XPromoLaneType GetLaneFromCampaign(CampaignType campaignType) => campaignType switch
    {
        CampaignType.ML => XPromoLaneType.ML,
        CampaignType.TESTING or CampaignType.BOOST => XPromoLaneType.TESTING,
        _ => XPromoLaneType.UNKNOWN,
    };

    public void Add(AdType adType, XPromoLaneType laneType, T item)
    {
        if (!m_lanes.TryGetValue(adType, out var lanes))
        {
            lanes = new OrderedDictionary<XPromoLaneType, T>();
            m_lanes[adType] = lanes;
        }

        // Replaces an item already in the lane and keeps its place in the order; a lane that was
        // removed and is added again goes to the end.
        lanes[laneType] = item;
    }

    public void Add(AdType adType, CampaignType campaignType, T item) => Add(adType, GetLaneFromCampaign(campaignType), item);

    public void Remove(AdType adType) => m_lanes.Remove(adType);

    public void Remove(AdType adType, XPromoLaneType laneType)
    {
        if (!m_lanes.TryGetValue(adType, out var lanes))
        {
            return;
        }

        lanes.Remove(laneType);
        // The ad type leaves with its last lane, so a later Add files it behind the types still
        // held.
        if (lanes.Count == 0)
        {
            m_lanes.Remove(adType);
        }
    }

    public void Remove(AdType adType, CampaignType campaignType) => Remove(adType, GetLaneFromCampaign(campaignType));

    public T? Get(AdType adType, XPromoLaneType laneType) =>
        m_lanes.TryGetValue(adType, out var lanes) && lanes.TryGetValue(laneType, out var item) ? item : null;

    public T? Get(AdType adType, CampaignType campaignType) => Get(adType, GetLaneFromCampaign(campaignType));

    public bool ContainsAdType(AdType adType) => m_lanes.TryGetValue(adType, out var lanes) && lanes.Count > 0;

    public bool ContainsLaneType(AdType adType, XPromoLaneType laneType) => m_lanes.TryGetValue(adType, out var lanes) && lanes.ContainsKey(laneType);

    public bool ContainsCampaignType(AdType adType, CampaignType campaignType) => ContainsLaneType(adType, GetLaneFromCampaign(campaignType));

    /// <summary>The three lanes of the ad type, in lane order, null where absent.</summary>
    public OrderedDictionary<XPromoLaneType, T?> GetAllItemsOfAdType(AdType adType)
    {
        var all = new OrderedDictionary<XPromoLaneType, T?>();
        foreach (var lane in s_laneOrder)
        {
            all[lane] = Get(adType, lane);
        }

        return all;
    }

    /// <summary>Every item: ad types in insertion order, lanes in insertion order within each.</summary>
    public List<T> GetAllLanes()
    {
        // A new list, so a caller may change the group while walking it; the items themselves are
        // shared.
        var all = new List<T>();
        foreach (var lanes in m_lanes.Values)
        {
            all.AddRange(lanes.Values);
        }

        return all;
    }
}
