namespace Pictov.Engine.Platform;

/// <summary>
/// What the game and the sketch recogniser plugin agree on: the plugin's class name, its methods, the object and
/// message its answers come back through, the answer when there is nothing to say, and the model paths the game
/// asks for. Both sides read them from here.
/// </summary>
public static class RecogniserContract
{
    public const string CLASS_NAME = "com.brennoplugins.tensorflow.TensorRun";
    public const string LOAD_MODEL_METHOD = "LoadModel";
    public const string INFER_METHOD = "Infer";

    /// <summary>The scene object that receives the answers (it holds the game's connector component).</summary>
    public const string RECEIVER_OBJECT = "AndroidTensorFlowJavaConnector";

    /// <summary>The receiver's method: one text argument, a JSON array of {"name", "prob"} best first.</summary>
    public const string ANSWER_MESSAGE = "receiveInferResult";

    public const string EMPTY_ANSWER = "[]";
    public const string GUESS_NAME_KEY = "name";
    public const string GUESS_PROB_KEY = "prob";

    public const string MODEL_PATH = "file:///android_asset/quickdraw_frozen_long_blacklist_strip_transformed.pb";
    public const string LABELS_PATH = "file:///android_asset/classes.txt";
}
