using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// Opens a link the player asked for; where the system cannot open links, the address shows in the info pop-up
/// instead, so the player can still reach it by hand.
/// </summary>
public static class LinkOpener
{
    /// <summary>True when the system opened the link; false when its address was shown instead (or it is empty).</summary>
    public static bool OpenOrShow(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return false;
        }

        if (PlatformServices.Current?.UrlOpener.Open(link) == true)
        {
            return true;
        }

        Log.Warning($"link '{link}' could not be opened: showing its address");
        Vidurado.Core?.ShowPopUpInfo(null, ShownAddress(link));
        return false;
    }

    /// <summary>What the player reads: a mail link as its address alone (without the subject and body it carries).</summary>
    public static string ShownAddress(string link)
    {
        const string MAILTO = "mailto:";
        if (!link.StartsWith(MAILTO, StringComparison.OrdinalIgnoreCase))
        {
            return link;
        }

        var address = link[MAILTO.Length..];
        var query = address.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(query >= 0 ? address[..query] : address);
    }
}
