using Pictov.Engine;

namespace BNCore.Utils;

/// <summary>
/// The relay of application callbacks: the native side sends string messages to the scene object named
/// "AppDelegateLoudspeaker" and this component turns each into a static event. For now it carries the
/// ready signal and the memory warning.
/// </summary>
public sealed class AppDelegateLoudspeaker : Component
{
    public const string OBJECT_NAME = "AppDelegateLoudspeaker";
    public const string ANDROID_CLASS = "com.zidovozizoz.apploudspeaker.Broadcast";

    public static event Action? ReceivedMemoryWarning;

    public static event Action? ApplicationReadyToRecieveMessages;

    /// <summary>Says that the relay exists and tells the native side that messages may come.</summary>
    public void SetReadyForMessages()
    {
        SendReadyToRecieveMessagesEvent();
        Pictov.Engine.Platform.PlatformServices.Current?.NativeBridge.CallStatic(ANDROID_CLASS, "Start");
    }

    public void SendReadyToRecieveMessagesEvent() => ApplicationReadyToRecieveMessages?.Invoke();

    internal void _BroadcastUIApplicationDidReceiveMemoryWarningNotification() => ReceivedMemoryWarning?.Invoke();

    internal static void ResetStatics()
    {
        ReceivedMemoryWarning = null;
        ApplicationReadyToRecieveMessages = null;
    }
}
