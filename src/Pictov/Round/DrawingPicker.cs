namespace Pictov.Round;

/// <summary>
/// Hands out recorded drawings from the loaded lists (one list per word, found by its first record's word)
/// with the one rotating index every word and every opponent share.
/// </summary>
public static class DrawingPicker
{
    /// <summary>The first loaded list of <paramref name="word"/>; null when none is loaded.</summary>
    public static List<DataSet>? FindList(IReadOnlyList<List<DataSet>> data, string? word)
    {
        foreach (var list in data)
        {
            if (list.Count > 0 && string.Equals(list[0].word, word, StringComparison.Ordinal))
            {
                return list;
            }
        }

        return null;
    }

    /// <summary>
    /// The next drawing of <paramref name="word"/>: the shared index moves on first (wrapping at the list's
    /// end) and picks the record. Without a list for the word, the first record of the first list when
    /// <paramref name="fallBack"/> is set (the index stays), else null; null when nothing is loaded at all.
    /// </summary>
    public static DataSet? Next(IReadOnlyList<List<DataSet>> data, string? word, ref int currentIndex, bool fallBack)
    {
        var list = FindList(data, word);
        if (list == null)
        {
            if (!fallBack)
            {
                return null;
            }

            foreach (var any in data)
            {
                if (any.Count > 0)
                {
                    return any[0];
                }
            }

            return null;
        }

        currentIndex = currentIndex + 1 < list.Count ? currentIndex + 1 : 0;
        if (currentIndex < 0)
        {
            currentIndex = 0;
        }

        return list[currentIndex];
    }
}
