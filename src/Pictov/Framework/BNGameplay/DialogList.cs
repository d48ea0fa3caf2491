namespace BNGameplay;

/// <summary>A customer's speech lines by moment; a line may hold "{0}" for the request and "{1}" for the guess.</summary>
public sealed class DialogList
{
    public string[] request = [];
    public string[] notTopGuess = [];
    public string[] notGoodEnough = [];
    public string[] moreStrikesNeeded = [];
    public string[] success = [];
    public string[] offerTaken = [];
    public string[] perfectTaken = [];
}
