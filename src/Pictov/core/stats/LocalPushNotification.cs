namespace Pictov.Core;

/// <summary>The platform notifier behind local reminders; this base schedules nothing.</summary>
public class LocalPushNotification
{
    /// <summary>Sets up the notifier (channels, the permission step of the start-up queue).</summary>
    public virtual void Initialise()
    {
    }

    public virtual void DoOnApplicationPause(bool pause)
    {
    }

    /// <summary>Schedules a reminder; the platform's notification id, or -1 when none was scheduled.</summary>
    public virtual int SendLocalPushNotification(long inMilliseconds, string title, string messageBody, string? customData) => -1;
}
