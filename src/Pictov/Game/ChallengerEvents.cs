using Pictov.Engine;
namespace Pictov.Game;

/// <summary>The challenger signal: a game against a challenger has started.</summary>
public static class ChallengerEvents
{
    public static event Action? ChallengeStarted
    {
        add => HandlerList.Add(ref Hub.ChallengeStarted, value);
        remove => HandlerList.Remove(ref Hub.ChallengeStarted, value);
    }

    public static void SendChallengeStartedEvent() => Hub.ChallengeStarted?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public Action? ChallengeStarted;
    }
}
