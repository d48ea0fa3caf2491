using Pictov.Engine.Platform;

namespace ZORAruzi.UI;

/// <summary>
/// Builds a creative's stages with what each of them uses of the host: the link opener for every stage, the
/// file system for pictures, the app's scripts and the web view plugin for pages.
/// </summary>
public sealed class XPromoStageFactory
{
    private readonly IUrlOpener m_urlOpener;
    private readonly IFileSystem m_files;
    private readonly IAssetSource m_assets;
    private readonly INativeBridge m_bridge;

    public XPromoStageFactory(IUrlOpener urlOpener, IFileSystem files, IAssetSource assets, INativeBridge bridge)
    {
        m_urlOpener = urlOpener;
        m_files = files;
        m_assets = assets;
        m_bridge = bridge;
    }

    public XPromoHTMLState HTML(string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA, string? clickUrl,
        string? campaignID, string? creativeID) =>
        new(m_urlOpener, m_assets, m_bridge, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID);

    public XPromoImageState Image(string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA, string? clickUrl,
        string? campaignID, string? creativeID) =>
        new(m_urlOpener, m_files, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID);

    public XPromoVideoState Video(string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA, string? clickUrl,
        string? campaignID, string? creativeID) =>
        new(m_urlOpener, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID);
}
