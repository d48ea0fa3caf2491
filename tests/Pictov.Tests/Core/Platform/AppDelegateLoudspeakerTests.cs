/*
 * Follows native app messages from their arrival by name to the events AppDelegateLoudspeaker
 * raises. The constructor creates the relay object and subscribes a handler to each event that
 * appends a short text to m_heard, so tests compare that log with the expected entries in order.
 * Most cases send a message straight to the object through the world; the last goes through the
 * plugin bridge, where the relay must first declare itself ready and a frame must run before the
 * handlers are called.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class AppDelegateLoudspeakerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// Shared log of the handlers below; its order shows the order in which the events were raised.
    /// </summary>
    private readonly List<string> m_heard = new();

    public AppDelegateLoudspeakerTests()
    {
        // Messages are addressed to an object by name, so the relay must sit on an object called
        // OBJECT_NAME to receive them.
        new SceneObject(AppDelegateLoudspeaker.OBJECT_NAME).AddComponent<AppDelegateLoudspeaker>();
        AppDelegateLoudspeaker.RegisteredForRemoteNotifications += t => m_heard.Add("token " + t);
        AppDelegateLoudspeaker.FailedToRegisterForRemoteNotifications += () => m_heard.Add("register failed");
        AppDelegateLoudspeaker.ReceivedRemoteNotification += p => m_heard.Add("remote " + p);
        AppDelegateLoudspeaker.ReceivedLocalNotification += () => m_heard.Add("local");
        AppDelegateLoudspeaker.OpenURL += u => m_heard.Add("url " + u);
        AppDelegateLoudspeaker.ReceivedMemoryWarning += () => m_heard.Add("memory");
        AppDelegateLoudspeaker.SignificantTimeChange += () => m_heard.Add("time");
        AppDelegateLoudspeaker.WillChangeStatusBarFrame += () => m_heard.Add("frame");
        AppDelegateLoudspeaker.WillChangeStatusBarOrientation += () => m_heard.Add("orientation");
        AppDelegateLoudspeaker.ApplicationDidFinishLaunching += () => m_heard.Add("launched");
        AppDelegateLoudspeaker.ApplicationDidBecomeActive += () => m_heard.Add("active");
        AppDelegateLoudspeaker.ApplicationWillResignActive += () => m_heard.Add("resign");
        AppDelegateLoudspeaker.ApplicationWillTerminate += () => m_heard.Add("terminate");
        AppDelegateLoudspeaker.ApplicationReadyToRecieveMessages += () => m_heard.Add("ready");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Rows give the receiver method, the message body and the one log entry expected. Events that
    /// carry data have the body in their entry, the others send null.
    /// </summary>
    [Theory]
    [InlineData("_BroadcastUIApplicationDidRegisterForRemoteNotificationsNotification", "tok", "token tok")]
    [InlineData("_BroadcastUIApplicationDidFailToRegisterForRemoteNotificationsNotification", null, "register failed")]
    [InlineData("_BroadcastUIApplicationDidReceiveRemoteNotificationNotification", "{\"a\":1}", "remote {\"a\":1}")]
    [InlineData("_BroadcastUIApplicationDidReceiveLocalNotificationNotification", null, "local")]
    [InlineData("_BroadcastUIApplicationDidOpenURL", "pictov://open", "url pictov://open")]
    [InlineData("_BroadcastUIApplicationDidReceiveMemoryWarningNotification", null, "memory")]
    [InlineData("_BroadcastUIApplicationSignificantTimeChangeNotification", null, "time")]
    [InlineData("_BroadcastUIApplicationWillChangeStatusBarFrameNotification", null, "frame")]
    [InlineData("_BroadcastUIApplicationWillChangeStatusBarOrientationNotification", null, "orientation")]
    [InlineData("_BroadcastUIApplicationDidFinishLaunchingNotification", null, "launched")]
    [InlineData("_BroadcastUIApplicationDidBecomeActiveNotification", null, "active")]
    [InlineData("_BroadcastUIApplicationWillResignActiveNotification", null, "resign")]
    [InlineData("_BroadcastUIApplicationWillTerminateNotification", null, "terminate")]
    public void Each_relay_message_raises_its_own_event(string receiver, string? body, string expected)
    {
        Assert.True(m_host.World.SendMessageTo(AppDelegateLoudspeaker.OBJECT_NAME, receiver, body));

        // Comparing the whole log also catches a message that raises a second event or the same
        // one twice.
        Assert.Equal(new[] { expected }, m_heard);
    }

    [Fact]
    public void A_message_nobody_listens_to_is_dropped()
    {
        // a new world starts with no handlers attached
        World.Reset();
        // The services belong to the world, so after the reset they have to be registered again
        // before the relay is created in it.
        PlatformServices.Register(World.Current.Services, m_host.Services);
        new SceneObject(AppDelegateLoudspeaker.OBJECT_NAME).AddComponent<AppDelegateLoudspeaker>();

        // The result tells whether the relay object received the message, not whether anyone
        // subscribed to the event, so it is true even here.
        Assert.True(World.Current.SendMessageTo(AppDelegateLoudspeaker.OBJECT_NAME, "_BroadcastUIApplicationDidOpenURL", "x"));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void On_the_desktop_the_relay_starts_the_plugin_which_then_delivers_messages()
    {
        var bridge = new PluginNativeBridge();
        var plugins = StandInPlugins.RegisterMissing(bridge, m_host.Reachability);
        m_host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        var speaker = plugins.AppLoudspeaker!;
        // Before the relay is ready the plugin refuses the message. It is not kept for later
        // either: the final log has one "memory" entry, from the second attempt.
        Assert.False(speaker.Deliver(AppLoudspeakerPlugin.MEMORY_WARNING));

        // Announces readiness, which raises the "ready" event at once and starts the plugin
        // through the bridge.
        m_host.World.Find(AppDelegateLoudspeaker.OBJECT_NAME)!.GetComponent<AppDelegateLoudspeaker>()!.SetReadyForMessages();
        Assert.True(speaker.Deliver(AppLoudspeakerPlugin.MEMORY_WARNING));
        Assert.True(speaker.Deliver(AppLoudspeakerPlugin.DID_OPEN_URL, "https://example.org"));
        // True from Deliver means the message was accepted, not yet handled: the log holds only
        // "ready" until a frame has run.
        Assert.Equal(new[] { "ready" }, m_heard);
        m_host.RunFrames(1);

        // Both waiting messages arrive in the same frame, in the order they were delivered.
        Assert.Equal(new[] { "ready", "memory", "url https://example.org" }, m_heard);
        Assert.Equal(1, speaker.Starts);
    }
}
