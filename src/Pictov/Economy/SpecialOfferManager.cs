/*
 * Holds the current offers, fetches their pictures and decides which offer may open at a location.
 * SetSpecialOffers replaces the list and requests the pictures; the cache answers through
 * GetWebResourceCacheFinished, which files the picture under the offer's id.
 * TryShowSpecialOfferAtLocation takes the first offer that IsValid accepts and hands it to the
 * pop-up, whose Initialise calls RecordShown. The counts written there are kept by Vidurado.Core,
 * and IsValid reads them at the next attempt. Initialise has to supply a delegate first, since
 * without its template no pop-up opens.
 */
using BNCore;
using BNCore.UI;
using BNCore.WebResources;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Economy;

/// <summary>
/// The catalogue's special offers and their pictures; picks the first offer that may show at a place of the
/// game (not bought yet, at that place, picture ready, within its repeat and cool-down limits, triggers met)
/// and shows it in the special-offer pop-up.
/// </summary>
public sealed class SpecialOfferManager : WebResourcesManager.IDelegate
{
    /// <summary>
    /// These names are compared with a trigger's conditionType in Measure, so they must match the
    /// catalogue's spelling exactly.
    /// </summary>
    public const string TRIGGER_TYPE_BOOT_COUNT = "boot_count";
    public const string TRIGGER_TYPE_SESSION_COUNT = "session_count";
    public const string TRIGGER_TYPE_TIME_SINCE_INSTALL = "time_since_install";
    public const string TRIGGER_TYPE_TIME_SINCE_LAST_OFFER = "time_since_last_offer";
    public const string TRIGGER_TYPE_TIME_SINCE_SESSION_START = "time_since_session_start";
    public const string TRIGGER_INTERSTITIALS_WATCHED = "interstitials_watched";

    /// <summary>Where offer pictures are served from; a setting of the build.</summary>
    public const string CONTENT_BASE_URL = BNCore.LowEndDeviceTests.BandwidthTest.DEFAULT_CDN_BASE_URL;

    public const string REQUESTER_NAME = "SpecialOfferManager";

    private readonly ITimeSource m_time;
    private readonly IReachability m_network;
    private List<ProductSpecialOffer> m_specialOffers = new();
    /// <summary>
    /// Offer id to cached picture file; an offer that names a picture stays hidden until it has an
    /// entry here.
    /// </summary>
    private readonly Dictionary<string, string> m_specialOfferTextures = new(StringComparer.Ordinal);
    /// <summary>
    /// Offer id to picture address, needed because the cache's callback brings back only the id.
    /// Entries stay after a download, so a second attempt can still find its address.
    /// </summary>
    private readonly Dictionary<string, string> m_pendingImages = new(StringComparer.Ordinal);
    /// <summary>
    /// Ids whose picture was already requested a second time; this keeps a picture that stays
    /// unreadable from being downloaded in a loop.
    /// </summary>
    private readonly HashSet<string> m_fetchedAgain = new(StringComparer.Ordinal);
    private ProductManager? m_productManager;
    private MarketManager.IDelegate? m_delegate;

    /// <summary>Offers are timed by the clock and shown only while the network can be reached.</summary>
    public SpecialOfferManager(ITimeSource time, IReachability network)
    {
        m_time = time;
        m_network = network;
    }

    /// <summary>
    /// Both arguments may be null: without a delegate no offer opens, and without a product manager
    /// no offer counts as bought.
    /// </summary>
    public void Initialise(ProductManager? productManager, MarketManager.IDelegate? del)
    {
        m_productManager = productManager;
        m_delegate = del;
    }

    public IReadOnlyList<ProductSpecialOffer> SpecialOffers => m_specialOffers;

    public void SetSpecialOffers(List<ProductSpecialOffer>? specials)
    {
        // Null entries are dropped here so that the loops over the list can use each offer
        // unchecked; a null list empties the catalogue.
        m_specialOffers = specials?.Where(s => s != null).ToList() ?? new List<ProductSpecialOffer>();
        LoadImages();
    }

    public void LoadImages()
    {
        foreach (var offer in m_specialOffers)
        {
            if (!string.IsNullOrEmpty(offer.imageURL))
            {
                LoadImage(offer);
            }
        }
    }

    public void LoadImage(ProductSpecialOffer specialOffer)
    {
        // The id is the key for both the request and the finished picture, so an offer without one
        // cannot be loaded.
        if (specialOffer.objectID == null || string.IsNullOrEmpty(specialOffer.imageURL))
        {
            return;
        }

        // Leading slashes are cut so that "/a/b.png" and "a/b.png" give the same address.
        var url = CONTENT_BASE_URL + specialOffer.imageURL.TrimStart('/');
        // Stored before the request, so that a callback arriving during the call would already
        // find the address.
        m_pendingImages[specialOffer.objectID] = url;
        Vidurado.Core?.CacheResource(url, specialOffer.objectID, this);
    }

    /// <summary>
    /// A downloaded picture (its cached file) replaces any earlier one of the offer; a failure changes nothing. A
    /// cached copy found cut short or not a picture is dropped by the cache and downloaded again, once a session.
    /// </summary>
    public void GetWebResourceCacheFinished(string resourceId, bool succeeded)
    {
        // An id that was not requested here is ignored in the same way as a failure.
        if (!succeeded || !m_pendingImages.TryGetValue(resourceId, out var url))
        {
            return;
        }

        var file = Vidurado.Core?.GetCachedPicture(url);
        if (!string.IsNullOrEmpty(file))
        {
            AddImageForID(resourceId, file);
        }
        else if (m_fetchedAgain.Add(resourceId))
        {
            Vidurado.Core?.CacheResource(url, resourceId, this);
        }
    }

    public void AddImageForID(string offerId, string image) => m_specialOfferTextures[offerId] = image;

    public string? GetImageForID(string? offerId) => offerId != null && m_specialOfferTextures.TryGetValue(offerId, out var i) ? i : null;

    /// <summary>The facade's name for <see cref="TryShowSpecialOfferAtLocation"/>.</summary>
    public bool TryToShowSpecialOfferAtLocation(string location, bool allowOverOtherPopups) => TryShowSpecialOfferAtLocation(location, allowOverOtherPopups);

    /// <summary>
    /// Runs the cheap refusals first and returns true only once a pop-up has really opened. With no
    /// market present, purchases count as allowed.
    /// </summary>
    public bool TryShowSpecialOfferAtLocation(string location, bool allowOverOtherPopup)
    {
        if (!(Vidurado.Market?.ShowIAPS() ?? true))
        {
            return false;
        }

        if (PopUpBase.IsTherePopupActive() && !allowOverOtherPopup)
        {
            return false;
        }

        var template = m_delegate?.GetSpecialOfferPrefab();
        if (string.IsNullOrEmpty(template))
        {
            return false;
        }

        var offer = FindValidSpecialOfferAtLocation(location);
        if (offer == null)
        {
            return false;
        }

        // An offer that names no picture gets null even if one is still filed under its id; the
        // pop-up then leaves its image as it is.
        var image = string.IsNullOrEmpty(offer.imageURL) ? null : GetImageForID(offer.objectID);
        var popup = PopUpBase.ShowPopup<SpecialOfferPopup>(template, PopupClosed);
        if (popup == null)
        {
            return false;
        }

        // This also records the showing, so an attempt that failed above uses up none of the
        // offer's repeats.
        popup.Initialise(offer, image);
        return true;
    }

    /// <summary>True only while a pop-up is open and an offer could show here.</summary>
    public bool CanShowSpecialOfferAtLocation(string location) => PopUpBase.IsTherePopupActive() && FindValidSpecialOfferAtLocation(location) != null;

    public void PopupClosed()
    {
    }

    /// <summary>
    /// List order is the priority: the first offer that passes wins and later ones are not compared
    /// with it. Without a network the answer is null whatever the list holds.
    /// </summary>
    public ProductSpecialOffer? FindValidSpecialOfferAtLocation(string? location)
    {
        if (m_network.Reachability == NetworkReachability.NotReachable)
        {
            return null;
        }

        foreach (var offer in m_specialOffers)
        {
            if (IsValid(offer, location))
            {
                return offer;
            }
        }

        return null;
    }

    /// <summary>
    /// Checks one offer without changing any state, so it can be asked as often as needed, as
    /// CanShowSpecialOfferAtLocation does.
    /// </summary>
    private bool IsValid(ProductSpecialOffer offer, string? location)
    {
        if (AlreadyBought(offer))
        {
            return false;
        }

        // A missing or empty location list means the offer fits anywhere; otherwise the location
        // must be listed, and the comparison is exact.
        if (offer.locations is { Length: > 0 } locations && !locations.Contains(location))
        {
            return false;
        }

        if (!string.IsNullOrEmpty(offer.imageURL) && GetImageForID(offer.objectID) == null)
        {
            return false;
        }

        var id = offer.objectID;
        var shown = GetInt(BucketSpecialOffer.REPEAT_SHOWN_COUNT, id);
        // The limit counts repeats after the first showing: with repeatCount 2, shown counts of 0,
        // 1 and 2 pass and 3 is refused, which makes three showings. The value -1 lifts the limit.
        if (offer.repeatCount != -1 && shown > offer.repeatCount)
        {
            return false;
        }

        // Cool-downs apply only after a first showing, as there is no earlier moment to measure
        // from. Time, boots and sessions must all have passed: with cooldownBoots 3 and a last
        // showing at boot 10, boot 12 is refused (2 < 3) and boot 13 passes. The timer is compared
        // with a difference in milliseconds.
        if (shown > 0)
        {
            var stats = Vidurado.Core?.GetUseStats();
            if (m_time.NowEpochMs - GetLong(BucketSpecialOffer.REPEAT_COOLDOWN_LAST_SHOWN_TIME, id) < offer.cooldownTimer
                || (stats?.GetNumberOfBoots() ?? 0) - GetInt(BucketSpecialOffer.REPEAT_COOLDOWN_BOOTS_AT_LAST_SHOWN, id) < offer.cooldownBoots
                || (stats?.GetNumberOfSessions() ?? 0) - GetInt(BucketSpecialOffer.REPEAT_COOLDOWN_SESSIONS_AT_LAST_SHOWN, id) < offer.cooldownSessions)
            {
                return false;
            }
        }

        return TriggersPass(offer.triggers);
    }

    /// <summary>
    /// Looks at the old, crossed-out product first and at the offered one only if the old one is
    /// unknown or not bought. An offered consumable never counts as bought, so it can be sold
    /// again.
    /// </summary>
    private bool AlreadyBought(ProductSpecialOffer offer)
    {
        var market = Vidurado.Market;
        if (!string.IsNullOrEmpty(offer.oldProductCode) && m_productManager?.GetProductWithCode(offer.oldProductCode) is { } old
            && (market?.HasPurchasedProduct(old) ?? false))
        {
            if (!old.consumable)
            {
                return true;
            }

            // a bought consumable old product leaves the offered product untested
            return false;
        }

        return !string.IsNullOrEmpty(offer.productCode) && m_productManager?.GetProductWithCode(offer.productCode) is { consumable: false } product
            && (market?.HasPurchasedProduct(product) ?? false);
    }

    /// <summary>The first trigger must be known and met; later known ones must be met, later unknown ones are ignored.</summary>
    private bool TriggersPass(ProductSpecialOffer.Trigger[]? triggers)
    {
        if (triggers == null || triggers.Length == 0)
        {
            return false;
        }

        for (var i = 0; i < triggers.Length; i++)
        {
            // A null trigger measures as an unknown type, so it refuses the offer in first place
            // and is skipped further on.
            var measured = Measure(triggers[i]?.conditionType);
            if (measured == null)
            {
                if (i == 0)
                {
                    return false;
                }

                continue;
            }

            // The value is an inclusive minimum: boot_count with value 5 fails at 4 boots and
            // passes at 5. A measured result proves that the trigger is not null.
            if (measured.Value < triggers[i]!.value)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Null means an unknown type, which differs from a measured 0. Missing statistics give 0 and
    /// so fail a positive minimum. Before any offer was shown the last offer time reads as 0, so
    /// the time since then is the whole epoch time and passes any ordinary minimum.
    /// </summary>
    private long? Measure(string? conditionType)
    {
        var stats = Vidurado.Core?.GetUseStats();
        return conditionType switch
        {
            TRIGGER_TYPE_BOOT_COUNT => stats?.GetNumberOfBoots() ?? 0,
            TRIGGER_TYPE_SESSION_COUNT => stats?.GetNumberOfSessions() ?? 0,
            TRIGGER_TYPE_TIME_SINCE_INSTALL => stats?.GetTimeSinceInstallTime() ?? 0,
            TRIGGER_TYPE_TIME_SINCE_LAST_OFFER => m_time.NowEpochMs - GetLong(BucketSpecialOffer.LAST_OFFER_TIME, null),
            TRIGGER_TYPE_TIME_SINCE_SESSION_START => stats?.GetTimeSinceSessionStartTime() ?? 0,
            TRIGGER_INTERSTITIALS_WATCHED => stats?.GetInterstitialsWatched() ?? 0,
            _ => null,
        };
    }

    /// <summary>Counts a showing of the offer (done as its pop-up opens, bought or not).</summary>
    public static void RecordShown(ProductSpecialOffer offer, ITimeSource time)
    {
        var core = Vidurado.Core;
        if (core == null)
        {
            return;
        }

        // One clock reading serves both stored times, so the general and the per-offer time agree
        // for this showing.
        var now = time.NowEpochMs;
        var stats = core.GetUseStats();
        var id = offer.objectID;
        // Stored without an id because it is shared by all offers and feeds the
        // time_since_last_offer trigger; the values below are kept per offer.
        core.SetLong(BucketSpecialOffer.LAST_OFFER_TIME, now);
        core.SetInt(BucketSpecialOffer.REPEAT_SHOWN_COUNT, core.GetInt(BucketSpecialOffer.REPEAT_SHOWN_COUNT, 0, id) + 1, id);
        core.SetLong(BucketSpecialOffer.REPEAT_COOLDOWN_LAST_SHOWN_TIME, now, id);
        // Boots and sessions are stored as totals at this moment; IsValid subtracts them from the
        // later totals to get the distance.
        core.SetInt(BucketSpecialOffer.REPEAT_COOLDOWN_BOOTS_AT_LAST_SHOWN, stats?.GetNumberOfBoots() ?? 0, id);
        core.SetInt(BucketSpecialOffer.REPEAT_COOLDOWN_SESSIONS_AT_LAST_SHOWN, stats?.GetNumberOfSessions() ?? 0, id);
    }

    /// <summary>
    /// A missing value and a missing core both read as 0, which IsValid takes as never shown.
    /// </summary>
    private static int GetInt(string key, string? subKey) => Vidurado.Core?.GetInt(key, 0, subKey) ?? 0;

    private static long GetLong(string key, string? subKey) => Vidurado.Core?.GetLong(key, 0, subKey) ?? 0;
}
