/*
 * Follows a drawing from TensorModel.Infer to the recogniser plugin and its answer back to the
 * GameEvents.DrawGuess listeners. A scripted plugin records the calls it gets, and the tests play
 * its answers by hand. AndroidTensorFlow lets one request run at a time and keeps one waiting; an
 * answer, or a timeout watched by the connector component, frees the way for the waiting one.
 */
using Pictov.Round;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Round;

public sealed class RecogniserBridgeTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly ScriptedNativeObject m_plugin = new();

    /// <summary>
    /// The fake must be registered before the model is loaded, because loading creates the plugin.
    /// xUnit builds a new instance per test, so each test starts with the load call already
    /// recorded.
    /// </summary>
    public RecogniserBridgeTests()
    {
        m_host.NativeBridge.Register(AndroidTensorFlow.PLUGIN_CLASS, _ => m_plugin);
        TensorModel.LoadGameModel();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Computed afresh from the recorded calls on each read, so it can be compared before and after
    /// an answer.
    /// </summary>
    private List<double[]> SentInputs =>
        m_plugin.Calls.Where(c => c.Method == AndroidTensorFlow.INFER_METHOD).Select(c => (double[])c.Args[0]!).ToList();

    [Fact]
    public void Loading_creates_the_plugin_and_loads_the_game_model()
    {
        Assert.Equal((AndroidTensorFlow.LOAD_MODEL_METHOD, TensorModel.MODEL_PATH, TensorModel.CLASSES_PATH),
            (m_plugin.Calls[0].Method, (string)m_plugin.Calls[0].Args[0]!, (string)m_plugin.Calls[0].Args[1]!));
    }

    [Fact]
    public void Three_quick_inputs_send_the_first_and_then_the_third()
    {
        double[] first = { 1 }, second = { 2 }, third = { 3 };
        var raised = new List<List<DrawingGuess>>();
        GameEvents.DrawGuess += raised.Add;

        TensorModel.Infer(first, 3);
        TensorModel.Infer(second, 4);
        TensorModel.Infer(third, 5);
        // The first input is running, so the second is held back and then replaced by the third.
        // The second is never sent.
        Assert.Equal(new[] { first }, SentInputs);

        AndroidTensorFlow.SendInferResultEvent("""[{"name":"cat","prob":0.9}]""");

        Assert.Equal(new[] { first, third }, SentInputs);
        // The waiting call keeps its own second argument: 5 came with the third input.
        Assert.Equal(5, m_plugin.Calls.Last().Args[1]);
        Assert.Equal("cat", Assert.Single(raised)[0].name);
        // The answer ended the first request and started the third, so the count is 1 again and
        // nothing waits.
        Assert.Equal(1, AndroidTensorFlow.numberOfRunningInfers);
        Assert.Null(AndroidTensorFlow.savedCall);
    }

    [Fact]
    public void Labels_are_renamed_exactly_and_in_order_and_a_word_reached_twice_keeps_its_better_rank()
    {
        List<DrawingGuess>? guesses = null;
        GameEvents.DrawGuess += g => guesses = g;

        GameEvents.SendDrawGuessEvent("""
            [{"name":"pickup truck","prob":0.4},{"name":"van","prob":0.3},{"name":"Birthday cake","prob":0.1},
             {"name":"birthday cake","prob":0.05},{"name":"face","prob":0.04},{"name":"coffee cup","prob":0.03},
             {"name":"hurricane","prob":0.02,"extra":1}]
            """);

        // Seven labels become six words: "pickup truck" and "van" both turn into "truck", which
        // keeps the first place and its 0.4. "Birthday cake" with a capital isn't matched and
        // passes through unchanged. The unknown field on the last entry does no harm.
        Assert.Equal(new[] { "truck", "Birthday cake", "cake", "smiley face", "cup", "tornado" }, guesses!.Select(g => g.name));
        Assert.Equal(0.4f, guesses![0].prob);
    }

    [Fact]
    public void Without_a_listener_an_answer_still_frees_the_bridge_and_is_not_parsed()
    {
        TensorModel.Infer(new double[] { 1 }, 3);
        TensorModel.Infer(new double[] { 2 }, 3);

        AndroidTensorFlow.SendInferResultEvent("not json at all");

        // The second input went out, so the answer was counted, and the absence of errors shows
        // its text was not read.
        Assert.Equal(2, SentInputs.Count);
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"name":"cat","prob":1}""")]
    [InlineData("""[{"prob":1}]""")]
    [InlineData("")]
    public void A_broken_answer_is_logged_and_raises_nothing(string answer)
    {
        var raised = 0;
        GameEvents.DrawGuess += _ => raised++;
        TensorModel.Infer(new double[] { 1 }, 3);

        AndroidTensorFlow.SendInferResultEvent(answer);

        Assert.Equal(0, raised);
        // A broken answer still ends the request; otherwise later inputs would wait behind it.
        Assert.Equal(0, AndroidTensorFlow.numberOfRunningInfers);
        Assert.NotEmpty(m_host.Errors);
    }

    [Fact]
    public void A_lost_answer_is_given_up_after_five_seconds_and_the_waiting_input_goes_out()
    {
        // The component does the timing, so without it in the scene the lost request would not be
        // given up.
        new Pictov.Engine.SceneObject(AndroidTensorFlowJavaConnector.OBJECT_NAME).AddComponent<AndroidTensorFlowJavaConnector>();
        double[] lost = { 1 }, waiting = { 2 };
        TensorModel.Infer(lost, 3);
        TensorModel.Infer(waiting, 3);

        m_host.AdvanceMs(4900);
        Assert.Single(SentInputs);

        // This brings the total to 5100 ms, just past the limit.
        m_host.AdvanceMs(200);
        Assert.Equal(new[] { lost, waiting }, SentInputs);
        Assert.Equal(1, AndroidTensorFlow.numberOfRunningInfers);
    }

    [Fact]
    public void The_plugin_answers_through_the_receiver_object_by_message()
    {
        new Pictov.Engine.SceneObject(AndroidTensorFlowJavaConnector.OBJECT_NAME).AddComponent<AndroidTensorFlowJavaConnector>();
        string? said = null;
        GameEvents.DrawGuess += g => said = g[0].name;
        TensorModel.Infer(new double[] { 1 }, 3);

        // The message is delivered by object name, so the receiver must carry exactly OBJECT_NAME.
        // The renamed label shows that this route goes through the same parsing.
        Assert.True(m_host.World.SendMessageTo(AndroidTensorFlowJavaConnector.OBJECT_NAME, AndroidTensorFlowJavaConnector.ANSWER_MESSAGE, """[{"name":"face","prob":1}]"""));

        Assert.Equal("smiley face", said);
        Assert.Equal(0, AndroidTensorFlow.numberOfRunningInfers);
    }
}
