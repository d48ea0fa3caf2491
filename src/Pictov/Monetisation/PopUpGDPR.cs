using BNCore;
using BNCore.UI;
using BNCore.Utils;
using BNServer.Requests;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;

namespace Pictov.Monetisation;

/// <summary>
/// The game's own consent pop-up: title and body paragraphs with privacy-policy links, a tick that unlocks
/// the accept button, an optional "no thanks", and after agreeing a short note on how to change the choice.
/// The answer is saved under the consent version and uploaded.
/// </summary>
public class PopUpGDPR : PopUpBase
{
    public const string CLOSE_AGREE = "Agree";
    public const string CLOSE_NO_THANKS = "No Thanks";

    /// <summary>The panel's height for the confirmation after agreeing, and where its close control sits.</summary>
    public const float CONFIRMATION_HEIGHT = 600f;
    public const float CONFIRMATION_CLOSE_Y = -190f;

    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer]
    internal Text? m_title;
    [Designer]
    internal Text? m_body;
    [Designer]
    internal Text? m_link;
    [Designer]
    internal Text? m_footer;
    [Designer]
    internal Text? m_selectAcceptCheck;
    [Designer]
    internal SceneObject? m_textGroup;
    [Designer]
    internal SceneObject? m_tick;
    [Designer]
    internal Button? m_ok;
    [Designer]
    internal Text? m_textOk;
    [Designer]
    internal SceneObject? m_acceptGroup;
    [Designer]
    internal SceneObject? m_revokeGroup;
    [Designer]
    internal SceneObject? m_noThanks;

    private GDPRData? m_data;
    private GDPRServer? m_server;
    private Color m_textOkStartColor = Color.White;
    private readonly List<SceneObject> m_text = new();

    /// <summary>The paragraphs and links made or reused for the body, in order.</summary>
    public IReadOnlyList<SceneObject> BodyElements => m_text;

    public GDPRData? Data => m_data;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreateSchema();
        m_server = new GDPRServer();
        if (m_textOk != null)
        {
            m_textOkStartColor = m_textOk.Color;
        }

        UIEventsOld.SendGDPRPopupDisplayed();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UIEventsOld.SendGDPRPopupClosed();
    }

    /// <summary>Fills the title and body from the consent texts; "no thanks" and the footer show only when playing without consent is allowed.</summary>
    public void Configure(GDPRData data)
    {
        m_data = data;
        var noTracking = Vidurado.Core?.IsIDFARejected() ?? false;
        UIStrings.Fill(m_title, noTracking ? data.titleNoTrackingKey : data.titleKey);

        var links = data.bodyLinks ?? new List<GDPRData.BodyLink>();
        for (var i = 0; i < links.Count; i++)
        {
            var entry = links[i];
            if (entry == null)
            {
                continue;
            }

            var bodyKey = noTracking ? entry.bodyNoTrackingKey : entry.bodyKey;
            if (!string.IsNullOrEmpty(bodyKey))
            {
                var paragraph = i == 0 ? m_body : CopyText(m_body, false);
                UIStrings.Fill(paragraph, bodyKey);
                if (i > 0 && paragraph != null)
                {
                    m_text.Add(paragraph.SceneObject);
                }
            }

            if (!string.IsNullOrEmpty(entry.linkKey))
            {
                var link = i == 0 ? m_link : CopyText(m_link, true);
                UIStrings.Fill(link, entry.linkKey);
                if (link != null)
                {
                    link.SceneObject.SetActive(true);
                    m_text.Add(link.SceneObject);
                }
            }
        }

        var allowNoConsent = Vidurado.GameSettings?.GetGameSettings()?.gdpr?.allowNoConsent ?? false;
        m_noThanks?.SetActive(allowNoConsent);
        m_footer?.SceneObject.SetActive(allowNoConsent);
        m_revokeGroup?.SetActive(false);
        m_acceptGroup?.SetActive(true);
        SetAcceptEnabled(m_tick != null && m_tick.ActiveSelf);
    }

    public void OnTickPressed()
    {
        if (m_tick == null)
        {
            return;
        }

        m_tick.SetActive(!m_tick.ActiveSelf);
        SetAcceptEnabled(m_tick.ActiveSelf);
        PlayButtonSound(m_tick.ActiveSelf);
    }

    public void OnLinkPressed(string? link) => GDPRManager.OpenPrivacyPolicy(m_urlOpener);

    /// <summary>The accept button passes true, "no thanks" false.</summary>
    public void OnAgreePressed(bool agreed)
    {
        if (m_data == null || IsClosing)
        {
            return;
        }

        var time = TimeUtils.GetEpochTimeMills();
        var core = Vidurado.Core;
        core?.SetBool(BucketGDPR.AGREED_, agreed, m_data.version);
        core?.SetLong(BucketGDPR.TIME_AGREED_, time, m_data.version);
        core?.SaveBucketData();
        m_server?.UpdateGDPRAgreed(m_data.version, agreed, time);

        if (!agreed)
        {
            GetSchema()?.SetCloseType(CLOSE_NO_THANKS);
            Close(true);
            return;
        }

        foreach (var element in m_text)
        {
            if (element != null && element.IsAlive && element != m_body?.SceneObject && element != m_link?.SceneObject)
            {
                World.Destroy(element);
            }
        }

        // the first paragraph and link are the template's own: hidden, not destroyed
        m_link?.SceneObject.SetActive(false);
        m_text.Clear();
        UIStrings.Fill(m_body, m_data.revokeConsentAndroidKey);
        m_footer?.SceneObject.SetActive(false);
        m_acceptGroup?.SetActive(false);
        m_noThanks?.SetActive(false);
        m_revokeGroup?.SetActive(true);
        CloseInAroundConfirmation();
        GetSchema()?.SetCloseType(CLOSE_AGREE);
        PlayButtonSound(true);
    }

    /// <summary>
    /// The confirmation holds the title, a line and its close control: the panel shrinks to
    /// <see cref="CONFIRMATION_HEIGHT"/>, what stands above its middle comes down with the top edge and the
    /// close control sits above the new bottom edge.
    /// </summary>
    private void CloseInAroundConfirmation()
    {
        if (m_revokeGroup?.Transform is not RectTransform revoke || revoke.Parent is not RectTransform panel || panel.SizeDelta.Y <= CONFIRMATION_HEIGHT)
        {
            return;
        }

        var shrink = panel.SizeDelta.Y - CONFIRMATION_HEIGHT;
        panel.SizeDelta = new System.Numerics.Vector2(panel.SizeDelta.X, CONFIRMATION_HEIGHT);
        for (var i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChild(i) is RectTransform child && child != revoke && child.AnchoredPosition.Y > 0f)
            {
                child.AnchoredPosition -= new System.Numerics.Vector2(0f, shrink / 2f);
            }
        }

        revoke.AnchoredPosition = new System.Numerics.Vector2(revoke.AnchoredPosition.X, CONFIRMATION_CLOSE_Y);
    }

    private void SetAcceptEnabled(bool enabled)
    {
        if (m_ok != null)
        {
            m_ok.Interactable = enabled;
        }

        if (m_textOk != null)
        {
            m_textOk.Color = enabled ? Color.White : m_textOkStartColor;
        }
    }

    /// <summary>A new paragraph or link like the given one, placed last in the text group.</summary>
    private Text? CopyText(Text? original, bool clickable)
    {
        if (original == null || m_textGroup == null)
        {
            return null;
        }

        var o = new SceneObject(original.SceneObject.Name + "_" + (m_text.Count + 1));
        if (o.Transform is not RectTransform)
        {
            o.AddComponent<RectTransform>();
        }

        o.Transform.SetParent(m_textGroup.Transform, false);
        if (original.Transform is RectTransform from && o.Transform is RectTransform to)
        {
            to.SizeDelta = from.SizeDelta;
        }

        var text = o.AddComponent<Text>();
        text.FontSize = original.FontSize;
        text.Color = original.Color;
        text.Alignment = original.Alignment;
        text.Wrap = original.Wrap;
        text.Bold = original.Bold;
        text.Font = original.Font;
        if (clickable)
        {
            var button = o.AddComponent<Button>();
            button.TargetGraphic = text;
            button.Clicked += () => OnLinkPressed(null);
        }
        else
        {
            text.RaycastTarget = false;
        }

        return text;
    }
}
