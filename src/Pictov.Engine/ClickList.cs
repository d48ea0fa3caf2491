namespace Pictov.Engine;

/// <summary>
/// What a control calls when it fires: listeners added in code (<see cref="AddListener"/>, or the
/// <see cref="Invoked"/> event) and designer-bound calls (<see cref="Bindings"/>, filled from a template's
/// list of target, method and argument). One failing call is logged; the others still run.
/// </summary>
public sealed class ClickList
{
    public List<ClickBinding> Bindings { get; set; } = new();

    public event Action? Invoked;

    public void AddListener(Action listener) => Invoked += listener;

    public void RemoveListener(Action listener) => Invoked -= listener;

    /// <summary>Removes the listeners added in code; designer bindings stay.</summary>
    public void RemoveAllListeners() => Invoked = null;

    public int ListenerCount => Invoked?.GetInvocationList().Length ?? 0;

    public void Invoke()
    {
        foreach (var b in Bindings.ToArray())
        {
            b.Invoke(false, null);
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
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "event list listener");
            }
        }
    }
}
