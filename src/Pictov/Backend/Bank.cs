using Pictov.Settings;

namespace Pictov.Backend;

/// <summary>The player's currency bank on the backend: balance per currency code.</summary>
public sealed class Bank : ServerObjectDocument
{
    public const string OBJECT_TYPE_NAME = "bank";
    public const string BALANCES = "balances";

    public Dictionary<string, int>? balances;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(BALANCES, nameof(balances));
    }
}
