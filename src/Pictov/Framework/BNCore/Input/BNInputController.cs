/*
 * Turns raw pointer state into answers the game can poll, with ad and pop-up events deciding
 * whether those answers are let through. Initialise copies the settings, sizes one slot per finger
 * and subscribes to the events; until it runs, one finger is tracked and nothing blocks. OnUpdate
 * fills the three arrays each frame, the Get methods look at them through Read, and OnLateUpdate
 * wipes the two that hold only this frame's changes. Sampling carries on during a block, because
 * only Read applies it.
 */
using BNCore.Events;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Monetisation;

namespace BNCore.Input;

/// <summary>
/// The input gate: the pointer buttons sampled once a frame, one button per finger, answered as the game may see
/// them. Every answer is false while a full-screen ad shows or a pop-up of a listed class is open, so a press
/// made then never reaches the game; a held button shows again as soon as the block ends.
/// </summary>
public sealed class BNInputController : Component
{
    public const string OBJECT_NAME = "BNInputController";

    private int m_maxFingerCount = 1;
    private bool m_stopInputDuringAds = true;
    private IReadOnlyList<string> m_popUpsToStopInput = Array.Empty<string>();
    private bool[] m_mouseDown = new bool[1];
    private bool[] m_mouseDownThisFrame = new bool[1];
    private bool[] m_mouseUpThisFrame = new bool[1];
    private bool m_interstitialShowing;
    private readonly List<PopUpBase> m_showingPopUps = new();
    private bool m_attached;
    private CoreInputInterface? m_inputInterface;

    public CoreInputInterface? InputInterface => m_inputInterface;

    /// <summary>Whether presses are hidden from the game now.</summary>
    public bool IsBlocked => m_interstitialShowing || m_showingPopUps.Count > 0;

    /// <summary>
    /// May be called again: arrays and the pop-up list start afresh, while the event handlers stay
    /// attached from the first call.
    /// </summary>
    public void Initialise(CoreInputInterface? inputInterface)
    {
        m_inputInterface = inputInterface;
        // Without an interface one finger is tracked. A negative setting becomes 0, which gives
        // empty arrays, so every read answers false.
        m_maxFingerCount = Math.Max(0, inputInterface?.GetMaxFingerCount() ?? 1);
        // The names are copied, so later edits to the designer list have no effect until the next
        // Initialise.
        m_popUpsToStopInput = inputInterface?.GetPopUpsToStopInput().ToArray() ?? Array.Empty<string>();
        m_stopInputDuringAds = inputInterface?.GetStopInputDuringAds() ?? true;
        m_showingPopUps.Clear();
        m_mouseDown = new bool[m_maxFingerCount];
        m_mouseDownThisFrame = new bool[m_maxFingerCount];
        m_mouseUpThisFrame = new bool[m_maxFingerCount];
        // Subscribing twice would run each handler twice per event, and OnDestroy would remove
        // only one of the two.
        if (!m_attached)
        {
            m_attached = true;
            AdEvents.AdStartedShow += OnAdStartedShow;
            AdEvents.AdShown += OnAdShown;
            AdEvents.AdFailedShow += OnAdFailedShow;
            CoreEvents.PopupShown += OnPopupShown;
            CoreEvents.PopupClosed += OnPopupClosed;
        }
    }

    public bool GetMouseButtonDown(int fingerIndex) => Read(m_mouseDownThisFrame, fingerIndex);

    public bool GetMouseButton(int fingerIndex) => Read(m_mouseDown, fingerIndex);

    public bool GetMouseButtonUp(int fingerIndex) => Read(m_mouseUpThisFrame, fingerIndex);

    protected override void OnUpdate()
    {
        for (var f = 0; f < m_maxFingerCount; f++)
        {
            m_mouseDownThisFrame[f] = Pictov.Engine.Input.GetPointerDown(f);
            m_mouseDown[f] = Pictov.Engine.Input.GetPointer(f);
            m_mouseUpThisFrame[f] = Pictov.Engine.Input.GetPointerUp(f);
        }
    }

    /// <summary>
    /// Presses and releases last from OnUpdate to here; m_mouseDown is kept, since it describes a
    /// state and not a change.
    /// </summary>
    protected override void OnLateUpdate()
    {
        Array.Clear(m_mouseDownThisFrame);
        Array.Clear(m_mouseUpThisFrame);
    }

    /// <summary>
    /// The events outlive this component, so handlers left on them would keep it in memory and
    /// still run.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!m_attached)
        {
            return;
        }

        m_attached = false;
        AdEvents.AdStartedShow -= OnAdStartedShow;
        AdEvents.AdShown -= OnAdShown;
        AdEvents.AdFailedShow -= OnAdFailedShow;
        CoreEvents.PopupShown -= OnPopupShown;
        CoreEvents.PopupClosed -= OnPopupClosed;
    }

    /// <summary>
    /// The range test comes first, so with two fingers an index of 2 or -1 answers false instead of
    /// throwing.
    /// </summary>
    private bool Read(bool[] values, int fingerIndex) =>
        fingerIndex >= 0 && fingerIndex < values.Length && values[fingerIndex] && !m_interstitialShowing && m_showingPopUps.Count == 0;

    private void OnAdStartedShow()
    {
        if (m_stopInputDuringAds)
        {
            m_interstitialShowing = true;
        }
    }

    private void OnAdShown(string location)
    {
        Pictov.Engine.Input.ResetInputAxes();
        m_interstitialShowing = false;
    }

    private void OnAdFailedShow() => m_interstitialShowing = false;

    /// <summary>
    /// Adds a pop-up once at most, since closing removes a single entry and a second one would keep
    /// input blocked.
    /// </summary>
    private void OnPopupShown(PopUpBase popUp)
    {
        if (popUp == null || m_showingPopUps.Contains(popUp))
        {
            return;
        }

        var type = popUp.GetType();
        foreach (var name in m_popUpsToStopInput)
        {
            // Only the exact class counts, by short or full name; a subclass of a listed pop-up
            // does not block.
            if (name == type.Name || name == type.FullName)
            {
                m_showingPopUps.Add(popUp);
                return;
            }
        }
    }

    private void OnPopupClosed(PopUpBase popUp)
    {
        // Does nothing for a pop-up that was not listed.
        m_showingPopUps.Remove(popUp);
        m_interstitialShowing = false;
    }
}
