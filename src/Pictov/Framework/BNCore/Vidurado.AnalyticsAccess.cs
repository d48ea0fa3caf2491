/*
 * Forwards analytics calls to the one manager handed in at construction, which may be null. Each
 * method is a single null-conditional call, so without a manager the void methods do nothing, the
 * adds that return a key give -1 and the event getters give null. A key from a keyed add is what
 * the keyed getter and close take.
 */
using Pictov.Monetisation;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Analytics events.</summary>
    public sealed class AnalyticsAccess
    {
        private readonly AnalyticsManager? m_analyticsManager;

        internal AnalyticsAccess(AnalyticsManager? analyticsManager)
        {
            m_analyticsManager = analyticsManager;
        }

        public void FlushSession() => m_analyticsManager?.FlushSession();

        public void AddEvent(ClosedSchema schema) => m_analyticsManager?.AddInstantEvent(schema);

        public void AddEvent(OpenSchema schema) => m_analyticsManager?.AddOpenEvent(schema);

        public void AddDebugEvent(OpenSchema schema) => m_analyticsManager?.AddOpenDebugEvent(schema);

        /// <summary>The key under which the open event is kept; -1 without an analytics manager.</summary>
        public int AddEventWithKey(OpenSchema schema) => m_analyticsManager?.AddOpenEventWithKey(schema) ?? -1;

        public int AddDebugEventWithKey(OpenSchema schema) => m_analyticsManager?.AddOpenDebugEventWithKey(schema) ?? -1;

        /// <summary>
        /// Null without a manager, so check the result before using it. T needs a parameterless
        /// constructor here, unlike in the keyed lookup.
        /// </summary>
        public T? GetOrJoinEvent<T>() where T : OpenSchema, new() => m_analyticsManager?.GetOpenOrJoinEvent<T>();

        public T? GetOrJoinEventWithKey<T>(int key) where T : OpenSchema => m_analyticsManager?.GetOpenOrJoinEventWithKey<T>(key);

        public void CloseEvent<T>() where T : OpenSchema => m_analyticsManager?.CloseOpenEvent<T>();

        public void CloseEventWithKey<T>(int key) where T : OpenSchema => m_analyticsManager?.CloseOpenEventWithKey<T>(key);
    }
}
