namespace BNGameplay;

/// <summary>One customer of the customer-request mode: its pictures, level, speech lines and how picky it is.</summary>
public sealed class CustomerData
{
    public string? notTopGuess;
    public string? notGoodEnough;
    public string? moreStrikesImage;
    public string? successImage;
    public string? thinkingImage;
    public string? initialImage;
    public string? offerTakenImage;
    public string? perfectTakenImage;

    /// <summary>The customer level it belongs to, from 1.</summary>
    public int level = 1;

    public DialogList[] dialogOptions = [];

    /// <summary>The recogniser probability, in percent, a drawing must reach to please this customer.</summary>
    public float stricness;

    /// <summary>Good drawings needed before the customer accepts.</summary>
    public int nStrikes = 1;
}
