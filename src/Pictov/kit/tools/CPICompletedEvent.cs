using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// The end of a capture scene's interaction: a button or an animation event of the scene calls
/// <see cref="TriggerCompleteEvent"/>, and the capture components stop following touches and show the end screen.
/// </summary>
public sealed class CPICompletedEvent : Component
{
    public delegate void BasicDelegate();

    public static event BasicDelegate? CPILevelComplete;

    public static void SendLevelCompleteEvent() => CPILevelComplete?.Invoke();

    public void TriggerCompleteEvent() => SendLevelCompleteEvent();

    internal static void ResetStatics() => CPILevelComplete = null;
}
