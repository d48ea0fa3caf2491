using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The designer record of one word, at "Data/Words/" followed by its id: the id the pack template and the
/// recogniser's labels use, and the key of the text the player sees.
/// </summary>
public sealed class WordAccessor
{
    [Designer] public string m_wordID = string.Empty;

    [Designer] public string m_localisationKey = string.Empty;
}
