namespace ZORAruzi.Events;

/// <summary>
/// How a cross-promotion stage's overlay controls, duration timer and store view talk to the running stage.
/// Adding and removing handlers is atomic; a raise calls the handlers attached at that moment.
/// </summary>
public static class XPromoDisplayDriverEvents
{
    public static event Action? OnSkipButtonPressedEvent;

    public static event Action? OnDurationTimerEndedEvent;

    public static event Action? OnExitButtonPressedEvent;

    /// <summary>True when sound is now on.</summary>
    public static event Action<bool>? OnAudioButtonClickedEvent;

    public static event Action? OnDebugShowIDsClickedEvent;

    public static event Action? OnStoreViewClosedEvent;

    public static void SendSkipButtonPressedEvent() => OnSkipButtonPressedEvent?.Invoke();

    public static void SendDurationTimerEndedEvent() => OnDurationTimerEndedEvent?.Invoke();

    public static void SendExitButtonPressedEvent() => OnExitButtonPressedEvent?.Invoke();

    public static void SendOnAudioButtonClickedEvent(bool status) => OnAudioButtonClickedEvent?.Invoke(status);

    public static void SendOnDebugShowIDsClickedEvent() => OnDebugShowIDsClickedEvent?.Invoke();

    public static void SendOnStoreViewClosedEvent() => OnStoreViewClosedEvent?.Invoke();

    private static void ResetStatics()
    {
        OnSkipButtonPressedEvent = null;
        OnDurationTimerEndedEvent = null;
        OnExitButtonPressedEvent = null;
        OnAudioButtonClickedEvent = null;
        OnDebugShowIDsClickedEvent = null;
        OnStoreViewClosedEvent = null;
    }
}
