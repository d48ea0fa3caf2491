using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The end of a capture scene's interaction: a button or an animation event of the scene calls
/// <see cref="TriggerCompleteEvent"/>, and the capture components stop following touches and show the end screen.
/// </summary>
public sealed class CPICompletedEvent : Component
{
    public delegate void BasicDelegate();

    public static event BasicDelegate? CPILevelComplete
    {
        add => HandlerList.Add(ref Hub.CPILevelComplete, value);
        remove => HandlerList.Remove(ref Hub.CPILevelComplete, value);
    }

    public static void SendLevelCompleteEvent() => Hub.CPILevelComplete?.Invoke();

    public void TriggerCompleteEvent() => SendLevelCompleteEvent();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public BasicDelegate? CPILevelComplete;
    }
}
