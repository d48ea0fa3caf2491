using BNCore;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// A local campaign of the ad-slot cross-promotion in the running game, without a backend: once the game is up
/// the campaign file (<see cref="XPromoCampaignFile"/>) is played as the backend's reply to the promotion query,
/// and its creatives' files come from a loopback server over the file's folder through the game's web resource
/// cache. The ads then compete for the game's interstitial and rewarded slots like the backend's would; once the
/// first interstitial is ready, one slot is asked for at once.
/// </summary>
public sealed class XPromoCampaign : IDisposable
{
    /// <summary>The slot asked for once the campaign's first interstitial is ready: the one before the results.</summary>
    public const string LOCATION = "before_results";

    /// <summary>How long the campaign's files may take to arrive before the slot is asked for anyway.</summary>
    public const float READY_SECONDS = 20f;

    private readonly string m_file;
    private readonly CampaignFileServer m_server;

    public XPromoCampaign(string file)
    {
        m_file = Path.GetFullPath(file);
        m_server = new CampaignFileServer(Path.GetDirectoryName(m_file)!);
    }

    /// <summary>The platform's options for this run: the game's transport trusts the loopback server, which counts as the network.</summary>
    public DesktopPlatformOptions PlatformOptions => new() { ExtraTrust = m_server.Trusts, Reachability = new LoopbackReachability() };

    /// <summary>Called once the first scene has started; the campaign plays once the game is up.</summary>
    public void Install(World world, Func<bool> ready)
    {
        var holder = new SceneObject(nameof(XPromoCampaign));
        var loader = holder.AddComponent<Loader>();
        loader.Ready = ready;
        loader.Campaign = this;
        world.KeepAcrossLoads(holder);
    }

    public void Dispose() => m_server.Dispose();

    private bool Play(XPromoManager manager)
    {
        string text;
        try
        {
            if (new FileInfo(m_file).Length > XPromoCampaignFile.MAX_BYTES)
            {
                Log.Error($"cross-promotion campaign refused: {m_file} is larger than {XPromoCampaignFile.MAX_BYTES} bytes");
                return false;
            }

            text = File.ReadAllText(m_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cross-promotion campaign: {m_file} cannot be read: {e.Message}");
            return false;
        }

        var settings = Vidurado.GameSettings?.GetGameSettings();
        if (settings == null)
        {
            Log.Error("cross-promotion campaign: the game has no settings to play it with");
            return false;
        }

        Vidurado.Core?.SetWebResourcesBaseUrl(m_server.BaseUrl);
        if (!XPromoCampaignFile.Load(manager, settings, text))
        {
            return false;
        }

        Log.Info($"cross-promotion campaign: {manager.AllAds.GetAllLanes().Sum(lane => lane.Count)} ads in their lanes");
        return true;
    }

    /// <summary>Plays the campaign once the game is up, then asks for one interstitial slot when its ad is ready.</summary>
    private sealed class Loader : Component
    {
        private XPromoManager? m_manager;
        private float m_waited;

        public Func<bool> Ready { get; set; } = () => false;

        public XPromoCampaign? Campaign { get; set; }

        protected override void OnUpdate()
        {
            if (!Ready() || Campaign == null)
            {
                return;
            }

            var ads = World.Current.FindObjectOfType<AdsManager>();
            if (m_manager == null)
            {
                m_manager = ads?.XPromoManager;
                if (m_manager == null || !Campaign.Play(m_manager))
                {
                    Log.Error(m_manager == null ? "cross-promotion campaign: the game made no cross-promotion manager" : "cross-promotion campaign: not played");
                    World.Destroy(SceneObject);
                }

                return;
            }

            m_waited += Clock.UnscaledDeltaTime;
            if (!m_manager.IsInterstitialAdAvailable() && m_waited < READY_SECONDS)
            {
                return;
            }

            Log.Info("cross-promotion campaign: asking for the " + LOCATION + " slot" + (m_manager.IsInterstitialAdAvailable() ? string.Empty : " before its ad is ready"));
            ads?.TryToShowInterstitial(LOCATION, () => Log.Info("cross-promotion campaign: the slot is over"), true);
            World.Destroy(SceneObject);
        }
    }
}
