using System.Globalization;
using Pictov.Engine.Platform;

namespace BNGameplay;

/// <summary>Longs as decimal text and booleans as 1 or 0 in the key-value preference store.</summary>
public static class PreferenceStoreExtension
{
    /// <summary>The stored long; the default when absent or empty, 0 when the text does not parse.</summary>
    public static long GetLong(this IPreferenceStore store, string key, long defaultValue)
    {
        var text = store.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;
    }

    public static void SetLong(this IPreferenceStore store, string key, long value) =>
        store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(this IPreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(this IPreferenceStore store, string key, bool defaultValue) =>
        store.GetInt(key, defaultValue ? 1 : 0) == 1;
}
