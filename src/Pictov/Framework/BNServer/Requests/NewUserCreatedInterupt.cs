using Pictov.Backend;

namespace BNServer.Requests;

/// <summary>
/// Wraps the success callback of a player creation: the backend client's hook (which keeps the new player id
/// and creation key) runs first, so the caller's callback and everything it raises already see the player.
/// </summary>
public sealed class NewUserCreatedInterupt
{
    private readonly Action<ResponseObjectHandler>? m_successCallback;

    public NewUserCreatedInterupt(Action<ResponseObjectHandler>? successCallback)
    {
        m_successCallback = successCallback;
    }

    public void Finished(ResponseObjectHandler handler)
    {
        DoInteruptTask(handler);
        m_successCallback?.Invoke(handler);
    }

    /// <summary>Runs the hook alone.</summary>
    public static void DoInteruptTask(ResponseObjectHandler handler) => PlayersRequest.NewUserCreatedServerCallback?.Invoke(handler);
}
