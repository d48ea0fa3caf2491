using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;

namespace Pictov.Benchmarks;

/// <summary>
/// The game's two JSON codecs (the framework's <see cref="BNCore.JsonSerializer"/> and the backend client's
/// <see cref="BNServer.Server.JSON"/>) reading and writing three documents, beside System.Text.Json doing the
/// same work: a <see cref="JsonNode"/> tree parsed and walked to its last value (reading), and the same tree
/// written out (writing). The documents: the built-in settings tree, the catalogue documents in one object,
/// and a reply of forty catalogues with nested statistics (about 2.8 MB). Target: each codec within 2x the
/// reference's time and 4x its allocations.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory, BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class JsonCodecBenchmark
{
    private string m_text = string.Empty;
    private object? m_coreTree;
    private object? m_backendTree;
    private JsonNode? m_node;

    [Params("settings", "catalogue", "reply")]
    public string Document { get; set; } = "settings";

    [GlobalSetup]
    public void Setup()
    {
        m_text = Document switch
        {
            "settings" => File.ReadAllText(Path.Combine(RepoRoot(), "assets", "Configs", "DefaultGameSettings.json")),
            "catalogue" => MergedCatalogue(),
            _ => Reply(),
        };
        m_coreTree = BNCore.JsonSerializer.JsonDecode(m_text);
        m_backendTree = BNServer.Server.JSON.JsonDecode(m_text);
        m_node = JsonNode.Parse(m_text);
        if (m_coreTree == null || m_backendTree == null || m_node == null)
        {
            throw new InvalidDataException(Document + " does not read");
        }
    }

    [BenchmarkCategory("read")]
    [Benchmark(Baseline = true, Description = "read: System.Text.Json tree walked")]
    public int ReadReference() => Walk(JsonNode.Parse(m_text));

    [BenchmarkCategory("read")]
    [Benchmark(Description = "read: core")]
    public object? ReadCore() => BNCore.JsonSerializer.JsonDecode(m_text);

    [BenchmarkCategory("read")]
    [Benchmark(Description = "read: backend")]
    public object? ReadBackend() => BNServer.Server.JSON.JsonDecode(m_text);

    [BenchmarkCategory("write")]
    [Benchmark(Baseline = true, Description = "write: System.Text.Json tree")]
    public string WriteReference() => m_node!.ToJsonString();

    [BenchmarkCategory("write")]
    [Benchmark(Description = "write: core")]
    public string? WriteCore() => BNCore.JsonSerializer.JsonEncode(m_coreTree);

    [BenchmarkCategory("write")]
    [Benchmark(Description = "write: backend")]
    public string? WriteBackend() => BNServer.Server.JSON.JsonEncode(m_backendTree);

    /// <summary>Touches every value of the tree, as a decoder that builds the whole tree does.</summary>
    private static int Walk(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                var n = 0;
                foreach (var (key, value) in o)
                {
                    n += key.Length + Walk(value);
                }

                return n;
            case JsonArray a:
                var m = 0;
                foreach (var value in a)
                {
                    m += Walk(value);
                }

                return m;
            case JsonValue v:
                return v.GetValueKind() switch
                {
                    System.Text.Json.JsonValueKind.String => v.GetValue<string>().Length,
                    System.Text.Json.JsonValueKind.Number => (int)v.GetValue<double>(),
                    _ => 1,
                };
            default:
                return 0;
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository (Pictov.slnx) above " + AppContext.BaseDirectory);
    }

    /// <summary>Every catalogue document as one object, keyed by file name.</summary>
    private static string MergedCatalogue()
    {
        var folder = Path.Combine(RepoRoot(), "tools", "catalogue", "documents");
        var text = new StringBuilder("{");
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            text.Append(text.Length > 1 ? ",\n" : "\n").Append('"').Append(Path.GetFileNameWithoutExtension(file)).Append("\": ").Append(File.ReadAllText(file));
        }

        return text.Append("\n}").ToString();
    }

    /// <summary>A reply of forty catalogues of items, each with nested statistics, in the backend's envelope.</summary>
    internal static string Reply()
    {
        var ic = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("{\"status\": {\"code\": 200, \"message\": \"OK\"}, \"time\": 1735689600000, \"resources\": [");
        for (var c = 0; c < 40; c++)
        {
            text.Append(c > 0 ? ", " : string.Empty);
            text.Append(ic, $"{{\"object_id\": \"catalogue_{c}\", \"object_type\": \"catalogue\", \"created_on\": {1735689600000 + c}, \"name\": \"Catalogue \\\"{c}\\\" \\u00e9t\\u00e9\", \"active\": {(c % 2 == 0 ? "true" : "false")}, \"items\": [");
            for (var i = 0; i < 175; i++)
            {
                text.Append(i > 0 ? ", " : string.Empty);
                text.Append(ic, $"{{\"code\": \"item_{c}_{i}\", \"name\": \"Item {i} of catalogue {c}\", \"price\": {i * 1.25 + 0.5}, \"order\": {i}, \"discount\": null, \"tags\": [\"t{i % 7}\", \"t{i % 11}\", \"line\\nbreak\"], ");
                text.Append(ic, $"\"stats\": {{\"plays\": {i * 1000 + c}, \"wins\": {i * 37}, \"ratio\": {i / 61.0:0.000000}, \"best\": {-i * 3}, \"history\": [{i}, {i + 1}, {i + 2}, {i * 2}, {i * 3}, {i * 5}, 2147483648, -0.5e-3], ");
                text.Append(ic, $"\"by_day\": {{\"mon\": {{\"plays\": {i}, \"time\": {i * 2.5}}}, \"tue\": {{\"plays\": {i + 1}, \"time\": {i * 3.5}}}, \"wed\": {{\"plays\": {i + 2}, \"time\": {i * 4.5}}}}}}}}}");
            }

            text.Append("]}");
        }

        return text.Append("]}").ToString();
    }
}
