namespace Pictov.Game;

/// <summary>One equipped item: its inventory category code and its client id. The field names are the saved JSON keys.</summary>
public sealed class ThemeObject
{
    public const string CATAGORY = "catagory";
    public const string ITEM_ID = "itemID";

    public string catagory = string.Empty;

    public string itemID = string.Empty;
}
