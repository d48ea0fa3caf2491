namespace Pictov.Economy;

/// <summary>The loading gate's event hub.</summary>
public static class BNLoadEvents
{
    /// <summary>Raised each time the gate finds nothing left to wait for.</summary>
    public static event Action? LoadScreenClosedEvent;

    public static void SendLoadScreenClosedEvent() => LoadScreenClosedEvent?.Invoke();

    private static void ResetStatics() => LoadScreenClosedEvent = null;
}
