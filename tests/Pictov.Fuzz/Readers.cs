/*
 * Lists the readers to be fuzzed, each as data: valid inputs to mutate, a delegate that hands
 * bytes to the reader's entry point, and the exceptions that count as a refusal. Build makes the
 * list once, on first use of All, from shipped assets, fixture files and small inputs made in
 * memory. The fuzz run gives each reader a thread, passes its fixtures and seeds unchanged, then
 * passes mutations of the seeds. The delegates drop what the readers return, so only exceptions,
 * time and memory are judged. Some seed arrays are shared between readers, so a delegate must not
 * write to its input.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using BNCore;
using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Platform;
using Pictov.Platform.Media;
using Pictov.Platform.Recogniser;
using Pictov.Round;
using Pictov.Settings;

namespace Pictov.Fuzz;

/// <summary>
/// One reader of outside input: its seeds (real assets and fixtures), how one input is handed to its public
/// entry point, and the exceptions that are its documented way of saying no. Any other exception is a fault.
/// </summary>
public sealed record Reader(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Read, params Type[] DocumentedFailures)
{
    /// <summary>Inputs that once broke this reader, run once as they are before the mutations.</summary>
    public IReadOnlyList<byte[]> Fixtures { get; init; } = [];

    /// <summary>
    /// Replaces the record's generated text, which would print the other properties too. The name
    /// without its punctuation and spaces also starts the file names of kept findings, so names
    /// should still differ once those are removed.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>Every reader the game points at files, replies, saved data and plugin messages.</summary>
public static class Readers
{
    /// <summary>
    /// Lazy runs Build once even if several threads ask. If Build throws, for example over a
    /// missing asset, the same exception comes back on each later access.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Reader>> s_all = new(Build);

    public static IReadOnlyList<Reader> All => s_all.Value;

    /// <summary>The folder of the shipped assets.</summary>
    public static string AssetsFolder => DiskAssetSource.Locate() ?? throw new InvalidOperationException("no assets folder");

    /// <summary>The fixtures that once broke a reader; each is run once before the mutations.</summary>
    public static string FixturesFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static byte[] Asset(string path) => File.ReadAllBytes(Path.Combine(AssetsFolder, path));

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Invalid UTF-8 does not throw here but turns into U+FFFD. A reader fed through this method
    /// therefore never sees the raw broken bytes.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    private static IReadOnlyList<Reader> Build()
    {
        var settingsJson = Asset("Configs/DefaultGameSettings.json");
        // Together these hold the JSON value kinds, nesting, escapes and the packed "compressed"
        // form. They are short, so a mutation often hits the structure itself.
        var smallJson = new[]
        {
            Utf8("{\"a\":1,\"b\":[true,false,null,-2.5e3],\"c\":{\"d\":\"\\u00e9\\n\"}}"),
            Utf8("[{\"name\":\"cloud\",\"prob\":0.9},{\"name\":\"sun\",\"prob\":0.05}]"),
            Utf8("{\"compressed\":true,\"data\":\"" + Compression.CompressStringGZip("{\"XP\":12,\"LEVEL\":3}") + "\"}"),
        };
        // The settings go last because the first seed is also the one used for the untimed warm-up
        // read.
        var jsonSeeds = smallJson.Append(settingsJson).ToList();

        // Only the three smallest drawings, which keeps each mutated copy cheap to make and read.
        var drawings = Directory.GetFiles(Path.Combine(AssetsFolder, "BinData")).Select(f => new FileInfo(f))
            .OrderBy(f => f.Length).Take(3).Select(f => File.ReadAllBytes(f.FullName)).ToList();

        var baked = Asset("Configs/vessa_cache_serialized");
        // One envelope as shipped and one written from a new, unfilled serializer, so both a full
        // and a bare cache are mutated.
        var envelopes = new List<byte[]> { baked, ServerCache.WriteEnvelope(new ServerCache.CacheSerializer()) };
        // The same records with the envelope taken off. Mutations of these go straight to the
        // record reader, while mutations of the envelopes may already be refused at the outer
        // layer.
        var records = envelopes.Select(ServerCache.ReadEnvelope).ToList();

        var localisation = new[] { Asset("Configs/Localisation/Localisation_en.json"), Utf8("{\"locale\":\"xx\",\"texts\":{\"A\":\"b\"}}") };

        // The three stored forms: plain JSON, packed data, and the wrapper with "compressed" false
        // and nothing in it.
        var buckets = new[]
        {
            Utf8("{\"RATING_SHOWN\":1,\"NAME\":\"Zo\\u00eb\"}"),
            Utf8("{\"compressed\":true,\"version\":2,\"data\":\"" + Compression.CompressStringGZip("{\"XP\":120,\"simple_bank_money_core\":\"58\"}") + "\"}"),
            Utf8("{\"compressed\":false,\"data\":\"\"}"),
        };

        // A 48-byte NTP packet with its transmit time in the last eight bytes, big-endian: whole
        // seconds, then a fraction in which 0x80000000 is half a second. The decoder also gets a
        // copy cut to 47 bytes, one short of a full packet.
        var ntp = new byte[48];
        ntp[0] = 0x24;
        BinaryPrimitives.WriteUInt32BigEndian(ntp.AsSpan(40), 3_913_056_000);
        BinaryPrimitives.WriteUInt32BigEndian(ntp.AsSpan(44), 0x80000000);

        var strokes = new[] { Doubles(Stroke(20)), Doubles(Stroke(3).Concat(Stroke(5)).ToArray()) };

        var plugin = new[]
        {
            Utf8("[{\"name\":\"cloud\",\"prob\":0.9},{\"name\":\"van\",\"prob\":0.05}]"),
            Utf8("[{\"id\":\"coins_1\",\"available\":true,\"price_text\":\"\u20ac0,99\",\"currency\":\"EUR\",\"price\":\"0.99\"}]"),
            Utf8("pictov-webview://close_ad"),
        };

        // A very small network mixing several layer kinds, with arrays sized by each layer's own
        // counts so that Save writes a consistent file. It stays short enough for mutations to
        // reach the header and the layer fields often.
        SketchLayer[] tiny = [SketchLayer.Conv(1, 2), SketchLayer.Pool(2), SketchLayer.AveragePool(2), SketchLayer.Dense(2, 3, false)];
        var model = new SketchNetwork(tiny, tiny.Select(l => new float[l.WeightCount]).ToArray(), tiny.Select(l => new float[l.BiasCount]).ToArray()).Save();

        // A drawing with strokes of three and two points, and one with no strokes at all.
        var doodles = new[]
        {
            Utf8("{\"word\":\"cat\",\"countrycode\":\"default\",\"drawing\":[[[0,10,20],[4,4,8],[0,0.1,0.2]],[[2,2],[6,8],[0.3,0.4]]]}"),
            Utf8("{\"word\":\"smiley face\",\"recognized\":true,\"drawing\":[]}"),
        };

        // A reader without exception types has to return for any input, because whatever it throws
        // becomes a finding. Listed types also cover their subclasses, so naming a broad base type
        // would hide real faults.
        return
        [
            new("core JSON", jsonSeeds, b =>
            {
                // Both overloads are called because they see different input: the string one gets
                // text with bad bytes already replaced, the byte one gets them raw.
                JsonSerializer.JsonDecode(Text(b), out _);
                JsonSerializer.JsonDecode(b);
            }),
            new("backend JSON", jsonSeeds, b =>
            {
                BNServer.Server.JSON.JsonDecode(Text(b), out _);
                BNServer.Server.JSON.JsonDecode(b);
            }),
            new("drawing files (MS-NRBF)", drawings, b => DataSetListCodec.TryRead(b, out _, out _)),
            new("cache record (MS-NRBF)", records, b => CacheRecordReader.Read(b), typeof(NrbfFormatException)),
            new("promotion video list (MS-NRBF)", [Pictov.CrossPromo.CachedVideoListCodec.Write([new("https://cdn.test/promo/ad1.mp4", 1767000000, "mp4"), new("https://cdn.test/b.webm", 7, "webm")])],
                b => Pictov.CrossPromo.CachedVideoListCodec.Read(b), typeof(NrbfFormatException)),
            new("cache file envelope and loader", envelopes, b => CacheRecordReader.Read(ServerCache.ReadEnvelope(b)), typeof(InvalidDataException), typeof(NrbfFormatException))
            {
                // Loaded while the list is built, so a missing fixture file stops all the readers,
                // not just this one.
                Fixtures = [File.ReadAllBytes(Path.Combine(FixturesFolder, "cache-announcing-244mb.bin"))],
            },
            new("localisation loader", localisation, b =>
            {
                var decoded = JsonSerializer.JsonDecode(Text(b), out var ok);
                // Text that does not decode ends here as a normal refusal. Only decoded data goes
                // on to the loader, whose FormatException is the other accepted outcome.
                if (ok)
                {
                    new LocalisedLanguage().ParseJsonData(decoded);
                }
            }, typeof(FormatException)),
            new("settings document", [settingsJson], b =>
            {
                // Valid JSON with another root, such as an array or a number, is dropped here,
                // since the settings parser takes a table.
                if (BNServer.Server.JSON.JsonDecode(Text(b)) is JsonTable table)
                {
                    // A new object for each input, so values left by one mutation cannot affect
                    // the next.
                    new GameSettings().ParseResponse(table, true);
                }
            }),
            new("save bucket decoder", buckets, b => BucketBase.ReadStored(Text(b), out _)) { Fixtures = [BucketBomb()] },
            new("NTP reply decoder", [ntp, ntp[..47]], b => NTPServerTimeManager.TryDecodeTransmitTime(b, out _)),
            new("recogniser input decoder", strokes, b => InferInputDecoder.TryDecode(MemoryMarshal.Cast<byte, double>(b.AsSpan(0, b.Length / 8 * 8)).ToArray(), out _)),
            new("recogniser model file", [model], b => SketchNetwork.TryLoad(b, out _)),
            new("recorded doodle (JSON)", doodles, b =>
            {
                var data = System.Text.Json.JsonSerializer.Deserialize<DataSet>(b, DoodleConverter.JSON);
                // JSON null deserializes to null, and a null result from Malformation means the
                // drawing is well formed. Only such drawings are fitted, and an exception other
                // than JsonException from there is a finding.
                if (data != null && DataSet.Malformation(data.drawing) == null)
                {
                    AutoDrawingPlayer.Fit(DoodleConverter.ToDrawingSpace(data), 200f, 200f);
                }
            }, typeof(System.Text.Json.JsonException)),
            new("plugin messages", plugin, b =>
            {
                // Each text goes to all three parsers, so each also meets messages in the shape
                // meant for the others.
                var text = Text(b);
                GameEvents.ParseGuesses(text);
                AppStore.ParseProducts(text);
                ChromiumWebViewPlugin.ParseMessage(text);
            })
            {
                // half of a surrogate pair escaped inside a key, and inside a name
                Fixtures = [Utf8("""[{"name":"cloud","prob":0.9},{"name":"van","p\uD83Drob":0.05}]"""), Utf8("""[{"name":"\uD800","prob":1}]""")],
            },
        ];
    }

    /// <summary>A stored bucket whose packed "data" is a few kilobytes that unpack to 64 MB of zeros.</summary>
    private static byte[] BucketBomb()
    {
        using var packed = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so this block has to close
        // before the packed bytes are read below. leaveOpen keeps the memory stream usable for
        // that.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // One buffer of 1 MB written 64 times gives the 64 MB without ever holding it
            // unpacked.
            var zeros = new byte[1 << 20];
            for (var i = 0; i < 64; i++)
            {
                gzip.Write(zeros);
            }
        }

        return Utf8("{\"compressed\":true,\"data\":\"" + Convert.ToBase64String(packed.ToArray()) + "\"}");
    }

    /// <summary>The recogniser's form of a stroke: steps with an end flag, the last triple the absolute last point.</summary>
    private static double[] Stroke(int points)
    {
        var values = new List<double>();
        for (var i = 0; i < points - 1; i++)
        {
            // The flag is 1 only on the last step. Stroke(3) gives (3, -2, 0), (4, -1, 1) and then
            // the closing (120, 80, 0): three triples, nine numbers. Stroke(1) gives the closing
            // triple alone.
            values.AddRange([3 + (i % 5), -2 + (i % 3), i == points - 2 ? 1 : 0]);
        }

        values.AddRange([120, 80, 0]);
        return values.ToArray();
    }

    /// <summary>
    /// Eight bytes per number in the machine's own byte order, which the recogniser's delegate
    /// casts back. A mutation can leave an uneven length, so the delegate first rounds it down to a
    /// multiple of eight: 61 bytes become 56, or seven numbers.
    /// </summary>
    private static byte[] Doubles(double[] values) => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
