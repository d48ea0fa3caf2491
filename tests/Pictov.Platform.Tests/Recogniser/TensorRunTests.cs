/*
 * Drives the drawing recogniser plugin the way a game would, through Call with a method name and
 * loose arguments, and checks what comes back. The constructor puts a tiny model and its labels
 * into a headless host's assets and adds a Receiver to the scene. A test then loads the model,
 * asks for guesses, runs some frames and reads the JSON answers the Receiver collected. The rule
 * behind most cases is that each request gets exactly one answer, an empty list when the input or
 * the model is unusable, with the cause in the host's log.
 */
using System.Text.Json;
using Pictov.Engine;
using Pictov.Platform.Recogniser;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Recogniser;

public sealed class TensorRunTests : IDisposable
{
    private static readonly string[] s_labels = { "cat", "sock", "smiley face", "house" };
    private readonly HeadlessHost m_host = new();
    private readonly Receiver m_receiver;

    public TensorRunTests()
    {
        // The receiver sits on an object with the name the plugin answers to, and has to be in the
        // scene before a test runs frames. xUnit builds a new instance for each test, so assets
        // replaced in one test do not reach another.
        m_receiver = new SceneObject(TensorRun.RECEIVER_OBJECT).AddComponent<Receiver>();
        m_host.Assets.Add(TensorRun.MODEL_ASSET, TinyModel().Save());
        // Windows line ends and a final line break are put in on purpose: the loader has to come
        // out with four clean names and no empty fifth, or the count would not match the model's
        // four outputs.
        m_host.Assets.Add(TensorRun.LABELS_ASSET, string.Join("\r\n", s_labels) + "\r\n");
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>A small network with fixed weights: enough to rank four classes.</summary>
    private static SketchNetwork TinyModel()
    {
        // There is no average pool, so the dense layer sees each pixel left after pooling: 2
        // channels of 14 by 14, 392 inputs. Its outputs follow s_labels, because a model and label
        // list of different lengths are refused.
        var layers = new[] { SketchLayer.Conv(1, 2), SketchLayer.Pool(2), SketchLayer.Dense(2 * 14 * 14, s_labels.Length, false) };
        var weights = layers.Select(l => Enumerable.Range(0, l.WeightCount).Select(i => MathF.Sin(i * 0.37f) * 0.2f).ToArray()).ToArray();
        var biases = layers.Select(l => Enumerable.Range(0, l.BiasCount).Select(i => i * 0.01f).ToArray()).ToArray();
        return new SketchNetwork(layers, weights, biases);
    }

    private TensorRun LoadedPlugin()
    {
        var plugin = new TensorRun(m_host.Assets, m_host.Background);
        // Loading is finished when Call returns, so IsLoaded can be checked without running a
        // frame. A broken setup then fails here and not in the test's own assertions.
        plugin.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);
        Assert.True(plugin.IsLoaded);
        return plugin;
    }

    /// <summary>Two strokes in the game's encoding: steps between points, the last point absolute.</summary>
    private static readonly double[] s_twoStrokes =
    {
        0.2, 0.0, 0.0, 0.2, 0.3, 1.0, -0.4, -0.6, 0.0, 0.0, 0.5, 1.0, 0.6, 0.9, 1.0,
    };

    [Fact]
    public void A_drawing_gets_one_ranked_answer_on_the_main_thread()
    {
        var plugin = LoadedPlugin();

        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 3);
        m_host.RunFrames(3);

        var answer = Assert.Single(m_receiver.Answers);
        var guesses = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(answer)!;
        Assert.Equal(3, guesses.Count);
        Assert.All(guesses, g => Assert.Contains(g["name"].GetString(), s_labels));
        var probs = guesses.Select(g => g["prob"].GetSingle()).ToList();
        // Sorting the list must change nothing, which shows that the guesses arrive best first.
        Assert.Equal(probs.OrderByDescending(p => p), probs);
        Assert.All(probs, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(0, plugin.AnswersPending);
    }

    [Fact]
    public void Every_call_is_answered_once_and_more_results_than_labels_give_every_label()
    {
        var plugin = LoadedPlugin();

        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 2);
        plugin.Call(TensorRun.INFER_METHOD, Array.Empty<double>(), 2);
        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 50);
        m_host.RunFrames(3);

        Assert.Equal(3, m_receiver.Answers.Count);
        // The assertions look for the answers anywhere in the list, so they do not depend on the
        // order of arrival. The request for 50 results is the one that must come back with four,
        // the number of labels.
        Assert.Contains("[]", m_receiver.Answers);
        Assert.Contains(m_receiver.Answers, a => JsonSerializer.Deserialize<List<JsonElement>>(a)!.Count == s_labels.Length);
    }

    [Fact]
    public void A_refused_drawing_is_logged_once_per_kind_of_reason()
    {
        var plugin = LoadedPlugin();

        // Two and four numbers are both refused for not being whole triples, so they share one log
        // entry; the NaN is a second kind of reason. Three refused calls therefore leave two
        // entries, in the order the reasons first came up.
        plugin.Call(TensorRun.INFER_METHOD, new[] { 0.1, 0.2 }, 2);
        plugin.Call(TensorRun.INFER_METHOD, new[] { 0.1, 0.2, 0.3, 0.4 }, 2);
        plugin.Call(TensorRun.INFER_METHOD, new[] { 0.1, double.NaN, 0.0 }, 2);
        m_host.RunFrames(3);

        var refusals = m_host.LogEntries.Where(e => e.Message.StartsWith("recogniser input refused", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, refusals.Count);
        Assert.Contains("not a multiple of 3", refusals[0].Message, StringComparison.Ordinal);
        Assert.Contains("out of range", refusals[1].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row spoils either the drawing or the result count and keeps the other usable. The value
    /// 1e300 is a finite double but becomes infinity as a float, so a check for NaN alone would not
    /// catch it.
    /// </summary>
    public static TheoryData<string, object?, object?> BadInputs() => new()
    {
        { "empty drawing", Array.Empty<double>(), 5 },
        { "not whole triples", new double[] { 0.1, 0.2 }, 5 },
        { "not a number", new double[] { double.NaN, 0, 1 }, 5 },
        { "huge values", new double[] { 1e300, 0, 1 }, 5 },
        { "no input", null, 5 },
        { "input of the wrong kind", "0.1,0.2,1", 5 },
        { "no results asked", s_twoStrokes, 0 },
        { "negative result count", s_twoStrokes, -3 },
        { "result count of the wrong kind", s_twoStrokes, new object() },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_answered_with_an_empty_list(string name, object? input, object? count)
    {
        var plugin = LoadedPlugin();

        plugin.Call(TensorRun.INFER_METHOD, input, count);
        m_host.RunFrames(2);

        // The count matters as much as the content: no answer and two answers are both failures.
        Assert.True(m_receiver.Answers.Count == 1, name);
        Assert.Equal(TensorRun.EMPTY_ANSWER, m_receiver.Answers[0]);
    }

    [Fact]
    public void Without_a_model_every_call_is_still_answered_empty()
    {
        var plugin = new TensorRun(m_host.Assets, m_host.Background);

        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 5);
        m_host.RunFrames(2);

        Assert.Equal(new[] { TensorRun.EMPTY_ANSWER }, m_receiver.Answers);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("before a model"));
    }

    /// <summary>
    /// A null file keeps the good model from the constructor, so in that row only the path is
    /// wrong. By the layout in ModelFile, the 100 bytes of the truncated model hold the 20-byte
    /// header, 3 · 16 bytes of layers and 32 bytes of values, so the cut comes after a complete
    /// layer list.
    /// </summary>
    public static TheoryData<string, string, string, byte[]?> BadModels() => new()
    {
        { "unknown model path", "file:///etc/passwd", TensorRun.GAME_LABELS_PATH, null },
        { "damaged model file", TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 } },
        { "truncated model file", TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH, TinyModel().Save()[..100] },
    };

    [Theory]
    [MemberData(nameof(BadModels))]
    public void A_model_that_cannot_be_loaded_is_logged_and_leaves_answers_empty(string name, string model, string labels, byte[]? file)
    {
        if (file != null)
        {
            // Takes the place of the model the constructor added under the same name, and has to
            // happen before the load call reads it.
            m_host.Assets.Add(TensorRun.MODEL_ASSET, file);
        }

        var plugin = new TensorRun(m_host.Assets, m_host.Background);
        plugin.Call(TensorRun.LOAD_MODEL_METHOD, model, labels);
        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 5);
        m_host.RunFrames(2);

        Assert.False(plugin.IsLoaded, name);
        Assert.NotEmpty(m_host.Errors);
        Assert.Equal(new[] { TensorRun.EMPTY_ANSWER }, m_receiver.Answers);
    }

    [Fact]
    public void A_label_file_that_does_not_match_the_model_is_refused()
    {
        // Two labels against the model's four outputs. The model itself is good, so the labels
        // alone cause the refusal.
        m_host.Assets.Add(TensorRun.LABELS_ASSET, "cat\nsock\n");
        var plugin = new TensorRun(m_host.Assets, m_host.Background);

        plugin.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);

        Assert.False(plugin.IsLoaded);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("label"));
    }

    [Fact]
    public void The_desktop_bridge_creates_the_plugin_by_its_class_name()
    {
        var bridge = new PluginNativeBridge();
        TensorRun.Register(bridge, m_host.Assets, m_host.Background);

        var plugin = bridge.Create(TensorRun.CLASS_NAME);
        Assert.NotNull(plugin);
        plugin!.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);
        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 1);
        m_host.RunFrames(2);
        Assert.Single(m_receiver.Answers);
        Assert.NotEqual(TensorRun.EMPTY_ANSWER, m_receiver.Answers[0]);
    }

    [Fact]
    public void A_model_read_ahead_is_loaded_once_and_its_faults_are_logged_when_the_game_asks()
    {
        // Loaded without read-ahead, this plugin gives the answer that the read-ahead one must
        // match character for character.
        var onRequest = LoadedPlugin();
        onRequest.Call(TensorRun.INFER_METHOD, s_twoStrokes, 4);
        var bridge = new PluginNativeBridge();
        TensorRun.Register(bridge, m_host.Assets, m_host.Background, readAhead: true);

        // the read-ahead is the first plugin's; a second one reads the assets as they are when it asks
        var first = bridge.Create(TensorRun.CLASS_NAME)!;
        var second = bridge.Create(TensorRun.CLASS_NAME)!;
        first.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);
        first.Call(TensorRun.INFER_METHOD, s_twoStrokes, 4);
        m_host.RunFrames(3);
        Assert.Equal(2, m_receiver.Answers.Count);
        Assert.Equal(m_receiver.Answers[0], m_receiver.Answers[1]);

        // Both plugins exist by now, but the second has not loaded yet. Its failure shows that it
        // reads the changed asset and does not share the good model read ahead for the first.
        m_host.Assets.Add(TensorRun.MODEL_ASSET, TinyModel().Save()[..100]);
        second.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("could not be read"));

        // a damaged model read ahead says so only when the game asks for it
        var damaged = new PluginNativeBridge();
        TensorRun.Register(damaged, m_host.Assets, m_host.Background, readAhead: true);
        // The truncated model is still in the assets, so this bridge reads a damaged one ahead.
        // Creating the plugin must add no error and the load call exactly one, so the fault is
        // neither lost nor logged twice.
        var errorsBefore = m_host.Errors.Count();
        var plugin = damaged.Create(TensorRun.CLASS_NAME)!;
        Assert.Equal(errorsBefore, m_host.Errors.Count());
        plugin.Call(TensorRun.LOAD_MODEL_METHOD, TensorRun.GAME_MODEL_PATH, TensorRun.GAME_LABELS_PATH);
        Assert.Equal(errorsBefore + 1, m_host.Errors.Count());
        Assert.Contains("could not be read", m_host.Errors.Last().Message);
        plugin.Call(TensorRun.INFER_METHOD, s_twoStrokes, 4);
        m_host.RunFrames(2);
        // The list already holds the two good answers from above, so only the last entry belongs
        // to this plugin.
        Assert.Equal(TensorRun.EMPTY_ANSWER, m_receiver.Answers[^1]);
    }

    public sealed class Receiver : Component
    {
        public List<string> Answers { get; } = new();

        /// <summary>
        /// No test calls this; the plugin's answers arrive through it, so its name and single
        /// string parameter have to stay as the plugin expects them.
        /// </summary>
        public void receiveInferResult(string inferResult) => Answers.Add(inferResult);
    }
}
