namespace Pictov.Round;

/// <summary>The two target words on the ribbon at once; in single-word play only the first counts.</summary>
public sealed class WordPair
{
    public WordPair()
    {
    }

    public WordPair(string word1, string word2)
    {
        this.word1 = word1;
        this.word2 = word2;
    }

    public string word1 = string.Empty;

    public string word2 = string.Empty;

    public override string ToString() => word1 + " / " + word2;
}
