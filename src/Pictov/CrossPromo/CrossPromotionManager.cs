using BNCore;
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.CrossPromo;

/// <summary>
/// The older per-location promotions: fetched from the backend at start and for every new player, grouped by
/// location, each location with its show rules and saved rotation. Offline nothing arrives and no location
/// can show. Main thread only.
/// </summary>
public sealed class CrossPromotionManager : CrossPromotionServer.IDelegate
{
    private readonly Dictionary<string, CrossPromotionLocation> m_locationInfo = new(StringComparer.Ordinal);
    private readonly CrossPromotionCache m_cache;
    private readonly ITimeSource m_time;
    private CrossPromotionServer? m_server;

    public CrossPromotionManager(IFileSystem files, IFolders folders, IHttpTransport http, ITimeSource time)
    {
        m_cache = new CrossPromotionCache(files, folders, http);
        m_time = time;
    }

    /// <summary>Seconds allowed for a backup picture download or a video preparation.</summary>
    public static long MaxWaitTime
    {
        get => State.m_maxWaitTime;
        set => State.m_maxWaitTime = value;
    }

    public CrossPromotionCache Cache => m_cache;

    public IReadOnlyDictionary<string, CrossPromotionLocation> Locations => m_locationInfo;

    public void Initialise()
    {
        ServerEvents.NewPlayer += HandleNewPlayer;
        m_server = new CrossPromotionServer(this);
        if (Vidurado.Server != null)
        {
            m_server.GetCrossPromotion(0);
        }

        var settings = Vidurado.GameSettings?.GetGameSettings()?.crossPromotionSettings;
        if (settings != null)
        {
            State.m_maxWaitTime = settings.maxAdDownloadTime / 1000;
        }
    }

    public void HandleNewPlayer(object? player) => m_server?.GetCrossPromotion(0);

    public void GetCrossPromotionSuccess(ResponseObjectHandler handler) => HandleCrossPromotionResponse(handler);

    public void GetCrossPromotionCache(ResponseObjectHandler handler) => HandleCrossPromotionResponse(handler);

    public void GetCrossPromotionFailed()
    {
    }

    public CrossPromotionLocation? GetLocationSettings(string? location) =>
        location != null && m_locationInfo.TryGetValue(location, out var l) ? l : null;

    public bool CanShowCrossPromotionAtLocation(string? location) => GetLocationSettings(location)?.CanShow() ?? false;

    private void HandleCrossPromotionResponse(ResponseObjectHandler handler)
    {
        foreach (var location in m_locationInfo.Values)
        {
            location.ClearAds();
        }

        var names = new List<string>();
        for (var i = 0; i < handler.GetNumHits(); i++)
        {
            var ad = handler.GetHitFromIndex<CrossPromotionAd>(i);
            var info = ad != null ? handler.GetHelperObject<CrossPromotionLocationInfo>(ad.locationId) : null;
            if (ad == null || info?.name == null)
            {
                // an ad without its location document has nowhere to show
                continue;
            }

            if (!names.Contains(info.name))
            {
                names.Add(info.name);
            }

            if (m_locationInfo.TryGetValue(info.name, out var location))
            {
                location.AddAd(ad);
            }
            else
            {
                m_locationInfo[info.name] = new CrossPromotionLocation(info.name, info, new List<CrossPromotionAd> { ad }, m_cache, m_time);
            }
        }

        m_cache.LoadListFromDisk();
        foreach (var name in names)
        {
            m_locationInfo[name].Init();
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public long m_maxWaitTime;
    }
}
