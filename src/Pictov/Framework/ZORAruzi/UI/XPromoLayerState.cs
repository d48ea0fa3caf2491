/*
 * Runs a promotion stage drawn with the game's own UI, leaving the creative itself to the derived
 * class. OnStart calls BuildLayer, which makes the root, starts the touch recorder, asks
 * BuildContent for the creative and then adds the controls the stage's timers call for. The
 * controls report through the shared XPromoDisplayDriverEvents, which lead back to OnSkipped and
 * OnExit. Both save the touch counts, detach the handlers and destroy the layer before the base
 * class ends the stage.
 */
using BNCore.Events;
using Pictov.Engine;
using Pictov.Engine.Platform;
using ZORAruzi.Events;

namespace ZORAruzi.UI;

/// <summary>
/// What the image and video stages share: a full-screen layer of the game's UI that freezes game time, the
/// stage's own call-to-action button, skip and close countdowns, sound switch and information control, and
/// a touch heat map reported with every report.
/// </summary>
public abstract class XPromoLayerState : XPromoState
{
    /// <summary>Seconds after which a stage with no skip, close or duration of its own gets a close control.</summary>
    public const int FALLBACK_CLOSE_SECONDS = 5;

    protected SceneObject? m_brennoCanvas;
    protected SceneObject? m_videoStateGB;
    protected TouchCounterRecorder? m_touchCounterRecorder;
    protected CloseCounterController? m_closeCounterController;
    protected SkipCounterController? m_skipCounterController;
    /// <summary>
    /// Guards DetachHandlers, so that a repeated call does nothing.
    /// </summary>
    private bool m_handlersAttached;

    protected XPromoLayerState(IUrlOpener urlOpener, string assetType, string url, int skipButtonTimer, int closeButtonTimer, int duration, bool hasCTA,
        string? clickUrl, string? campaignID, string? creativeID)
        : base(urlOpener, assetType, url, skipButtonTimer, closeButtonTimer, duration, hasCTA, clickUrl, campaignID, creativeID)
    {
    }

    /// <summary>
    /// Null before OnStart and after the stage has been torn down.
    /// </summary>
    public SceneObject? Layer => m_videoStateGB;

    public TouchCounterRecorder? TouchRecorder => m_touchCounterRecorder;

    public SkipCounterController? SkipControl => m_skipCounterController;

    public CloseCounterController? CloseControl => m_closeCounterController;

    /// <summary>
    /// Names the root object; read from OnStart, so the derived constructor has finished by then.
    /// </summary>
    protected abstract string RootName { get; }

    /// <summary>Puts the creative (picture or video) under the root.</summary>
    protected abstract void BuildContent(RectTransform root);

    public override void OnStart()
    {
        base.OnStart();
        m_brennoCanvas = CoreCanvasObject();
        BuildLayer();
        CoreEvents.highPriorityOnApplicationPause += OnLayerPause;
        m_handlersAttached = true;
    }

    public override void OnExit()
    {
        if (HasEnded)
        {
            return;
        }

        // Comes before the base call because it puts the touch counts into m_appAdData, which must
        // be filled by the time the base ends the stage.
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
        // The counts are stored before the base opens the address, and counting stops so that
        // later presses are not added. OnLayerPause starts it again on return.
        if (m_touchCounterRecorder != null)
        {
            m_appAdData = m_touchCounterRecorder.GetBase64();
            m_touchCounterRecorder.StopHeatMap();
        }

        base.OnUrlOpened(url, isInfo);
    }

    /// <summary>
    /// A derived class that adds handlers of its own can override this, and should call the base
    /// version to release these three.
    /// </summary>
    protected virtual void DetachHandlers()
    {
        if (!m_handlersAttached)
        {
            return;
        }

        m_handlersAttached = false;
        CoreEvents.highPriorityOnApplicationPause -= OnLayerPause;
        // The skip and exit handlers may never have been added, depending on the timers; removing
        // an absent handler from an event is harmless.
        XPromoDisplayDriverEvents.OnSkipButtonPressedEvent -= OnSkipped;
        XPromoDisplayDriverEvents.OnExitButtonPressedEvent -= OnExit;
    }

    private void BuildLayer()
    {
        var root = XPromoLayerBuilder.CreateRoot(RootName, m_brennoCanvas);
        m_videoStateGB = root.SceneObject;
        m_touchCounterRecorder = m_videoStateGB.AddComponent<TouchCounterRecorder>();
        // False makes the recorder read the pointer itself on each update, since no web page takes
        // the presses here.
        m_touchCounterRecorder.StartHeatMap(false);
        // Built before the controls so that they lie over the creative.
        BuildContent(root);
        if (!m_hasCTA)
        {
            // The address is read when the button is pressed, not when it is built.
            XPromoLayerBuilder.CreateCallToAction(root).OnClick.AddListener(() => OnUrlOpened(m_click_url, false));
        }

        if (m_skipButtonTimer >= 1)
        {
            m_skipCounterController = XPromoLayerBuilder.CreateCountdown<SkipCounterController>(root, XPromoLayerBuilder.SKIP_NAME,
                new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-90f, -90f), "Art/UI/ButtonGrey", true);
            // The control raises a shared event and does not know this stage, so the subscription
            // is what makes its button end it.
            XPromoDisplayDriverEvents.OnSkipButtonPressedEvent += OnSkipped;
            m_skipCounterController.SetTotalTime(m_skipButtonTimer);
            m_skipCounterController.StartTimer();
        }

        var closeAfter = m_closeButtonTimer;
        if (m_skipButtonTimer < 1 && m_closeButtonTimer < 1 && m_duration < 1)
        {
            // nothing would ever end this stage, and the game stays frozen under it
            Log.Warning("XPromo: stage " + m_url + " has no skip, close or duration; it can be closed after " + FALLBACK_CLOSE_SECONDS + " s");
            closeAfter = FALLBACK_CLOSE_SECONDS;
        }

        // With close 0 and duration 30 there is no close control, and the duration counter below
        // is left to end the stage; with all three timers 0 the value is 5.
        if (closeAfter >= 1)
        {
            m_closeCounterController = XPromoLayerBuilder.CreateCountdown<CloseCounterController>(root, XPromoLayerBuilder.CLOSE_NAME,
                new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(90f, -90f), "Art/UI/ButtonRed", false);
            XPromoDisplayDriverEvents.OnExitButtonPressedEvent += OnExit;
            m_closeCounterController.SetTotalTime(closeAfter);
            m_closeCounterController.StartTimer();
        }

        if (m_duration >= 1)
        {
            CreateDurationCounter();
        }

        XPromoLayerBuilder.CreateAudioSwitch(root);
        XPromoLayerBuilder.CreateInfo(root).GetPolicyClickButton()?.OnClick.AddListener(GoToPrivateURL);
    }

    /// <summary>
    /// Holds the countdowns while the app is in the background. On return the touch counts start
    /// from zero, so presses from before the pause are dropped.
    /// </summary>
    private void OnLayerPause(bool pause)
    {
        m_skipCounterController?.EnableTimer(!pause);
        m_closeCounterController?.EnableTimer(!pause);
        m_durationTimer?.EnableTimer(!pause);
        if (!pause)
        {
            m_touchCounterRecorder?.ResetHeatMap();
        }
    }

    /// <summary>
    /// Handlers go first, so no event reaches a half-removed layer, and the counts are read while
    /// the recorder's object still exists.
    /// </summary>
    private void TearDown()
    {
        DetachHandlers();
        if (m_touchCounterRecorder != null)
        {
            m_appAdData = m_touchCounterRecorder.GetBase64();
        }

        if (m_videoStateGB != null && m_videoStateGB.IsAlive)
        {
            World.Destroy(m_videoStateGB);
        }

        m_videoStateGB = null;
    }
}
