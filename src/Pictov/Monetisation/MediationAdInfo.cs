/*
 * Turns the network's JSON text into a record of nullable fields. FromJson decodes the text once
 * and passes the table to Text and Number, which look up one key each and give null for a missing
 * or unusable value instead of throwing. ISImpressionDataWrapper writes its own JSON with the same
 * key constants, so changing one alters both what is read and what is written.
 */
using System.Globalization;
using BNCore;

namespace Pictov.Monetisation;

/// <summary>
/// The ad network's record of one ad as it reports it: where the ad came from and what this impression paid.
/// Read from the network's JSON; missing or mistyped members stay empty.
/// </summary>
public sealed class MediationAdInfo
{
    public const string AUCTION_ID = "auctionId";
    public const string AD_UNIT = "adUnit";
    public const string COUNTRY = "country";
    public const string AB = "ab";
    public const string SEGMENT_NAME = "segmentName";
    public const string AD_NETWORK = "adNetwork";
    public const string INSTANCE_NAME = "instanceName";
    public const string INSTANCE_ID = "instanceId";
    public const string REVENUE = "revenue";
    public const string PRECISION = "precision";
    public const string LIFETIME_REVENUE = "lifetimeRevenue";
    public const string ENCRYPTED_CPM = "encryptedCPM";

    public string? auctionId;
    public string? adUnit;
    public string? country;
    public string? ab;
    public string? segmentName;
    public string? adNetwork;
    public string? instanceName;
    public string? instanceId;
    public double? revenue;
    public string? precision;
    public double? lifetimeRevenue;
    public string? encryptedCPM;

    /// <summary>The record in the network's JSON text, or null when the text is not a JSON object.</summary>
    public static MediationAdInfo? FromJson(string? json)
    {
        // Valid JSON of another kind, such as an array or a bare number, also ends here; the
        // providers' ready handlers then make a record with only the ad unit.
        if (JsonSerializer.JsonDecode(json) is not IDictionary<string, object?> table)
        {
            return null;
        }

        return new MediationAdInfo
        {
            auctionId = Text(table, AUCTION_ID),
            adUnit = Text(table, AD_UNIT),
            country = Text(table, COUNTRY),
            ab = Text(table, AB),
            segmentName = Text(table, SEGMENT_NAME),
            adNetwork = Text(table, AD_NETWORK),
            instanceName = Text(table, INSTANCE_NAME),
            instanceId = Text(table, INSTANCE_ID),
            revenue = Number(table, REVENUE),
            precision = Text(table, PRECISION),
            lifetimeRevenue = Number(table, LIFETIME_REVENUE),
            encryptedCPM = Text(table, ENCRYPTED_CPM),
        };
    }

    /// <summary>
    /// No conversion is made: a number stored under a text key gives null, not its digits.
    /// </summary>
    private static string? Text(IDictionary<string, object?> table, string key) => table.TryGetValue(key, out var v) ? v as string : null;

    private static double? Number(IDictionary<string, object?> table, string key)
    {
        if (!table.TryGetValue(key, out var value))
        {
            return null;
        }

        // A float goes through its shortest round-trip text to keep its decimal digits: 0.1f
        // becomes 0.1, where a plain cast would give about 0.10000000149. Text is parsed with the
        // invariant culture, so "0.02" reads the same on every device, while "0,02" gives null.
        return value switch
        {
            int i => i,
            long l => l,
            float f => double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
            double d => d,
            string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
    }
}
