using Pictov.Engine;
namespace ZORAruzi.Events;

/// <summary>
/// How a cross-promotion stage's overlay controls, duration timer and store view talk to the running stage.
/// Adding and removing handlers is atomic; a raise calls the handlers attached at that moment.
/// </summary>
public static class XPromoDisplayDriverEvents
{
    public static event Action? OnSkipButtonPressedEvent
    {
        add => HandlerList.Add(ref Hub.OnSkipButtonPressedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnSkipButtonPressedEvent, value);
    }

    public static event Action? OnDurationTimerEndedEvent
    {
        add => HandlerList.Add(ref Hub.OnDurationTimerEndedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnDurationTimerEndedEvent, value);
    }

    public static event Action? OnExitButtonPressedEvent
    {
        add => HandlerList.Add(ref Hub.OnExitButtonPressedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnExitButtonPressedEvent, value);
    }

    /// <summary>True when sound is now on.</summary>
    public static event Action<bool>? OnAudioButtonClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnAudioButtonClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnAudioButtonClickedEvent, value);
    }

    public static event Action? OnDebugShowIDsClickedEvent
    {
        add => HandlerList.Add(ref Hub.OnDebugShowIDsClickedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnDebugShowIDsClickedEvent, value);
    }

    public static event Action? OnStoreViewClosedEvent
    {
        add => HandlerList.Add(ref Hub.OnStoreViewClosedEvent, value);
        remove => HandlerList.Remove(ref Hub.OnStoreViewClosedEvent, value);
    }

    public static void SendSkipButtonPressedEvent() => Hub.OnSkipButtonPressedEvent?.Invoke();

    public static void SendDurationTimerEndedEvent() => Hub.OnDurationTimerEndedEvent?.Invoke();

    public static void SendExitButtonPressedEvent() => Hub.OnExitButtonPressedEvent?.Invoke();

    public static void SendOnAudioButtonClickedEvent(bool status) => Hub.OnAudioButtonClickedEvent?.Invoke(status);

    public static void SendOnDebugShowIDsClickedEvent() => Hub.OnDebugShowIDsClickedEvent?.Invoke();

    public static void SendOnStoreViewClosedEvent() => Hub.OnStoreViewClosedEvent?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? OnSkipButtonPressedEvent;
        public Action? OnDurationTimerEndedEvent;
        public Action? OnExitButtonPressedEvent;
        public Action<bool>? OnAudioButtonClickedEvent;
        public Action? OnDebugShowIDsClickedEvent;
        public Action? OnStoreViewClosedEvent;
    }
}
