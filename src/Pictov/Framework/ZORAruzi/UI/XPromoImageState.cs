using BNCore;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace ZORAruzi.UI;

/// <summary>A "jpg" or "png" stage: the creative's picture over the frozen game, with the stage's own controls.</summary>
public sealed class XPromoImageState : XPromoLayerState
{
    public const string ROOT_NAME = "Image State GB";
    public const string CONTENT_NAME = "Image URL GB";

    private readonly IFileSystem m_files;

    public XPromoImageState(IUrlOpener urlOpener, IFileSystem files, string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration,
        bool hasCTA, string? clickUrl, string? campaignID, string? creativeID)
        : base(urlOpener, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID)
    {
        m_files = files;
    }

    /// <summary>The stage file as a picture; null when it is missing or unreadable.</summary>
    public WebTexture? Picture { get; private set; }

    protected override string RootName => ROOT_NAME;

    protected override void BuildContent(RectTransform root)
    {
        var path = Vidurado.Core?.GetCachedResource(m_url);
        try
        {
            var bytes = path != null ? m_files.ReadAllBytes(path) : null;
            Picture = bytes != null ? new WebTexture(bytes, path!) : null;
        }
        catch (Exception e)
        {
            Log.Error("XPromo: unreadable picture " + m_url + ": " + e.Message);
        }

        var aspect = Picture is { HasSize: true } p ? (float)p.Width / p.Height : 0f;
        XPromoLayerBuilder.CreateContent(CONTENT_NAME, root, aspect, Picture?.Texture);
    }
}
