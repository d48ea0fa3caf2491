namespace Pictov.Economy;

/// <summary>A bank that mirrors the market's backend currency balances.</summary>
public sealed class VessaBank : BaseBank
{
}
