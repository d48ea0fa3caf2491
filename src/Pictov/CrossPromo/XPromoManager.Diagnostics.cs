/*
 * Lets a maintainer override the draw and read the manager's state as nested tables.
 * ForceAdSelection rewrites the preselected, selected and display entries of one ad type and then
 * caches the ad's files, so the forced ad becomes ready only once ResourceCacheFinished has built
 * its display. GenerateHashTable only reads: it walks the ad types in their fixed order and puts
 * counts into the keys.
 */
using System.Globalization;
using BNCore;
using Pictov.Core;
using AdType = Pictov.Backend.XPromoCreativeExtensions.AdType;

namespace Pictov.CrossPromo;

/// <summary>What a maintainer uses to look at the lanes by hand: a forced pick and a table of everything held.</summary>
public sealed partial class XPromoManager
{
    /// <summary>Makes the ad whose current entry is of <paramref name="campaignID"/> the selected ad of its type, and caches its files.</summary>
    public void ForceAdSelection(string campaignID)
    {
        var ad = m_allAds.GetAllLanes().SelectMany(lane => lane).FirstOrDefault(a => a.Campaign?.campaignID == campaignID);
        // An ad that is already selected is left alone, which keeps the display prepared for it.
        if (ad == null || ReferenceEquals(m_selectedAds.GetValueOrDefault(ad.AdType), ad))
        {
            return;
        }

        ClearPreviousAd(ad.AdType, false);
        // The displays of both lanes go; ResourceCacheFinished builds a new one only where the
        // lane holds none.
        m_adDisplayers.Remove(ad.AdType);
        m_selectedAds.Remove(ad.AdType);
        m_preselectedAds.Remove(ad.AdType, ad.CampaignType);
        m_preselectedAds.Add(ad.AdType, ad.CampaignType, ad);
        m_selectedAds[ad.AdType] = ad;
        // Comes last because an answer for a file is dropped unless this same ad object is
        // preselected in its lane.
        CacheAd(ad);
    }

    /// <summary>Every ad by type and lane, the preselected and selected ones, the lifetime value and the show count.</summary>
    public JsonTable GenerateHashTable()
    {
        var all = new JsonTable();
        var preselected = new JsonTable();
        var selected = new JsonTable();
        foreach (var adType in s_adTypes)
        {
            var lanes = m_allAds.GetAllItemsOfAdType(adType);
            var perLane = new JsonTable();
            foreach (var (lane, ads) in lanes)
            {
                var entries = new JsonTable();
                for (var i = 0; i < (ads?.Count ?? 0); i++)
                {
                    // The index keeps the keys apart when two campaigns share one creative, as in
                    // "0. name" and "1. name".
                    entries[Count(i) + ". " + ads![i].Creative.name] = ads[i].GenerateHashTable();
                }

                // A lane with no list still gets a key, such as "UNKNOWN Lane (0)", over an empty
                // table.
                perLane[lane + " Lane (" + Count(ads?.Count ?? 0) + ")"] = entries;
            }

            all[adType + " (" + Count(lanes.Values.Sum(l => l?.Count ?? 0)) + ")"] = perLane;

            var chosen = m_preselectedAds.GetAllItemsOfAdType(adType);
            var chosenTable = new JsonTable();
            foreach (var (lane, ad) in chosen)
            {
                if (ad != null)
                {
                    chosenTable[lane + " - " + ad.Creative.name] = ad.GenerateHashTable();
                }
                else
                {
                    // An empty lane is listed too, so a missing preselection can be told from a
                    // missing key.
                    chosenTable[lane.ToString()] = "None";
                }
            }

            preselected[adType + " (" + Count(chosen.Values.Count(a => a != null)) + ")"] = chosenTable;

            if (m_selectedAds.TryGetValue(adType, out var pick))
            {
                selected[adType + " - " + pick.CampaignType + " - " + pick.Creative.name] = pick.GenerateHashTable();
            }
            else
            {
                selected[adType.ToString()] = "None";
            }
        }

        return new JsonTable
        {
            ["all ads"] = all,
            ["preselected ads"] = preselected,
            ["selected ads"] = selected,
            ["ltv"] = new JsonTable { ["lifetime"] = m_lifetimeLtv, ["since boost"] = m_ltvSinceBoot, ["total"] = m_lifetimeLtv + m_ltvSinceBoot },
            ["playCount"] = new JsonTable { ["play Count"] = GetImpressionsCount() },
        };
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
