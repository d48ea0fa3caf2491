namespace Pictov.Settings;

/// <summary>
/// Tells listeners that a new settings tree has arrived. Handlers read the tree again through the facade:
/// the old tree is dropped, never merged.
/// </summary>
public static class GameSettingsEvents
{
    public delegate void BasicEvent();

    /// <summary>Raised after every successful settings fetch, once the new tree is in place.</summary>
    public static event BasicEvent? GameSettingsUpdated;

    /// <summary>Raises <see cref="GameSettingsUpdated"/> when it has handlers, in the order they were added.</summary>
    public static void SendGameSettingsUpdatedEvent() => GameSettingsUpdated?.Invoke();

    private static void ResetStatics() => GameSettingsUpdated = null;
}
