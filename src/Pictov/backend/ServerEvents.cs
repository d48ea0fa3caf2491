using Pictov.Core;

namespace Pictov.Backend;

/// <summary>
/// The backend client's event hub. Handlers run on the main thread in the order they were added, on a
/// snapshot of the list taken when the raise begins.
/// </summary>
public static class ServerEvents
{
    public delegate void ExtraDataEvent(JsonTable dataToSend);

    /// <summary>A decoded reply carried "extra_data"; raised before the request's own callbacks.</summary>
    public static event ExtraDataEvent? ExtraData;

    public static void SendExtraDataEvent(JsonTable dataToSend) => ExtraData?.Invoke(dataToSend);

    private static void ResetStatics() => ExtraData = null;
}
