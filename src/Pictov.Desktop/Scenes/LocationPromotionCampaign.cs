using BNCore;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// A local campaign of the per-location promotions in the running game, without a backend: the campaign file
/// (<see cref="CrossPromotionCampaignFile"/>) is handed to the game's promotions right after the start-up made
/// them, and its pictures and videos come from a loopback server over the file's folder, through the game's
/// own picture loader and video cache. The campaign's server is the network the promotions need, so they
/// show on a machine with no connection too. Once the first screen is up the banner location is asked for
/// once, as nothing else in the game asks for it.
/// </summary>
public sealed class LocationPromotionCampaign : IDisposable
{
    private readonly string m_file;
    private readonly CampaignFileServer m_server;

    public LocationPromotionCampaign(string file)
    {
        m_file = Path.GetFullPath(file);
        m_server = new CampaignFileServer(Path.GetDirectoryName(m_file)!);
    }

    /// <summary>The platform's options for this run: the game's transport trusts the loopback server, which counts as the network.</summary>
    public DesktopPlatformOptions PlatformOptions => new() { ExtraTrust = m_server.Trusts, Reachability = new LoopbackReachability() };

    /// <summary>Called once the first scene has started: the start-up has made the promotions by then.</summary>
    public void Install(World world, Func<bool> ready)
    {
        var manager = Vidurado.CrossPromotion?.Manager;
        if (manager == null)
        {
            Log.Error("promotion campaign: the game made no per-location promotions");
            return;
        }

        string text;
        try
        {
            if (new FileInfo(m_file).Length > CrossPromotionCampaignFile.MAX_BYTES)
            {
                Log.Error($"promotion campaign refused: {m_file} is larger than {CrossPromotionCampaignFile.MAX_BYTES} bytes");
                return;
            }

            text = File.ReadAllText(m_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"promotion campaign: {m_file} cannot be read: {e.Message}");
            return;
        }

        Vidurado.Core?.SetWebResourcesBaseUrl(m_server.BaseUrl);
        if (!CrossPromotionCampaignFile.Load(manager, text, m_server.BaseUrl))
        {
            return;
        }

        Log.Info("promotion campaign: locations " + string.Join(", ", manager.Locations.Select(l => $"{l.Key} ({l.Value.AdsCount} ads)")));
        var holder = new SceneObject(nameof(LocationPromotionCampaign));
        holder.AddComponent<BannerAsker>().Ready = ready;
        world.KeepAcrossLoads(holder);
    }

    public void Dispose() => m_server.Dispose();

    /// <summary>Asks for the banner location once the game is up.</summary>
    private sealed class BannerAsker : Component
    {
        public Func<bool> Ready { get; set; } = () => false;

        protected override void OnUpdate()
        {
            if (!Ready())
            {
                return;
            }

            var display = Vidurado.CrossPromotion?.Display;
            if (display?.CanShowCrossPromotionBanner() == true)
            {
                display.ShowCrossPromotionBanner(() => Log.Info("promotion campaign: the banner played"), () => Log.Info("promotion campaign: the banner failed"));
            }
            else
            {
                Log.Info("promotion campaign: the banner location may not show now");
            }

            World.Destroy(SceneObject);
        }
    }
}
