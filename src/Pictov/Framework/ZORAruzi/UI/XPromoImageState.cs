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
            if (bytes != null && WebTexture.FileFault(bytes) is { } fault)
            {
                Log.Error("XPromo: the picture " + path + " of " + m_url + " cannot be shown: " + fault);
                MainThread.Post(() => OnPictureDamaged(fault));
            }
            else
            {
                Picture = bytes != null ? new WebTexture(bytes, path!) : null;
            }
        }
        catch (Exception e)
        {
            Log.Error("XPromo: unreadable picture " + m_url + ": " + e.Message);
        }

        var aspect = Picture is { HasSize: true } p ? (float)p.Width / p.Height : 0f;
        var texture = Picture?.Texture;
        if (texture != null)
        {
            texture.Decoded += OnDecoded;
            if (texture.State == RuntimeTextureState.Failed)
            {
                MainThread.Post(() => OnDecoded(texture));
            }
        }

        XPromoLayerBuilder.CreateContent(CONTENT_NAME, root, aspect, texture);
    }

    /// <summary>A picture its decoder refused (the texture logged why) is the file's fault unless the host has no decoder.</summary>
    private void OnDecoded(RuntimeTexture texture)
    {
        texture.Decoded -= OnDecoded;
        if (texture.State == RuntimeTextureState.Failed && texture.Error != NoPictureDecoder.ERROR)
        {
            OnPictureDamaged(texture.Error ?? "no pixels");
        }
    }

    /// <summary>
    /// The cached picture is cut short or cannot be decoded: it leaves the web resource cache (downloaded again
    /// when next wanted) and the stage ends as a skip, so the display moves on instead of showing an empty panel.
    /// </summary>
    private void OnPictureDamaged(string reason)
    {
        if (HasEnded)
        {
            return;
        }

        Vidurado.Core?.DropDamagedResource(m_url, reason);
        OnSkipped();
    }
}
