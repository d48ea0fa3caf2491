using System.Collections;

namespace Pictov.Core;

/// <summary>
/// An unseen-item badge: an item (a product's or inventory item's client id) marked new at a place of the
/// interface. As a watch pattern, an empty item means any item at that location.
/// </summary>
public sealed class Notification
{
    public const string LOCATION = "location";
    public const string ITEM = "item";

    public string? location = string.Empty;
    public string? item = string.Empty;

    public Notification()
    {
    }

    public Notification(string itm, string loc)
    {
        item = itm;
        location = loc;
    }

    /// <summary>From a saved badge object; a missing member is null.</summary>
    public Notification(Hashtable table)
    {
        location = table[LOCATION] as string;
        item = table[ITEM] as string;
    }

    public Hashtable GetHashtable() => new() { [LOCATION] = location, [ITEM] = item };
}
