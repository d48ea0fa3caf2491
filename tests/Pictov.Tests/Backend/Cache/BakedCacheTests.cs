/*
 * Checks the object cache that ships as an asset, from its making to its use. The first test
 * rebuilds it from the JSON sources and compares it byte for byte with the committed file. The
 * others register that file in the host's assets and start a server, once with no cache files and
 * once with both of them broken, and expect the shipped documents to be readable offline.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.Cache;

/// <summary>The object cache the game ships with: built from the catalogue sources, loaded on a fresh install.</summary>
public sealed class BakedCacheTests : IDisposable
{
    private const string GZ1 = "/persistent/vessa_cache.dat.gz1";
    private const string GZ2 = "/persistent/vessa_cache.dat.gz2";

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_committed_asset_is_the_bake_of_its_sources_and_inflates_to_its_announced_size()
    {
        var root = RepoRoot();
        var folder = Path.Combine(root, "tools", "catalogue", "documents");
        // The endpoints file sits in the same folder but is no document, so it is taken out here
        // and passed to Build as its own argument. Documents are keyed by file name without
        // extension.
        var documents = Directory.GetFiles(folder, "*.json")
            .Where(p => Path.GetFileNameWithoutExtension(p) != BakedCache.ENDPOINTS_FILE)
            .ToDictionary(p => Path.GetFileNameWithoutExtension(p), File.ReadAllText, StringComparer.Ordinal);

        var rebuilt = BakedCache.Build(documents, File.ReadAllText(Path.Combine(folder, BakedCache.ENDPOINTS_FILE + ".json")));
        var committed = File.ReadAllBytes(Path.Combine(root, "assets", "Configs", "vessa_cache_serialized"));

        Assert.True(rebuilt.AsSpan().SequenceEqual(committed),
            "assets/Configs/vessa_cache_serialized is out of date: run dotnet run --project tools/Pictov.Tools.Catalogue");
        // The file opens with four little-endian bytes giving the inflated length; the gzip stream
        // follows them.
        Assert.Equal(BinaryPrimitives.ReadInt32LittleEndian(committed), Inflate(committed).Length);
    }

    [Fact]
    public void A_fresh_offline_install_loads_the_baked_copy_writes_the_newest_file_at_once_and_the_market_reads_it()
    {
        // Must come before StartServer, because the cache is loaded while the server initialises.
        AddShippedCache();

        var server = StartServer();

        Assert.True(server.IsNewInstallation);
        // No pause has happened yet, so the file must have been written during the start itself.
        Assert.True(m_host.Files.FileExists(GZ1));
        Assert.Equal(100, server.GetObjectFromCache<Bank>("bank")!.balances!["coin"]);
        foreach (var endpoint in new[] { "currencies", "bank", "inventory", "inventory-items", "products", "pictov/template" })
        {
            // Finding the entry is not enough: the stored result must also hold a hit, or the
            // endpoint would have nothing to answer offline.
            Assert.True(server.GetServerCache().RequestCache.TryGetValue(BakedCache.QueueKeyOf("GET", endpoint), out var stored), endpoint);
            Assert.True(stored.GetNumHits() > 0, endpoint);
        }

        Assert.NotNull(Assert.IsType<Pictov.Settings.WordPacks>(server.GetServerCache().RequestCache[BakedCache.QueueKeyOf("GET", "pictov/template")].GetHitFromIndex(0)).packs);

        // The managers take no server argument, so they depend on StartServer having provided it
        // to the services first.
        var bank = new BankManager();
        bank.Initialise();
        var inventory = new InventoryItemManager();
        inventory.Initialise(null);

        Assert.Equal(100, bank.GetCurrencyBalance("coin"));
        Assert.Equal(3, bank.GetCurrencyBalance("skip"));
        Assert.Contains(bank.Currencies, c => c.code == "coin");
        Assert.True(inventory.GetPlayerOwnsInventoryItem(inventory.GetInventoryItem("default_word_pack")));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void A_corrupt_pair_of_files_falls_back_to_the_baked_copy()
    {
        AddShippedCache();
        StartServer();
        // The first four bytes announce 40 bytes, but 1, 2, 3 is no gzip header.
        m_host.Files.WriteAllBytes(GZ1, new byte[] { 40, 0, 0, 0, 1, 2, 3 });
        // Announces 2,147,483,647 bytes, the largest signed 32-bit value, with no stream behind
        // it.
        m_host.Files.WriteAllBytes(GZ2, new byte[] { 255, 255, 255, 127 });

        var second = StartServer();

        // The earlier start already made this an existing installation, so the baked copy is
        // loaded as a fallback and not because the install is new.
        Assert.False(second.IsNewInstallation);
        Assert.Equal(100, second.GetObjectFromCache<Bank>("bank")!.balances!["coin"]);
        Assert.NotNull(second.GetObjectFromCache<Inventory>("base_inventory"));
    }

    private BNServer.Server.Server StartServer()
    {
        var server = BackendClients.New();
        server.Initialise(null);
        m_host.World.Services.ProvideServer(server: server);
        return server;
    }

    private void AddShippedCache() =>
        m_host.Assets.Add(ServerCache.BAKED_CACHE_ASSET, File.ReadAllBytes(Path.Combine(RepoRoot(), "assets", "Configs", "vessa_cache_serialized")));

    private static byte[] Inflate(byte[] file)
    {
        using var gzip = new GZipStream(new MemoryStream(file, 4, file.Length - 4), CompressionMode.Decompress);
        var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }

    private static string RepoRoot()
    {
        // Walks up from the test binaries' folder until a directory holds the solution file;
        // Parent is null at the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository beside the solution");
    }
}
