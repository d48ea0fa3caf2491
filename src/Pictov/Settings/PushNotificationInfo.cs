/*
 * Ties the keys of one notification to its fields for the inherited parser, which leaves a field
 * as it was when its key is missing or null.
 */
namespace Pictov.Settings;

/// <summary>One local notification: its delay in ms from scheduling, title, text and message id.</summary>
public sealed partial class PushNotificationInfo : ServerObjectBase
{
    public const string TIME_IN_MILLI_SECONDS = "timeInMilliSeconds";
    public const string TITLE = "title";
    public const string MESSAGE = "message";
    public const string MESSAGE_ID = "messageId";

    /// <summary>
    /// A fraction is rounded, halves to even, so 1500.5 becomes 1500.
    /// </summary>
    public long timeInMilliSeconds;
    public string? title;
    public string? message;
    public string? messageId;

    protected override void AddMappings()
    {
        AddMapping(TIME_IN_MILLI_SECONDS, nameof(timeInMilliSeconds));
        AddMapping(TITLE, nameof(title));
        AddMapping(MESSAGE, nameof(message));
        AddMapping(MESSAGE_ID, nameof(messageId));
    }
}
