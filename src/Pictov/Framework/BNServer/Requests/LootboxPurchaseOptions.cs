using BNCore;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>A loot-box purchase: the common arguments and the current player id.</summary>
public sealed class LootboxPurchaseOptions : BaseOptions
{
    public const string PLAYER_ID = "player_id";

    /// <summary>The product code travels in the path, not in the options.</summary>
    public LootboxPurchaseOptions(string? productCode)
    {
    }

    public override void UpdateArgs(JsonTable args)
    {
        base.UpdateArgs(args);
        Add(args, PLAYER_ID, Vidurado.Server?.GetPlayerID() ?? string.Empty);
    }
}
