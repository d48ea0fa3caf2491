namespace Pictov.Monetisation;

/// <summary>A long-lived analytics event, filled while it is open and sent when it closes.</summary>
public abstract class OpenSchema : BaseSchema
{
}
