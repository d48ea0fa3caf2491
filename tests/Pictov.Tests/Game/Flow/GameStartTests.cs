/*
 * Boots the whole game twice over one set of preferences to compare a first start with a later
 * one. The first start must reach the tutorial with its defaults in place; the test then writes
 * the progress a finished tutorial would leave and restarts. Only the preferences survive between
 * the two hosts, so whatever the second start remembers came from them.
 */
using BNCore;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;
using Pictov.Testing.Fakes;

namespace Pictov.Tests.Game.Flow;

/// <summary>The real game started headless from its scene files, offline, with the built-in content.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly MemoryPreferenceStore m_preferences = new();
    private HeadlessHost m_host;

    public GameStartTests()
    {
        m_host = GameBoot.NewHost(m_preferences);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_fresh_install_starts_offline_into_the_interactive_tutorial_and_a_later_start_goes_home()
    {
        var game = GameBoot.Start(m_host);
        GameBoot.RunToFirstScreen(m_host);

        Assert.Equal(PictovScreenManager.Screen.INTERACTIVE_TUTORIAL_SCREEN, PictovBootStrap.Instance!.FirstScreen);
        Assert.IsType<InteractiveTutorialScreen>(GameBoot.CurrentScreen());
        Assert.True(game.Recogniser!.IsLoaded);
        Assert.Equal("Player", Brenno.GetString(BucketProgress.PLAYER_NAME, null));
        Assert.Equal(60, Clock.TargetFrameRate);
        Assert.True(WordsManager.Exist);
        var starter = Vidurado.Market!.Deprecated.GetInventoryItemWithClientID(PictovBootStrap.DEFAULT_WORD_PACK);
        Assert.Equal(1, Vidurado.Market.Deprecated.GetPlayerInventoryQuantityOfInventoryItem(starter));
        Assert.Empty(m_host.Errors);

        // the tutorial was played: the next start opens home and keeps the name the player had
        Brenno.SetBool(BucketProgress.COMPLETED_FTUE, true);
        // A name other than the default shows that the second start keeps a saved name instead of
        // writing Player over it.
        Brenno.SetString(BucketProgress.PLAYER_NAME, "Ada");
        Restart();

        Assert.Equal(PictovScreenManager.Screen.START_SCREEN, PictovBootStrap.Instance!.FirstScreen);
        Assert.IsType<HomeScreen>(GameBoot.CurrentScreen());
        Assert.Equal("Ada", Brenno.GetString(BucketProgress.PLAYER_NAME, null));
        Assert.Contains(m_host.LogEntries, e => e.Message == PictovBootStrap.LOG_NO_CHALLENGER);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// Quits the world before disposing its host, then boots a new host on the same preferences.
    /// The field is replaced, so Dispose later releases the second host.
    /// </summary>
    private void Restart()
    {
        m_host.World.Quit();
        m_host.Dispose();
        m_host = GameBoot.NewHost(m_preferences);
        GameBoot.Start(m_host);
        GameBoot.RunToFirstScreen(m_host);
    }
}
