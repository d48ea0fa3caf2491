namespace Pictov.Game;

/// <summary>The designer record of one word: its id (a recogniser label) and the key of its display text.</summary>
public sealed class WordAccessor
{
    public string m_wordID = string.Empty;

    public string m_localisationKey = string.Empty;
}
