using System.Globalization;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// The desktop sketch recogniser plugin, created by class name through the native bridge. "LoadModel" takes
/// the model and label paths the game asks for and reads the game's own recogniser assets; "Infer" takes the
/// encoded drawing and the number of results, works off the main thread, and answers exactly once per call,
/// on the main thread, with the message "receiveInferResult" to the receiver object: a JSON array of
/// {"name", "prob"} best first, or "[]" for an empty drawing or any failure.
/// </summary>
public sealed class TensorRun : NativePlugin
{
    public const string CLASS_NAME = RecogniserContract.CLASS_NAME;
    public const string LOAD_MODEL_METHOD = RecogniserContract.LOAD_MODEL_METHOD;
    public const string INFER_METHOD = RecogniserContract.INFER_METHOD;

    /// <summary>The scene object that receives the answers (it holds the bridge's connector component).</summary>
    public const string RECEIVER_OBJECT = RecogniserContract.RECEIVER_OBJECT;
    public const string ANSWER_MESSAGE = RecogniserContract.ANSWER_MESSAGE;
    public const string EMPTY_ANSWER = RecogniserContract.EMPTY_ANSWER;

    /// <summary>The model and label paths the game asks for.</summary>
    public const string GAME_MODEL_PATH = RecogniserContract.MODEL_PATH;
    public const string GAME_LABELS_PATH = RecogniserContract.LABELS_PATH;

    /// <summary>The recogniser's own assets those paths stand for.</summary>
    public const string MODEL_ASSET = "Recogniser/sketch_model.bin";
    public const string LABELS_ASSET = "Recogniser/classes.txt";

    private readonly IAssetSource m_assets;
    private readonly IBackgroundWork m_background;
    private readonly ReadAhead? m_readAhead;
    private volatile SketchRecogniser? m_recogniser;
    private int m_answersPending;

    public TensorRun(IAssetSource assets, IBackgroundWork background)
        : this(assets, background, null)
    {
    }

    private TensorRun(IAssetSource assets, IBackgroundWork background, ReadAhead? readAhead)
    {
        m_assets = assets;
        m_background = background;
        m_readAhead = readAhead;
        Method(LOAD_MODEL_METHOD, a => LoadModel(Arg<string?>(a, 0, null), Arg<string?>(a, 1, null)));
        Method(INFER_METHOD, a => Infer(a.Length > 0 ? a[0] : null, a.Length > 1 ? a[1] : null));
    }

    /// <summary>
    /// Makes the plugin creatable by its class name on the desktop bridge. With <paramref name="readAhead"/> the
    /// game's model is read on a worker from now on, and the first plugin's "LoadModel" takes it from there instead
    /// of reading it on the caller's thread (the game asks for it while its main screen opens).
    /// </summary>
    public static void Register(PluginNativeBridge bridge, IAssetSource assets, IBackgroundWork background, bool readAhead = false)
    {
        var ahead = readAhead ? new ReadAhead(Task.Run(() => Read(assets))) : null;
        bridge.Register(CLASS_NAME, _ => new TensorRun(assets, background, ahead));
    }

    /// <summary>True once a model and its labels are loaded.</summary>
    public bool IsLoaded => m_recogniser != null;

    /// <summary>Requests taken and not yet answered.</summary>
    public int AnswersPending => Volatile.Read(ref m_answersPending);

    /// <summary>The asset a requested path stands for: the game's two paths, or one of our own asset paths.</summary>
    public static string? AssetFor(string? path) => path switch
    {
        GAME_MODEL_PATH or MODEL_ASSET => MODEL_ASSET,
        GAME_LABELS_PATH or LABELS_ASSET => LABELS_ASSET,
        _ => null,
    };

    public void LoadModel(string? modelPath, string? labelsPath)
    {
        var modelAsset = AssetFor(modelPath);
        var labelsAsset = AssetFor(labelsPath);
        if (modelAsset != MODEL_ASSET || labelsAsset != LABELS_ASSET)
        {
            Log.Error($"TensorRun: unknown model or label path ({modelPath}, {labelsPath})");
            return;
        }

        var loaded = m_readAhead?.Take()?.GetAwaiter().GetResult() ?? Read(m_assets);
        if (loaded.Missing)
        {
            Log.Error("TensorRun: the recogniser model or its labels are missing");
            return;
        }

        var recogniser = loaded.Recogniser;
        if (recogniser == null)
        {
            Log.Error("TensorRun: the recogniser model could not be read: " + loaded.Error);
            return;
        }

        m_recogniser = recogniser;
    }

    /// <summary>The game's model and labels read from the assets: missing, refused with a reason, or ready.</summary>
    private readonly record struct Loaded(SketchRecogniser? Recogniser, bool Missing, string? Error);

    private static Loaded Read(IAssetSource assets)
    {
        if (!assets.TryReadBytes(MODEL_ASSET, out var model) || !assets.TryReadText(LABELS_ASSET, out var labels))
        {
            return new Loaded(null, true, null);
        }

        var recogniser = SketchRecogniser.TryLoad(model, labels, out var error);
        return new Loaded(recogniser, false, error);
    }

    /// <summary>A model read on a worker, taken by the first plugin that loads one; later plugins read their own.</summary>
    private sealed class ReadAhead(Task<Loaded> task)
    {
        private Task<Loaded>? m_task = task;

        public Task<Loaded>? Take() => Interlocked.Exchange(ref m_task, null);
    }

    public void Infer(object? input, object? count)
    {
        Interlocked.Increment(ref m_answersPending);
        var recogniser = m_recogniser;
        var data = ToDoubles(input);
        var n = ToCount(count);
        if (recogniser == null || data == null || n <= 0 || data.Count == 0)
        {
            if (recogniser == null)
            {
                Log.Error("TensorRun: Infer before a model was loaded");
            }
            else if (data == null || n < 0)
            {
                Log.Error("TensorRun: Infer with unusable arguments");
            }

            MainThread.Post(() => Answer(EMPTY_ANSWER));
            return;
        }

        var answer = EMPTY_ANSWER;
        try
        {
            m_background.Run(
                () =>
                {
                    try
                    {
                        answer = recogniser.Answer(data, n);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "TensorRun: recognition failed");
                        answer = EMPTY_ANSWER;
                    }
                },
                () => Answer(answer));
        }
        catch (Exception e)
        {
            Log.Exception(e, "TensorRun: background work refused");
            MainThread.Post(() => Answer(EMPTY_ANSWER));
        }
    }

    private void Answer(string text)
    {
        Interlocked.Decrement(ref m_answersPending);
        if (!World.Current.SendMessageTo(RECEIVER_OBJECT, ANSWER_MESSAGE, text))
        {
            Log.Warning("TensorRun: no receiver for the answer");
        }
    }

    private static IReadOnlyList<double>? ToDoubles(object? input) => input switch
    {
        double[] d => d,
        float[] f => Array.ConvertAll(f, v => (double)v),
        IReadOnlyList<double> l => l,
        IEnumerable<double> e => e.ToArray(),
        _ => null,
    };

    private static int ToCount(object? count)
    {
        try
        {
            return count switch
            {
                int i => i,
                long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
                double d when double.IsFinite(d) => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
                float f when float.IsFinite(f) => (int)Math.Clamp(f, int.MinValue, int.MaxValue),
                string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) => v,
                IConvertible c => c.ToInt32(CultureInfo.InvariantCulture),
                _ => -1,
            };
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return -1;
        }
    }
}
