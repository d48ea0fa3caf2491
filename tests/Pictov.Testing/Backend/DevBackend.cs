using System.Security.Cryptography;
using BNServer.Server;
using Pictov.Core;
using Pictov.Testing.Economy;

namespace Pictov.Testing.Backend;

/// <summary>
/// The local test backend set up as a development server: the shipped catalogue documents at their
/// endpoints, the built-in settings document, player creation, and the economy's balances and uploads.
/// A fault, when set, answers every request in its place (or delays the normal answer).
/// </summary>
public sealed class DevBackend
{
    public const string CATALOGUE_FOLDER = "tools/catalogue/documents";
    public const string SETTINGS_ASSET = "assets/Configs/DefaultGameSettings.json";

    /// <summary>The faults a development server can play, by name.</summary>
    public static IReadOnlyList<string> Faults { get; } = Array.AsReadOnly(new[]
    {
        "hang", "drip", "reset", "429", "500", "503", "garbage", "wrong-shape", "200mb", "redirect-loop", "late",
    });

    private readonly object m_lock = new();
    private readonly Dictionary<string, (JsonTable[] Hits, JsonTable[] Helpers)> m_catalogue = new(StringComparer.Ordinal);
    private readonly JsonTable m_settings;
    private readonly Func<TestBackendReply?>? m_fault;
    private int m_players;

    /// <param name="root">the repository root, where the catalogue documents and the settings asset are</param>
    /// <param name="fault">one of <see cref="Faults"/>, or null for a healthy server</param>
    /// <param name="roundSeconds">the length of a round in the served settings, for a quick smoke run; null keeps the built-in one</param>
    public DevBackend(TestBackendServer server, string root, string? fault = null, int? roundSeconds = null)
    {
        Server = server;
        var folder = Path.Combine(root, CATALOGUE_FOLDER);
        foreach (var entry in Decode<List<object?>>(Path.Combine(folder, "endpoints.json")).OfType<JsonTable>())
        {
            var hits = Documents(folder, (string)entry["hits"]!);
            var helpers = (entry["helper_objects"] as List<object?> ?? new List<object?>()).OfType<string>().SelectMany(t => Documents(folder, t)).ToArray();
            m_catalogue[(string)entry["endpoint"]!] = (hits, helpers);
        }

        var asset = Decode<JsonTable>(Path.Combine(root, SETTINGS_ASSET));
        m_settings = (JsonTable)((JsonTable)asset["fields"]!)["gameSettings"]!;
        if (roundSeconds is { } seconds)
        {
            foreach (var section in new[] { "gameplay", "gameplaySettings" })
            {
                if (m_settings[section] is JsonTable gameplay)
                {
                    gameplay["gameDuration"] = seconds * 1000L;
                }
            }

            // a newer document than the built-in one, so the game takes it
            m_settings["updated_on"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }

        server.Handler = Handle;
        foreach (var currency in m_catalogue["currencies"].Hits)
        {
            Economy.AddCurrencyDocument(currency);
        }

        foreach (var item in m_catalogue["inventory-items"].Hits)
        {
            Economy.AddItem(item);
        }

        foreach (var helper in m_catalogue["inventory-items"].Helpers)
        {
            Economy.AddItemHelper(helper);
        }

        Economy.Install(server);
        if (fault != null)
        {
            m_fault = FaultReply(fault) ?? throw new ArgumentException("no such fault: " + fault + " (" + string.Join(", ", Faults) + ")");
            var inner = server.Handler;
            server.Handler = r => m_fault() ?? inner?.Invoke(r);
            if (fault == "late")
            {
                server.Handler = r => (inner?.Invoke(r) ?? TestBackendReply.PlainFailure(404, "no such endpoint")).After(5);
            }
        }
    }

    public TestBackendServer Server { get; }

    /// <summary>The balances and the uploads the game sent.</summary>
    public TestEconomyEndpoints Economy { get; } = new();

    /// <summary>Players made so far.</summary>
    public int Players
    {
        get
        {
            lock (m_lock)
            {
                return m_players;
            }
        }
    }

    private static Func<TestBackendReply?>? FaultReply(string fault) => fault switch
    {
        "hang" => () => TestBackendReply.Hung(),
        "drip" => () => TestBackendReply.PlainFailure(200, "drip").Dripped(1000),
        "reset" => () => TestBackendReply.ResetConnection(),
        "429" => () => TestBackendReply.PlainFailure(429, "too many requests", 429),
        "500" => () => TestBackendReply.Raw(500, "internal error"),
        "503" => () => TestBackendReply.PlainFailure(503, "maintenance", 503),
        "garbage" => () => TestBackendReply.Raw(200, "<html>\u0000\u00ff garbage"),
        "wrong-shape" => () => TestBackendReply.Raw(200, "{\"response\":\"[1,2,3]\"}"),
        "200mb" => () => TestBackendReply.Huge(200L * 1024 * 1024),
        "redirect-loop" => () => TestBackendReply.Raw(302).WithHeaders(("Location", "/loop")),
        "late" => () => null,
        _ => null,
    };

    private TestBackendReply? Handle(TestBackendRequest request)
    {
        if (request.Endpoint == BNServer.Requests.PlayersRequest.ENDPOINT && request.Method == "POST")
        {
            int n;
            lock (m_lock)
            {
                n = ++m_players;
            }

            var id = "dev-player-" + n;
            var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            Server.AddPlayer(id, key);
            return TestBackendReply.Success(BackendFixtures.Resources(new[] { BackendFixtures.Document("player", id) }, creationKey: key));
        }

        if (request.Endpoint.StartsWith(BNServer.Requests.PlayersRequest.ENDPOINT + "/", StringComparison.Ordinal))
        {
            var id = request.Endpoint[(BNServer.Requests.PlayersRequest.ENDPOINT.Length + 1)..];
            return TestBackendReply.Hits(BackendFixtures.Document("player", id));
        }

        if (request.Endpoint == BNServer.Requests.GameSettingsRequest.ENDPOINT && request.Method == "GET")
        {
            return TestBackendReply.Hits(m_settings);
        }

        if (request.Endpoint.Split('/')[0] is BNServer.Requests.GDPR.ENDPOINT or BNServer.Requests.CrossPromotionRequest.ENDPOINT)
        {
            // no consent records and no cross-promotion campaigns on a development server
            return TestBackendReply.Hits();
        }

        if (request.Method == "GET" && m_catalogue.TryGetValue(request.Endpoint, out var docs))
        {
            return TestBackendReply.Success(BackendFixtures.Resources(docs.Hits, docs.Helpers.Length > 0 ? docs.Helpers : null));
        }

        return null;
    }

    private static JsonTable[] Documents(string folder, string type) =>
        Decode<List<object?>>(Path.Combine(folder, type + ".json")).OfType<JsonTable>().ToArray();

    private static T Decode<T>(string path)
        where T : class =>
        JSON.JsonDecode(File.ReadAllText(path)) as T ?? throw new InvalidDataException(path + " is not the JSON expected");
}
