namespace BNGameplay;

/// <summary>The price of each customer level.</summary>
public sealed class LevelUpCost
{
    public int[] cost = [];
}
