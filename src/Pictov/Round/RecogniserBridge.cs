using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The recogniser behind the plugin bridge: each call goes to <see cref="AndroidTensorFlow"/> as it is.</summary>
public sealed class RecogniserBridge : IRecogniser
{
    /// <summary>The world's recogniser, made and registered on first use.</summary>
    public static IRecogniser Registered(World world) => world.Services.GetOrAdd<IRecogniser>(() => new RecogniserBridge());

    public void LoadModel(string model, string labels) => AndroidTensorFlow.loadModel(model, labels);

    public void Infer(double[] input, int results) => AndroidTensorFlow.Infer(input, results);
}
