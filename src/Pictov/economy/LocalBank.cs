namespace Pictov.Economy;

/// <summary>A bank whose balances live in save data.</summary>
public sealed class LocalBank : BaseBank
{
}
