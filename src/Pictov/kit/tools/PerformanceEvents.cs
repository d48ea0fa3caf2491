namespace BNDebug.Performance;

/// <summary>
/// Hooks for an outside performance recorder: start and stop a capture into a named file, switch the frame
/// counter and pass frame-rate values. Each sender does nothing while its hook is unset.
/// </summary>
public static class PerformanceEvents
{
    public static Action<string>? StartPerformanceDataCollectionEvent;

    public static Action? StopPerformanceDataCollectionEvent;

    public static Action<bool>? ActivateFPSEvent;

    public static Action<float>? FPSValuesEvent;

    public static void SendStartPerformanceDataCollectionEvent(string fileName) => StartPerformanceDataCollectionEvent?.Invoke(fileName);

    public static void SendStopPerformanceDataCollectionEvent() => StopPerformanceDataCollectionEvent?.Invoke();

    public static void SendActivateFPSEvent(bool isFPSActivated) => ActivateFPSEvent?.Invoke(isFPSActivated);

    public static void SendFPSValuesEvent(float fpsValue) => FPSValuesEvent?.Invoke(fpsValue);

    internal static void ResetStatics()
    {
        StartPerformanceDataCollectionEvent = null;
        StopPerformanceDataCollectionEvent = null;
        ActivateFPSEvent = null;
        FPSValuesEvent = null;
    }
}
