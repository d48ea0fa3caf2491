namespace Pictov.Game;

/// <summary>The challenger signal: a game against a challenger has started.</summary>
public static class ChallengerEvents
{
    public static event Action? ChallengeStarted;

    public static void SendChallengeStartedEvent() => ChallengeStarted?.Invoke();

    internal static void ResetStatics() => ChallengeStarted = null;
}
