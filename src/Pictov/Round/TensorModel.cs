using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>The game's entry to the sketch recogniser: load the model once, then ask for recognitions.</summary>
public static class TensorModel
{
    public const string MODEL_PATH = RecogniserContract.MODEL_PATH;
    public const string CLASSES_PATH = RecogniserContract.LABELS_PATH;

    public static void loadModel(string model, string classes) => AndroidTensorFlow.loadModel(model, classes);

    /// <summary>Loads the game's own model and labels.</summary>
    public static void LoadGameModel() => loadModel(MODEL_PATH, CLASSES_PATH);

    /// <summary>Asks for the recogniser's ranked guesses of an encoded drawing; the answer comes later as a round event.</summary>
    public static void Infer(double[] InferData, int NumberResults) => AndroidTensorFlow.Infer(InferData, NumberResults);
}
