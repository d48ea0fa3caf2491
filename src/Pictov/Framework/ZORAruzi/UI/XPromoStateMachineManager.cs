/*
 * Acts as the delegate of each stage it starts and turns their reports into analytics events and
 * the caller's callbacks. The constructor starts the first stage itself, so callbacks can run
 * before it returns. A skip arrives from inside the old stage's End, and StartNext then
 * initialises the next stage before the old one has finished cleaning up.
 */
using BNCore;
using Pictov.Monetisation;

namespace ZORAruzi.UI;

/// <summary>
/// Runs a creative's stages one after the other: a skip (or a stage's time running out) goes on to the next
/// stage, the last one's skip or any close finishes the display; each report logs "ad_touches".
/// </summary>
public class XPromoStateMachineManager : XPromoState.IDelegate
{
    private readonly Action? m_skipped;
    private readonly Action? m_finished;
    private readonly Action? m_failed;
    private readonly Action? m_clicked;
    private readonly string? m_appAdId;
    private readonly string? m_adUniqueId;
    private List<XPromoState>? m_stateList;
    private XPromoState? m_currentState;
    private XPromoState? m_nextState;
    /// <summary>
    /// Counts from 1, as TakeNextState raises it with each stage taken.
    /// </summary>
    private int m_stateIndex;
    /// <summary>
    /// Link reports so far in the current stage: the first click is sent with 0, the second with 1,
    /// and the stage's end after both with 2.
    /// </summary>
    private int m_statePreliminaryIndex;

    public XPromoStateMachineManager(string? appAdId, string? adUniqueId, List<XPromoState>? listState, Action? failed, Action? skipped, Action? finished,
        Action? clicked)
    {
        m_skipped = skipped;
        m_finished = finished;
        m_failed = failed;
        m_clicked = clicked;
        m_appAdId = appAdId;
        m_adUniqueId = adUniqueId;
        if (listState == null || listState.Count == 0)
        {
            m_failed?.Invoke();
            return;
        }

        // The caller's list is used directly and loses an entry with each stage started.
        m_stateList = listState;
        StartNext();
    }

    public XPromoState? CurrentState => m_currentState;

    public int StateIndex => m_stateIndex;

    public virtual void OnStageSkipped(string appData)
    {
        // Sent before StartNext, which changes both indexes.
        SendTouches(appData);
        if (m_nextState != null)
        {
            StartNext();
            return;
        }

        m_finished?.Invoke();
    }

    void XPromoState.IDelegate.OnStageExit(string appData)
    {
        SendTouches(appData);
        m_finished?.Invoke();
    }

    void XPromoState.IDelegate.OnUrlOpened(string appData)
    {
        SendTouches(appData);
        m_statePreliminaryIndex++;
        m_clicked?.Invoke();
    }

    private void StartNext()
    {
        TakeNextState();
        // Reset before Initialise, because a stage can already report from there.
        m_statePreliminaryIndex = 0;
        if (m_currentState == null)
        {
            m_failed?.Invoke();
            return;
        }

        m_currentState.Initialise(this);
    }

    private void TakeNextState()
    {
        if (m_stateList != null && m_stateList.Count > 0)
        {
            m_currentState = m_stateList[0];
            // Only looked at, not removed: with stages A, B and C, taking A leaves B and C in the
            // list and B as next; taking C leaves next null, so its skip finishes the display.
            m_nextState = m_stateList.Count > 1 ? m_stateList[1] : null;
            m_stateList.RemoveAt(0);
        }
        else
        {
            m_currentState = null;
        }

        m_stateIndex++;
    }

    private void SendTouches(string appData) =>
        Vidurado.Analytics?.AddEvent(new AdTouchesSchema(m_appAdId, m_adUniqueId, appData, m_stateIndex, m_statePreliminaryIndex));
}
