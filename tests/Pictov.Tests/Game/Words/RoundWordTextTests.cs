/*
 * Plays a round with chosen word pairs and compares what the ribbon and the robot display with the
 * ids the game counts and judges by. Round sets up the words manager and the text manager before
 * it starts the round; guesses are then sent through GameEvents, and the tests wait for the
 * fixture's counters. The word id and its display text differ on purpose in most cases, so a
 * mix-up between them shows.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;
using Pictov.Tests.Round;

namespace Pictov.Tests.Game.Words;

/// <summary>The round shows the words as players say them, from the word records of the words manager.</summary>
public sealed class RoundWordTextTests : IDisposable
{
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    private RoundScreenFixture Round(params WordPair[] pairs)
    {
        // The transport has to be registered before the template is instantiated, because the
        // words manager requests its pack template on creation. The request stays unanswered here;
        // word records do not depend on it.
        m_host.World.Services.Add<WordsRequest.ITransport>(new ScriptedTemplateBackend());
        Assert.NotNull(Templates.Instantiate(WordsManager.TEMPLATE_PATH));
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        var round = new RoundScreenFixture(m_host, pairs);
        round.StartRound();
        return round;
    }

    private static string Label(RoundScreenFixture round, string path) =>
        round.Screen.Transform.Find("Ribbon/" + path)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_ribbon_shows_the_display_texts_and_counts_the_word_ids()
    {
        var round = Round(new WordPair("airplane", "soccer ball"));

        Assert.Equal("Aeroplane", Label(round, "Small/Word1"));
        Assert.Equal("Football", Label(round, "Small/Word2"));
        // Usage is counted under the id "airplane", not under the displayed "Aeroplane".
        Assert.Equal(1, RoundScreenFixture.TimesUsed("airplane"));
        Assert.Equal(1, RoundScreenFixture.TimesUsed("soccer ball"));
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_robot_says_the_display_text_of_its_guess_and_the_ribbon_judges_the_label()
    {
        var round = Round(new WordPair("smiley face", "sun"));

        GameEvents.SendDrawGuessList(new List<DrawingGuess> { new("smiley face", 0.9f) });
        m_host.RunUntil(() => round.CorrectGuesses == 1, 120, "the robot's correct guess");

        // The guess was judged correct by its label "smiley face", although the spoken text starts
        // with a capital.
        Assert.Equal("Smiley face?", round.Robot.GuessText);
    }

    [Fact]
    public void Words_without_a_record_are_shown_as_they_are()
    {
        var round = Round(new WordPair("zorblax", "sun"));

        GameEvents.SendDrawGuessList(new List<DrawingGuess> { new("mystery blob", 0.9f) });
        m_host.RunUntil(() => round.IncorrectGuesses == 1, 120, "the robot to say its guess");

        Assert.Equal("zorblax", Label(round, "Small/Word1"));
        // The second word has a record and is still translated, so the fallback applies per word
        // and not to the whole pair.
        Assert.Equal("Sun", Label(round, "Small/Word2"));
        Assert.Equal("mystery blob?", round.Robot.GuessText);
        Assert.Equal(1, RoundScreenFixture.TimesUsed("zorblax"));
    }
}
