namespace BNCore.Utils;

/// <summary>
/// Pictures by URL for the UI. For now only the cancel side exists: nothing downloads yet, so there is
/// nothing to cancel.
/// </summary>
public static class WebImage
{
    /// <summary>Cancels the request started under that key; unknown keys are ignored.</summary>
    public static void CancelRequest(string cancelKey)
    {
    }
}
