namespace Pictov;

/// <summary>The game's own currency codes beside coins.</summary>
public static class Currencies
{
    public const string CURRENCY_COINS = Economy.Currencies.CURRENCY_COINS;
    public const string CURRENCY_SKIPS = "skip";
    public const string CURRENCY_KEYS = "key";
}
