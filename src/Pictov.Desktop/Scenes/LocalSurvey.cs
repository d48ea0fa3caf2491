using BNCore;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Settings;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// A local feedback survey in the running game, without a backend: once the game is up its settings offer the
/// survey page given on the command line, served from a loopback server over the page's folder, so the
/// settings pop-up's feedback button shows and opens it in the game's web view on a machine with no network.
/// </summary>
public sealed class LocalSurvey : IDisposable
{
    private readonly string m_page;
    private readonly CampaignFileServer m_server;

    public LocalSurvey(string page)
    {
        m_page = Path.GetFullPath(page);

        // the browser loads the page itself and trusts no certificate of ours: plain HTTP, on the loopback only
        m_server = new CampaignFileServer(Path.GetDirectoryName(m_page)!, https: false);
    }

    /// <summary>The survey's address on the loopback server.</summary>
    public string Url => m_server.BaseUrl + Uri.EscapeDataString(Path.GetFileName(m_page));

    /// <summary>The platform's options for this run: the loopback server counts as the network.</summary>
    public DesktopPlatformOptions PlatformOptions => new() { Reachability = new LoopbackReachability() };

    /// <summary>Called once the first scene has started; the survey is offered as soon as the game's settings exist.</summary>
    public void Install(World world)
    {
        var holder = new SceneObject(nameof(LocalSurvey));
        var offer = holder.AddComponent<Offer>();
        offer.Url = Url;
        world.KeepAcrossLoads(holder);
    }

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Puts the survey into the game's settings as soon as they and the survey gate exist (before any screen asks
    /// whether to show its button): on, offered at once and every time.
    /// </summary>
    private sealed class Offer : Component
    {
        public string Url { get; set; } = string.Empty;

        protected override void OnUpdate()
        {
            if (Vidurado.GameCore == null || Vidurado.GameSettings?.GetGameSettings() is not { } settings)
            {
                return;
            }

            settings.surveyGameSettings = new SurveyGameSettings { enabled = true, surveyUrl = Url, timesToShowSurvey = int.MaxValue };
            GameSettingsEvents.SendGameSettingsUpdatedEvent();
            Log.Info("survey: offering " + Url);
            World.Destroy(SceneObject);
        }
    }
}
