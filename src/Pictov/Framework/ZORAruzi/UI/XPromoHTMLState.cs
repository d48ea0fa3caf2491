/*
 * Runs a promotion stage whose creative is a cached web page. OnStart puts up the backdrop, reads
 * the two scripts, creates the web view and loads the page from its file; when the view reports
 * the page finished, OnPageFinished injects the scripts, starts the countdowns and listens to the
 * page. Control then comes back as message strings, which OnPageMessage and OnMraidMessage turn
 * into an exit, a skip or an opened address. Opening an address stops the page's timers until the
 * store view closes. OnExit and OnSkipped both go through TearDown, which clears m_webView so that
 * late callbacks find nothing to work on.
 */
using System.Globalization;
using System.Numerics;
using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>
/// An "html5" stage: the cached playable page full screen in the in-app web view over a black backdrop. The
/// stage injects the MRAID bridge and the page-control script, starts the page's close and skip countdowns,
/// and answers the page's close, skip, information and call-to-action messages.
/// </summary>
public sealed class XPromoHTMLState : XPromoState
{
    /// <summary>
    /// LoadScript puts SCRIPTS_FOLDER in front of this name and tries it with and without ".js", so
    /// the constant holds neither.
    /// </summary>
    public const string INJECT_SCRIPT_ASSET = "BrennoHTMLInject";
    public const string MRAID_SCRIPT_ASSET = "mraid";
    public const string SCRIPTS_FOLDER = "XPromo/";
    public const string PAGE_VIEW_NAME = "XPromoPage";
    /// <summary>
    /// Goes between single quotes in a script in OnPageFinished, so it must not contain a quote or
    /// a backslash.
    /// </summary>
    public const string HOST_TYPE = "pictov";
    /// <summary>
    /// The page's messages are compared with these texts exactly, case included; OnPageMessage
    /// ignores a text that matches none of them.
    /// </summary>
    public const string MESSAGE_CLOSE = "close_ad";
    public const string MESSAGE_SKIP = "skip_ad";
    public const string MESSAGE_INFO = "open_info";
    public const string MESSAGE_CTA = "cta_clicked";
    public const string MRAID_OPEN = "open";

    /// <summary>The page-control script reads its button labels from this object, set before the buttons are made.</summary>
    public const string LABELS_OBJECT = "window.pictovLabels";

    /// <summary>The labels as a script: the text goes in as a JSON string, so nothing in it can end the literal.</summary>
    public static string LabelsScript() =>
        LABELS_OBJECT + " = { cta: " + System.Text.Json.JsonSerializer.Serialize(Pictov.Core.UIStrings.Get(Pictov.Core.LocalisationKeys.XPromo_Play)) + " };";

    private readonly IAssetSource m_assets;
    private readonly INativeBridge m_bridge;
    private XPromoWebView? m_webView;
    /// <summary>
    /// Kept apart from m_webView because TearDown clears that field first and still needs this
    /// object to destroy it.
    /// </summary>
    private SceneObject? m_webViewHolder;
    private TouchCounterRecorder? m_touchCounter;
    private SceneObject? m_background;
    private string m_injectScript = string.Empty;
    private string m_mraidScript = string.Empty;
    /// <summary>
    /// Measured once in OnStart and used again when the page finishes, so the view's frame and the
    /// size told to the page agree.
    /// </summary>
    private (int X, int Y, int W, int H) m_safeFrame;
    private bool m_storeHandlerAttached;

    public XPromoHTMLState(IUrlOpener urlOpener, IAssetSource assets, INativeBridge bridge, string assetType, string url, int skipButtonTimer,
        int closeButtonTimer, int duration, bool hasCTA, string? clickUrl, string? campaignID, string? creativeID)
        : base(urlOpener, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID)
    {
        m_assets = assets;
        m_bridge = bridge;
    }

    /// <summary>
    /// Null before OnStart and again after TearDown.
    /// </summary>
    public XPromoWebView? PageView => m_webView;

    public SceneObject? Backdrop => m_background;

    public override void OnStart()
    {
        base.OnStart();
        CreateBackground();
        // The single | runs both loads even when the first fails; with || a missing inject script
        // would leave the MRAID script unread too.
        if (!LoadScript(INJECT_SCRIPT_ASSET, out m_injectScript) | !LoadScript(MRAID_SCRIPT_ASSET, out m_mraidScript))
        {
            Log.Error("XPromo: a page script is missing from the app; the page runs without it");
        }

        XPromoWebView.SetAllowAutoPlay(m_bridge, true);
        XPromoWebView.SetAllowInlinePlay(m_bridge, true);
        m_webView = XPromoWebView.Create(PAGE_VIEW_NAME);
        m_webViewHolder = m_webView.SceneObject;
        m_webView.SetShowSpinnerWhileLoading(true);
        m_webView.SetNavigationAndBackButton(false, false);
        m_safeFrame = SafeFrame();
        m_webView.SetFrame(m_safeFrame.X, m_safeFrame.Y, m_safeFrame.W, m_safeFrame.H);
        m_touchCounter = m_webViewHolder.AddComponent<TouchCounterRecorder>();
        // The view's events are subscribed before Load, so none that the load raises can be
        // missed.
        m_webView.OnPageStarted += _ => StageLoadStarted();
        m_webView.OnPageFinished += OnPageFinished;
        m_webView.OnLoadFailed += OnPageFailed;
        // Null means there is no cached file to show. The failure is then posted, not called on
        // the spot, because OnPageFailed clears m_webView through TearDown and the Show call
        // further down still needs it.
        var page = Vidurado.Core?.GetCachedResource(m_url);
        if (page != null)
        {
            m_webView.Load("file://" + page);
        }
        else
        {
            // without its file the page would be an empty view waiting for a message that never comes
            MainThread.Post(() => OnPageFailed("the page is not in the cache"));
        }

        m_webView.Show(true, "bottom", 0.1f);
        // The event is static and outlives this stage, so the flag set next tells TearDown to
        // unsubscribe.
        XPromoDisplayDriverEvents.OnStoreViewClosedEvent += StartWebView;
        m_storeHandlerAttached = true;
    }

    public override void OnExit()
    {
        // The check comes before TearDown, so a close that arrives after the stage has ended
        // changes nothing.
        if (HasEnded)
        {
            return;
        }

        TearDown();
        base.OnExit();
    }

    public override void OnSkipped()
    {
        if (HasEnded)
        {
            return;
        }

        TearDown();
        base.OnSkipped();
    }

    protected override void OnUrlOpened(string? url, bool isInfo)
    {
        base.OnUrlOpened(url, isInfo);
        // A blank address leaves the page running: StopWebView is undone by StartWebView, which
        // waits for the store view to close.
        if (!string.IsNullOrWhiteSpace(url))
        {
            StopWebView();
        }
    }

    private bool LoadScript(string name, out string text) =>
        m_assets.TryReadText(SCRIPTS_FOLDER + name + ".js", out text) || m_assets.TryReadText(SCRIPTS_FOLDER + name, out text);

    /// <summary>
    /// Takes the whole screen from 0,0 with no margin; the casts cut fractions, so a width of
    /// 1079.6 becomes 1079.
    /// </summary>
    private static (int X, int Y, int W, int H) SafeFrame()
    {
        var size = Input.ScreenSize;
        return (0, 0, (int)size.X, (int)size.Y);
    }

    /// <summary>
    /// Gives the backdrop its own sorting canvas with the same layer and order as the picture and
    /// video stages. Unlike the backdrop of CreateRoot it has no PauseTimeScale component.
    /// </summary>
    private void CreateBackground()
    {
        var root = RectTransform.Create(XPromoLayerBuilder.BACKGROUND_NAME, CoreCanvasObject()?.Transform);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = XPromoLayerBuilder.SORTING_LAYER;
        canvas.SortingOrder = XPromoLayerBuilder.SORTING_ORDER;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        // With the anchors at the parent's corners, these offsets carry the black 1000 units past
        // its bottom and top edges.
        root.OffsetMin = new Vector2(0f, -1000f);
        root.OffsetMax = new Vector2(0f, 1000f);
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 1f);
        m_background = root.SceneObject;
    }

    private void OnPageFinished(string url)
    {
        var view = m_webView;
        if (view == null)
        {
            return;
        }

        // The calls wait in the callback because they use window.mraidbridge and mraid, which do
        // not exist in the page until the script has been added.
        view.AddJavaScript(m_mraidScript, () =>
        {
            view.EvaluateJavaScript("window.app = window.app || {}; window.app.type = '" + HOST_TYPE + "';");
            view.EvaluateJavaScript("window.mraidbridge.setState(mraid.STATES.DEFAULT);");
            view.EvaluateJavaScript("window.mraidbridge.setPlacementType(mraid.INTERSTITIAL);");
            view.EvaluateJavaScript("window.mraidbridge.setIsViewable(true);");
            view.EvaluateJavaScript("window.mraidbridge.notifyStateChangeEvent();");
            view.EvaluateJavaScript("window.mraidbridge.notifyViewableChangeEvent();");
        });
        // The size is given before the ready event, so a page that lays itself out on ready
        // already knows it.
        view.AddJavaScript(m_injectScript, () =>
        {
            view.EvaluateJavaScript(SizeScript());
            view.EvaluateJavaScript("window.mraidbridge.fireReadyEvent();");
        });
        view.UpdateFrame();
        InitPageControls(view);
        view.SetFrame(m_safeFrame.X, m_safeFrame.Y, m_safeFrame.W, m_safeFrame.H);
        view.EvaluateJavaScript(SizeScript());
        // A view can report a finished page more than once; removing the handler before adding it
        // keeps one subscription, so one press is not answered twice.
        view.OnMessageReceived -= OnPageMessage;
        view.OnMessageReceived += OnPageMessage;
        view.OnMraidMessageReceived -= OnMraidMessage;
        view.OnMraidMessageReceived += OnMraidMessage;
        StageLoadCompleted();
        view.SetPause(1);
    }

    /// <summary>
    /// A frame of 1080 by 1920 gives "setSize(1080,1920);". The invariant culture keeps the numbers
    /// in a form JavaScript can read whatever the device's language.
    /// </summary>
    private string SizeScript() =>
        "setSize(" + ((float)m_safeFrame.W).ToString(CultureInfo.InvariantCulture) + "," + ((float)m_safeFrame.H).ToString(CultureInfo.InvariantCulture) + ");";

    private void InitPageControls(XPromoWebView view)
    {
        // a page that never sends its close would hold the player for good: a stage without a way out gets the game's close
        var closeAfter = m_closeButtonTimer;
        // With close, skip and duration all 0, closeAfter becomes 5. With skip 10 and the others
        // 0, the test fails, closeAfter stays 0 and the page gets just the skip countdown.
        if (m_closeButtonTimer < 1 && m_skipButtonTimer < 1 && m_duration < 1)
        {
            Log.Warning("XPromo: page " + m_url + " has no skip, close or duration; it can be closed after " + XPromoLayerState.FALLBACK_CLOSE_SECONDS + " s");
            closeAfter = XPromoLayerState.FALLBACK_CLOSE_SECONDS;
        }

        if (closeAfter >= 1)
        {
            var n = closeAfter.ToString(CultureInfo.InvariantCulture);
            view.EvaluateJavaScript("setTimeInitial(" + n + ");");
            view.EvaluateJavaScript("setCloseTimeRemaining(" + n + ");");
            view.EvaluateJavaScript("startCloseTimer();");
            view.EvaluateJavaScript("initCloseTimer();");
        }

        if (m_skipButtonTimer >= 1)
        {
            var n = m_skipButtonTimer.ToString(CultureInfo.InvariantCulture);
            view.EvaluateJavaScript("setSkipTimeInitial(" + n + ");");
            view.EvaluateJavaScript("setSkipTimeRemaining(" + n + ");");
            view.EvaluateJavaScript("startSkipTimer();");
            view.EvaluateJavaScript("initSkipTimer();");
        }

        // The flag reads as "the creative brings its own button": the stage adds one when it is
        // false.
        if (!m_hasCTA)
        {
            // the page's own call-to-action button reads in the player's language, like the picture and video stages'
            view.EvaluateJavaScript(LabelsScript());
            view.EvaluateJavaScript("initCTAButton();");
        }

        view.EvaluateJavaScript("initInfoButton();");
        // The null test keeps a second finished event from creating a second duration counter.
        if (m_duration >= 1 && m_durationCounter == null)
        {
            CreateDurationCounter();
        }
    }

    private void OnPageMessage(string path)
    {
        switch (path)
        {
            case MESSAGE_CLOSE:
                OnExit();
                break;
            case MESSAGE_SKIP:
                OnSkipped();
                break;
            case MESSAGE_INFO:
                GoToPrivateURL();
                break;
            case MESSAGE_CTA:
                OnUrlOpened(m_click_url, false);
                break;
        }
    }

    /// <summary>A page that cannot be shown ends its stage as a skip, so the display goes on to its next stage or ends.</summary>
    private void OnPageFailed(string reason)
    {
        if (HasEnded)
        {
            return;
        }

        Log.Error("XPromo: the page " + m_url + " cannot be shown (" + reason + "); the stage ends");
        OnSkipped();
    }

    /// <summary>
    /// The page's request to open carries no address here; the stage's own click address is used,
    /// as for MESSAGE_CTA.
    /// </summary>
    private void OnMraidMessage(string path)
    {
        if (path == MRAID_OPEN)
        {
            OnUrlOpened(m_click_url, false);
        }
    }

    /// <summary>
    /// Halts the page's two countdowns and the stage's duration timer, so time spent in the store
    /// does not count. StartWebView is the counterpart.
    /// </summary>
    private void StopWebView()
    {
        m_webView?.EvaluateJavaScript("stopTimer();");
        m_webView?.EvaluateJavaScript("stopSkipTimer();");
        m_durationTimer?.EnableTimer(false);
        m_webView?.SetPause(0);
    }

    /// <summary>
    /// Runs when the store view closes, and returns at once when TearDown has already cleared the
    /// view. The heat map is reset here, so presses counted before the store visit are dropped.
    /// </summary>
    private void StartWebView()
    {
        var view = m_webView;
        if (view == null)
        {
            return;
        }

        view.Show(false, "none", 0.4f);
        view.EvaluateJavaScript("startSkipTimer();");
        view.EvaluateJavaScript("startCloseTimer();");
        m_touchCounter?.ResetHeatMap();
        m_durationTimer?.EnableTimer(true);
        view.UpdateFrame();
        // The ?. in the script lets a page without an element called "vid" pass without an error.
        view.AddJavaScript("document.getElementById('vid')?.play();", null);
        view.SetPause(1);
    }

    private void TearDown()
    {
        // Cleared first, so that a finished page or a closing store view reported from now on
        // returns at its null check.
        m_webView = null;
        if (m_storeHandlerAttached)
        {
            m_storeHandlerAttached = false;
            XPromoDisplayDriverEvents.OnStoreViewClosedEvent -= StartWebView;
        }

        // The holder also carries the touch recorder, which goes with it. IsAlive is tested
        // because the object may already have been destroyed elsewhere.
        if (m_webViewHolder != null && m_webViewHolder.IsAlive)
        {
            World.Destroy(m_webViewHolder);
        }

        if (m_background != null && m_background.IsAlive)
        {
            World.Destroy(m_background);
        }

        m_webViewHolder = null;
        m_background = null;
    }
}
