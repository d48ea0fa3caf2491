/*
 * Checks that the results screen ends in a usable state when the newer progress reward is switched
 * on. The constructor loads the real settings, edits them, provides the save data, settings, texts
 * and market to the host's world, and sets a round of 5 points against 7, 2 and 1. Each test then
 * opens the screen through the screen manager, runs frames until Continue shows, and looks at the
 * XP, the level, the bar or the blocker. The services must be in place before a screen opens.
 */
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Platform;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Testing.Economy;
using UI;

namespace Pictov.Tests.Round;

/// <summary>
/// The results screen from its real template with the newer level-up reward on (progress towards the next
/// cosmetic), the market, the XP manager and the English texts, no cosmetic manager and no ads manager.
/// </summary>
public sealed class ResultsProgressRewardTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));
    private readonly GameSettings m_settings;

    public ResultsProgressRewardTests()
    {
        // Gives the manager a minimal home screen, a template with only a screen component, under
        // the file name it looks up for START_SCREEN.
        m_host.Assets.Add(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.START_SCREEN] + ".json",
            """{ "name": "HomeScreen", "components": [ { "type": "UI.Screen", "fields": { "m_screenID": "START_SCREEN" } } ] }""");
        m_settings = GameSettingsScriptable.Load(m_host.Assets)!.gameSettings;
        m_settings.gameplay!.leaderboard = false;
        m_settings.doodleRvSettings!.doodleFirstAppearance = 0;
        m_settings.gameplaySettings!.newProgressRewardOn = true;
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new PictovSaveDataInterface());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        var settings = new GameSettingsManager();
        settings.Initialise(new Defaults(m_settings));
        m_host.World.Services.Provide(settings);
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        // The market is initialised while the network reads as unreachable; the network comes back
        // straight afterwards, so each test opens the screen online.
        m_host.Reachability.Reachability = NetworkReachability.NotReachable;
        var market = m_host.Services.NewMarket(new TestEconomyBackend());
        m_host.World.Services.Provide(market);
        market.Initialise(null);
        m_host.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        ScreenManager.Instance!.SetRootCanvas(canvas);
        (GameScores.ai1Name, GameScores.ai2Name, GameScores.ai3Name) = ("Ada", "Bo", "Cy");
        (GameScores.playerScore, GameScores.ai1Score, GameScores.ai2Score, GameScores.ai3Score) = (5, 7, 2, 1);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void With_no_cosmetic_left_to_fill_the_round_still_ends_with_continue_shown()
    {
        var screen = (ResultsScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.RESULTS_SCREEN)!;
        m_host.RunUntil(() => screen.ContinueShown, 400, "Continue");
        // Five points at 10 XP a drawing make 50 XP, so the award came through although no
        // cosmetic was there to fill.
        Assert.Equal(50, XPManager.Instance!.GetXP());
        Assert.False(screen.m_blocker!.ActiveSelf);
    }

    [Fact]
    public void The_bar_shows_the_xp_just_earned_as_its_share_of_the_level()
    {
        var screen = (ResultsScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.RESULTS_SCREEN)!;
        var bar = screen.SceneObject.GetComponentInChildren<PictovXPBarResultsScreen>()!;
        // No frame has run since the screen opened, so the bar has to start empty.
        Assert.Equal(0f, bar.DrawnFill, 0.01f);

        m_host.RunUntil(() => screen.ContinueShown, 400, "Continue");
        // The extra frames let the bar finish its drawn movement after Continue appears; the fill
        // is then 50 divided by the XP the level needs.
        m_host.RunFrames(120);
        var level = XPManager.Instance!.GetNextLevelXPForLevel();
        Assert.Equal(50f / level, bar.DrawnFill, 0.02f);
    }

    [Fact]
    public void A_level_up_whose_pop_up_cannot_open_still_releases_the_screen()
    {
        // no pop-up canvas here: the level-up pop-up cannot show, and the progress step runs at once
        XPManager.Instance!.GiveXP(90);
        var screen = (ResultsScreen)PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.RESULTS_SCREEN)!;
        m_host.RunUntil(() => screen.ContinueShown, 400, "Continue after the level-up");
        // 90 XP given beforehand plus the round's 50 make 140, which passes the 100 the first
        // level needs. A blocker left active here would mean the screen still waits for a pop-up
        // that never came.
        Assert.Equal(2, XPManager.Instance!.GetLevel());
        Assert.False(screen.m_blocker!.ActiveSelf);
    }

    private sealed class Defaults(GameSettings settings) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => settings;
    }
}
