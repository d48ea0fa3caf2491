/*
 * Keeps currency balances in the save data and announces each change through GameCoreEvents.
 * Changes are computed from the stored balance, written at once and only then announced, so a
 * handler that reads the balance back sees the new value.
 */
using BNCore;

namespace Pictov.Economy;

/// <summary>A bank whose balances live in the device's save data, one value per currency id.</summary>
public sealed class LocalBank : BaseBank
{
    public const string SIMPLE_BANK_MONEY_CORE = "simple_bank_money_core";
    public const string OLD_SIMPLE_BANK_KEY = "simple_bank_money";

    public override void InitialiseBank(IDelegate? del)
    {
        base.InitialiseBank(del);
        // Must come before the first read below, or a balance still under the old key would be
        // announced as missing.
        MigrateOldBankKeyDataToNewKey();
        GameCoreEvents.SendMoneyValueChanged(FetchCurrentMoney(null), string.Empty, 0);
    }

    public void MigrateOldBankKeyDataToNewKey() => Vidurado.Core?.TransferBucketKeyAndSubkeys(OLD_SIMPLE_BANK_KEY, SIMPLE_BANK_MONEY_CORE);

    /// <summary>
    /// Null and empty ids both mean the value stored without a subkey, so they share one balance.
    /// </summary>
    private static string? SubKey(string? id) => string.IsNullOrEmpty(id) ? null : id;

    public override long FetchCurrentMoney(string? currencyID) => Vidurado.Core?.GetLong(SIMPLE_BANK_MONEY_CORE, 0, SubKey(currencyID)) ?? 0;

    // a balance is written at once, not left to the write-behind delay
    private static void Store(string? id, long value)
    {
        Vidurado.Core?.SetLong(SIMPLE_BANK_MONEY_CORE, value, SubKey(id));
        Vidurado.Core?.SaveData?.WriteNow();
    }

    public override void AddMoney(long money, string? context, string? rewardType, string? currencyID)
    {
        var value = FetchCurrentMoney(currencyID) + money;
        Store(currencyID, value);
        // Analytics takes an int, so only the low 32 bits of the amount are reported; the stored
        // balance keeps the full long.
        SendBankAnalyticsEvent(EARNED_CONTEXT, unchecked((int)money), value, context, rewardType);
        GameCoreEvents.SendMoneyValueChanged(value, currencyID ?? string.Empty, money);
    }

    public override void OverrideMoney(long money, string? currencyId)
    {
        // Read before Store, or the difference would be 0: going from 120 to 50 announces -70.
        var old = FetchCurrentMoney(currencyId);
        SendBankAnalyticsEvent(OVERRIDE_CONTEXT, unchecked((int)money), money, OVERRIDE_CONTEXT, string.Empty);
        Store(currencyId, money);
        GameCoreEvents.SendMoneyValueChanged(money, currencyId ?? string.Empty, money - old);
    }

    public override bool Purchase(long cost, string? description, string? currencyID)
    {
        var balance = FetchCurrentMoney(currencyID);
        // Spending the exact balance is allowed, leaving 0. A refused purchase writes, reports and
        // announces nothing.
        if (balance < cost)
        {
            return false;
        }

        SendBankAnalyticsEvent(PURCHASE_CONTEXT, unchecked((int)-cost), balance - cost, string.Empty, string.Empty);
        Store(currencyID, balance - cost);
        GameCoreEvents.SendMoneyValueChanged(balance - cost, currencyID ?? string.Empty, -cost);
        return true;
    }
}
