namespace Pictov.Monetisation;

/// <summary>An analytics event.</summary>
public abstract class BaseSchema
{
}
