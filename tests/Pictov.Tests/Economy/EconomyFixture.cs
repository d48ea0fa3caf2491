using BNCore;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Testing;
using Pictov.Testing.Economy;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Economy;

/// <summary>
/// A game process with a market over the in-process test backend. <see cref="Restart"/> kills the process and
/// starts a new one over the same preference store and the same backend.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    private readonly MemoryPreferenceStore m_preferences = new();

    public EconomyFixture(TestEconomyBackend? backend = null, bool online = true)
    {
        Backend = backend ?? new TestEconomyBackend();
        Host = new HeadlessHost(preferences: m_preferences);
        Start(online);
    }

    public TestEconomyBackend Backend { get; }

    public HeadlessHost Host { get; private set; }

    public MarketManager Market { get; private set; } = null!;

    public MutationHistoryManager Ledger => Market.Ledger!;

    public MemoryPreferenceStore Preferences => m_preferences;

    public bool Online
    {
        get => Host.Reachability.Reachability != NetworkReachability.NotReachable;
        set => Host.Reachability.Reachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public int Coins => Market.GetBalanceForCurrency("coin");

    /// <summary>Moves the device clock on (the ledger's send time-out reads it).</summary>
    public void AdvanceMs(long ms) => Host.Time.NowEpochMs += ms;

    public void Restart(bool online)
    {
        var now = Host.Time.NowEpochMs;
        Backend.DropAnswers();
        Host.Dispose();
        Host = new HeadlessHost(startEpochMs: now + 1000, preferences: m_preferences);
        Start(online);
    }

    private void Start(bool online)
    {
        Online = online;
        Market = Host.Services.NewMarket(Backend);
        Host.World.Services.Provide(Market);
        Market.Initialise(null);
    }

    /// <summary>Serves this tree to the market and the XP system through a settings manager, as the game does.</summary>
    public void ServeSettings(Pictov.Settings.GameSettings tree)
    {
        var settings = new Pictov.Settings.GameSettingsManager();
        settings.Initialise(new Pictov.Tests.Round.Doodle.FixedSettings(tree));
        Host.World.Services.Provide(settings);
    }

    public void Dispose() => Host.Dispose();
}
