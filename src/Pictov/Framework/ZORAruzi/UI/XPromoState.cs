/*
 * Holds what the stages share: the tie to their owner, the link handling, the duration counter and
 * the teardown. Initialise stores the delegate and calls OnStart; later OnExit, OnSkipped or the
 * duration timer's event leads to End, which reports, unhooks and finally clears the delegate. A
 * link goes through OnUrlOpened to the store view or to the platform's opener; both paths set
 * m_onURLOpened, and DestroyWebView clears it when the view closes or the application resumes.
 * m_delegate doubles as the running flag, so an attribution answer that arrives after End is
 * dropped.
 */
using BNCore;
using BNCore.Events;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.CrossPromo;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Monetisation;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>
/// One full-screen stage of a cross-promotion creative (HTML page, image or video). It is built ahead of the
/// show, started once, and ends once by exit or skip, reporting to its owner with the stage's touch data;
/// the call to action opens the campaign's link through attribution in a small store view, the information
/// control the privacy page outside the game.
/// </summary>
public abstract class XPromoState
{
    public const string DURATION_COUNTER_NAME = "DurationCounter";
    public const string STORE_VIEW_NAME = "StoreView";
    public const string LOADING_STORE_TEXT = "Loading Store";

    protected bool m_hasCTA;
    protected int m_closeButtonTimer;
    protected int m_duration;
    protected int m_skipButtonTimer;
    protected string m_appAdData = string.Empty;
    protected string m_click_url = string.Empty;
    protected string m_url = string.Empty;
    protected string m_campaignID = string.Empty;
    protected string m_creativeID = string.Empty;
    protected DurationTimer? m_durationTimer;
    protected string m_assetType;
    /// <summary>
    /// True from the moment a link is opened, in the store view or outside, until DestroyWebView
    /// runs; OnPause relies on it to tell a return from a link from any other resume.
    /// </summary>
    protected bool m_onURLOpened;
    protected CrossPromoAttributionInfo? m_crossPromoInfo;
    protected XPromoAdInfo? m_adInfo;
    protected long m_stageStartLoadTimestamp;
    private XPromoWebView? m_webView;
    private SceneObject? m_webViewHolder;
    protected SceneObject? m_durationCounter;
    protected IDelegate? m_delegate;
    private readonly IUrlOpener m_urlOpener;

    protected XPromoState(IUrlOpener urlOpener, string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA,
        string? clickUrl, string? campaignID, string? creativeID)
    {
        m_urlOpener = urlOpener;
        m_url = url ?? string.Empty;
        m_assetType = assetType ?? string.Empty;
        m_hasCTA = hasCTA;
        m_campaignID = campaignID ?? string.Empty;
        m_creativeID = creativeID ?? string.Empty;
        // Integer division drops the remainder of all three timers: 5500 becomes 5, and 999
        // becomes 0.
        m_closeButtonTimer = closeButtonTimer / 1000;
        m_duration = duration / 1000;
        m_skipButtonTimer = skipButtonTimer / 1000;
        // A click URL equal to the stage's own URL counts as none and leaves m_click_url empty.
        if (clickUrl != null && clickUrl != url)
        {
            m_click_url = clickUrl;
        }
    }

    /// <summary>How a running stage reports to its owner, each time with its touch data (Base64 or empty).</summary>
    public interface IDelegate
    {
        void OnStageSkipped(string appData);

        void OnStageExit(string appData);

        void OnUrlOpened(string appData);
    }

    public int CloseButtonTimer => m_closeButtonTimer;

    public int SkipButtonTimer => m_skipButtonTimer;

    public int Duration => m_duration;

    public string ClickUrl => m_click_url;

    public string Url => m_url;

    public bool HasCTA => m_hasCTA;

    /// <summary>
    /// Also true before Initialise, since the delegate is set only there.
    /// </summary>
    public bool HasEnded => m_delegate == null;

    public DurationTimer? DurationTimerComponent => m_durationTimer;

    public XPromoWebView? StoreView => m_webView;

    public bool IsUrlOpened => m_onURLOpened;

    /// <summary>
    /// The delegate must be in place before OnStart: a stage that fails while starting ends at
    /// once, and End could not report it otherwise.
    /// </summary>
    public void Initialise(IDelegate del)
    {
        m_delegate = del;
        OnStart();
    }

    public void SetCampaignInfo(CrossPromoAttributionInfo? crossPromoInfo) => m_crossPromoInfo = crossPromoInfo;

    public void SetAdInfo(XPromoAdInfo? adInfo) => m_adInfo = adInfo;

    public virtual void OnStart()
    {
        m_appAdData = string.Empty;
        CoreEvents.highPriorityOnApplicationPause += OnPause;
    }

    public virtual void OnPlay()
    {
    }

    public virtual void OnExit() => End(exit: true);

    public virtual void OnSkipped() => End(exit: false);

    /// <summary>The call to action (<paramref name="isInfo"/> false) or the privacy page (true).</summary>
    protected virtual void OnUrlOpened(string? url, bool isInfo)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return;
        }

        // Only the call to action is reported to the owner, and before the link opens; the privacy
        // page is not.
        if (!isInfo)
        {
            m_delegate?.OnUrlOpened(m_appAdData);
        }

        var attribution = Vidurado.Attribution;
        // Without campaign info or an attribution service there is nothing to resolve, so the
        // given URL opens directly.
        if (isInfo || m_crossPromoInfo == null || attribution == null)
        {
            OpenOutside(url);
            return;
        }

        attribution.AttributeCrossPromoClick(m_crossPromoInfo, (success, link) =>
        {
            if (m_delegate == null)
            {
                // the stage ended while attribution answered
                return;
            }

            if (success && !string.IsNullOrWhiteSpace(link))
            {
                m_onURLOpened = true;
                CreateWebView();
                m_webView!.Load(link);
                return;
            }

            // attribution gave no store link: the campaign's own click URL still takes the player there
            OpenOutside(url);
        });
    }

    private void OpenOutside(string url)
    {
        // Set before leaving the game, so that OnPause finds it on the way back.
        m_onURLOpened = true;
        if (!m_urlOpener.Open(url))
        {
            Log.Warning("XPromo: could not open " + url);
        }
    }

    /// <summary>
    /// Call it once per stage: End removes a single subscription and destroys only the counter held
    /// in the field.
    /// </summary>
    protected void CreateDurationCounter()
    {
        m_durationCounter = new SceneObject(DURATION_COUNTER_NAME);
        m_durationTimer = m_durationCounter.AddComponent<DurationTimer>();
        XPromoDisplayDriverEvents.OnDurationTimerEndedEvent += OnSkipped;
        m_durationTimer.SetTotalTime(m_duration);
        m_durationTimer.StartTimer();
    }

    protected void GoToPrivateURL()
    {
        var privacy = Vidurado.GameSettings?.GetGameSettings()?.xPromoSettings?.privacyURL;
        if (!string.IsNullOrWhiteSpace(privacy))
        {
            OnUrlOpened(privacy, true);
        }
    }

    protected void StageLoadStarted() => m_stageStartLoadTimestamp = TimeUtils.GetEpochTimeMills();

    /// <summary>
    /// Needs StageLoadStarted first; with the timestamp still 0 the reported duration would be the
    /// whole epoch time.
    /// </summary>
    protected void StageLoadCompleted() => SendStageLoadedEvent(TimeUtils.GetEpochTimeMills() - m_stageStartLoadTimestamp);

    /// <summary>The core canvas object that the stage's layers go under, or none.</summary>
    protected static SceneObject? CoreCanvasObject() => Vidurado.Core?.GetCanvas()?.SceneObject;

    /// <summary>
    /// A missing ad or campaign only leaves its fields null and the event still goes out; without
    /// analytics nothing is sent. The creative and campaign ids come from the ad's campaign, not
    /// from this stage's fields.
    /// </summary>
    private void SendStageLoadedEvent(long loadDuration)
    {
        var ad = m_adInfo?.ad;
        var campaign = ad?.Campaign;
        Vidurado.Analytics?.AddEvent(new XPromoStageLoadedSchema(ad?.Creative.GetAnalyticsAdType(), m_adInfo?.adUnitId, campaign?.creativeID,
            ad?.Creative.targetGameID, campaign?.campaignID, campaign?.type, m_assetType, m_url, loadDuration));
    }

    private void CreateWebView()
    {
        var size = Input.ScreenSize;
        m_webView = XPromoWebView.Create(STORE_VIEW_NAME);
        m_webViewHolder = m_webView.SceneObject;
        m_webView.SetShowSpinnerWhileLoading(true, LOADING_STORE_TEXT);
        // The view takes a quarter of the screen's width and height: 1920 by 1080 gives 480 by
        // 270.
        m_webView.SetFrame(100, 100, (int)size.X / 4, (int)size.Y / 4);
        m_webView.OnPageFinished += _ => m_webView?.ShowToolbar(true, false, false, false);
        // Answering true lets the web view go on to its own Close call, which does nothing once
        // its native view is gone.
        m_webView.OnShouldClose = () =>
        {
            DestroyWebView();
            return true;
        };
    }

    private void DestroyWebView()
    {
        // The fields are cleared before the object is destroyed, so a late page-finished message
        // finds no view to put a toolbar on.
        var holder = m_webViewHolder;
        m_webView = null;
        m_webViewHolder = null;
        if (holder != null && holder.IsAlive)
        {
            World.Destroy(holder);
        }

        m_onURLOpened = false;
        XPromoDisplayDriverEvents.SendOnStoreViewClosedEvent();
    }

    /// <summary>
    /// Coming back from an outside link also lands here: there is no view to destroy then, but the
    /// flag is reset and the store-closed event is sent just as for the store view.
    /// </summary>
    private void OnPause(bool pause)
    {
        if (!pause && m_onURLOpened)
        {
            DestroyWebView();
        }
    }

    /// <summary>
    /// The owner is told first, while the touch data is still there. On a skip it may start the
    /// next stage inside that call, so this stage's counter and store view are removed only
    /// afterwards, and HasEnded turns true last. A later second call finds no delegate and reports
    /// nothing.
    /// </summary>
    private void End(bool exit)
    {
        CoreEvents.highPriorityOnApplicationPause -= OnPause;
        var del = m_delegate;
        if (exit)
        {
            del?.OnStageExit(m_appAdData);
        }
        else
        {
            del?.OnStageSkipped(m_appAdData);
        }

        if (m_durationCounter != null)
        {
            XPromoDisplayDriverEvents.OnDurationTimerEndedEvent -= OnSkipped;
            if (m_durationCounter.IsAlive)
            {
                World.Destroy(m_durationCounter);
            }

            m_durationCounter = null;
        }

        // Done here rather than through DestroyWebView, so that ending a stage sends no
        // store-closed event.
        if (m_webViewHolder != null)
        {
            var holder = m_webViewHolder;
            m_webView = null;
            m_webViewHolder = null;
            if (holder.IsAlive)
            {
                World.Destroy(holder);
            }
        }

        m_delegate = null;
        m_appAdData = string.Empty;
    }
}
