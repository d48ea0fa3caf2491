/*
 * Checks that a spend is applied once even if its record is sent a second time, using HTTP
 * requests instead of an in-process backend. The constructor attaches the host to the server,
 * installs the economy endpoints, registers one player with the same credentials the host has
 * stored, and provides a server client. The test then starts two markets over the same
 * preferences, the second one standing for the game after a kill.
 */
using BNCore;
using BNServer.Server;
using Pictov.Backend;
using Pictov.Economy;
using Pictov.Testing;
using Pictov.Testing.Backend;
using Pictov.Testing.Economy;

namespace Pictov.Tests.Economy;

/// <summary>The market through the real request queue to the local test backend over HTTP.</summary>
public sealed class LedgerOverHttpTests : IDisposable
{
    private const string PLAYER_ID = "p1";
    private const string CREATION_KEY = "creationKey123";

    private readonly HeadlessHost m_host = new();
    private readonly TestBackendServer m_backend = new(https: false);
    private readonly TestEconomyEndpoints m_economy = new();
    private readonly IDisposable m_transport;

    public LedgerOverHttpTests()
    {
        m_transport = m_backend.Attach(m_host);
        m_economy.Install(m_backend);
        m_economy.AddCurrency("coin", 100);
        // The stored player id and creation key must equal the pair given to AddPlayer, and they
        // are in place before the client is initialised.
        m_host.Preferences.SetString(AuthDetails.AUTH_PLAYER_ID, PLAYER_ID);
        m_host.ProtectedStore.Set(AuthDetails.AUTH_CREATION_KEY, CREATION_KEY);
        m_backend.AddPlayer(PLAYER_ID, CREATION_KEY);
        var client = BackendClients.New();
        client.Initialise(null);
        m_host.World.Services.ProvideServer(server: client);
    }

    public void Dispose()
    {
        m_transport.Dispose();
        m_backend.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Takes its services from PlatformServices.Current, so a host must be current when it is
    /// called. A second call gives a new market and ledger over the same stored preferences, which
    /// is how the test imitates a restart.
    /// </summary>
    private static MarketManager StartMarket()
    {
        var market = Engine.Platform.PlatformServices.Current!.NewMarket();
        market.Initialise(null);
        return market;
    }

    [Fact]
    public void A_spend_reaches_the_backend_once_even_when_a_killed_game_sends_it_again()
    {
        var market = StartMarket();
        // Both conditions are needed: the balance and the currency list are separate data, and the
        // spend should start from a loaded state.
        m_host.RunUntilAnswered(() => market.GetBalanceForCurrency("coin") == 100 && market.GetCurrencyWithCode("coin") != null, "bank and currencies");

        market.DoCurrencyTransaction("coin", -10, "gacha");
        // The record text is copied at once, because the acknowledgement awaited next removes it
        // from the store.
        var record = m_host.Preferences.GetString(MutationHistoryManager.TRANSACTION + "1");
        m_host.RunUntilAnswered(() => market.Ledger!.GetPendingMutations().Count == 0, "the acknowledgement");

        Assert.Equal(90, m_economy.Balance("coin"));
        Assert.Equal(90, market.GetBalanceForCurrency("coin"));

        // The game died after the backend applied the record but before it deleted it.
        m_host.Preferences.SetString(MutationHistoryManager.TRANSACTION + "1", record);
        // With the acknowledged index back at 0, record 1 counts as unsent again and the new
        // market loads it as pending.
        m_host.Preferences.SetInt(MutationHistoryManager.LAST_MUTATION_INDEX, 0);
        var again = StartMarket();
        Assert.Single(again.Ledger!.GetPendingMutations());
        m_host.RunUntilAnswered(() => again.Ledger!.GetPendingMutations().Count == 0, "the second acknowledgement");

        // Two upload requests arrived but index 1 was applied once, so the balance stays at 100 -
        // 10 = 90 and not 80.
        Assert.Equal(new[] { 1 }, m_economy.Applied);
        Assert.Equal(90, m_economy.Balance("coin"));
        Assert.Equal(90, again.GetBalanceForCurrency("coin"));
        Assert.Equal(2, m_backend.RequestsTo(PartialOnlineData.ENDPOINT).Count);
    }
}
