namespace Pictov.Backend;

/// <summary>Reads the free-form settings of a promotion location.</summary>
public static class CrossPromotionLocationExtension
{
    /// <summary>
    /// The setting as a T; the fallback when there are no settings, no such key, a null there, or a value of
    /// another kind (a number with a decimal point asked for as an integer, say).
    /// </summary>
    public static T GetParam<T>(this CrossPromotionLocationInfo config, string param, T fallbackValue)
    {
        var settings = config.customSettings;
        if (settings == null || !settings.TryGetValue(param, out var value) || value == null)
        {
            return fallbackValue;
        }

        return value is T typed ? typed : fallbackValue;
    }
}
