namespace Pictov.Core;

/// <summary>Marks a designer field that holds a text key, for the editing tools' key picker; nothing reads it in the game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextLookupAttribute(string filter = "", bool useSubmenus = true) : Attribute
{
    /// <summary>Only keys starting with this are offered.</summary>
    public string filter { get; } = filter;

    /// <summary>Keys are offered in menus by their groups.</summary>
    public bool useSubmenus { get; } = useSubmenus;
}
