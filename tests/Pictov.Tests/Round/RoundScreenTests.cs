/*
 * Plays rounds on the real game screen without a device. A test builds a RoundScreenFixture over
 * the headless host, waits in StartRound for the intro to finish, then drags a stroke or raises a
 * guess straight on GameEvents. The robot says the guess and the ribbon judges it over later
 * frames, so tests wait with RunUntil on the fixture's counters before they assert. A guess raised
 * before the round has started is not judged, so tests that expect a verdict call StartRound
 * first.
 */
using System.Numerics;
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class RoundScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no two cases share a host.
    /// </summary>
    private readonly HeadlessHost m_host = RoundScreenFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Spaces the points evenly and includes both ends: 12 points divide the way into 11 steps, so
    /// a drag 200 wide moves about 18 a point. Needs at least two points, as the divisor is points
    /// - 1; the cast keeps the division from rounding down to whole numbers.
    /// </summary>
    private static Vector2[] Line(Vector2 from, Vector2 to, int points) =>
        Enumerable.Range(0, points).Select(i => Vector2.Lerp(from, to, i / (float)(points - 1))).ToArray();

    [Fact]
    public void A_drawn_stroke_is_guessed_by_the_robot_and_judged_correct_by_the_ribbon()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"), new WordPair("cat", "dog"));
        round.StartRound();
        // Set before the drag because the scripted plugin reads Answer at the moment of the infer
        // call. Only "sun" is a target here: "cat" belongs to the pair that comes after this one.
        round.Answer = """[{"name":"sun","prob":0.7},{"name":"cat","prob":0.2}]""";
        var c = round.CanvasCentre;

        m_host.Drag(Line(c - new Vector2(100, 0), c + new Vector2(100, 40), 12));
        m_host.RunUntil(() => round.Plugin.Calls.Any(call => call.Method == AndroidTensorFlow.INFER_METHOD), 30, "the drawing sent a tenth of a second after the stroke");

        var stroke = Assert.Single(round.Area.Lines);
        Assert.True(stroke.PointCount >= 2);
        // Single also fails on a second infer call, so one stroke must have led to one sending so
        // far.
        var sent = round.Plugin.Calls.Single(call => call.Method == AndroidTensorFlow.INFER_METHOD);
        Assert.Equal(0, ((double[])sent.Args[0]!).Length % 3);
        m_host.RunUntil(() => round.CorrectGuesses == 1, 120, "the ribbon's correct guess");
        Assert.Equal("sun?", round.Robot.GuessText);
        Assert.True(round.Robot.IsHoldingCorrectGuess);
        Assert.Equal(0, round.IncorrectGuesses);
        Assert.Empty(m_host.Errors);
    }

    [Theory]
    [InlineData(false, "tree", true)]
    [InlineData(false, "Sun", true)]
    [InlineData(false, "cat", false)]
    [InlineData(true, "tree", false)] // one word on show: the pair's second word is not a target
    [InlineData(true, "sun", true)]
    public void The_ribbon_succeeds_by_the_verdict_the_robot_sounds(bool singleWord, string label, bool correct)
    {
        // The setting is changed through the callback because the fixture runs it before it
        // creates the screen, so the ribbon starts with it in place.
        var round = new RoundScreenFixture(m_host, s => s.gameplay!.singleWordOption = singleWord, new WordPair("sun", "tree"));
        round.StartRound();

        // Goes round the drawing and the recogniser, so the case rests on the label alone: "Sun"
        // must match "sun" whatever its case, and "cat" is in neither place of the pair.
        GameEvents.SendDrawGuessList(new List<DrawingGuess> { new(label, 0.5f) });
        // Waits for either verdict, so a wrong one fails at the asserts below instead of running
        // out the wait. With the sum at 1, zero correct guesses means one incorrect guess.
        m_host.RunUntil(() => round.CorrectGuesses + round.IncorrectGuesses == 1, 120, "the robot to say its guess");

        Assert.Equal(correct, round.Robot.Verdict!.Correct);
        Assert.Equal(correct ? 1 : 0, round.CorrectGuesses);
    }

    [Fact]
    public void After_a_success_the_ribbon_deals_the_next_pair_and_judges_again()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"), new WordPair("cat", "dog"));
        round.StartRound();
        Assert.Equal(1, RoundScreenFixture.TimesUsed("sun"));
        Assert.Equal(1, RoundScreenFixture.TimesUsed("tree"));
        var nextWord = 0;
        GameEvents.NextWordStarted += () => nextWord++;

        // Both calls come before another frame runs. The first wins the pair and the second must
        // not score again while the success plays, so the count below stays at 1.
        GameEvents.SendRobotSaysStarted("Tree");
        GameEvents.SendRobotSaysStarted("tree");
        m_host.RunUntil(() => nextWord == 1, 240, "the success animation to re-open judging");

        Assert.Equal(1, round.CorrectGuesses);
        Assert.Equal("cat", round.Ribbon.CurrentWordPair!.word1);
        Assert.Equal(1, RoundScreenFixture.TimesUsed("cat"));
        Assert.True(round.Ribbon.CanRecieveGuesses);
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void The_two_words_of_a_pair_are_drawn_at_one_size()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("The Great Wall of China", "sun"));
        round.StartRound();
        var ribbon = round.Ribbon;

        Assert.Equal(ribbon.m_word1Text!.ResolvedFontSize, ribbon.m_word2Text!.ResolvedFontSize);
        Assert.Equal(ribbon.m_word1BigText!.ResolvedFontSize, ribbon.m_word2BigText!.ResolvedFontSize);
        // Equal sizes would also hold if neither text had shrunk, so this makes sure the long name
        // really forced the short word below its set size.
        Assert.True(ribbon.m_word2Text.ResolvedFontSize < ribbon.m_word2Text.FontSize, "the short word shrinks to the long one's size");
    }

    [Theory]
    [InlineData("The Great Wall of China", "hot air balloon")]
    [InlineData("sun", "tree")]
    public void The_intro_card_leaves_clear_and_skip_in_sight_through_its_whole_animation(string word1, string word2)
    {
        var round = new RoundScreenFixture(m_host, new WordPair(word1, word2));
        var big = round.Screen.Transform.Find("Ribbon/Big")!;
        var seen = 0;
        // Steps from the moment the screen opens instead of calling StartRound, since the intro
        // itself is what is being watched.
        for (var frame = 0; frame < 150; frame++)
        {
            m_host.Step();
            if (!big.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            seen++;
            var card = ((Pictov.Engine.IScreenBounds)big).ScreenBounds;
            var buttons = round.Screen.GetComponentsInChildren<Pictov.Game.ClearSkipButtons>().SelectMany(b => b.GetComponentsInChildren<Pictov.Engine.Image>());
            foreach (var image in buttons)
            {
                var overlap = card.Intersect(((Pictov.Engine.IScreenBounds)image.Transform).ScreenBounds);
                // An intersection with no width or no height is no overlap, so the card may touch
                // a button's edge.
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"on frame {frame} the card {card} covers {image.SceneObject.Name} of {image.Transform.Parent!.SceneObject.Name}");
            }
        }

        // Frames with the card hidden are skipped, so without this count the test would pass even
        // if the card never appeared.
        Assert.True(seen > 30, "the intro card shows");
    }

    [Fact]
    public void No_guess_is_judged_before_the_intro_starts_the_round()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        // Two frames let the screen come up but leave the intro unfinished, so the ribbon is there
        // to hear the guess and must ignore it.
        m_host.RunFrames(2);

        GameEvents.SendRobotSaysStarted("sun");

        Assert.Equal(0, round.CorrectGuesses + round.IncorrectGuesses);
        Assert.False(round.Area.DrawingEnabled);
    }

    [Fact]
    public void An_unknown_word_id_is_shown_as_it_is_and_counted_under_the_pair_word()
    {
        // "zorblax" has no display text of its own, so the id serves as both the label on the
        // ribbon and the key of its use count.
        var round = new RoundScreenFixture(m_host, new WordPair("zorblax", "sun"));
        round.StartRound();

        Assert.Equal("zorblax", round.Screen.Transform.Find("Ribbon/Small/Word1")!.SceneObject.GetComponent<Pictov.Engine.Text>()!.Value);
        Assert.Equal(1, RoundScreenFixture.TimesUsed("zorblax"));
    }

    [Fact]
    public void A_label_without_a_word_entry_is_said_with_a_question_mark_and_still_judged()
    {
        var round = new RoundScreenFixture(m_host, new WordPair("sun", "tree"));
        round.StartRound();

        GameEvents.SendDrawGuessList(new List<DrawingGuess> { new("mystery blob", 0.9f) });
        m_host.RunUntil(() => round.IncorrectGuesses == 1, 120, "the robot to say its guess");

        Assert.Equal("mystery blob?", round.Robot.GuessText);
    }
}
