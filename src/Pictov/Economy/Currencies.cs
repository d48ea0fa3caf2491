namespace Pictov.Economy;

/// <summary>The framework's currency codes.</summary>
public static class Currencies
{
    public const string CURRENCY_COINS = "coin";
}
