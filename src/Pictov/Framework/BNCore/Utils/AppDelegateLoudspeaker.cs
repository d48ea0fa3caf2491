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
    public const string OBJECT_NAME = "AppDelegateLoudspeaker";
    public const string ANDROID_CLASS = "com.zidovozizoz.apploudspeaker.Broadcast";
    public const string START_METHOD = "Start";

    [Resolved] private INativeBridge m_bridge = null!;

    public static event RegisteredForRemoteNotificationsDelegate? RegisteredForRemoteNotifications
    {
        add => HandlerList.Add(ref Hub.RegisteredForRemoteNotifications, value);
        remove => HandlerList.Remove(ref Hub.RegisteredForRemoteNotifications, value);
    }

    public static event FailedToRegisterForRemoteNotificationsDelegate? FailedToRegisterForRemoteNotifications
    {
        add => HandlerList.Add(ref Hub.FailedToRegisterForRemoteNotifications, value);
        remove => HandlerList.Remove(ref Hub.FailedToRegisterForRemoteNotifications, value);
    }

    public static event ReceivedRemoteNotificationDelegate? ReceivedRemoteNotification
    {
        add => HandlerList.Add(ref Hub.ReceivedRemoteNotification, value);
        remove => HandlerList.Remove(ref Hub.ReceivedRemoteNotification, value);
    }

    public static event ReceivedLocalNotificationDelegate? ReceivedLocalNotification
    {
        add => HandlerList.Add(ref Hub.ReceivedLocalNotification, value);
        remove => HandlerList.Remove(ref Hub.ReceivedLocalNotification, value);
    }

    public static event OpenedURLDelegate? OpenURL
    {
        add => HandlerList.Add(ref Hub.OpenURL, value);
        remove => HandlerList.Remove(ref Hub.OpenURL, value);
    }

    public static event ReceivedMemoryWarningDelegate? ReceivedMemoryWarning
    {
        add => HandlerList.Add(ref Hub.ReceivedMemoryWarning, value);
        remove => HandlerList.Remove(ref Hub.ReceivedMemoryWarning, value);
    }

    public static event SignificantTimeChangeDelegate? SignificantTimeChange
    {
        add => HandlerList.Add(ref Hub.SignificantTimeChange, value);
        remove => HandlerList.Remove(ref Hub.SignificantTimeChange, value);
    }

    public static event WillChangeStatusBarFrameDelegate? WillChangeStatusBarFrame
    {
        add => HandlerList.Add(ref Hub.WillChangeStatusBarFrame, value);
        remove => HandlerList.Remove(ref Hub.WillChangeStatusBarFrame, value);
    }

    public static event WillChangeStatusBarOrientationDelegate? WillChangeStatusBarOrientation
    {
        add => HandlerList.Add(ref Hub.WillChangeStatusBarOrientation, value);
        remove => HandlerList.Remove(ref Hub.WillChangeStatusBarOrientation, value);
    }

    public static event ApplicationDidFinishLaunchingDelegate? ApplicationDidFinishLaunching
    {
        add => HandlerList.Add(ref Hub.ApplicationDidFinishLaunching, value);
        remove => HandlerList.Remove(ref Hub.ApplicationDidFinishLaunching, value);
    }

    public static event ApplicationDidBecomeActiveDelegate? ApplicationDidBecomeActive
    {
        add => HandlerList.Add(ref Hub.ApplicationDidBecomeActive, value);
        remove => HandlerList.Remove(ref Hub.ApplicationDidBecomeActive, value);
    }

    public static event ApplicationWillResignActiveDelegate? ApplicationWillResignActive
    {
        add => HandlerList.Add(ref Hub.ApplicationWillResignActive, value);
        remove => HandlerList.Remove(ref Hub.ApplicationWillResignActive, value);
    }

    public static event ApplicationWillTerminateDelegate? ApplicationWillTerminate
    {
        add => HandlerList.Add(ref Hub.ApplicationWillTerminate, value);
        remove => HandlerList.Remove(ref Hub.ApplicationWillTerminate, value);
    }

    public static event ApplicationReadyToRecieveMessagesDelegate? ApplicationReadyToRecieveMessages
    {
        add => HandlerList.Add(ref Hub.ApplicationReadyToRecieveMessages, value);
        remove => HandlerList.Remove(ref Hub.ApplicationReadyToRecieveMessages, value);
    }

    /// <summary>Says that the relay exists and tells the native side that messages may come.</summary>
    public void SetReadyForMessages()
    {
        SendReadyToRecieveMessagesEvent();
        m_bridge.CallStatic(ANDROID_CLASS, START_METHOD);
    }

    public void SendReadyToRecieveMessagesEvent() => Hub.ApplicationReadyToRecieveMessages?.Invoke();

    internal void _BroadcastUIApplicationDidRegisterForRemoteNotificationsNotification(string token) =>
        Hub.RegisteredForRemoteNotifications?.Invoke(token ?? string.Empty);

    internal void _BroadcastUIApplicationDidFailToRegisterForRemoteNotificationsNotification() => Hub.FailedToRegisterForRemoteNotifications?.Invoke();

    internal void _BroadcastUIApplicationDidReceiveRemoteNotificationNotification(string payload) =>
        Hub.ReceivedRemoteNotification?.Invoke(payload ?? string.Empty);

    internal void _BroadcastUIApplicationDidReceiveLocalNotificationNotification() => Hub.ReceivedLocalNotification?.Invoke();

    internal void _BroadcastUIApplicationDidOpenURL(string url) => Hub.OpenURL?.Invoke(url ?? string.Empty);

    internal void _BroadcastUIApplicationDidReceiveMemoryWarningNotification() => Hub.ReceivedMemoryWarning?.Invoke();

    internal void _BroadcastUIApplicationSignificantTimeChangeNotification() => Hub.SignificantTimeChange?.Invoke();

    internal void _BroadcastUIApplicationWillChangeStatusBarFrameNotification() => Hub.WillChangeStatusBarFrame?.Invoke();

    internal void _BroadcastUIApplicationWillChangeStatusBarOrientationNotification() => Hub.WillChangeStatusBarOrientation?.Invoke();

    internal void _BroadcastUIApplicationDidFinishLaunchingNotification() => Hub.ApplicationDidFinishLaunching?.Invoke();

    internal void _BroadcastUIApplicationDidBecomeActiveNotification() => Hub.ApplicationDidBecomeActive?.Invoke();

    internal void _BroadcastUIApplicationWillResignActiveNotification() => Hub.ApplicationWillResignActive?.Invoke();

    internal void _BroadcastUIApplicationWillTerminateNotification() => Hub.ApplicationWillTerminate?.Invoke();

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public RegisteredForRemoteNotificationsDelegate? RegisteredForRemoteNotifications;
        public FailedToRegisterForRemoteNotificationsDelegate? FailedToRegisterForRemoteNotifications;
        public ReceivedRemoteNotificationDelegate? ReceivedRemoteNotification;
        public ReceivedLocalNotificationDelegate? ReceivedLocalNotification;
        public OpenedURLDelegate? OpenURL;
        public ReceivedMemoryWarningDelegate? ReceivedMemoryWarning;
        public SignificantTimeChangeDelegate? SignificantTimeChange;
        public WillChangeStatusBarFrameDelegate? WillChangeStatusBarFrame;
        public WillChangeStatusBarOrientationDelegate? WillChangeStatusBarOrientation;
        public ApplicationDidFinishLaunchingDelegate? ApplicationDidFinishLaunching;
        public ApplicationDidBecomeActiveDelegate? ApplicationDidBecomeActive;
        public ApplicationWillResignActiveDelegate? ApplicationWillResignActive;
        public ApplicationWillTerminateDelegate? ApplicationWillTerminate;
        public ApplicationReadyToRecieveMessagesDelegate? ApplicationReadyToRecieveMessages;
    }
}
