using BNCore;
using BNCore.Utils;
using BNCore.WebResources;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>
/// A button that opens the publisher's page, with an optional banner from the game's CDN. Without a link in the
/// settings the button hides itself.
/// </summary>
public sealed class PublishButton : Component
{
    public const string BANNER_CANCEL_KEY = "PublishingBanner";

    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer] public RawImage? m_banner;

    private string m_url = string.Empty;

    public string URL => m_url;

    public static string GetURL() => Brenno.GetGameSettings()?.links?.publishingLink ?? string.Empty;

    /// <summary>Bound to the button: opens the link as the settings give it now.</summary>
    public void OnPublishPressed()
    {
        var url = GetURL();
        if (!m_urlOpener.Open(url))
        {
            Log.Warning($"the publishing link could not be opened: '{url}'");
        }
    }

    protected override void OnStart()
    {
        m_url = GetURL();
        if (string.IsNullOrEmpty(m_url))
        {
            SceneObject.SetActive(false);
            return;
        }

        var banner = Brenno.GetGameSettings()?.links?.publishingBannerURI;
        if (string.IsNullOrEmpty(banner))
        {
            return;
        }

        WebImage.Request(WebResourcesManager.DEFAULT_CDN_BASE_URL + banner, OnBanner, null, null, BANNER_CANCEL_KEY);
    }

    private void OnBanner(WebImage.ServerImage image)
    {
        if (IsAlive && m_banner != null)
        {
            m_banner.RuntimeTexture = image.texture.Texture;
        }
    }
}
