using BNCore.Events;
using Pictov.Engine;

namespace BNCore;

/// <summary>
/// The queue of modal steps shown right after the splash (consent, notification permission, splash
/// interstitial). Steps wait until the splash has completed, then run one at a time, lowest priority first;
/// each step ends itself with <see cref="Unsubscribe"/> before the next may start. Steps are compared by
/// target object and method, so a step built again from the same method counts as the same step.
/// </summary>
public sealed class EventsQueue
{
    public delegate void Event();

    private readonly SortedList<int, Event> m_priorityQueue = new();
    private bool m_isQueueActive;
    private Event? m_activeEvent;

    public EventsQueue()
    {
        CoreEvents.OnSplashScreenCompleted += OnSplashScreenCompleted;
    }

    /// <summary>Whether the splash has completed and steps may run.</summary>
    public bool IsQueueActive => m_isQueueActive;

    /// <summary>The step now running, or null.</summary>
    public Event? ActiveEvent => m_activeEvent;

    /// <summary>The number of queued steps (the running one not counted).</summary>
    public int QueuedCount => m_priorityQueue.Count;

    /// <summary>
    /// Queues a step under a priority. The same step queued again under a used priority is ignored; a
    /// different step under a used priority is a programming error (callers must use distinct priorities).
    /// </summary>
    public void Subscribe(Event step, int priority)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (m_priorityQueue.ContainsKey(priority) && m_priorityQueue.ContainsValue(step))
        {
            return;
        }

        if (m_priorityQueue.ContainsKey(priority))
        {
            throw new ArgumentException($"modal step priority {priority} is already used by another step", nameof(priority));
        }

        m_priorityQueue.Add(priority, step);
        TryRunNext();
    }

    /// <summary>Ends the running step (and starts the next), or withdraws a queued one.</summary>
    public void Unsubscribe(Event step)
    {
        if (step == null)
        {
            return;
        }

        if (m_activeEvent != null && m_activeEvent.Equals(step))
        {
            m_activeEvent = null;
            TryRunNext();
            return;
        }

        var index = m_priorityQueue.IndexOfValue(step);
        if (index >= 0)
        {
            m_priorityQueue.RemoveAt(index);
        }
    }

    private void OnSplashScreenCompleted(bool comingFromSplash)
    {
        CoreEvents.OnSplashScreenCompleted -= OnSplashScreenCompleted;
        m_isQueueActive = true;
        TryRunNext();
    }

    private void TryRunNext()
    {
        while (m_isQueueActive && m_activeEvent == null && m_priorityQueue.Count > 0)
        {
            var step = m_priorityQueue.Values[0];
            m_priorityQueue.RemoveAt(0);
            m_activeEvent = step;
            try
            {
                step();
                return;
            }
            catch (Exception e)
            {
                // a step that fails as it starts would otherwise block every later step for good
                Log.Exception(e, "start-up modal step " + step.Method.Name);
                if (m_activeEvent != null && ReferenceEquals(m_activeEvent, step))
                {
                    m_activeEvent = null;
                }
            }
        }
    }
}
