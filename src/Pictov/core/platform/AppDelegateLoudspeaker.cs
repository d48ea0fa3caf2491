/*
 * Relays application callbacks from the native side to managed code. Each _Broadcast method takes
 * one native message and raises the matching static event, whose delegate type states whether a
 * string comes with it. Listeners subscribe to the static events without needing the component
 * itself. SetReadyForMessages starts the flow, so listeners should be subscribed by then: events
 * are not stored or replayed. ResetStatics drops the subscribers of all events together.
 */
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNCore.Utils;

public delegate void RegisteredForRemoteNotificationsDelegate(string token);

public delegate void FailedToRegisterForRemoteNotificationsDelegate();

public delegate void ReceivedRemoteNotificationDelegate(string payload);

public delegate void ReceivedLocalNotificationDelegate();

public delegate void OpenedURLDelegate(string url);

public delegate void ReceivedMemoryWarningDelegate();

public delegate void SignificantTimeChangeDelegate();

public delegate void WillChangeStatusBarFrameDelegate();

public delegate void WillChangeStatusBarOrientationDelegate();

public delegate void ApplicationDidFinishLaunchingDelegate();

public delegate void ApplicationDidBecomeActiveDelegate();

public delegate void ApplicationWillResignActiveDelegate();

public delegate void ApplicationWillTerminateDelegate();

public delegate void ApplicationReadyToRecieveMessagesDelegate();

/// <summary>
/// The relay of application callbacks: the native side sends string messages to the scene object named
/// "AppDelegateLoudspeaker" and this component turns each into one static event. Payloads are passed on as
/// they come; a message nobody listens to is dropped.
/// </summary>
public sealed class AppDelegateLoudspeaker : Component
{
    /// <summary>
    /// The native side finds the relay by this name, so the scene object must carry it exactly.
    /// </summary>
    public const string OBJECT_NAME = "AppDelegateLoudspeaker";
    public const string ANDROID_CLASS = "com.zidovozizoz.apploudspeaker.Broadcast";
    public const string START_METHOD = "Start";

    /// <summary>
    /// Being static, these events keep their subscribers referenced until they unsubscribe or
    /// ResetStatics runs, even when the relay's scene object is gone.
    /// </summary>
    public static event RegisteredForRemoteNotificationsDelegate? RegisteredForRemoteNotifications;

    public static event FailedToRegisterForRemoteNotificationsDelegate? FailedToRegisterForRemoteNotifications;

    public static event ReceivedRemoteNotificationDelegate? ReceivedRemoteNotification;

    public static event ReceivedLocalNotificationDelegate? ReceivedLocalNotification;

    public static event OpenedURLDelegate? OpenURL;

    public static event ReceivedMemoryWarningDelegate? ReceivedMemoryWarning;

    public static event SignificantTimeChangeDelegate? SignificantTimeChange;

    public static event WillChangeStatusBarFrameDelegate? WillChangeStatusBarFrame;

    public static event WillChangeStatusBarOrientationDelegate? WillChangeStatusBarOrientation;

    public static event ApplicationDidFinishLaunchingDelegate? ApplicationDidFinishLaunching;

    public static event ApplicationDidBecomeActiveDelegate? ApplicationDidBecomeActive;

    public static event ApplicationWillResignActiveDelegate? ApplicationWillResignActive;

    public static event ApplicationWillTerminateDelegate? ApplicationWillTerminate;

    public static event ApplicationReadyToRecieveMessagesDelegate? ApplicationReadyToRecieveMessages;

    /// <summary>Says that the relay exists and tells the native side that messages may come.</summary>
    public void SetReadyForMessages()
    {
        // Raised before the native call, so that a listener can use this event to subscribe to the
        // others before messages start. Handlers run synchronously, and an exception from one
        // would keep the native side from being started.
        SendReadyToRecieveMessagesEvent();
        // Without platform services the native call is skipped, while the managed event above has
        // still been raised.
        PlatformServices.Current?.NativeBridge.CallStatic(ANDROID_CLASS, START_METHOD);
    }

    public void SendReadyToRecieveMessagesEvent() => ApplicationReadyToRecieveMessages?.Invoke();

    /// <summary>
    /// Nothing in this class calls the _Broadcast methods; they are the receiving ends of native
    /// messages. Here and in the two others that carry text, a null argument becomes an empty
    /// string, so listeners of the token, payload and URL events do not have to check for null.
    /// </summary>
    internal void _BroadcastUIApplicationDidRegisterForRemoteNotificationsNotification(string token) =>
        RegisteredForRemoteNotifications?.Invoke(token ?? string.Empty);

    internal void _BroadcastUIApplicationDidFailToRegisterForRemoteNotificationsNotification() => FailedToRegisterForRemoteNotifications?.Invoke();

    internal void _BroadcastUIApplicationDidReceiveRemoteNotificationNotification(string payload) =>
        ReceivedRemoteNotification?.Invoke(payload ?? string.Empty);

    internal void _BroadcastUIApplicationDidReceiveLocalNotificationNotification() => ReceivedLocalNotification?.Invoke();

    internal void _BroadcastUIApplicationDidOpenURL(string url) => OpenURL?.Invoke(url ?? string.Empty);

    internal void _BroadcastUIApplicationDidReceiveMemoryWarningNotification() => ReceivedMemoryWarning?.Invoke();

    internal void _BroadcastUIApplicationSignificantTimeChangeNotification() => SignificantTimeChange?.Invoke();

    internal void _BroadcastUIApplicationWillChangeStatusBarFrameNotification() => WillChangeStatusBarFrame?.Invoke();

    internal void _BroadcastUIApplicationWillChangeStatusBarOrientationNotification() => WillChangeStatusBarOrientation?.Invoke();

    internal void _BroadcastUIApplicationDidFinishLaunchingNotification() => ApplicationDidFinishLaunching?.Invoke();

    internal void _BroadcastUIApplicationDidBecomeActiveNotification() => ApplicationDidBecomeActive?.Invoke();

    internal void _BroadcastUIApplicationWillResignActiveNotification() => ApplicationWillResignActive?.Invoke();

    internal void _BroadcastUIApplicationWillTerminateNotification() => ApplicationWillTerminate?.Invoke();

    /// <summary>
    /// An event can be cleared only from inside the class that declares it, which is why this lives
    /// here. A new event needs its own line below, or its old listeners would survive a reset.
    /// </summary>
    internal static void ResetStatics()
    {
        RegisteredForRemoteNotifications = null;
        FailedToRegisterForRemoteNotifications = null;
        ReceivedRemoteNotification = null;
        ReceivedLocalNotification = null;
        OpenURL = null;
        ReceivedMemoryWarning = null;
        SignificantTimeChange = null;
        WillChangeStatusBarFrame = null;
        WillChangeStatusBarOrientation = null;
        ApplicationDidFinishLaunching = null;
        ApplicationDidBecomeActive = null;
        ApplicationWillResignActive = null;
        ApplicationWillTerminate = null;
        ApplicationReadyToRecieveMessages = null;
    }
}
