using BNCore.UI;
using Pictov.Engine;

namespace BNCore.Events;

/// <summary>
/// The framework's app-wide moments: pop-ups shown and closed, the back button, pause and quit at two
/// priority levels around the bootstrap's own fan-out, the splash screen's end, a new play, the tracking
/// answer and a canvas change. Handlers run in the order they were attached and are not wrapped: a handler
/// that throws ends that raise and the exception reaches the raiser. Attaching and detaching are atomic
/// (field-like events swap the handler list with a compare-and-swap), so any thread may attach.
/// </summary>
public static class CoreEvents
{
    public static event Action? SystemBackPressed
    {
        add => HandlerList.Add(ref Hub.SystemBackPressed, value);
        remove => HandlerList.Remove(ref Hub.SystemBackPressed, value);
    }

    public static event Action<PopUpBase>? PopupShown
    {
        add => HandlerList.Add(ref Hub.PopupShown, value);
        remove => HandlerList.Remove(ref Hub.PopupShown, value);
    }

    public static event Action<PopUpBase>? PopupClosed
    {
        add => HandlerList.Add(ref Hub.PopupClosed, value);
        remove => HandlerList.Remove(ref Hub.PopupClosed, value);
    }

    public static event Action<bool>? highPriorityOnApplicationPause
    {
        add => HandlerList.Add(ref Hub.highPriorityOnApplicationPause, value);
        remove => HandlerList.Remove(ref Hub.highPriorityOnApplicationPause, value);
    }

    public static event Action<bool>? lowPriorityOnApplicationPause
    {
        add => HandlerList.Add(ref Hub.lowPriorityOnApplicationPause, value);
        remove => HandlerList.Remove(ref Hub.lowPriorityOnApplicationPause, value);
    }

    public static event Action? highPriorityOnApplicationQuit
    {
        add => HandlerList.Add(ref Hub.highPriorityOnApplicationQuit, value);
        remove => HandlerList.Remove(ref Hub.highPriorityOnApplicationQuit, value);
    }

    public static event Action? lowPriorityOnApplicationQuit
    {
        add => HandlerList.Add(ref Hub.lowPriorityOnApplicationQuit, value);
        remove => HandlerList.Remove(ref Hub.lowPriorityOnApplicationQuit, value);
    }

    public static event Action? newPlayRecorded
    {
        add => HandlerList.Add(ref Hub.newPlayRecorded, value);
        remove => HandlerList.Remove(ref Hub.newPlayRecorded, value);
    }

    public static event Action? OnIDFACompleted
    {
        add => HandlerList.Add(ref Hub.OnIDFACompleted, value);
        remove => HandlerList.Remove(ref Hub.OnIDFACompleted, value);
    }

    /// <summary>True when the splash screen ended, false when the first scene has no splash.</summary>
    public static event Action<bool>? OnSplashScreenCompleted
    {
        add => HandlerList.Add(ref Hub.OnSplashScreenCompleted, value);
        remove => HandlerList.Remove(ref Hub.OnSplashScreenCompleted, value);
    }

    public static event Action? OnCanvasChanged
    {
        add => HandlerList.Add(ref Hub.OnCanvasChanged, value);
        remove => HandlerList.Remove(ref Hub.OnCanvasChanged, value);
    }

    public static void SendSystemBackPressedEvent() => Hub.SystemBackPressed?.Invoke();

    public static void SendPopupShownEvent(PopUpBase popup) => Hub.PopupShown?.Invoke(popup);

    public static void SendPopupClosedEvent(PopUpBase popup) => Hub.PopupClosed?.Invoke(popup);

    public static void SendHighPriorityOnApplicationPauseEvent(bool pause) => Hub.highPriorityOnApplicationPause?.Invoke(pause);

    public static void SendLowPriorityOnApplicationPauseEvent(bool pause) => Hub.lowPriorityOnApplicationPause?.Invoke(pause);

    public static void SendHighPriorityOnApplicationQuitEvent() => Hub.highPriorityOnApplicationQuit?.Invoke();

    public static void SendLowPriorityOnApplicationQuitEvent() => Hub.lowPriorityOnApplicationQuit?.Invoke();

    public static void SendNewPlayRecordedEvent() => Hub.newPlayRecorded?.Invoke();

    public static void SendOnIDFACompleted() => Hub.OnIDFACompleted?.Invoke();

    public static void SendOnSplashScreenCompleted(bool comingFromSplash) => Hub.OnSplashScreenCompleted?.Invoke(comingFromSplash);

    public static void SendOnCanvasChangedEvent() => Hub.OnCanvasChanged?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? SystemBackPressed;
        public Action<PopUpBase>? PopupShown;
        public Action<PopUpBase>? PopupClosed;
        public Action<bool>? highPriorityOnApplicationPause;
        public Action<bool>? lowPriorityOnApplicationPause;
        public Action? highPriorityOnApplicationQuit;
        public Action? lowPriorityOnApplicationQuit;
        public Action? newPlayRecorded;
        public Action? OnIDFACompleted;
        public Action<bool>? OnSplashScreenCompleted;
        public Action? OnCanvasChanged;
    }
}
