namespace Pictov.Round;

/// <summary>
/// The sketch recogniser as a service of the world: it loads a model with its labels once and then takes
/// encoded drawings, answering each later with its ranked guesses as the round's guesses event.
/// </summary>
public interface IRecogniser
{
    void LoadModel(string model, string labels);

    /// <summary>Asks for the best <paramref name="results"/> guesses of an encoded drawing.</summary>
    void Infer(double[] input, int results);
}
