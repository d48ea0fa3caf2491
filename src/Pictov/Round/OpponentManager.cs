using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;

namespace Pictov.Round;

/// <summary>
/// Decides how strong the three opponents play, keeps the player's recent scores, pauses the opponents while
/// a video plays and stops them at the end of the round.
/// </summary>
public partial class OpponentManager : Component
{
    [Resolved] private RoundState m_round = null!;

    /// <summary>Opponents 1 to 3, in order; set in the screen template.</summary>
    [Designer] public List<AutoDrawingPlayer> m_players = new();

    private SaveData m_saveData = new();
    private bool m_started;

    public IReadOnlyList<int> ScoreQueue => m_saveData.m_scoreQueue;

    protected override void OnCreate()
    {
        m_saveData = new SaveData();
        LoadScoreQueue();
        m_round.Over += GameEvents_GameOver;
        AdsProviderBase.OnRewardedVideoAdStartedEvent += OnRewardedVideoAdStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent += OnRewardedVideoAdSkipped;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent += OnRewardedAdFinished;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent += OnRewardedVideoAdFailed;
    }

    protected override void OnDestroy()
    {
        m_round.Over -= GameEvents_GameOver;
        AdsProviderBase.OnRewardedVideoAdStartedEvent -= OnRewardedVideoAdStarted;
        AdsProviderBase.OnRewardedVideoAdSkippedEvent -= OnRewardedVideoAdSkipped;
        AdsProviderBase.OnRewardedVideoAdRewardedEvent -= OnRewardedAdFinished;
        AdsProviderBase.OnRewardedVideoAdShowFailedEvent -= OnRewardedVideoAdFailed;
    }

    protected override void OnStart() => GameStarted();

    /// <summary>Chooses the opponents' difficulty and starts them; runs once.</summary>
    public void GameStarted()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        var controls = GetAIForLevel();
        for (var i = 0; i < m_players.Count; i++)
        {
            // Without a record (broken settings) an opponent stays idle and scores 0.
            if (i < controls.Count && Alive(m_players[i]))
            {
                m_players[i].StartDrawing(controls[i]);
            }
        }

        SetAIRandomCharacters();
    }

    public List<AISettings.AIControl> GetAIForLevel()
    {
        var gamesPlayed = Vidurado.Core?.GetInt(BucketProgress.GAMES_PLAYED, 0) ?? 0;
        return GetAIForLevel(m_saveData.m_scoreQueue, Settings, gamesPlayed);
    }

    public float GetAveragedScore() => GetAveragedScore(m_saveData.m_scoreQueue, Settings);

    public void LoadScoreQueue()
    {
        var text = Vidurado.Core?.GetString(BucketProgress.SCORE_QUEUE, string.Empty);
        if (!string.IsNullOrEmpty(text))
        {
            m_saveData.FromJson(text);
        }
    }

    public void SaveScoreQueue() => Vidurado.Core?.SetString(BucketProgress.SCORE_QUEUE, m_saveData.ToJson());

    public void LevelComplete(int score)
    {
        AddToQueue(m_saveData.m_scoreQueue, score, Settings);
        SaveScoreQueue();
    }

    /// <summary>Switches the opponents' replay on or off; waits already started run on.</summary>
    public void SetAutoDrawingScriptsEnabled(bool enabled)
    {
        foreach (var player in m_players)
        {
            if (Alive(player))
            {
                player.Enabled = enabled;
            }
        }
    }

    public void OnRewardedVideoAdStarted(object? impressionData) => SetAutoDrawingScriptsEnabled(false);

    public void OnRewardedVideoAdSkipped() => SetAutoDrawingScriptsEnabled(true);

    public void OnRewardedAdFinished() => SetAutoDrawingScriptsEnabled(true);

    // a video that failed to show must never leave the opponents paused
    public void OnRewardedVideoAdFailed(int errorCode, string? error) => SetAutoDrawingScriptsEnabled(true);

    private void GameEvents_GameOver()
    {
        foreach (var player in m_players)
        {
            if (Alive(player))
            {
                player.StopDrawing();
            }
        }

        // the round's count is final at game over: kept in the recent scores, then told to the listeners outside
        var score = m_round.PlayerScore;
        LevelComplete(score);
        GameEvents.SendPlayerScoreGiven(score);
    }

    private static AISettings? Settings => Vidurado.GameSettings?.GetGameSettings()?.aiSettings;
}
