using Pictov.Engine;
namespace Pictov.Monetisation;

/// <summary>Tells the game whether the player may be tracked, at once and again two seconds later.</summary>
public static class GDPREvents
{
    public delegate void GDPRCanTrack(bool canTrack);

    public static event GDPRCanTrack? GDPRCanTrackEvent
    {
        add => HandlerList.Add(ref Hub.GDPRCanTrackEvent, value);
        remove => HandlerList.Remove(ref Hub.GDPRCanTrackEvent, value);
    }

    public static event GDPRCanTrack? DelayedGDPRCanTrackEvent
    {
        add => HandlerList.Add(ref Hub.DelayedGDPRCanTrackEvent, value);
        remove => HandlerList.Remove(ref Hub.DelayedGDPRCanTrackEvent, value);
    }

    public static void SendGDPRCanTrackEvent(bool canTrack) => Hub.GDPRCanTrackEvent?.Invoke(canTrack);

    public static void SendDelayedGDPRCanTrackEvent(bool canTrack) => Hub.DelayedGDPRCanTrackEvent?.Invoke(canTrack);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public GDPRCanTrack? GDPRCanTrackEvent;
        public GDPRCanTrack? DelayedGDPRCanTrackEvent;
    }
}
