namespace Pictov.Economy;

/// <summary>The loading gate's wait for the settings tree.</summary>
public static class BNLoadGameSettings
{
    /// <summary>Device time (epoch ms) at which the gate started waiting; -1 until it starts.</summary>
    public static long LoadingStartTime { get; set; } = -1;

    /// <summary>Raised once when the wait for the settings tree has timed out.</summary>
    public static Action? OnTimerRunOut;

    internal static void ResetStatics()
    {
        LoadingStartTime = -1;
        OnTimerRunOut = null;
    }
}
