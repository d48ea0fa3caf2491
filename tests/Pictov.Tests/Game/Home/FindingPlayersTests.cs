/*
 * Runs the match-making wait on a headless host whose clock the tests move by hand, from the press
 * of Play to the screen that follows. Each test builds a HomeFixture on the shared host, goes
 * through Open to reach FindingPlayers, then advances time and reads which screen is current.
 * GameEvents.SendLoadFinished plays the part of the drawings having loaded, so a test chooses
 * whether loading or the wait ends last. The tip tests depend on an index kept in the save data,
 * which carries over from one opening to the next within a test.
 */
using Pictov.Game;
using Pictov.Round;
using Pictov.Settings;
using Pictov.Testing;

namespace Pictov.Tests.Game.Home;

public sealed class FindingPlayersTests : IDisposable
{
    private readonly HeadlessHost m_host = HomeFixture.NewHost();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Writes the duration into whatever toolTipSettings the tree holds now, so a test that swaps
    /// those settings must do it before calling this. The step after the press lets the screen
    /// change happen, and the type assertion stops a test early if it did not.
    /// </summary>
    private FindingPlayers Open(HomeFixture game, long durationMs)
    {
        game.Tree.toolTipSettings!.findingPlayersScreenDuration = durationMs;
        var home = game.OpenHome();
        home.OnStartPressed();
        m_host.Step();
        return Assert.IsType<FindingPlayers>(game.Current);
    }

    private static bool OnGameScreen(HomeFixture game) => game.Current is { } s && s is not FindingPlayers && s is not HomeScreen;

    [Fact]
    public void Start_finds_three_named_players_and_opens_the_game_after_the_whole_seconds_of_the_wait_and_a_fifth_more()
    {
        var game = new HomeFixture(m_host);
        var finding = Open(game, 3500);
        GameEvents.SendLoadFinished();

        // The names are read from GameScores and then compared with the labels in the same order,
        // so the score table and the cards must agree.
        var names = new[] { GameScores.ai1Name, GameScores.ai2Name, GameScores.ai3Name };
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n)));
        Assert.Equal(3, names.Distinct().Count());
        Assert.Equal(names, finding.m_opponentNames.Select(t => t.Value));

        // 3500 ms waits 3 s: the half second is dropped
        m_host.AdvanceMs(2950);
        Assert.False(finding.GameFound);
        Assert.All(finding.m_opponentCards, c => Assert.Equal(FindingPlayers.ANIM_REVEAL, c.GetCurrentAnim()));
        // 2950 + 100 = 3050 ms passes the 3 s mark but not 3500, which shows the half second is
        // not waited for.
        m_host.AdvanceMs(100);
        Assert.True(finding.GameFound);
        Assert.Same(finding, game.Current);

        m_host.AdvanceMs(100);
        Assert.Same(finding, game.Current);
        // The found state came by 3050 ms and the extra wait is 200 ms, so 3150 is still too early
        // and 3300 is past it.
        m_host.AdvanceMs(150);
        Assert.True(OnGameScreen(game), string.Join(" | ", m_host.Errors.Select(e => e.Message)));
        Assert.False(finding.IsAlive);
    }

    [Fact]
    public void Drawings_that_load_after_the_wait_open_the_game_a_fifth_of_a_second_after_they_are_in()
    {
        var game = new HomeFixture(m_host);
        var finding = Open(game, 1000);

        // Five times the configured wait goes by without the load event, so time alone must not
        // count as a found game.
        m_host.AdvanceMs(5000);
        Assert.False(finding.GameFound);
        Assert.Same(finding, game.Current);

        GameEvents.SendLoadFinished();
        m_host.Step();
        Assert.True(finding.GameFound);
        // 150 ms is short of the 200 ms pause and 150 + 70 = 220 ms is beyond it, counted from the
        // load event rather than from the opening.
        m_host.AdvanceMs(150);
        Assert.False(OnGameScreen(game));
        m_host.AdvanceMs(70);
        Assert.True(OnGameScreen(game));
    }

    [Fact]
    public void A_match_that_can_deal_no_word_pair_goes_back_home_instead_of_waiting_for_ever()
    {
        var game = new HomeFixture(m_host, ownedPacks: 0);
        var finding = Open(game, 1000);
        Assert.Empty(DrawingDataParse.Instance!.WordPairsThisLevel);

        // Stops 200 ms before the wait plus the give-up time; the 400 ms that follow end about 200
        // ms after it.
        m_host.AdvanceMs(1000 + (int)(FindingPlayers.NO_PAIRS_GIVE_UP * 1000) - 200);
        Assert.Same(finding, game.Current);

        m_host.AdvanceMs(400);
        Assert.IsType<HomeScreen>(game.Current);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("no word pair", StringComparison.Ordinal));
    }

    [Fact]
    public void Tips_come_in_turn_and_a_character_tip_count_of_zero_switches_the_character_tip_off()
    {
        var game = new HomeFixture(m_host);
        game.Tree.toolTipSettings = new ToolTipSettings
        {
            timesUntilCharacterTip = 0,
            levelsAwayToShowCharacterTip = 2,
            findingPlayersTips = new[] { "FindingPlayersScreen.Tip1", "FindingPlayersScreen.Tip2" },
            findingPlayersScreenDuration = 1000,
        };

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Each opening goes back through the home screen and takes one tip, so three openings
            // of a two-tip list must wrap round to the first.
            var finding = Open(game, 1000);
            shown.Add(finding.m_tipText!.Value);
        }

        Assert.Equal(new[] { "Tip: simple shapes are guessed fastest.", "Tip: draw the most famous part first: ears for a rabbit, a trunk for an elephant.", "Tip: simple shapes are guessed fastest." }, shown);
        // The saved index counts openings and is not wrapped to the list length: it stands at 3
        // although there are only two tips.
        Assert.Equal(3, Brenno.GetInt(BucketProgress.FINDING_PLAYERS_TIP_INDEX, 0));
    }

    /// <summary>
    /// Each row is a tip list with the saved index. In the last row -3 has to land on entry 1, the
    /// empty one, since entry 0 would show the label.
    /// </summary>
    public static TheoryData<string[]?, int> TipsThatHideTheLabel => new()
    {
        { null, 0 },
        { Array.Empty<string>(), 0 },
        { new[] { "", "FindingPlayersScreen.Tip1" }, 0 },
        // a negative index from a damaged save still picks a tip
        { new[] { "FindingPlayersScreen.Tip1", "" }, -3 },
    };

    [Theory]
    [MemberData(nameof(TipsThatHideTheLabel))]
    public void Missing_or_empty_tips_hide_the_label(string[]? tips, int savedIndex)
    {
        var game = new HomeFixture(m_host);
        game.Tree.toolTipSettings = new ToolTipSettings { timesUntilCharacterTip = 4, findingPlayersTips = tips, findingPlayersScreenDuration = 1000 };
        Brenno.SetInt(BucketProgress.FINDING_PLAYERS_TIP_INDEX, savedIndex);

        var finding = Open(game, 1000);

        // The label object itself is switched off, so no empty tip line is left on the screen.
        Assert.False(finding.m_tipText!.SceneObject.ActiveSelf);
    }
}
