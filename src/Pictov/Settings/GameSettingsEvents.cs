using Pictov.Engine;
namespace Pictov.Settings;

/// <summary>
/// Tells listeners that a new settings tree has arrived. Handlers read the tree again through the facade:
/// the old tree is dropped, never merged.
/// </summary>
public static class GameSettingsEvents
{
    public delegate void BasicEvent();

    /// <summary>Raised after every successful settings fetch, once the new tree is in place.</summary>
    public static event BasicEvent? GameSettingsUpdated
    {
        add => HandlerList.Add(ref Hub.GameSettingsUpdated, value);
        remove => HandlerList.Remove(ref Hub.GameSettingsUpdated, value);
    }

    /// <summary>Raises <see cref="GameSettingsUpdated"/> when it has handlers, in the order they were added.</summary>
    public static void SendGameSettingsUpdatedEvent() => Hub.GameSettingsUpdated?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public BasicEvent? GameSettingsUpdated;
    }
}
