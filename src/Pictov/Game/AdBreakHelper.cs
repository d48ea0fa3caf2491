using BNCore;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Game;

/// <summary>
/// Keeps the player's coins in the market and in the game's bank agreeing about ad-break rewards: the
/// ad-break pop-up pays into the game's bank, and this makes sure the market hears of it exactly once.
/// </summary>
public sealed class AdBreakHelper : Component
{
    protected override void OnCreate()
    {
        AdEvents.AdBreakFinishedEvent += AdBreakPopUpReward;
    }

    protected override void OnStart()
    {
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        var market = Vidurado.Market;

        // a bank that mirrors the market already reads its balance; overriding it would only add ledger records
        if (bank != null && market != null && bank is not VessaBank)
        {
            bank.OverrideMoney(market.GetBalanceForCurrency(Currencies.CURRENCY_COINS), null);
        }
    }

    protected override void OnDestroy()
    {
        AdEvents.AdBreakFinishedEvent -= AdBreakPopUpReward;
    }

    public void AdBreakPopUpReward(long rewardAmount)
    {
        // the pop-up has paid the game's bank already; a bank that mirrors the market has paid the market too,
        // so only a bank of its own needs the market told, and nothing is paid twice
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        if (bank is not VessaBank)
        {
            Vidurado.Market?.DoCurrencyTransaction(Currencies.CURRENCY_COINS, unchecked((int)rewardAmount), string.Empty);
        }

        MarketEvents.SendEventCurrencyUpdate();
    }
}
