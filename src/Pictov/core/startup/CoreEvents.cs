using BNCore.UI;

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
    public static event Action? SystemBackPressed;

    public static event Action<PopUpBase>? PopupShown;

    public static event Action<PopUpBase>? PopupClosed;

    public static event Action<bool>? highPriorityOnApplicationPause;

    public static event Action<bool>? lowPriorityOnApplicationPause;

    public static event Action? highPriorityOnApplicationQuit;

    public static event Action? lowPriorityOnApplicationQuit;

    public static event Action? newPlayRecorded;

    public static event Action? OnIDFACompleted;

    /// <summary>True when the splash screen ended, false when the first scene has no splash.</summary>
    public static event Action<bool>? OnSplashScreenCompleted;

    public static event Action? OnCanvasChanged;

    public static void SendSystemBackPressedEvent() => SystemBackPressed?.Invoke();

    public static void SendPopupShownEvent(PopUpBase popup) => PopupShown?.Invoke(popup);

    public static void SendPopupClosedEvent(PopUpBase popup) => PopupClosed?.Invoke(popup);

    public static void SendHighPriorityOnApplicationPauseEvent(bool pause) => highPriorityOnApplicationPause?.Invoke(pause);

    public static void SendLowPriorityOnApplicationPauseEvent(bool pause) => lowPriorityOnApplicationPause?.Invoke(pause);

    public static void SendHighPriorityOnApplicationQuitEvent() => highPriorityOnApplicationQuit?.Invoke();

    public static void SendLowPriorityOnApplicationQuitEvent() => lowPriorityOnApplicationQuit?.Invoke();

    public static void SendNewPlayRecordedEvent() => newPlayRecorded?.Invoke();

    public static void SendOnIDFACompleted() => OnIDFACompleted?.Invoke();

    public static void SendOnSplashScreenCompleted(bool comingFromSplash) => OnSplashScreenCompleted?.Invoke(comingFromSplash);

    public static void SendOnCanvasChangedEvent() => OnCanvasChanged?.Invoke();

    internal static void ResetStatics()
    {
        SystemBackPressed = null;
        PopupShown = null;
        PopupClosed = null;
        highPriorityOnApplicationPause = null;
        lowPriorityOnApplicationPause = null;
        highPriorityOnApplicationQuit = null;
        lowPriorityOnApplicationQuit = null;
        newPlayRecorded = null;
        OnIDFACompleted = null;
        OnSplashScreenCompleted = null;
        OnCanvasChanged = null;
    }
}
