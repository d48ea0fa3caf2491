using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// What a game is about: its word pairs in play order (and the recorded drawings the opponents replay).
/// One per scene, reached through <see cref="Instance"/>.
/// </summary>
public sealed partial class DrawingDataParse : Component
{
    public const int WORD_PAIRS_FOR_GAME = 15;
    public const int WORDS_FOR_GAME = 30;

    [Resolved] private IAssetSource m_assets = null!;

    private List<WordPair>? m_wordPairsThisLevel;

    public static DrawingDataParse? Instance => Alive(State.m_instance) ? State.m_instance : null;

    public IReadOnlyList<WordPair> WordPairsThisLevel => m_wordPairsThisLevel ??= new List<WordPair>();

    protected override void OnCreate()
    {
        if (!Alive(State.m_instance))
        {
            State.m_instance = this;
        }
    }

    /// <summary>The pair at <paramref name="index"/>, wrapping round the game's pairs; null while there are none.</summary>
    public WordPair? GetWordPair(int index)
    {
        var pairs = m_wordPairsThisLevel;
        if (pairs == null || pairs.Count == 0)
        {
            Log.Error("No word pairs for this game");
            return null;
        }

        var i = index;
        while (i >= pairs.Count)
        {
            i -= pairs.Count;
        }

        return pairs[Math.Max(i, 0)];
    }

    /// <summary>Replaces the game's pairs in place (a fixed pair for the tutorial, a scripted game for tests).</summary>
    public void SetWordPairs(IEnumerable<WordPair> pairs)
    {
        m_wordPairsThisLevel ??= new List<WordPair>();
        m_wordPairsThisLevel.Clear();
        m_wordPairsThisLevel.AddRange(pairs);
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public DrawingDataParse? m_instance;
    }
}
