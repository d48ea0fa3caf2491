using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// Chooses a game's word pairs from the words of the owned packs. Each word gets a random weight that grows
/// with how often it was dealt, the lightest come first, and consecutive words pair up. Words of packs won at
/// the gacha are then forced into the first pairs.
/// </summary>
public static class WordPairPicker
{
    public const int WORD_PAIRS_FOR_GAME = 15;
    public const int WORDS_FOR_GAME = 30;

    private struct WordSort
    {
        public string word;
        public float weight;
    }

    /// <summary>
    /// The pairs in play order: at most 15, fewer when the packs hold fewer than 30 usable words, none for no
    /// words. <paramref name="packWords"/> holds the word lists of the owned packs that are not forced (a word
    /// two packs list counts twice). <paramref name="forcedSpinAgain"/> and <paramref name="forced"/> are the
    /// forced packs' words (null for none); their first two words take <c>word1</c> of the first free pairs,
    /// the second-spin pack first. A forced pack with fewer words, or a game with fewer pairs, fills what it can.
    /// </summary>
    public static List<(string word1, string word2)> Choose(
        IEnumerable<IReadOnlyList<string>?> packWords,
        Func<string, int> timesUsed,
        IReadOnlyList<string>? forcedSpinAgain,
        IReadOnlyList<string>? forced,
        Func<double>? nextDouble = null)
    {
        nextDouble ??= Rng.Source.NextDouble;
        var candidates = new List<WordSort>();
        foreach (var words in packWords)
        {
            if (words == null)
            {
                continue;
            }

            foreach (var w in words)
            {
                var n = timesUsed(w);
                candidates.Add(new WordSort { word = w, weight = (float)(n + 1) * (float)nextDouble() });
            }
        }

        var pairs = new List<(string word1, string word2)>();
        if (candidates.Count == 0)
        {
            return pairs;
        }

        candidates.Sort((a, b) => a.weight.CompareTo(b.weight));

        // The walk ends with the list: a game may have fewer pairs than the full fifteen.
        var taken = 0;
        for (var k = 0; k + 1 < candidates.Count && taken < WORDS_FOR_GAME; k += 2)
        {
            var word1 = candidates[k].word;
            var word2 = candidates[k + 1].word;
            if (string.IsNullOrEmpty(word1) || string.IsNullOrEmpty(word2))
            {
                continue;
            }

            pairs.Add((word1, word2));
            taken += 2;
        }

        var slot = 0;
        if (forcedSpinAgain != null)
        {
            Force(pairs, forcedSpinAgain, slot);
            slot = 2;
        }

        if (forced != null)
        {
            Force(pairs, forced, slot);
        }

        return pairs;
    }

    private static void Force(List<(string word1, string word2)> pairs, IReadOnlyList<string> packWords, int slot)
    {
        for (var i = 0; i < 2; i++)
        {
            if (i >= packWords.Count || slot + i >= pairs.Count || string.IsNullOrEmpty(packWords[i]))
            {
                continue;
            }

            pairs[slot + i] = (packWords[i], pairs[slot + i].word2);
        }
    }
}
