namespace Pictov.Monetisation;

/// <summary>Something that receives every logged analytics event.</summary>
public abstract class BaseProvider
{
    public abstract void StartSession();

    public abstract void FlushSession();

    protected abstract void LogEventInternal(BaseSchema schema);

    /// <summary>A purchase notice; no provider of this game uses it.</summary>
    public virtual void ProductPurchasedInternal(string? productId, string? currencyCode, float price)
    {
    }

    public virtual void AppSuspendHasBegun(bool suspend)
    {
    }

    public void LogEvent(BaseSchema schema) => LogEventInternal(schema);
}
