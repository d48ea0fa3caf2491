/*
 * Plays a creative's video as one stage of a cross-promotion ad. BuildContent creates the player
 * and starts it, while OnStart subscribes to the static sound-button event that OnSound turns into
 * muting. DetachHandlers ends that subscription, which would otherwise keep this state reachable.
 */
using BNCore;
using Pictov.Engine;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>An "mp4" stage: the creative's video looping over the frozen game, with sound and the stage's own controls.</summary>
public sealed class XPromoVideoState : XPromoLayerState
{
    public const string ROOT_NAME = "Video State GB";
    public const string CONTENT_NAME = "Video Player GB";

    private XPromoVideoPlayer? m_videoComponent;
    private bool m_soundAttached;

    public XPromoVideoState(string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA, string? clickUrl,
        string? campaignID, string? creativeID)
        : base(assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID)
    {
    }

    public XPromoVideoPlayer? Player => m_videoComponent;

    protected override string RootName => ROOT_NAME;

    public override void OnStart()
    {
        base.OnStart();
        XPromoDisplayDriverEvents.OnAudioButtonClickedEvent += OnSound;
        m_soundAttached = true;
    }

    protected override void BuildContent(RectTransform root)
    {
        var content = XPromoLayerBuilder.CreateContent(CONTENT_NAME, root, 9f / 16f);
        m_videoComponent = content.SceneObject.AddComponent<XPromoVideoPlayer>();
        // Playback starts through the explicit call below, after looping and URL are set, because
        // Play hands both to the plugin.
        m_videoComponent.PlayOnAwake = false;
        m_videoComponent.IsLooping = true;
        // Without a Core the URL is null, which the player sends on as an empty string.
        m_videoComponent.Url = Vidurado.Core?.GetCachedResource(m_url);
        m_videoComponent.Play();
    }

    protected override void DetachHandlers()
    {
        base.DetachHandlers();
        // The flag makes a repeated call, or one before OnStart, skip the removal.
        if (m_soundAttached)
        {
            m_soundAttached = false;
            XPromoDisplayDriverEvents.OnAudioButtonClickedEvent -= OnSound;
        }
    }

    /// <summary>
    /// The event reports sound on, the player expects mute, hence the negation: true unmutes track
    /// 0.
    /// </summary>
    private void OnSound(bool status) => m_videoComponent?.SetDirectAudioMute(0, !status);
}
