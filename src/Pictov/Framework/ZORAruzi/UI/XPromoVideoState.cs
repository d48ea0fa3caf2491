using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>An "mp4" stage: the creative's video looping over the frozen game, with sound and the stage's own controls.</summary>
public sealed class XPromoVideoState : XPromoLayerState
{
    public const string ROOT_NAME = "Video State GB";
    public const string CONTENT_NAME = "Video Player GB";

    /// <summary>The render texture's side in pixels.</summary>
    public const int TEXTURE_SIZE = 512;

    private XPromoVideoPlayer? m_videoComponent;
    private RuntimeTexture? m_texture;
    private bool m_soundAttached;

    public XPromoVideoState(IUrlOpener urlOpener, string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA,
        string? clickUrl, string? campaignID, string? creativeID)
        : base(urlOpener, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID)
    {
    }

    public XPromoVideoPlayer? Player => m_videoComponent;

    public RuntimeTexture? Texture => m_texture;

    protected override string RootName => ROOT_NAME;

    public override void OnStart()
    {
        base.OnStart();
        XPromoDisplayDriverEvents.OnAudioButtonClickedEvent += OnSound;
        m_soundAttached = true;
    }

    protected override void BuildContent(RectTransform root)
    {
        var content = RectTransform.Create(CONTENT_NAME, root);
        content.StretchToParent();
        m_texture = RuntimeTexture.Create(TEXTURE_SIZE, TEXTURE_SIZE, "promotion video " + m_url);
        var picture = content.SceneObject.AddComponent<RawImage>();
        picture.RuntimeTexture = m_texture;
        picture.RaycastTarget = false;
        m_videoComponent = content.SceneObject.AddComponent<XPromoVideoPlayer>();
        m_videoComponent.PlayOnAwake = false;
        m_videoComponent.IsLooping = true;
        var screen = Input.ScreenSize;
        m_videoComponent.SetTargetTexture(m_texture, screen.X, screen.Y);
        m_videoComponent.ErrorReceived += OnVideoFailed;
        m_videoComponent.Url = Vidurado.Core?.GetCachedResource(m_url);
        m_videoComponent.Play();
    }

    /// <summary>
    /// A video that cannot play (logged by the player) ends its stage, so the display moves on instead of showing
    /// black; a file its decoder rejected leaves the web resource cache, which downloads it again when next wanted.
    /// </summary>
    private void OnVideoFailed(string reason)
    {
        if (m_videoComponent?.IsFileDamaged == true)
        {
            Vidurado.Core?.DropDamagedResource(m_url, reason);
        }

        OnSkipped();
    }

    protected override void DetachHandlers()
    {
        base.DetachHandlers();
        if (m_videoComponent != null)
        {
            m_videoComponent.ErrorReceived -= OnVideoFailed;
        }

        m_texture?.Release();
        if (m_soundAttached)
        {
            m_soundAttached = false;
            XPromoDisplayDriverEvents.OnAudioButtonClickedEvent -= OnSound;
        }
    }

    private void OnSound(bool status) => m_videoComponent?.SetDirectAudioMute(0, !status);
}
