/*
 * Checks that cached documents and waiting requests outlive a restart through two gzip files. A
 * typical test scripts a backend answer, queues a request with cacheToDisk, waits until it is
 * heard and signals an application pause, which writes the file. It then builds a second client
 * over the same host files and preferences, which plays the part of the next start. Some tests
 * damage or delete one file in between to prove that the other is used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Testing;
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
        // The request is marked with cacheToDisk; the test then waits for the answer, because a
        // pause before it arrived would save a cache without the bank.
        var answers = Queue(new BNServer.Server.Request { endpoint = "bank", cacheToDisk = true });
        RunUntil(() => answers.Heard, "the bank");

        Client.DoOnApplicationPause(true);

        var file = m_host.Files.Files[GZ1];
        // The header must equal the real inflated length, since it is written apart from the
        // stream and could disagree with it.
        var n = BinaryPrimitives.ReadInt32LittleEndian(file);
        using var gzip = new GZipStream(new MemoryStream(file, 4, file.Length - 4), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        gzip.CopyTo(inflated);
        Assert.Equal(n, (int)inflated.Length);

        var second = BackendClients.New();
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
        // The second pause writes again, which leaves a good older copy in GZ2 before the newest
        // file is spoiled.
        Client.DoOnApplicationPause(true);
        // The envelope itself is sound: it announces 16 bytes and inflates to 16 zeros. Only the
        // record inside is unusable, so the fallback must also cover failures after unpacking.
        var garbage = new byte[] { 16, 0, 0, 0 }.Concat(Gzip(new byte[16])).ToArray();
        m_host.Files.WriteAllBytes(GZ1, garbage);

        var second = BackendClients.New();
        second.Initialise(null);

        Assert.Equal(7, second.GetObjectFromCache<Bank>("bank_p1")!.balances!["coin"]);
        Assert.True(m_host.Files.FileExists(GZ2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Asked_to_read_the_previous_file_first_a_missing_or_broken_one_falls_back_to_the_newest(bool broken)
    {
        StartClient();
        m_backend.Script("bank", TestBackendReply.Hits(BackendFixtures.Document("bank", "bank_p1", 5, ("balances", new JsonTable { ["coin"] = 9 }))));
        var answers = Queue(new BNServer.Server.Request { endpoint = "bank", cacheToDisk = true });
        RunUntil(() => answers.Heard, "the bank");
        Client.DoOnApplicationPause(true);
        if (broken)
        {
            // Three bytes are too few even for the four-byte size field.
            m_host.Files.WriteAllBytes(GZ2, new byte[] { 1, 2, 3 });
        }
        else
        {
            m_host.Files.DeleteFile(GZ2);
        }

        // The value 2 asks the next start to try GZ2 before GZ1, reversing the usual order.
        m_host.Preferences.SetInt(ServerCache.FILE_TO_LOAD, 2);
        var second = BackendClients.New();
        second.Initialise(null);

        Assert.Equal(9, second.GetObjectFromCache<Bank>("bank_p1")?.balances!["coin"]);
        // The start resets the preference to -1, so the request to read the previous file first
        // holds for one start only. The default of 0 here tells a missing key from a reset one.
        Assert.Equal(-1, m_host.Preferences.GetInt(ServerCache.FILE_TO_LOAD, 0));
    }

    [Fact]
    public void The_inventory_and_a_request_waiting_for_a_resend_survive_a_restart()
    {
        StartClient();
        m_backend.Script("inventory", TestBackendReply.Hits(BackendFixtures.Document("base_inventory", "inv_p1", 5,
            ("balances", new JsonTable { ["default_word_pack"] = 1 }))));
        var answers = Queue(new BNServer.Server.Request { endpoint = "inventory", cacheToDisk = true });
        RunUntil(() => answers.Heard, "the inventory");
        // Pausing the queue first keeps the POST unsent, so it is still waiting when the
        // application pause saves the state.
        Client.PauseQueue();
        var waiting = Make(BNServer.Server.Request.METHOD_POST, "analytics_events");
        // Setting retryRequestFromDisk on the next line marks the request for saving; the restored
        // copy must still carry the flag.
        waiting.retryRequestFromDisk = true;
        waiting.requestData.args["events"] = new List<object?> { new JsonTable { ["event_info_type"] = "tap" } };
        Queue(waiting);

        Client.DoOnApplicationPause(true);
        var second = BackendClients.New();
        second.Initialise(null);

        Assert.Equal(1, second.GetObjectFromCache<Inventory>("inv_p1")!.balances!["default_word_pack"]);
        var restored = Assert.Single(second.GetRequestQueue().Values, i => i.request.endpoint == "analytics_events").request;
        Assert.True(restored.retryRequestFromDisk);
        Assert.Equal(BNServer.Server.Request.METHOD_POST, restored.method);
        // Compared as JSON text, which checks the nested list and table by content and not by
        // reference.
        Assert.Equal(BNServer.Server.JSON.JsonEncode(waiting.requestData.args), BNServer.Server.JSON.JsonEncode(restored.requestData.args));
    }

    [Fact]
    public void An_envelope_announcing_a_huge_record_costs_only_what_its_stream_holds()
    {
        // 13 bytes announcing 256,000,256 record bytes, then a broken gzip header; and a sound stream of
        // 100 bytes under a size field of 50,000,000
        var file = new byte[] { 0x00, 0x41, 0x42, 0x0f, 0x00, 0x8b, 0x08, 0, 0, 0, 0, 0, 0 };
        var small = BitConverter.GetBytes(50_000_000).Concat(Gzip(new byte[100])).ToArray();
        // One byte over the limit in the size field, though the stream holds only 16 bytes: the
        // announced size alone must cause the refusal.
        var tooLarge = BitConverter.GetBytes(ServerCache.MAX_RECORD_BYTES + 1).Concat(Gzip(new byte[16])).ToArray();

        // Counts this thread's allocations across both reads. A buffer sized from either header,
        // 256,000,256 or 50,000,000 bytes, would far exceed the limit of 1 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.ThrowsAny<InvalidDataException>(() => ServerCache.ReadEnvelope(file));
        Assert.Equal(100, ServerCache.ReadEnvelope(small).Length);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1024 * 1024, $"reading allocated {allocated} bytes");
        Assert.Throws<InvalidDataException>(() => ServerCache.ReadEnvelope(tooLarge));
    }

    private static byte[] Gzip(byte[] data)
    {
        var ms = new MemoryStream();
        // The gzip stream must be disposed before ToArray, because disposal writes the final block
        // and trailer.
        using (var g = new GZipStream(ms, CompressionMode.Compress, true))
        {
            g.Write(data);
        }

        return ms.ToArray();
    }
}
