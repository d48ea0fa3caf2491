namespace Pictov.Backend;

/// <summary>Reads the free-form settings of a promotion location.</summary>
public static class CrossPromotionLocationExtension
{
    /// <summary>
    /// The setting as a T; the fallback when there are no settings, no such key, a null there, or a value of
    /// another kind (a number with a decimal point asked for as an integer, say). A whole number asked for as
    /// a wider integer or as a floating-point number is converted: the JSON codec hands out 3 as an integer.
    /// </summary>
    public static T GetParam<T>(this CrossPromotionLocationInfo config, string param, T fallbackValue)
    {
        var settings = config.customSettings;
        if (settings == null || !settings.TryGetValue(param, out var value) || value == null)
        {
            return fallbackValue;
        }

        return TryConvert<T>(value, out var converted) ? converted : fallbackValue;
    }

    /// <summary>The value as a T: itself when it is one, else a whole number widened to a T that holds it exactly or nearly.</summary>
    public static bool TryConvert<T>(object value, out T result)
    {
        if (value is T typed)
        {
            result = typed;
            return true;
        }

        object? widened = (value, typeof(T)) switch
        {
            (int i, var t) when t == typeof(long) => (long)i,
            (int i, var t) when t == typeof(float) => (float)i,
            (int i, var t) when t == typeof(double) => (double)i,
            (long l, var t) when t == typeof(float) => (float)l,
            (long l, var t) when t == typeof(double) => (double)l,
            (float f, var t) when t == typeof(double) => (double)f,
            _ => null,
        };
        if (widened is T converted)
        {
            result = converted;
            return true;
        }

        result = default!;
        return false;
    }
}
