/*
 * Writes the arguments of a loot-box consume: the common ones first, then the player id, the
 * reward flag and the list of operations.
 */
using BNCore;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>A loot-box consume: the player id, whether it is a reward, and one operation per item code, in order.</summary>
public sealed class LootboxConsumeOptions : BaseOptions
{
    public const string IS_REWARD_TYPE = "is_reward_type";
    public const string OPERATIONS = "operations";

    private readonly string[] m_productCode;
    private readonly bool m_isReward;

    public LootboxConsumeOptions(string[]? productCode, bool isReward)
    {
        // A null array becomes an empty one, so the operations list is sent empty.
        m_productCode = productCode ?? Array.Empty<string>();
        m_isReward = isReward;
    }

    public override void UpdateArgs(JsonTable args)
    {
        base.UpdateArgs(args);
        Add(args, LootboxPurchaseOptions.PLAYER_ID, Vidurado.Server?.GetPlayerID() ?? string.Empty);
        Add(args, IS_REWARD_TYPE, m_isReward);
        var operations = new List<object?>(m_productCode.Length);
        foreach (var code in m_productCode)
        {
            // Each code uses up one item. Codes "a", "a", "b" give three operations of quantity 1;
            // repeats are not summed.
            operations.Add(new Operation(code, 1).GenerateHashTable(false));
        }

        Add(args, OPERATIONS, operations);
    }
}
