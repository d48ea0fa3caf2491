namespace Pictov.Platform;

/// <summary>
/// The application-callback relay's plugin on the desktop. "Start" says the relay is listening; the host then
/// delivers the relay's messages (memory warnings, lifecycle changes, opened links) to it through
/// <see cref="Deliver"/>.
/// </summary>
public sealed class AppLoudspeakerPlugin
{
    public const string CLASS_NAME = "com.zidovozizoz.apploudspeaker.Broadcast";
    public const string RECEIVER = "AppDelegateLoudspeaker";
    public const string MEMORY_WARNING = "_BroadcastUIApplicationDidReceiveMemoryWarningNotification";
    public const string DID_BECOME_ACTIVE = "_BroadcastUIApplicationDidBecomeActiveNotification";
    public const string WILL_RESIGN_ACTIVE = "_BroadcastUIApplicationWillResignActiveNotification";
    public const string WILL_TERMINATE = "_BroadcastUIApplicationWillTerminateNotification";
    public const string DID_OPEN_URL = "_BroadcastUIApplicationDidOpenURL";
    public const string DID_RECEIVE_LOCAL_NOTIFICATION = "_BroadcastUIApplicationDidReceiveLocalNotificationNotification";

    private int m_starts;

    /// <summary>How many times a relay said it is ready for messages.</summary>
    public int Starts => Volatile.Read(ref m_starts);

    public bool IsStarted => Starts > 0;

    public static AppLoudspeakerPlugin Register(PluginNativeBridge bridge)
    {
        var plugin = new AppLoudspeakerPlugin();
        bridge.RegisterStatic(CLASS_NAME, (method, _) =>
        {
            if (method == "Start")
            {
                Interlocked.Increment(ref plugin.m_starts);
            }

            return null;
        });
        return plugin;
    }

    /// <summary>
    /// Sends one relay message (next frame, main thread). Nothing is sent before a relay started: the phone's
    /// relay also holds its callbacks until then. False when the message was held back.
    /// </summary>
    public bool Deliver(string receiverMethod, string body = "")
    {
        if (!IsStarted)
        {
            return false;
        }

        PluginMessages.Send(RECEIVER, receiverMethod, body);
        return true;
    }
}
