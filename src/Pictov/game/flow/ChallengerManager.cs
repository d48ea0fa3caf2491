namespace Pictov.Game;

/// <summary>
/// Challenger call-backs. Challenger notifications are not sent yet, so the app is never opened from one and
/// the check answers empty.
/// </summary>
public static class ChallengerManager
{
    /// <summary>The challenger the app was opened for; empty when none.</summary>
    public static string CheckChallenger() => string.Empty;
}
