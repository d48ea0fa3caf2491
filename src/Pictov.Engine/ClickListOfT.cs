namespace Pictov.Engine;

/// <summary>
/// A <see cref="ClickList"/> that carries a value (a toggle's state, a field's text): listeners receive it, and
/// designer bindings without a fixed argument receive it too.
/// </summary>
public class ClickList<T>
{
    public List<ClickBinding> Bindings { get; set; } = new();

    public event Action<T>? Invoked;

    public void AddListener(Action<T> listener) => Invoked += listener;

    public void RemoveListener(Action<T> listener) => Invoked -= listener;

    public void RemoveAllListeners() => Invoked = null;

    public int ListenerCount => Invoked?.GetInvocationList().Length ?? 0;

    public void Invoke(T value)
    {
        foreach (var b in Bindings.ToArray())
        {
            b.Invoke(true, value);
        }

        var listeners = Invoked;
        if (listeners == null)
        {
            return;
        }

        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "event list listener");
            }
        }
    }
}
