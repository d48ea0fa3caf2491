using BNCore;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// Opens a link the player asked for; where the system cannot open links, or its handler fails (no browser, or
/// one that will not run), the address shows in the info pop-up instead, so the player can still reach it by hand.
/// </summary>
public static class LinkOpener
{
    /// <summary>True when the system's handler was started (its address still shows if it then fails); false when the address was shown at once (or it is empty).</summary>
    public static bool OpenOrShow(IUrlOpener opener, string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return false;
        }

        var shown = false;
        var started = opener.Open(link, opened =>
        {
            if (!opened && !shown)
            {
                shown = true;
                Show(link);
            }
        });
        if (!started && !shown)
        {
            shown = true;
            Show(link);
        }

        return started;
    }

    private static void Show(string link)
    {
        Log.Warning($"link '{link}' could not be opened: showing its address");
        Vidurado.Core?.ShowPopUpInfo(null, ShownAddress(link));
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
