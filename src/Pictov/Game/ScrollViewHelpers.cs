using System.Collections;
using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// Moves a vertical scroll view to one of its rows: at once, or smoothly so the player sees where the list went.
/// </summary>
public sealed class ScrollViewHelpers : BaseBehaviour
{
    /// <summary>Seconds a smooth scroll takes.</summary>
    public const float SMOOTH_SCROLL_SECONDS = 0.45f;

    [Designer]
    internal ScrollRect? m_scrollRect;

    private Action? m_onScrolled;
    private float m_border = 1f;
    private RoutineHandle? m_scroll;

    public ScrollRect? ScrollRect => m_scrollRect;

    /// <summary>What to call when the view has scrolled to its target, and how far (0 to 1) it may go.</summary>
    public void Configure(Action? onScrolled, float border)
    {
        m_onScrolled = onScrolled;
        m_border = Math.Clamp(border, 0f, 1f);
    }

    /// <summary>Shows the top of the list at once.</summary>
    public void JumpToTop()
    {
        StopScroll();
        if (m_scrollRect != null)
        {
            m_scrollRect.StopMovement();
            m_scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>
    /// The position (0 at the first row, 1 at the last) of item <paramref name="index"/> of
    /// <paramref name="count"/> laid out <paramref name="columns"/> to a row.
    /// </summary>
    public static float RowPosition(int index, int count, int columns)
    {
        var rows = (count + Math.Max(1, columns) - 1) / Math.Max(1, columns);
        return rows <= 1 ? 0f : (float)(index / Math.Max(1, columns)) / (rows - 1);
    }

    /// <summary>
    /// Scrolls smoothly to <paramref name="position"/> (0 first row, 1 last) less <paramref name="offset"/>, so
    /// the target sits a little below the edge; reversed counts from the top, as vertical lists do. A target
    /// closer to the start than <paramref name="threshold"/> is already in sight and nothing moves.
    /// </summary>
    public void SmoothScrollTo(float position, float offset, bool reverse, float threshold)
    {
        if (m_scrollRect == null || position < threshold)
        {
            return;
        }

        var target = Math.Clamp(position - offset, 0f, m_border);
        StopScroll();
        m_scroll = StartRoutine(Scroll(reverse ? 1f - target : target));
    }

    private IEnumerator Scroll(float target)
    {
        var view = m_scrollRect!;
        var start = view.VerticalNormalizedPosition;
        for (var t = 0f; t < SMOOTH_SCROLL_SECONDS; t += Clock.UnscaledDeltaTime)
        {
            var k = t / SMOOTH_SCROLL_SECONDS;
            view.VerticalNormalizedPosition = start + (target - start) * (1f - (1f - k) * (1f - k));
            yield return null;
        }

        view.VerticalNormalizedPosition = target;
        m_scroll = null;
        m_onScrolled?.Invoke();
    }

    private void StopScroll()
    {
        if (m_scroll != null)
        {
            StopRoutine(m_scroll);
            m_scroll = null;
        }
    }
}
