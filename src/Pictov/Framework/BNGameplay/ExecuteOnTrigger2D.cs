using Pictov.Engine;

namespace BNGameplay;

/// <summary>A flat trigger area that hands every collider entering it to its designer-bound handlers.</summary>
public class ExecuteOnTrigger2D : Component, ITriggerReceiver2D
{
    [Designer] public Collider2DEvent m_events = new();

    public void OnTriggerEnter2D(Collider2D other) => m_events.Invoke(other);
}
