/*
 * Passes XP changes and level-ups from the code that detects them to listeners, calling them
 * synchronously through static events. It stores no XP and works out no levels, so senders decide
 * when each event is due.
 */
namespace Pictov.Economy;

/// <summary>XP changes and level-ups for the XP bar, the results screen, attribution and the loyalty overlay.</summary>
public static class XPSystemEvents
{
    public delegate void LevelUpEventDelegate();

    public static event Action<int>? XPUpdated;

    public static event LevelUpEventDelegate? LevelUp;

    public static event Action<bool>? DoubleXPLevelUp;

    public static event Action<bool>? XPBarFinishedFilling;

    /// <summary>
    /// Forwards the number as given, without adding it to earlier ones.
    /// </summary>
    public static void SendXPEarnedEvent(int xp) => XPUpdated?.Invoke(xp);

    public static void SendLevelUpEvent() => LevelUp?.Invoke();

    /// <summary>
    /// Does not raise LevelUp as well.
    /// </summary>
    public static void SendDoubleXPLevelUp(bool flash) => DoubleXPLevelUp?.Invoke(flash);

    public static void SendXPBarFinishedFilling(bool goingToRewardScreen) => XPBarFinishedFilling?.Invoke(goingToRewardScreen);

    private static void ResetStatics()
    {
        XPUpdated = null;
        LevelUp = null;
        DoubleXPLevelUp = null;
        XPBarFinishedFilling = null;
    }
}
