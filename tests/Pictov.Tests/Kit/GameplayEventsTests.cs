/*
 * Checks that each GameplayEvents sender reaches the handlers of its own event and no others. The
 * theory runs once per name in Raisers: handlers that write their event's name are attached to all
 * six events, Raise calls one sender, and the list must then hold that single name.
 */
using BNGameplay;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class GameplayEventsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    public static TheoryData<string> Raisers => new() { "LevelComplete", "StageComplete", "GameOver", "RestartedGame", "GameStarted", "LevelGeneratedEvent" };

    /// <summary>
    /// A name added to Raisers needs its own case here, because the default branch raises
    /// LevelGeneratedEvent for anything unmatched.
    /// </summary>
    private static void Raise(string name)
    {
        switch (name)
        {
            case "LevelComplete": GameplayEvents.SendLevelCompleteEvent(); break;
            case "StageComplete": GameplayEvents.SendStageCompleteEvent(); break;
            case "GameOver": GameplayEvents.SendGameOverEvent(); break;
            case "RestartedGame": GameplayEvents.SendRestartGameEvent(); break;
            case "GameStarted": GameplayEvents.SendGameStartedEvent(); break;
            default: GameplayEvents.SendLevelGeneratedEvent(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Raisers))]
    public void Each_raiser_raises_only_its_own_event_once_per_attached_handler(string raised)
    {
        var heard = new List<string>();
        void Twice() => heard.Add("LevelComplete");
        GameplayEvents.LevelComplete += Twice;
        GameplayEvents.LevelComplete += Twice;
        // Two attachments less one removal leave one handler, so a single entry shows that removal
        // takes off one attachment and not both.
        GameplayEvents.LevelComplete -= Twice;
        GameplayEvents.StageComplete += () => heard.Add("StageComplete");
        GameplayEvents.GameOver += () => heard.Add("GameOver");
        GameplayEvents.RestartedGame += () => heard.Add("RestartedGame");
        GameplayEvents.GameStarted += () => heard.Add("GameStarted");
        GameplayEvents.LevelGeneratedEvent += () => heard.Add("LevelGeneratedEvent");

        Raise(raised);

        Assert.Equal([raised], heard);
    }
}
