namespace BNCore.Events;

/// <summary>
/// Pop-up and subscription-screen changes. The pop-up events carry the number of open pop-ups after the change.
/// Each sender does nothing when nobody listens.
/// </summary>
public static class UIEvents
{
    public delegate void BasicEvent();

    public delegate void BasicEvent1ArgInt(int value);

    public static event BasicEvent1ArgInt? PopUpShown;

    public static event BasicEvent1ArgInt? PopUpClosed;

    public static event BasicEvent? SubscriptionOpened;

    public static event BasicEvent? SubscriptionClosed;

    public static void SendPopUpShownEvent(int totalActivePopUps) => PopUpShown?.Invoke(totalActivePopUps);

    public static void SendPopUpClosedEvent(int totalActivePopUps) => PopUpClosed?.Invoke(totalActivePopUps);

    public static void SendSubscriptionOpenedEvent() => SubscriptionOpened?.Invoke();

    public static void SendSubscriptionClosedEvent() => SubscriptionClosed?.Invoke();

    internal static void ResetStatics()
    {
        PopUpShown = null;
        PopUpClosed = null;
        SubscriptionOpened = null;
        SubscriptionClosed = null;
    }
}
