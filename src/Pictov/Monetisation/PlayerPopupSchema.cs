namespace Pictov.Monetisation;

public sealed partial class PlayerPopupSchema
{
    /// <summary>True once a non-empty close type is set.</summary>
    public bool HasSetCloseType() => !string.IsNullOrEmpty(CloseType);
}
