namespace Pictov.Round;

/// <summary>One recogniser result: its label (after the round's renames) and its probability, 0 to 1.</summary>
public sealed class DrawingGuess
{
    public DrawingGuess()
    {
    }

    public DrawingGuess(string? name, float prob)
    {
        this.name = name;
        this.prob = prob;
    }

    public string? name { get; set; }

    public float prob { get; set; }

    public override string ToString() => $"{name} {prob.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
