/*
 * Moves a scroll view by writing its normalised vertical position. Both entry points take their
 * target from CellPosition: SnapToSiblingIndex writes it at once, while ScrollToSiblingIndex
 * records start and end and lets OnUpdate blend between them frame by frame. Config supplies the
 * callback that runs when a smooth scroll completes.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Scrolls a vertical list to one of its cells, smoothly or at once.</summary>
public sealed class ScrollViewHelpers : Component
{
    [Designer]
    internal ScrollRect? m_scrollView;
    /// <summary>
    /// Share of the way covered per second, whatever the distance: 1 takes one second, 2 takes half
    /// a second.
    /// </summary>
    [Designer]
    internal float m_scrollToSpeedFactor = 1f;

    private float m_borderSize;
    private float m_scrollToStartPos;
    private float m_scrollToEndPos;
    private float m_scrollToLerpTime;
    private bool m_scrollingToPos;
    private Action? m_scrollViewScrolledCallback;

    public bool IsScrolling => m_scrollingToPos;

    public float BorderSize => m_borderSize;

    /// <summary>
    /// Also changes when ScrollToSiblingIndex only records a target and starts nothing.
    /// </summary>
    public float TargetPosition => m_scrollToEndPos;

    public void Config(Action? scrollingCallback, float borderSize)
    {
        m_scrollViewScrolledCallback = scrollingCallback;
        m_borderSize = borderSize;
    }

    /// <summary>The normalised vertical position of a cell (1 is the top).</summary>
    public static float CellPosition(int index, int totalCells, float scrollCenterOffset) =>
        Math.Clamp((totalCells <= 0 ? 0f : (float)index / totalCells) + scrollCenterOffset, 0f, 1f);

    /// <summary>
    /// Starts a smooth scroll to the cell, but only when <paramref name="inverse"/> mirrors the target and the
    /// mirrored target lies below <paramref name="thresehold"/>; otherwise it only records the target.
    /// </summary>
    public void ScrollToSiblingIndex(int index, int totalCells, float scrollCenterOffset, bool inverse, float thresehold)
    {
        m_scrollToStartPos = m_scrollView?.VerticalNormalizedPosition ?? 0f;
        m_scrollToEndPos = CellPosition(index, totalCells, scrollCenterOffset);
        if (!inverse)
        {
            return;
        }

        // Cell 3 of 12 with no offset gives 0.25, mirrored to 0.75: a threshold of 0.8 starts the
        // scroll, one of 0.75 does not.
        m_scrollToEndPos = 1f - m_scrollToEndPos;
        if (m_scrollToEndPos < thresehold)
        {
            m_scrollToLerpTime = 0f;
            m_scrollingToPos = true;
            // Ends the list's own motion, which would otherwise compete with the positions
            // OnUpdate writes.
            m_scrollView?.StopMovement();
        }
    }

    public void SnapToSiblingIndex(int index, int totalCells, float scrollCenterOffset)
    {
        // Must cancel a running scroll first, or the next OnUpdate would overwrite the snapped
        // position.
        StopScrolling();
        m_scrollToEndPos = CellPosition(index, totalCells, scrollCenterOffset);
        if (m_scrollView != null)
        {
            m_scrollView.VerticalNormalizedPosition = m_scrollToEndPos;
        }
    }

    /// <summary>
    /// Leaves the list where it is and does not run the callback.
    /// </summary>
    public void StopScrolling() => m_scrollingToPos = false;

    protected override void OnUpdate()
    {
        if (!m_scrollingToPos)
        {
            return;
        }

        m_scrollToLerpTime += Clock.DeltaTime * m_scrollToSpeedFactor;
        var ended = false;
        if (m_scrollToLerpTime >= 1f)
        {
            m_scrollToLerpTime = 1f;
            m_scrollingToPos = false;
            ended = true;
        }

        if (m_scrollView != null)
        {
            var p = m_scrollToStartPos + (m_scrollToEndPos - m_scrollToStartPos) * Math.Clamp(m_scrollToLerpTime, 0f, 1f);
            m_scrollView.VerticalNormalizedPosition = Math.Clamp(p, 0f, 1f);
        }

        if (ended)
        {
            // Runs last, with the final position written and IsScrolling already false, so the
            // callback can start another scroll.
            m_scrollViewScrolledCallback?.Invoke();
        }
    }
}
