namespace Pictov.Economy;

/// <summary>The store catalogue and purchases.</summary>
public sealed class ProductManager
{
    /// <summary>The outcome handed to every purchase callback.</summary>
    public enum PurchaseResult
    {
        NONE = 0,
        SUCCESS = 1,
        SUCCESS_APP_STORE = 2,
        CANNOT_AFFORD = 3,
        ERROR = 4,
    }
}
