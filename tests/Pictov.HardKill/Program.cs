using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.HardKill;

/// <summary>
/// The game's save stack on the real disk preference store, for a test that kills it. "play FOLDER COINS"
/// loads the player, pays a round's coins the way the results screen does, prints "awarded" and goes on
/// running frames in real time, never reaching a save point, until it is killed. "check FOLDER" loads the
/// player and prints the balance and the ledger records.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: play FOLDER COINS | check FOLDER");
            return 2;
        }

        var store = new FilePreferenceStore(Path.Combine(args[1], FilePreferenceStore.DEFAULT_FILE_NAME));
        using var host = new HeadlessHost(assets: new DiskAssetSource(DiskAssetSource.Locate()!), preferenceStore: store);
        host.Reachability.Reachability = NetworkReachability.NotReachable;
        var save = new SaveDataManager(store, host.Background);
        save.Initialise(new PictovSaveDataInterface());
        host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(GameSettingsScriptable.Load(host.Assets)!.gameSettings));
        host.World.Services.Provide(settings);
        var market = host.Services.NewMarket();
        host.World.Services.Provide(market);
        market.Initialise(null);
        host.RunFrames(2);

        if (args[0] == "check")
        {
            var records = store.Keys.Where(k => k.StartsWith(MutationHistoryManager.TRANSACTION, StringComparison.Ordinal))
                .Select(k => k[MutationHistoryManager.TRANSACTION.Length..]).Where(n => n.All(char.IsAsciiDigit))
                .Select(n => MutationHistoryManager.Mutation.FromJson(store.GetString(MutationHistoryManager.TRANSACTION + n))?.mutationIndex ?? -1)
                .Order();
            Console.WriteLine($"coins {market.GetBalanceForCurrency(ResultsScreen.COIN_CURRENCY)} ledger {string.Join(",", records)}");
            return 0;
        }

        save.EnableWriteBehind();
        var coins = int.Parse(args[2], CultureInfo.InvariantCulture);
        Vidurado.Market!.DoCurrencyTransaction(ResultsScreen.COIN_CURRENCY, coins, "results");
        Console.WriteLine($"awarded {market.GetBalanceForCurrency(ResultsScreen.COIN_CURRENCY)}");
        Console.Out.Flush();
        // the fake clock keeps up with the real one, however slow the machine is
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0L;
        while (true)
        {
            var due = (clock.ElapsedMilliseconds * HeadlessHost.FPS / 1000) - frames;
            if (due > 0)
            {
                host.RunFrames((int)due);
                frames += due;
            }

            Task.Delay(1000 / HeadlessHost.FPS).Wait();
        }
    }

    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
