/*
 * Checks VessaBank against a test backend that starts with 3 coin, 3 skip and 1 key. The
 * constructor delivers the backend's replies, subscribes to MoneyValueChanged and only then
 * initialises the bank, so m_changes also holds the opening reports. Tests that look at later
 * changes clear that list first.
 */
using BNCore;
using Pictov.Economy;

namespace Pictov.Tests.Economy;

public sealed class BankTests : IDisposable
{
    private sealed class CoreDelegate : BaseBank.IDelegate
    {
        public List<string> Currencies { get; } = new() { "skip", "key" };

        public string GetGameRewardCurrencyID() => "coin";

        public List<string> GetGameCurrenciesVessa() => Currencies;
    }

    private readonly EconomyFixture m_game = new(new Testing.Economy.TestEconomyBackend(new Dictionary<string, int> { ["coin"] = 3, ["skip"] = 3, ["key"] = 1 }));
    private readonly List<(long Balance, string Currency, long Diff)> m_changes = new();
    private readonly VessaBank m_bank = new();

    public BankTests()
    {
        m_game.Backend.Deliver();
        // Subscribed before InitialiseBank, or the reports the bank makes at its start would be
        // missed.
        GameCoreEvents.MoneyValueChanged += (b, c, d) => m_changes.Add((b, c, d));
        m_bank.InitialiseBank(new CoreDelegate());
        m_game.Backend.Deliver();
    }

    public void Dispose()
    {
        m_bank.Dispose();
        m_game.Dispose();
    }

    [Fact]
    public void The_bank_tracks_the_listed_currencies_then_the_reward_currency_and_reports_each_at_start()
    {
        // The delegate lists only skip and key; the reward currency coin is added after them. Each
        // opening report gives the whole balance as its difference, as if counted from zero.
        Assert.Equal(new[] { "skip", "key", "coin" }, m_bank.TrackedCurrencies);
        Assert.Equal(new[] { (3L, "skip", 3L), (1L, "key", 1L), (3L, "coin", 3L) }, m_changes);
    }

    [Fact]
    public void Adding_money_reports_the_change_once_through_the_market_event()
    {
        m_changes.Clear();

        // A null currency means the reward currency, so coin goes from 3 to 13.
        m_bank.AddMoney(10, "round", "none", null);

        Assert.Equal(new[] { (13L, "coin", 10L) }, m_changes);
        Assert.Equal(13, Vidurado.Market!.GetBalanceForCurrency("coin"));
    }

    [Fact]
    public void Overriding_money_records_two_changes_and_reports_three_times()
    {
        m_bank.AddMoney(17, "round", "none", null);
        m_game.Backend.Deliver();
        m_changes.Clear();

        m_bank.OverrideMoney(50, null);

        // The balance was 3 + 17 = 20. Overriding takes it to 0 with -20, then to 50 with +50, and
        // the last report repeats the 50 without a further change to the balance.
        Assert.Equal(new[] { (0L, "coin", -20L), (50L, "coin", 50L), (50L, "coin", 50L) }, m_changes);
        Assert.Equal(50, Vidurado.Market!.GetBalanceForCurrency("coin"));
    }

    /// <summary>
    /// A cost equal to the balance of 3 is paid and leaves 0; a cost of 4 is refused and leaves the
    /// 3 untouched.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(4, false, 3)]
    public void A_purchase_is_refused_when_the_balance_is_below_the_cost(long cost, bool bought, long left)
    {
        Assert.Equal(bought, m_bank.Purchase(cost, "gacha", null));
        Assert.Equal(left, m_bank.FetchCurrentMoney(null));
    }

    [Fact]
    public void A_currency_the_bank_does_not_list_is_recorded_and_warned_about()
    {
        // The amount is still booked in the market although the bank does not track gem; the log
        // entry is the only sign of it.
        m_bank.AddMoney(2, "round", "none", "gem");

        Assert.Equal(2, Vidurado.Market!.GetBalanceForCurrency("gem"));
        Assert.Contains(m_game.Host.LogEntries, e => e.Message == VessaBank.CURRENCY_NOT_FOUND);
    }
}
