namespace Pictov.Core;

/// <summary>One full-screen ad or pause on the session's timeline, in epoch ms.</summary>
public sealed class TimeEvent
{
    public long startTime;
    public long finishTime;
    public TimeEventType type;

    public TimeEvent(long startTime, long finishTime, TimeEventType type)
    {
        this.startTime = startTime;
        this.finishTime = finishTime;
        this.type = type;
    }
}
