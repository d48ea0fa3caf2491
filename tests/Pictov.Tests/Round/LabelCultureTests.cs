/*
 * Checks that a recogniser label in capitals matches its lower-case target word whatever the
 * machine's language. The round is started first and the culture changed afterwards, so only the
 * comparison runs under it.
 */
using System.Globalization;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class LabelCultureTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    /// <summary>
    /// Captured before a test changes it; Dispose puts it back so that later tests on the thread
    /// are not affected.
    /// </summary>
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        m_host.Dispose();
    }

    [Theory]
    [InlineData("tr-TR")] // "I" lower-cases to a dotless "ı"
    [InlineData("az-Latn-AZ")]
    [InlineData("en-US")]
    public void A_result_in_capitals_matches_its_target_word_in_every_language_of_the_machine(string culture)
    {
        var round = new RoundScreenFixture(m_host, new WordPair("fish", "tree"));
        round.StartRound();
        CultureInfo.CurrentCulture = new CultureInfo(culture);

        Assert.True(round.Ribbon.IsCorrectGuess("FISH"));
        // The label comes back in its original capitals, not lower-cased.
        Assert.Equal("FISH", RobotGuesser.TryGetCorrectResult([new DrawingGuess("FISH", 0.5f)], round.Ribbon).name);
    }
}
