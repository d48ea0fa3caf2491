using BNCore;
using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>Reads and creative reads of the counters service; each reply goes to the handler of the send it answers.</summary>
public sealed class XPromoReadRequest
{
    public const string PLAYER_ID = "player_id";
    public const string PLAYER_IDFV = "player_idfv";
    public const string GAME_ID = "game_id";
    public const string CREATIVE_IDS = "creative_ids";
    public const string GAME_ID_VALUE = "pictov";

    private readonly XPromoLowLatencyRequests m_requests;
    private readonly XPromoLowLatencyCountersManager m_xpromoLowLatencyCountersManager;
    private string? m_currentCreativeID;

    /// <summary>Makes the sender; the first read goes out when the manager starts talking to the service.</summary>
    public XPromoReadRequest(XPromoLowLatencyCountersManager manager, XPromoLowLatencyRequests requests)
    {
        m_requests = requests;
        m_xpromoLowLatencyCountersManager = manager;
    }

    public string? CurrentCreativeID => m_currentCreativeID;

    public static JsonTable GetPlayerAndGameID() => new()
    {
        [PLAYER_ID] = Vidurado.Server?.GetPlayerID() ?? string.Empty,
        [PLAYER_IDFV] = VendorID.get,
        [GAME_ID] = GAME_ID_VALUE,
    };

    public void DoServerReadRequest(Action<JsonTable?> handler)
    {
        var body = GetPlayerAndGameID();
        var creatives = new JsonTable();
        foreach (var (id, counters) in m_xpromoLowLatencyCountersManager.WriteStructure?.GetStoredCreatives() ?? new Dictionary<string, Xpromo>())
        {
            creatives[id] = counters.ToTable();
        }

        body[CREATIVE_IDS] = creatives;
        m_requests.SendXPromoReadRequest(body, text => SuccessCallback(text, handler), _ => handler(null));
    }

    public void DoServerCreativeReadRequest(Action<JsonTable?> handler, string creativeID)
    {
        m_currentCreativeID = creativeID;
        var body = new JsonTable
        {
            [PLAYER_IDFV] = VendorID.get,
            [CREATIVE_IDS] = new JsonTable { [creativeID] = new Xpromo().ToTable() },
        };
        m_requests.SendCreativeReadRequest(body, text => SuccessCallback(text, handler), _ => handler(null));
    }

    /// <summary>
    /// A reply is taken only when it is a JSON object whose values are objects or strings at every depth (null
    /// counts as an empty object); anything else is dropped without calling the handler.
    /// </summary>
    private static void SuccessCallback(string text, Action<JsonTable?> handler)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        if (JsonSerializer.JsonDecode(text) is not JsonTable reply)
        {
            return;
        }

        var parsed = new JsonTable();
        if (!ParseRecursive(reply, parsed))
        {
            return;
        }

        handler(parsed);
    }

    private static bool ParseRecursive(JsonTable source, JsonTable target)
    {
        foreach (var (key, value) in source)
        {
            switch (value)
            {
                case string s:
                    target[key] = s;
                    break;
                case null:
                    target[key] = new JsonTable();
                    break;
                case JsonTable t:
                    var inner = new JsonTable();
                    target[key] = inner;
                    if (!ParseRecursive(t, inner))
                    {
                        return false;
                    }

                    break;
                default:
                    return false;
            }
        }

        return true;
    }
}
