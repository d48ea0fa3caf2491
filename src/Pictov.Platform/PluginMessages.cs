using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// How plugins answer the game: a text message to a method of a named scene object, delivered on the main
/// thread in the next frame, whichever thread the plugin answers from.
/// </summary>
public static class PluginMessages
{
    public static void Send(string receiverObject, string method, string text)
    {
        ArgumentNullException.ThrowIfNull(receiverObject);
        ArgumentNullException.ThrowIfNull(method);
        MainThread.Post(() =>
        {
            if (!World.Current.SendMessageTo(receiverObject, method, text ?? string.Empty))
            {
                Log.Warning($"plugin message {method} found no receiver '{receiverObject}'");
            }
        });
    }
}
