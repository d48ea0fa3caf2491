using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>
/// The body of a bid prediction request: who and when, the ad unit asked for, then the player's whole counter
/// picture (service and device counters, rates and impressions per mille), as one flat record in the order the
/// backend's model reads it.
/// </summary>
public sealed class XPromoPredictStructure
{
    public string player_idfv = string.Empty;
    public string game_device_model = string.Empty;
    public int day;
    public int minute;
    public double app_user_ltv;
    public string ad_unit = string.Empty;
    public string app_ad_location = string.Empty;
    public int app_ad_no_fill;
    public double cost;

    /// <summary>The counters, rates and impressions per mille by their field names, in the record's order.</summary>
    public readonly OrderedDictionary<string, object> counters = new(StringComparer.Ordinal);

    public string brenno_sdk_version = string.Empty;

    /// <summary>The record as the request's arguments, fields in order.</summary>
    public JsonTable ToTable()
    {
        var t = new JsonTable
        {
            [nameof(player_idfv)] = player_idfv,
            [nameof(game_device_model)] = game_device_model,
            [nameof(day)] = day,
            [nameof(minute)] = minute,
            [nameof(app_user_ltv)] = app_user_ltv,
            [nameof(ad_unit)] = ad_unit,
            [nameof(app_ad_location)] = app_ad_location,
            [nameof(app_ad_no_fill)] = app_ad_no_fill,
            [nameof(cost)] = cost,
        };
        foreach (var (name, value) in counters)
        {
            t[name] = value;
        }

        t[nameof(brenno_sdk_version)] = brenno_sdk_version;
        return t;
    }
}
