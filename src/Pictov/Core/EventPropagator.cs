using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Forwards a named event to the designer's list (an animation event's way out, for instance).</summary>
public class EventPropagator : Component
{
    [Designer]
    internal ClickList<string> m_event = new();

    public void PropagateEvent(string eventName) => m_event.Invoke(eventName);
}
