using Pictov.Engine;
namespace BNCore.Events;

/// <summary>
/// Pop-up and subscription-screen changes. The pop-up events carry the number of open pop-ups after the change.
/// Each sender does nothing when nobody listens.
/// </summary>
public static class UIEvents
{
    public delegate void BasicEvent();

    public delegate void BasicEvent1ArgInt(int value);

    public static event BasicEvent1ArgInt? PopUpShown
    {
        add => HandlerList.Add(ref Hub.PopUpShown, value);
        remove => HandlerList.Remove(ref Hub.PopUpShown, value);
    }

    public static event BasicEvent1ArgInt? PopUpClosed
    {
        add => HandlerList.Add(ref Hub.PopUpClosed, value);
        remove => HandlerList.Remove(ref Hub.PopUpClosed, value);
    }

    public static event BasicEvent? SubscriptionOpened
    {
        add => HandlerList.Add(ref Hub.SubscriptionOpened, value);
        remove => HandlerList.Remove(ref Hub.SubscriptionOpened, value);
    }

    public static event BasicEvent? SubscriptionClosed
    {
        add => HandlerList.Add(ref Hub.SubscriptionClosed, value);
        remove => HandlerList.Remove(ref Hub.SubscriptionClosed, value);
    }

    public static void SendPopUpShownEvent(int totalActivePopUps) => Hub.PopUpShown?.Invoke(totalActivePopUps);

    public static void SendPopUpClosedEvent(int totalActivePopUps) => Hub.PopUpClosed?.Invoke(totalActivePopUps);

    public static void SendSubscriptionOpenedEvent() => Hub.SubscriptionOpened?.Invoke();

    public static void SendSubscriptionClosedEvent() => Hub.SubscriptionClosed?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public BasicEvent1ArgInt? PopUpShown;
        public BasicEvent1ArgInt? PopUpClosed;
        public BasicEvent? SubscriptionOpened;
        public BasicEvent? SubscriptionClosed;
    }
}
