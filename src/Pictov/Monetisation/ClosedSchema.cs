namespace Pictov.Monetisation;

/// <summary>An analytics event handed over finished and logged at once.</summary>
public abstract class ClosedSchema : BaseSchema
{
}
