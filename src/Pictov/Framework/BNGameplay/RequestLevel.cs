namespace BNGameplay;

/// <summary>What customers of one level pay and the word lists they ask from, by weight.</summary>
public sealed class RequestLevel
{
    public int minReward;

    public int maxReward;

    public WordWeight[] levelWords = [];
}
