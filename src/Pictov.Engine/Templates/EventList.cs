namespace Pictov.Engine;

/// <summary>
/// A list of calls run when something happens (a button's click list): calls bound by the designer, as
/// <c>[ { "target": "Panel#PopUpSettings", "method": "OnClose", "arg": optional } ]</c>, then listeners added
/// by code. Each call runs even when an earlier one throws (the exception is logged); calls on destroyed
/// targets are skipped.
/// </summary>
public class EventList
{
    private readonly List<EventCall> m_calls = new();
    private readonly List<Action> m_listeners = new();

    /// <summary>The designer-bound calls, in order.</summary>
    public IReadOnlyList<EventCall> Calls => m_calls;

    /// <summary>Designer-bound calls plus code listeners.</summary>
    public int Count => m_calls.Count + m_listeners.Count;

    public void AddCall(EventCall call) => m_calls.Add(call);

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    /// <summary>Removes the listeners added by code; designer-bound calls stay.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        foreach (var call in m_calls.ToArray())
        {
            call.Invoke();
        }

        foreach (var listener in m_listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "event listener");
            }
        }
    }
}
