namespace Pictov.Platform;

/// <summary>
/// The session's own scheduler, which keeps running after the game has closed: the notifications still to come
/// when the game quits are handed to it, so the desktop shows them when they fall due, and the next start of
/// the game takes them back. Both calls block at most for the scheduler's own time-out and never throw.
/// </summary>
public interface ISessionScheduler
{
    /// <summary>Hands over each notification, due <see cref="HandedNotification.DelayMs"/> from now.</summary>
    void HandOver(IReadOnlyList<HandedNotification> notifications);

    /// <summary>Takes back every notification an earlier run handed over (shown ones go off the screen).</summary>
    void CancelHandedOver();
}

/// <summary>One notification still to come when the game quits.</summary>
public sealed record HandedNotification(int Id, string Title, string Text, string? IntentData, long DelayMs);
