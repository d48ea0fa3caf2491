namespace Pictov.Engine;

/// <summary>
/// An event list whose event carries a value (a toggle's new state, a slider's value). A designer-bound call
/// without an argument of its own receives that value when its method takes one.
/// </summary>
public class EventList<T>
{
    private readonly List<EventCall> m_calls = new();
    private readonly List<Action<T>> m_listeners = new();

    public IReadOnlyList<EventCall> Calls => m_calls;

    public int Count => m_calls.Count + m_listeners.Count;

    public void AddCall(EventCall call) => m_calls.Add(call);

    public void AddListener(Action<T> listener) => m_listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in m_calls.ToArray())
        {
            call.Invoke(value);
        }

        foreach (var listener in m_listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "event listener");
            }
        }
    }
}
