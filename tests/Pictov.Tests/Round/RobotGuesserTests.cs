/*
 * Tests how the robot turns a list of guesses into something it says, and what the word ribbon
 * makes of it. Every test starts in a running round with the words "sun" and "tree" on show. Some
 * call the matching and parsing directly; others send guesses through GameEvents and run frames
 * until the robot has spoken. The number of results the robot may check is read from saved data,
 * so it is set before matching.
 */
using BNCore;
using Pictov.Game;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class RobotGuesserTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the fixture is
    /// built on it.
    /// </summary>
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();
    private readonly RoundScreenFixture m_round;

    public RobotGuesserTests()
    {
        m_round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        m_round.StartRound();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// All guesses get the same probability, so their order alone decides the outcome.
    /// </summary>
    private static List<DrawingGuess> Guesses(params string[] names) => names.Select(n => new DrawingGuess(n, 0.1f)).ToList();

    private static void SetNumberToCheck(int n) => Vidurado.Core!.SetInt(BucketProgress.DYNAMIC_NUM_RESULTS_TO_CHECK, n);

    /// <summary>
    /// If none of the checked results is a target word, the first result is returned, hence "cat".
    /// With 2, only "cat" and "dog" are checked and "sun" is missed; 0 and -4 act as 1.
    /// </summary>
    [Theory]
    [InlineData(2, "cat")] // the match lies beyond the first two
    [InlineData(3, "sun")]
    [InlineData(0, "cat")] // at least the top result is looked at
    [InlineData(-4, "cat")]
    [InlineData(10, "sun")] // more than there are: all are looked at
    public void The_robot_picks_the_first_target_word_among_the_results_it_may_check(int n, string shown)
    {
        SetNumberToCheck(n);

        Assert.Equal(shown, RobotGuesser.TryGetCorrectResult(Guesses("cat", "dog", "sun"), m_round.Ribbon).name);
    }

    [Fact]
    public void Two_labels_renamed_to_one_word_take_one_of_the_checked_slots()
    {
        // Three slots reach "sun" only because "coffee cup" becomes "cup" and merges with the next
        // entry; unmerged, "sun" would be fourth.
        SetNumberToCheck(3);
        var guesses = GameEvents.ParseGuesses("""
            [{"name":"mug","prob":0.4},{"name":"coffee cup","prob":0.3},{"name":"cup","prob":0.2},{"name":"sun","prob":0.1}]
            """)!;

        Assert.Equal(new[] { "mug", "cup", "sun" }, guesses.Select(g => g.name));
        // The merged entry keeps the first one's 0.3, neither replaced by 0.2 nor summed to 0.5.
        Assert.Equal(0.3f, guesses[1].prob);
        Assert.Equal("sun", RobotGuesser.TryGetCorrectResult(guesses, m_round.Ribbon).name);
    }

    /// <summary>
    /// One bad part refuses the whole answer, even if its first entry is readable. The cases
    /// include a probability given as text, an object in place of a list, a list without its end,
    /// and an empty answer.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"cloud","prob":0.9},{"name":"van","p\uD83Drob":0.05}]""")] // half a pair in a key
    [InlineData("""[{"name":"\uD800","prob":1}]""")] // half a pair in a name
    [InlineData("""[{"name":"cloud","prob":"0.9"}]""")]
    [InlineData("""{"name":"cloud","prob":0.9}""")]
    [InlineData("""[{"name":"cloud","prob":0.9}""")]
    [InlineData("")]
    public void An_answer_that_is_not_a_list_of_readable_guesses_is_refused_with_a_logged_error(string answer)
    {
        var before = m_host.Errors.Count();

        Assert.Null(GameEvents.ParseGuesses(answer));
        // Exactly one more error, so a refusal is neither silent nor reported twice.
        Assert.Equal(before + 1, m_host.Errors.Count());
    }

    [Fact]
    public void A_result_in_other_letter_case_still_matches_the_target_word()
    {
        SetNumberToCheck(1);

        // The name comes back as it was guessed, with its capital; only the comparison ignores
        // case.
        Assert.Equal("Sun", RobotGuesser.TryGetCorrectResult(Guesses("Sun"), m_round.Ribbon).name);
    }

    [Fact]
    public void The_same_label_twice_is_said_once_and_a_reset_lets_it_be_said_again()
    {
        var said = new List<string>();
        GameEvents.RobotSays += said.Add;

        GameEvents.SendDrawGuessList(Guesses("cat"));
        // Each list gets 70 frames to be spoken before the next one is sent, so a missing repeat
        // is not just a late one.
        m_host.RunFrames(70);
        GameEvents.SendDrawGuessList(Guesses("cat"));
        m_host.RunFrames(70);
        Assert.Equal(new[] { "cat" }, said);

        // Clearing the drawing makes the robot forget its last label, so the same guess counts as
        // new.
        GameEvents.SendClearPressed();
        GameEvents.SendDrawGuessList(Guesses("cat"));
        m_host.RunFrames(70);
        Assert.Equal(new[] { "cat", "cat" }, said);
    }

    [Fact]
    public void The_ribbon_acts_on_the_robots_verdict_only_for_the_label_said_and_the_pair_on_show()
    {
        var onShow = m_round.Ribbon.CurrentWordPair;

        // Every verdict here says true. The first is for another pair and the second for another
        // label than the one said, so both count as incorrect. Only the last, with label and pair
        // both matching, scores.
        m_round.Ribbon.TakeRobotVerdict(new GuessVerdict("cat", new WordPair("cat", "dog"), true));
        GameEvents.SendRobotSaysStarted("cat");
        m_round.Ribbon.TakeRobotVerdict(new GuessVerdict("dog", onShow, true));
        GameEvents.SendRobotSaysStarted("cat");
        Assert.Equal((0, 2), (m_round.CorrectGuesses, m_round.IncorrectGuesses));

        m_round.Ribbon.TakeRobotVerdict(new GuessVerdict("cat", onShow, true));
        GameEvents.SendRobotSaysStarted("cat");
        Assert.Equal(1, m_round.CorrectGuesses);
    }

    [Fact]
    public void Answers_after_game_over_change_nothing()
    {
        GameEvents.SendGameOver();

        // "sun" is a target word and would score in a running round, so the zero below comes from
        // the game being over.
        GameEvents.SendDrawGuessList(Guesses("sun"));
        m_host.RunFrames(70);

        Assert.Null(m_round.Robot.LastGuess);
        Assert.Equal(0, m_round.CorrectGuesses);
    }
}
