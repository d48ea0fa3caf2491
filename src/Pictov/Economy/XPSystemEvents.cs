/*
 * Relays XP and level-up notices from senders such as XPManager to their subscribers, with the
 * handler lists held in a Handlers object among the current world's services. Subscribing,
 * unsubscribing and sending each look that object up through Hub, so a handler must be removed
 * under the same world it was added in. Sending with no handler attached does nothing, and
 * handlers run before the Send call returns.
 */
using Pictov.Engine;
namespace Pictov.Economy;

/// <summary>XP changes and level-ups for the XP bar, the results screen, attribution and the loyalty overlay.</summary>
public static class XPSystemEvents
{
    public delegate void LevelUpEventDelegate();

    public static event Action<int>? XPUpdated
    {
        add => HandlerList.Add(ref Hub.XPUpdated, value);
        remove => HandlerList.Remove(ref Hub.XPUpdated, value);
    }

    public static event LevelUpEventDelegate? LevelUp
    {
        add => HandlerList.Add(ref Hub.LevelUp, value);
        remove => HandlerList.Remove(ref Hub.LevelUp, value);
    }

    public static event Action<bool>? DoubleXPLevelUp
    {
        add => HandlerList.Add(ref Hub.DoubleXPLevelUp, value);
        remove => HandlerList.Remove(ref Hub.DoubleXPLevelUp, value);
    }

    public static event Action<bool>? XPBarFinishedFilling
    {
        add => HandlerList.Add(ref Hub.XPBarFinishedFilling, value);
        remove => HandlerList.Remove(ref Hub.XPBarFinishedFilling, value);
    }

    public static void SendXPEarnedEvent(int xp) => Hub.XPUpdated?.Invoke(xp);

    public static void SendLevelUpEvent() => Hub.LevelUp?.Invoke();

    public static void SendDoubleXPLevelUp(bool flash) => Hub.DoubleXPLevelUp?.Invoke(flash);

    public static void SendXPBarFinishedFilling(bool goingToRewardScreen) => Hub.XPBarFinishedFilling?.Invoke(goingToRewardScreen);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    /// <summary>
    /// These are fields, not properties, because HandlerList takes them by ref.
    /// </summary>
    private sealed class Handlers
    {
        public Action<int>? XPUpdated;
        public LevelUpEventDelegate? LevelUp;
        public Action<bool>? DoubleXPLevelUp;
        public Action<bool>? XPBarFinishedFilling;
    }
}
