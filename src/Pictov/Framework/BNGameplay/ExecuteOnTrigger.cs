using Pictov.Engine;

namespace BNGameplay;

/// <summary>A trigger volume that hands every solid collider entering it to its designer-bound handlers.</summary>
public class ExecuteOnTrigger : Component, ITriggerReceiver
{
    [Designer] public ColliderEvent m_events = new();

    public void OnTriggerEnter(Collider other) => m_events.Invoke(other);
}
