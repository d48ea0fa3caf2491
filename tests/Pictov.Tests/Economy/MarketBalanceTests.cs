/*
 * Checks how the market works out the balance it shows, from the backend's bank and the ledger's
 * pending records, and how it handles the currency list. Each test builds its own game, because
 * the backend contents and the online state at start differ. Most tests deliver the first answers,
 * go offline so that new changes stay pending, and then compare the shown number.
 */
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Testing.Economy;

namespace Pictov.Tests.Economy;

public sealed class MarketBalanceTests : IDisposable
{
    /// <summary>
    /// Stays null until a test creates its game, so Dispose has to allow for null.
    /// </summary>
    private EconomyFixture? m_game;

    public void Dispose() => m_game?.Dispose();

    /// <summary>
    /// Columns are the backend coins, the pending amounts and the expected balance. A null first
    /// column means the bank was never fetched, which counts as 0. For example 100 with 10 and -5
    /// shows 105, while 5 with -8 gives -3 and shows 0.
    /// </summary>
    public static TheoryData<int?, int[], int> ShownBalances => new()
    {
        { 5, new[] { -8 }, 0 },
        { 100, Array.Empty<int>(), 100 },
        { 100, new[] { 10, -5 }, 105 },
        { 0, new[] { 3 }, 3 },
        { null, new[] { 4 }, 4 },
        { null, new[] { -4 }, 0 },
        { 20, new[] { -20 }, 0 },
    };

    [Theory]
    [MemberData(nameof(ShownBalances))]
    public void The_shown_balance_is_the_backend_balance_plus_the_pending_sum_never_below_zero(int? backendCoins, int[] pending, int shown)
    {
        // The empty dictionary replaces the default bank, which starts with 100 coins and would
        // upset the rows.
        var backend = new TestEconomyBackend(new Dictionary<string, int>());
        if (backendCoins is { } c)
        {
            backend.Bank["coin"] = c;
        }

        m_game = new EconomyFixture(backend, online: backendCoins != null);
        m_game.Backend.Deliver();
        // Going offline after the delivery keeps the backend coins fixed, so the amounts below
        // count only as pending records.
        m_game.Online = false;
        foreach (var amount in pending)
        {
            m_game.Market.DoCurrencyTransaction("coin", amount, "test");
        }

        Assert.Equal(shown, m_game.Coins);
    }

    [Fact]
    public void A_spend_beyond_the_shown_balance_is_logged_and_shows_zero()
    {
        m_game = new EconomyFixture(new TestEconomyBackend(new Dictionary<string, int> { ["coin"] = 5 }));
        m_game.Backend.Deliver();
        m_game.Online = false;

        m_game.Market.DoCurrencyTransaction("coin", -8, "test");

        // The spend is accepted although 5 - 8 is below zero; the shown balance stops at 0 and the
        // log names the 5 shown before the spend.
        Assert.Equal(0, m_game.Coins);
        Assert.Contains(m_game.Host.LogEntries, e => e.Message.Contains("exceeds the shown balance of 5"));
    }

    [Fact]
    public void A_zero_amount_writes_no_record()
    {
        m_game = new EconomyFixture();
        m_game.Market.DoCurrencyTransaction("coin", 0, "test");

        Assert.Empty(m_game.Ledger.GetPendingMutations());
        // The next free number is still 1, so a zero change uses up no index.
        Assert.Equal(1, m_game.Ledger.CurrentMutationIndex);
    }

    [Fact]
    public void Each_currency_answer_replaces_the_list_and_raises_one_update_per_currency()
    {
        var backend = new TestEconomyBackend();
        backend.AddCurrency("coin", 100);
        backend.AddCurrency("skip", 3);
        backend.AddCurrency("key");
        m_game = new EconomyFixture(backend);
        var updates = 0;
        MarketEvents.CurrencyUpdated += () => updates++;

        m_game.Backend.Deliver();
        m_game.Market.Bank!.GetCurrencyWithCode("coin");
        // The new-player event makes the market fetch again. Three currencies in two answers give
        // 6 updates, while the list still holds 3 because the second answer replaces the first.
        ServerEvents.SendNewPlayerEvent(null);
        m_game.Backend.Deliver();

        Assert.Equal(3, m_game.Market.Bank!.Currencies.Count);
        Assert.Equal(6, updates);
        Assert.Equal(100, m_game.Market.GetCurrencyWithCode("coin")!.giftedAtRegistration);
    }

    [Fact]
    public void Before_any_answer_look_ups_find_nothing_and_balances_count_the_pending_records()
    {
        // Starting offline means no bank, currency or inventory answer has arrived, so the 12
        // coins come from the pending record alone.
        m_game = new EconomyFixture(online: false);

        m_game.Market.DoCurrencyTransaction("coin", 12, "test");

        Assert.Equal(12, m_game.Coins);
        Assert.Null(m_game.Market.GetInventoryItemWithCode("pack_animals"));
        Assert.Empty(m_game.Market.GetInventoryItemsByCategory("word_packs"));
        Assert.Equal(string.Empty, m_game.Market.GetInventoryCategoryCode("nope"));
        Assert.False(m_game.Market.HasPurchasedNoAds());
        Assert.True(m_game.Market.ShowIAPS());
    }
}
