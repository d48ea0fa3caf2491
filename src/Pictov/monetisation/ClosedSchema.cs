namespace Pictov.Monetisation;

/// <summary>An analytics event sent as soon as it is added.</summary>
public abstract class ClosedSchema : BaseSchema
{
}
