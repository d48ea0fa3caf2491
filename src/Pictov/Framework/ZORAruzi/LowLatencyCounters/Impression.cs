/*
 * Holds a record as a map from name to boxed value, where the names, their order and their value
 * types all come from one static list made by BuildFields. The constructor fills in the defaults,
 * the indexer and typed getters work on single values, and Add counts an int field up. ToTable and
 * ToJson write the record out; FromJson starts from a fresh record and lays the saved values over
 * it, choosing the conversion by the type of the field's default.
 */
using BNCore;
using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// One impression record for the counters service, or the device's own counters: a fixed list of named fields
/// (header, then impression, click and rate counters of cross-promotion ("velkor") and mediated ("mopub") ads
/// over the player, the install, the day, the session and the creative), written as JSON in that order.
/// </summary>
[Pictov.Engine.KeepStatics("the fixed field list of the record")]
public sealed class Impression
{
    public const string AD_UNIT = "ad_unit";
    public const string APP_CREATIVE_ID = "app_creative_id";
    public const string APP_CAMPAIGN_ID = "app_campaign_id";
    public const string EVENT_TIMESTAMP_UTC = "event_timestamp_utc";
    public const string DAY = "day";
    public const string MINUTE = "minute";
    public const string APP_AD_LOCATION = "app_ad_location";
    public const string APP_CREATIVE_TARGET_GAME_ID = "app_creative_target_game_id";
    public const string APP_USER_LTV = "app_user_ltv";
    public const string CLICKED = "clicked";
    public const string APP_AD_NO_FILL = "app_ad_no_fill";
    public const string COST = "cost";
    public const string MODEL_BID = "model_bid";
    public const string APPLIED_BID = "applied_bid";
    public const string P_LTV = "pLTV";
    public const string APP_AD_IMPRESSIONS_COUNT = "app_ad_impressions_count";
    public const string APP_AD_UNIQUE_ID = "app_ad_unique_id";

    /// <summary>The four ad families in the order every counter group lists them.</summary>
    public static readonly IReadOnlyList<string> FAMILIES = new[] { "velkor_interstitial", "velkor_reward", "mopub_interstitial", "mopub_reward" };

    /// <summary>The periods of the device counters; the empty one is the player's service counters.</summary>
    public static readonly IReadOnlyList<string> PERIODS = new[] { "", "_game", "_game_day", "_session" };

    /// <summary>
    /// Static fields initialise in textual order and BuildFields reads FAMILIES and PERIODS, so
    /// this has to stay below both; above them it would meet null and the type would fail to
    /// initialise.
    /// </summary>
    private static readonly IReadOnlyList<(string Name, object Default)> s_fields = BuildFields();

    /// <summary>
    /// Enumerates in insertion order, and overwriting an existing name keeps its place, so the
    /// order set by the constructor lasts.
    /// </summary>
    private readonly OrderedDictionary<string, object?> m_values = new(StringComparer.Ordinal);

    public Impression()
    {
        foreach (var (name, value) in s_fields)
        {
            m_values[name] = value;
        }
    }

    public static IReadOnlyList<(string Name, object Default)> Fields => s_fields;

    /// <summary>
    /// For example, "velkor_reward" with "_game_day" gives
    /// "previous_velkor_reward_impressions_game_day"; the empty period adds no suffix.
    /// </summary>
    public static string Impressions(string family, string period) => "previous_" + family + "_impressions" + period;

    public static string Clicks(string family, string period) => "previous_" + family + "_clicks" + period;

    /// <summary>
    /// Seven names per period: for velkor and then mopub the interstitial, reward and combined
    /// rate, and last the rate over both.
    /// </summary>
    public static IEnumerable<string> RateNames(string period) => new[]
    {
        "previous_velkor_interstitial_ctr" + period, "previous_velkor_reward_ctr" + period, "previous_velkor_ctr" + period,
        "previous_mopub_interstitial_ctr" + period, "previous_mopub_reward_ctr" + period, "previous_mopub_ctr" + period, "previous_ctr" + period,
    };

    /// <summary>
    /// Reading an unknown name gives null, while writing one throws; that keeps the field set and
    /// its order fixed after construction.
    /// </summary>
    public object? this[string name]
    {
        get => m_values.TryGetValue(name, out var v) ? v : null;
        set
        {
            if (!m_values.ContainsKey(name))
            {
                throw new ArgumentException("no field " + name, nameof(name));
            }

            m_values[name] = value;
        }
    }

    /// <summary>
    /// The boxed type must match exactly, with no numeric conversion: a long such as the default of
    /// EVENT_TIMESTAMP_UTC reads as 0 here, just as an unknown name does.
    /// </summary>
    public int GetInt(string name) => this[name] is int i ? i : 0;

    public float GetFloat(string name) => this[name] is float f ? f : 0f;

    public string? GetString(string name) => this[name] as string;

    public bool GetBool(string name) => this[name] is true;

    /// <summary>
    /// Meant for the int counters: the sum is stored as an int whatever the field held before. An
    /// unknown name reads as 0 and then throws in the setter.
    /// </summary>
    public void Add(string name, int amount) => this[name] = GetInt(name) + amount;

    /// <summary>The fields in order; absent strings as empty strings.</summary>
    public JsonTable ToTable()
    {
        var t = new JsonTable();
        foreach (var (name, value) in m_values)
        {
            t[name] = value ?? string.Empty;
        }

        return t;
    }

    public string ToJson() => JsonSerializer.JsonEncode(ToTable()) ?? "{}";

    /// <summary>Reads a saved record; unknown fields are ignored, missing or unreadable ones keep their defaults.</summary>
    public static Impression FromJson(string? json)
    {
        var record = new Impression();
        if (JsonSerializer.JsonDecode(json) is not JsonTable t)
        {
            return record;
        }

        // Walking the known fields rather than the table is what drops unknown keys, and it lets
        // the direct write below skip the setter's name check.
        foreach (var (name, def) in s_fields)
        {
            if (!t.TryGetValue(name, out var v) || v == null)
            {
                continue;
            }

            // The default's type decides the stored type, so the typed getters still work after
            // loading. A timestamp that was decoded as something other than a long goes through
            // the int reader, and a bool counts as true only if the decoded value is a real true.
            record.m_values[name] = def switch
            {
                int => LowLatencyValues.Int(t, name),
                long => v is long l ? l : LowLatencyValues.Int(t, name),
                float => LowLatencyValues.Float(t, name),
                double => (double)LowLatencyValues.Float(t, name),
                bool => v is true,
                _ => v as string ?? string.Empty,
            };
        }

        return record;
    }

    /// <summary>
    /// Yields 84 fields: 17 header fields, 36 counters (impressions, then clicks, each 4 periods by
    /// 4 families plus 2 per creative), 28 rates (4 periods by 7) and 3 creative rates. Names must
    /// not repeat, since the map would merge them; the defaults also fix the field types.
    /// </summary>
    private static List<(string, object)> BuildFields()
    {
        var f = new List<(string, object)>
        {
            (AD_UNIT, string.Empty), (APP_CREATIVE_ID, string.Empty), (APP_CAMPAIGN_ID, string.Empty), (EVENT_TIMESTAMP_UTC, 0L), (DAY, 0), (MINUTE, 0),
            (APP_AD_LOCATION, string.Empty), (APP_CREATIVE_TARGET_GAME_ID, string.Empty), (APP_USER_LTV, 0d), (CLICKED, false), (APP_AD_NO_FILL, false),
            (COST, 0f), (MODEL_BID, string.Empty), (APPLIED_BID, 0f), (P_LTV, string.Empty), (APP_AD_IMPRESSIONS_COUNT, 0), (APP_AD_UNIQUE_ID, string.Empty),
        };
        foreach (var counter in new Func<string, string, string>[] { Impressions, Clicks })
        {
            foreach (var period in PERIODS)
            {
                foreach (var family in FAMILIES)
                {
                    f.Add((counter(family, period), 0));
                }
            }

            // Creative counters exist for the velkor families only, outside the PERIODS loop.
            f.Add((counter("velkor_interstitial", "_creative"), 0));
            f.Add((counter("velkor_reward", "_creative"), 0));
        }

        foreach (var period in PERIODS)
        {
            foreach (var rate in RateNames(period))
            {
                f.Add((rate, 0f));
            }
        }

        f.Add(("previous_velkor_interstitial_ctr_creative", 0f));
        f.Add(("previous_velkor_reward_ctr_creative", 0f));
        f.Add(("previous_velkor_ctr_creative", 0f));
        return f;
    }
}
