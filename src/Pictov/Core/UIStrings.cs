using BNCore;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Localised texts for the framework's own pop-ups, read through the service facade.</summary>
public static class UIStrings
{
    /// <summary>The localised text of a key; the key itself while no localisation runs.</summary>
    public static string Get(string key) => Vidurado.Localisation?.GetLocalisedString(key) ?? key;

    /// <summary>Shows the localised text of <paramref name="key"/>; nothing without a text element or a key.</summary>
    public static void Fill(Text? text, string? key)
    {
        if (text != null && text.IsAlive && !string.IsNullOrEmpty(key))
        {
            text.Value = Get(key);
        }
    }
}
