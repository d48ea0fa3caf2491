using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The designer record of one word pack, at "Data/WordPacks/" followed by its name: the name the pack template
/// gives it, the key of its display name and its picture.
/// </summary>
public sealed class WordPackAccessor
{
    /// <summary>Equals the template pack's "name".</summary>
    [Designer] public string serverName = string.Empty;

    [Designer] public string localeKey = string.Empty;

    /// <summary>Asset path of the pack's picture ("Art/WordPacks/Animals").</summary>
    [Designer] public string? displayTexture;
}
