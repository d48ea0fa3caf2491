namespace Pictov.Monetisation;

/// <summary>Tells the game whether the player may be tracked, at once and again two seconds later.</summary>
public static class GDPREvents
{
    public delegate void GDPRCanTrack(bool canTrack);

    public static event GDPRCanTrack? GDPRCanTrackEvent;

    public static event GDPRCanTrack? DelayedGDPRCanTrackEvent;

    public static void SendGDPRCanTrackEvent(bool canTrack) => GDPRCanTrackEvent?.Invoke(canTrack);

    public static void SendDelayedGDPRCanTrackEvent(bool canTrack) => DelayedGDPRCanTrackEvent?.Invoke(canTrack);

    private static void ResetStatics()
    {
        GDPRCanTrackEvent = null;
        DelayedGDPRCanTrackEvent = null;
    }
}
