using System.Globalization;
using BNCore.UI;
using BNCrossPromotion.UI;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.CrossPromo;

/// <summary>
/// The older module's interstitial: plays one promotion of its location once and keeps its last picture,
/// with a close button that appears after the location's delay. A location that cannot show, or a playback
/// error, closes it at once; a close reports a shown promotion only when one was on screen.
/// </summary>
public class CrossPromotionInterstitialPopup : PopUpBase
{
    [Designer]
    public Text? m_closeButtonTimerText;
    [Designer]
    public SceneObject? m_closeButtonIconObject;
    [Designer]
    public SceneObject? m_closeButtonTimerObject;

    private CrossPromotion? m_crossPromotion;
    private string m_analyticsLocation = string.Empty;
    private float m_closeButtonTimer;
    private string m_locationName = string.Empty;

    public string AnalyticsLocation => m_analyticsLocation;

    public CrossPromotion? Player => m_crossPromotion;

    public CrossPromotionInterstitialPopup Init(CrossPromotionLocation? crossPromotionLocation, string? analitycsLocation)
    {
        m_analyticsLocation = analitycsLocation ?? string.Empty;
        if (crossPromotionLocation == null)
        {
            return this;
        }

        m_crossPromotion = GetComponent<CrossPromotion>();
        m_crossPromotion?.Initialize(crossPromotionLocation, null);
        ConfigureCloseButton(crossPromotionLocation);
        m_locationName = crossPromotionLocation.Name;
        return this;
    }

    public void PressedAdd()
    {
        m_crossPromotion?.PressedAdd();
        Close(true);
    }

    // The close itself plays the negative button sound on the SFX channel, so it is not played twice here.
    public void PressedX() => Close(true);

    public void ShowCloseButtonTimer(bool showTimer)
    {
        m_closeButtonTimerObject?.SetActive(showTimer);
        m_closeButtonIconObject?.SetActive(!showTimer);
    }

    protected override void OnStart()
    {
        var location = m_crossPromotion?.Location;
        if (m_crossPromotion == null || location == null || !location.CanShow())
        {
            Close(true);
            return;
        }

        m_crossPromotion.PlayAd(null, () => Close(true), false);
    }

    protected override void OnUpdate()
    {
        if (m_closeButtonTimerObject == null || !m_closeButtonTimerObject.ActiveSelf)
        {
            return;
        }

        m_closeButtonTimer -= Clock.UnscaledDeltaTime;
        if (m_closeButtonTimer <= 0f)
        {
            ShowCloseButtonTimer(false);
        }
        else
        {
            WriteTimer();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_crossPromotion?.HasShownAd != true)
        {
            return;
        }

        AdEvents.SendCrossPromotionAdShownEvent(m_locationName);
        AdEvents.SendAdShownEvent(m_locationName);
    }

    private void ConfigureCloseButton(CrossPromotionLocation location)
    {
        m_closeButtonTimer = location.GetIntParam(CrossPromotionLocation.EXTRAPARAM_DELAYBEFORECLOSE) / 1000f;
        if (m_closeButtonTimer <= 0f)
        {
            ShowCloseButtonTimer(false);
            return;
        }

        ShowCloseButtonTimer(true);
        WriteTimer();
    }

    private void WriteTimer()
    {
        if (m_closeButtonTimerText != null)
        {
            m_closeButtonTimerText.Value = NumberText.Plain((int)Math.Ceiling(m_closeButtonTimer));
        }
    }
}
