/*
 * Exercises the bridge that reaches native plugins by class name. Tests register a factory or a
 * static handler under a name, then create plugins or call statics through the bridge.
 * EchoRecogniser replies with a message addressed to an object and a method by name, and
 * Connector, placed on an object of that name, collects the text when the host steps a frame.
 * Unknown names and exceptions both come back as null, but only exceptions are logged as errors.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Plugins;

public sealed class PluginNativeBridgeTests : IDisposable
{
    private const string RECOGNISER = "com.brennoplugins.tensorflow.TensorRun";

    private readonly HeadlessHost m_host = new();
    private readonly PluginNativeBridge m_bridge = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_plugin_answers_by_a_message_to_a_named_object_on_the_next_frame()
    {
        var receiver = new SceneObject("AndroidTensorFlowJavaConnector").AddComponent<Connector>();
        m_bridge.Register(RECOGNISER, _ => new EchoRecogniser());

        var plugin = m_bridge.Create(RECOGNISER);
        Assert.NotNull(plugin);
        // The call itself returns null, because the result travels separately as a message.
        Assert.Null(plugin.Call("Infer", new[] { 0.5, 0.25 }, 5));
        // The second call comes from another thread, joined before the step so that the order of
        // the two answers is fixed. Its answer must wait for the frame as well.
        var answered = new Thread(() => plugin.Call("Infer", new[] { 1.0 }, 3));
        answered.Start();
        answered.Join();

        Assert.Empty(receiver.Answers);
        m_host.Step();
        Assert.Equal(new[] { "[2 values, 5 results]", "[1 values, 3 results]" }, receiver.Answers);
    }

    [Fact]
    public void Unknown_classes_and_methods_answer_null()
    {
        m_bridge.Register(RECOGNISER, _ => new EchoRecogniser());

        Assert.Null(m_bridge.Create("com.zidovozizoz.advertisingid.AdvertisingIdClientInfo"));
        Assert.Null(m_bridge.CallStatic("android.view.HapticFeedbackConstants", "LONG_PRESS"));
        Assert.Null(m_bridge.Create(RECOGNISER)!.Call("NoSuchMethod"));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Statics_answer_through_their_handler()
    {
        m_bridge.RegisterStatic("com.brennoplugins.networksettings.NetworkSettings", (method, args) => method == "isWifi" ? true : null);

        Assert.Equal(true, m_bridge.CallStatic("com.brennoplugins.networksettings.NetworkSettings", "isWifi"));
        Assert.Null(m_bridge.CallStatic("com.brennoplugins.networksettings.NetworkSettings", "other"));
    }

    [Fact]
    public void A_throwing_plugin_is_logged_and_never_reaches_the_game()
    {
        m_bridge.Register("broken.Factory", _ => throw new InvalidOperationException("no model"));
        m_bridge.Register(RECOGNISER, _ => new EchoRecogniser());
        m_bridge.RegisterStatic("broken.Static", (_, _) => throw new InvalidOperationException("static boom"));

        Assert.Null(m_bridge.Create("broken.Factory"));
        Assert.Null(m_bridge.Create(RECOGNISER)!.Call("Crash"));
        Assert.Null(m_bridge.CallStatic("broken.Static", "any"));

        // One error each from the factory, the plugin's method and the static handler.
        Assert.Equal(3, m_host.Errors.Count());
    }

    private sealed class EchoRecogniser : NativePlugin
    {
        public EchoRecogniser()
        {
            Method("Infer", args =>
            {
                var input = Arg(args, 0, Array.Empty<double>());
                Answer("AndroidTensorFlowJavaConnector", "receiveInferResult", $"[{input.Length} values, {Arg(args, 1, 0)} results]");
            });
            Method("Crash", _ => throw new InvalidOperationException("plugin crashed"));
        }
    }

    private sealed class Connector : Component
    {
        public List<string> Answers { get; } = new();

        /// <summary>
        /// The name must match the string that EchoRecogniser passes to Answer, since the message
        /// finds its method by name; renaming only one of them would lose the answers.
        /// </summary>
        public void receiveInferResult(string text) => Answers.Add(text);
    }
}
