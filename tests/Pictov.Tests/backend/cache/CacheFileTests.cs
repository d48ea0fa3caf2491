/*
 * Exercises saving the client's disk cache and loading it again after a restart. Each test scripts
 * a bank reply, queues a request marked for disk caching and runs until it is answered, then
 * pauses the client, which writes the file. A second server, initialised afterwards, plays the
 * restarted game and must find the bank in its cache without a new request.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Testing.Backend;
using Pictov.Tests.Backend.Server;
using Xunit;

namespace Pictov.Tests.Backend.Cache;

/// <summary>The cache file: written on pause, read at the next start, with its fallbacks.</summary>
public sealed class CacheFileTests : BackendClientFixture
{
    private const string GZ1 = "/persistent/vessa_cache.dat.gz1";
    private const string GZ2 = "/persistent/vessa_cache.dat.gz2";

    [Fact]
    public void Bank_survives_a_restart_through_the_file_and_the_bytes_start_with_the_capacity()
    {
        StartClient();
        m_backend.Script("bank", TestBackendReply.Hits(BackendFixtures.Document("bank", "bank_p1", 5, ("balances", new JsonTable { ["coin"] = 120 }))));
        var answers = Queue(new BNServer.Server.Request { endpoint = "bank", cacheToDisk = true });
        RunUntil(() => answers.Heard, "the bank");

        Client.DoOnApplicationPause(true);

        var file = m_host.Files.Files[GZ1];
        // The first four bytes hold the inflated length in little-endian order and the gzip stream
        // begins at offset 4, hence the offset and the shortened count below.
        var n = BinaryPrimitives.ReadInt32LittleEndian(file);
        using var gzip = new GZipStream(new MemoryStream(file, 4, file.Length - 4), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        gzip.CopyTo(inflated);
        Assert.Equal(n, (int)inflated.Length);

        var second = new BNServer.Server.Server();
        second.Initialise(null);
        var bank = second.GetObjectFromCache<Bank>("bank_p1");
        Assert.NotNull(bank);
        Assert.Equal(120, bank.balances!["coin"]);
    }

    [Fact]
    public void A_garbage_newest_file_falls_back_to_the_previous_one()
    {
        StartClient();
        m_backend.Script("bank", TestBackendReply.Hits(BackendFixtures.Document("bank", "bank_p1", 5, ("balances", new JsonTable { ["coin"] = 7 }))));
        var answers = Queue(new BNServer.Server.Request { endpoint = "bank", cacheToDisk = true });
        RunUntil(() => answers.Heard, "the bank");
        Client.DoOnApplicationPause(true);
        // The second save is needed: after only one there would be no earlier file to fall back to
        // once the newest is overwritten.
        Client.DoOnApplicationPause(true);
        // The prefix says 16 and the gzip stream does inflate to 16 bytes, so the length and the
        // compression are valid and only the content is unusable.
        var garbage = new byte[] { 16, 0, 0, 0 }.Concat(Gzip(new byte[16])).ToArray();
        m_host.Files.WriteAllBytes(GZ1, garbage);

        var second = new BNServer.Server.Server();
        second.Initialise(null);

        Assert.Equal(7, second.GetObjectFromCache<Bank>("bank_p1")!.balances!["coin"]);
        Assert.True(m_host.Files.FileExists(GZ2));
    }

    private static byte[] Gzip(byte[] data)
    {
        // The gzip stream must be disposed before ToArray, because closing it writes the last
        // block and the trailer; the true argument keeps the memory stream open past that.
        var ms = new MemoryStream();
        using (var g = new GZipStream(ms, CompressionMode.Compress, true))
        {
            g.Write(data);
        }

        return ms.ToArray();
    }
}
