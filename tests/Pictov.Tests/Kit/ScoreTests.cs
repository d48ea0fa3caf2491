/*
 * Checks how the game-over widget turns the current score into a saved or per-run best, and which
 * events the score manager raises. Tests set a score, show the widget for one step and then read
 * the marks and bests. Saved values pass through the host's preferences, which outlive a restart
 * of the world.
 */
using BNCore;
using BNCore.Interface;
using BNGameplay;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class ScoreTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public ScoreTests() => StartSave();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Has to run again after each world restart, since the services belong to the world that
    /// ended.
    /// </summary>
    private void StartSave()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        // the current world: a restart in the test makes a new one
        World.Current.Services.ProvideCore(save: save, queue: new EventsQueue());
    }

    private ScoreWidget GameOver(out SceneObject bestTag, out SceneObject runTag)
    {
        ScoreWidget widget;
        // The widget's type and marks are set before the batch ends, so it starts as a game-over
        // widget.
        using (m_host.World.BeginBatch())
        {
            widget = new SceneObject("GameOver").AddComponent<ScoreWidget>();
            widget.m_where = ScoreWidget.TYPE.GAMEOVER;
            widget.m_bestScore = widget.SceneObject.AddComponent<Text>();
            widget.m_bestTag = bestTag = new SceneObject("Best");
            widget.m_dailyBestTag = runTag = new SceneObject("RunBest");
        }

        m_host.Step();
        return widget;
    }

    [Fact]
    public void A_first_play_is_a_new_best_that_is_saved_and_survives_a_restart()
    {
        var scores = ScoreManager.Instance!;
        scores.AddScore(12);

        var widget = GameOver(out var best, out var run);

        Assert.True(best.ActiveSelf);
        // 12 also beats this run's best, but the saved best takes precedence and only one mark
        // shows.
        Assert.False(run.ActiveSelf);
        // The text still reads 0 after one step, although the new best is already recorded.
        Assert.Equal("0", widget.m_bestScore!.Value);
        Assert.Equal(12, scores.BestScore);
        // Showing the widget uses the score up: it is booked as the best and the next play starts
        // from 0.
        Assert.Equal(0, scores.Score);

        // the save is written as the app goes to the background; a new start reads it back
        Brenno.Save();
        World.End();
        // Preferences come from the same host, so the 12 can only have come back through the save.
        StartSave();
        Assert.Equal(12, ScoreManager.Instance!.BestScore);
    }

    [Fact]
    public void A_play_above_this_runs_best_but_below_the_saved_one_shows_only_the_run_mark()
    {
        Brenno.SetInt(BucketGameplaySubmodule.BEST_SCORE, 50, ScoreManager.DEFAULT);
        var scores = ScoreManager.Instance!;
        scores.AddScore(20);

        GameOver(out var best, out var run);

        Assert.False(best.ActiveSelf);
        Assert.True(run.ActiveSelf);
        // The run's best starts at 0, so 20 beats it while the saved 50 stays.
        Assert.Equal(20, scores.BestSessionScore);
        Assert.Equal(50, scores.BestScore);
    }

    [Fact]
    public void Score_events_and_placements()
    {
        var scores = ScoreManager.Instance!;
        var heard = new List<int>();
        var placements = 0;
        ScoreManager.ScoreChanged += heard.Add;
        ScoreManager.PlacementChanged += () => placements++;
        Brenno.SetInt(BucketGameplaySubmodule.BEST_SCORE, 9, "arcade");

        scores.SetScore(0);
        scores.AddScore(0);
        scores.SetScore(4);
        scores.ChangePlacement(ScoreManager.DEFAULT);
        scores.ChangePlacement("arcade");

        // Setting a score raises the event even for an unchanged 0, while adding 0 does not. The
        // change of placement clears the score without a score event.
        Assert.Equal([0, 4], heard);
        // Choosing the placement already in use counts as no change.
        Assert.Equal(1, placements);
        Assert.Equal(0, scores.Score);
        Assert.Equal(9, scores.BestScore);
        Assert.Equal(0, scores.GetBestScore("never played"));
    }
}
