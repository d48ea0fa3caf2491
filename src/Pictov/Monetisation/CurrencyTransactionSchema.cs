/*
 * Derives the transaction event's currency type label from the currency kind and code.
 */
using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

public sealed partial class CurrencyTransactionSchema
{
    public const string HARD_CURRENCY = "hard_currency";

    public const string SOFT_CURRENCY = "soft_currency";

    partial void Complete(CurrencyType currencyType, string? currencyCode, long currencyValue, long newBalance, string? description)
    {
        // HARD ignores the code; otherwise a code "gems" gives "soft_currency_gems", and a null or
        // empty one plain "soft_currency".
        var type = currencyType == CurrencyType.HARD ? HARD_CURRENCY
            : string.IsNullOrEmpty(currencyCode) ? SOFT_CURRENCY
            : SOFT_CURRENCY + "_" + currencyCode;
        SetDictValue(GAME_CURRENCY_TYPE, type);
    }
}
