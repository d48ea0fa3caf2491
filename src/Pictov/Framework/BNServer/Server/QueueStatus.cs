namespace BNServer.Server;

/// <summary>State of a queue item. 0, 5 and 7 are to send, 1 is waiting, 2, 3, 4 and 6 are done.</summary>
public enum QueueStatus
{
    NEW_REQUEST = 0,
    IN_PROGRESS = 1,
    CANCELED = 2,
    TIMEOUT = 3,
    ERROR = 4,
    REPEAT = 5,
    FINISHED = 6,
    REFRESH = 7,
}
