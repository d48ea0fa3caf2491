/*
 * Checks how a RoundState and the static GameEvents hubs pass news to each other. The constructor
 * attaches the round and then logs what its own events and the hubs raise into one list, so a test
 * can compare the exact order and spot a repeat. Scores stay inside the round until game over,
 * when they are copied to GameScores.
 */
using Pictov.Round;
using Pictov.Testing;

namespace Pictov.Tests.Round;

public sealed class RoundStateTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly RoundState m_round = new();
    private readonly List<string> m_heard = new();

    public RoundStateTests()
    {
        // Attached before the hub handlers below are added, so the round hears a hub event ahead
        // of them and "round" comes before "hub" in the log.
        m_round.Attach();
        m_round.Correct += () => m_heard.Add("round correct");
        m_round.RobotSaid += label => m_heard.Add("round said " + label);
        // Logs the score as it stands while Over is being raised: "round over 1" shows that
        // GameScores was filled in before the listeners were told.
        m_round.Over += () => m_heard.Add("round over " + GameScores.playerScore);
        GameEvents.CorrectGuess += () => m_heard.Add("hub correct");
        GameEvents.RobotSays += label => m_heard.Add("hub said " + label);
        GameEvents.GameOver += () => m_heard.Add("hub over");
    }

    public void Dispose()
    {
        // One test has already detached by the time this runs, so Detach has to stand a second
        // call.
        m_round.Detach();
        m_host.Dispose();
    }

    [Fact]
    public void The_round_tells_its_own_listeners_first_and_raises_each_hub_once()
    {
        m_round.SayRobot("sun");
        m_round.GuessCorrect();
        m_round.AddPlayerPoint();
        m_round.End();

        Assert.Equal(new[] { "round said sun", "hub said sun", "round correct", "hub correct", "round over 1", "hub over" }, m_heard);
        Assert.Equal(RoundPhase.Over, m_round.Phase);
    }

    [Fact]
    public void What_others_raise_on_the_hubs_reaches_the_round_once_while_it_is_attached()
    {
        GameEvents.SendRobotSaysStarted("tree");
        GameEvents.SendCorrectGuessEvent();
        GameEvents.SendGameOver();
        m_round.Detach();
        // Raised after Detach, so only the hub's own listener adds an entry: the lone "hub
        // correct" at the end of the list.
        GameEvents.SendCorrectGuessEvent();

        Assert.Equal(new[] { "round said tree", "hub said tree", "round correct", "hub correct", "round over 0", "hub over", "hub correct" }, m_heard);
    }

    [Fact]
    public void The_game_record_takes_the_rounds_scores_at_game_over()
    {
        m_round.AddPlayerPoint();
        m_round.AddPlayerPoint();
        // The opponent index counts from 0, so 1 is the second opponent and its 3 points end up in
        // ai2Score.
        m_round.SetOpponentScore(1, 3);
        Assert.Equal(0, GameScores.playerScore);

        m_round.End();

        Assert.Equal((2, 0, 3, 0), (GameScores.playerScore, GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score));
    }
}
