using Pictov.Engine;

namespace BNDebug.Performance;

/// <summary>
/// Hooks for an outside performance recorder: start and stop a capture into a named file, switch the frame
/// counter and pass frame-rate values. Each sender does nothing while its hook is unset.
/// </summary>
public static class PerformanceEvents
{
    public static Action<string>? StartPerformanceDataCollectionEvent
    {
        get => State.m_startPerformanceDataCollectionEvent;
        set => State.m_startPerformanceDataCollectionEvent = value;
    }

    public static Action? StopPerformanceDataCollectionEvent
    {
        get => State.m_stopPerformanceDataCollectionEvent;
        set => State.m_stopPerformanceDataCollectionEvent = value;
    }

    public static Action<bool>? ActivateFPSEvent
    {
        get => State.m_activateFPSEvent;
        set => State.m_activateFPSEvent = value;
    }

    public static Action<float>? FPSValuesEvent
    {
        get => State.m_fPSValuesEvent;
        set => State.m_fPSValuesEvent = value;
    }

    public static void SendStartPerformanceDataCollectionEvent(string fileName) => StartPerformanceDataCollectionEvent?.Invoke(fileName);

    public static void SendStopPerformanceDataCollectionEvent() => StopPerformanceDataCollectionEvent?.Invoke();

    public static void SendActivateFPSEvent(bool isFPSActivated) => ActivateFPSEvent?.Invoke(isFPSActivated);

    public static void SendFPSValuesEvent(float fpsValue) => FPSValuesEvent?.Invoke(fpsValue);

    // kept per world, so a new world starts with no hooks set
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public Action<string>? m_startPerformanceDataCollectionEvent;
        public Action? m_stopPerformanceDataCollectionEvent;
        public Action<bool>? m_activateFPSEvent;
        public Action<float>? m_fPSValuesEvent;
    }
}
