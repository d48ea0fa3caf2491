/*
 * Holds the player's ad counters as a small tree and converts it to and from the tables exchanged
 * with the service. A Player has one branch for cross-promotion and one for mediation, each with
 * an interstitial and a rewarded leaf. Reading goes down through the FromTable methods to
 * FormatCounters.Read, which uses LowLatencyValues to accept mixed number types. Missing branches
 * travel down as null tables and end as zeros, so a reader gets a complete tree.
 */
using System.Globalization;
using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>Reads the counters service's values, which travel as strings or numbers.</summary>
internal static class LowLatencyValues
{
    /// <summary>
    /// Whole-number text is tried first because a float cannot hold each large int exactly:
    /// "16777217" stays exact. Text such as "12.7" falls through to the float case and is cut to
    /// 12. A missing key, a null or unreadable text gives 0, and a long beyond the int range is not
    /// clamped.
    /// </summary>
    public static int Int(JsonTable? t, string key) => t != null && t.TryGetValue(key, out var v) ? v switch
    {
        int i => i,
        long l => (int)l,
        float f => (int)f,
        double d => (int)d,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => (int)f,
        _ => 0,
    } : 0;

    /// <summary>
    /// Text is parsed with the invariant culture, so "0.25" reads the same on any device. Thousands
    /// separators are not accepted, so "1,000" gives 0.
    /// </summary>
    public static float Float(JsonTable? t, string key) => t != null && t.TryGetValue(key, out var v) ? v switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => (float)d,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => 0f,
    } : 0f;

    /// <summary>
    /// Gives null for a missing key and also for a value of another type. The readers accept null,
    /// so callers can chain without checks.
    /// </summary>
    public static JsonTable? Table(JsonTable? t, string key) => t != null && t.TryGetValue(key, out var v) ? v as JsonTable : null;
}

/// <summary>Impressions, clicks and click-through rate of one ad format.</summary>
public abstract class FormatCounters
{
    public const string IMPRESSIONS = "impressions";
    public const string CLICKS = "clicks";
    public const string CTR = "ctr";

    public int impressions;
    public int clicks;
    public float ctr;

    public JsonTable ToTable() => new() { [IMPRESSIONS] = impressions, [CLICKS] = clicks, [CTR] = ctr };

    /// <summary>
    /// Overwrites the three fields, so a null table resets them to 0. The rate is taken as sent and
    /// is not worked out from clicks and impressions.
    /// </summary>
    public void Read(JsonTable? t)
    {
        impressions = LowLatencyValues.Int(t, IMPRESSIONS);
        clicks = LowLatencyValues.Int(t, CLICKS);
        ctr = LowLatencyValues.Float(t, CTR);
    }
}

public sealed class Interstitial : FormatCounters
{
}

public sealed class Reward : FormatCounters
{
}

/// <summary>Counters of cross-promotion ads (also the per-creative counters).</summary>
public sealed class Xpromo
{
    public const string INTERSTITIAL = "interstitial";
    public const string REWARD = "reward";

    public Interstitial interstitial = new();
    public Reward reward = new();

    /// <summary>
    /// Returns the live part, so a change made through it changes this object.
    /// </summary>
    public FormatCounters Part(bool isRewarded) => isRewarded ? reward : interstitial;

    public JsonTable ToTable() => new() { [INTERSTITIAL] = interstitial.ToTable(), [REWARD] = reward.ToTable() };

    public static Xpromo FromTable(JsonTable? t)
    {
        var x = new Xpromo();
        x.interstitial.Read(LowLatencyValues.Table(t, INTERSTITIAL));
        x.reward.Read(LowLatencyValues.Table(t, REWARD));
        return x;
    }
}

/// <summary>Counters of mediated ads.</summary>
public sealed class Mediator
{
    public Interstitial interstitial = new();
    public Reward reward = new();

    public FormatCounters Part(bool isRewarded) => isRewarded ? reward : interstitial;

    public JsonTable ToTable() => new() { [Xpromo.INTERSTITIAL] = interstitial.ToTable(), [Xpromo.REWARD] = reward.ToTable() };

    /// <summary>
    /// Uses the key names of Xpromo, so both branches have the same layout and a renamed key
    /// affects both.
    /// </summary>
    public static Mediator FromTable(JsonTable? t)
    {
        var m = new Mediator();
        m.interstitial.Read(LowLatencyValues.Table(t, Xpromo.INTERSTITIAL));
        m.reward.Read(LowLatencyValues.Table(t, Xpromo.REWARD));
        return m;
    }
}

/// <summary>The player's counters as the counters service keeps them, and the player's lifetime value.</summary>
public sealed class Player
{
    public const string XPROMO = "xpromo";
    public const string MEDIATOR = "mediator";
    public const string LTV = "ltv";

    public Xpromo xpromo = new();
    public Mediator mediator = new();
    public float ltv;

    /// <summary>
    /// Nests the values as xpromo or mediator, then the format, then the counter. FromTable reads
    /// the same keys, so the two must change together.
    /// </summary>
    public JsonTable ToTable() => new() { [XPROMO] = xpromo.ToTable(), [MEDIATOR] = mediator.ToTable(), [LTV] = ltv };

    /// <summary>
    /// A null or empty table gives a player with zero counters, not null.
    /// </summary>
    public static Player FromTable(JsonTable? t) => new()
    {
        xpromo = Xpromo.FromTable(LowLatencyValues.Table(t, XPROMO)),
        mediator = Mediator.FromTable(LowLatencyValues.Table(t, MEDIATOR)),
        ltv = LowLatencyValues.Float(t, LTV),
    };
}
