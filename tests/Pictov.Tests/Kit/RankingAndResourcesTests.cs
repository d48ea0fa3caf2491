/*
 * Checks player ranking with its on-screen rows, and named resources with their stored values and
 * animated counter. Players and resources are changed through their managers or components; the
 * ranking and the widgets follow on the next host step, while resource values, events and stored
 * text change within the call. Each test has a fresh host, and the objects it creates live in that
 * host's world.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class RankingAndResourcesTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Init and SetPoints only mark a change; positions are not up to date until the host has
    /// stepped.
    /// </summary>
    private static RankedPlayer Player(string name, int points, bool isPlayer = false)
    {
        var player = new SceneObject(name).AddComponent<RankedPlayer>();
        player.Init(name, isPlayer);
        player.SetPoints(points);
        return player;
    }

    private static string[] Order() => RankingManager.Instance!.SortedPlayers.Select(p => p.Name).ToArray();

    [Fact]
    public void Players_sort_by_points_then_the_local_player_then_the_later_name_once_a_frame()
    {
        var changes = 0;
        RankingManager.RankingChanged += () => changes++;
        var low = Player("Low", 10);
        var top = Player("Top", 30);
        Player("Mid", 20);
        Player("Al", 5);
        Player("Bo", 5);
        var me = Player("Me", 20, isPlayer: true);

        m_host.Step();

        // Me and Mid both have 20 and the local player wins the tie. Bo and Al both have 5 and the
        // later name comes first.
        Assert.Equal(["Top", "Me", "Mid", "Low", "Bo", "Al"], Order());
        Assert.Equal(0, top.GetPosition());
        // Six new players with their points cause one sort and one event, because changes within a
        // frame are gathered.
        Assert.Equal(1, changes);

        // a reset alone does not re-sort; the next marked change does
        top.Reset();
        // Top keeps first place for now although its points are already gone.
        m_host.Step();
        Assert.Equal("Top", Order()[0]);
        for (var i = 0; i < 5; i++)
        {
            low.AddPoints(1);
        }

        m_host.Step();
        // Low reaches 15, still under the two at 20. This sort also picks up the earlier reset and
        // drops Top below the players with 5. The five additions again count as one change.
        Assert.Equal(["Me", "Mid", "Low", "Bo", "Al", "Top"], Order());
        Assert.Equal(2, changes);
        var loose = new SceneObject("Loose").AddComponent<RankedPlayer>();
        // Once taken out, a player reports -1, while positions of ranked players count from 0.
        RankingManager.Instance!.DeregisterElement(loose);
        Assert.Equal(-1, loose.GetPosition());
        Assert.Equal(0, me.GetPosition());
    }

    [Fact]
    public void The_extra_row_shows_the_local_player_below_the_visible_rows_and_hides_once_they_climb()
    {
        RealTimeRankingWidget widget;
        var rows = new RankingCell[3];
        RankingCell extra;
        // All references are assigned before the batch ends, so the widget does not start with
        // missing rows.
        using (m_host.World.BeginBatch())
        {
            for (var i = 0; i < 3; i++)
            {
                var row = new SceneObject("Row" + i).AddComponent<RankingCell>();
                row.m_positionText = row.SceneObject.AddComponent<Text>();
                rows[i] = row;
            }

            extra = new SceneObject("Extra").AddComponent<RankingCell>();
            extra.m_positionText = extra.SceneObject.AddComponent<Text>();
            widget = new SceneObject("Ranking").AddComponent<RealTimeRankingWidget>();
            widget.m_elements = rows;
            widget.m_extraElement = extra;
        }

        Player("A", 40);
        Player("B", 30);
        Player("C", 20);
        var me = Player("Me", 10, isPlayer: true);
        m_host.Step();

        Assert.True(extra.SceneObject.ActiveSelf);
        // Three rows show A, B and C; the local player is fourth. The text counts from 1, unlike
        // GetPosition.
        Assert.Equal("4", extra.m_positionText!.Value);

        // 35 lies between A's 40 and B's 30, which puts the local player in the second visible
        // row.
        me.SetPoints(35);
        m_host.Step();
        Assert.False(extra.SceneObject.ActiveSelf);
        Assert.Equal("2", rows[1].m_positionText!.Value);
    }

    [Fact]
    public void A_row_shrinks_its_name_by_position_and_colours_the_podium()
    {
        var row = new SceneObject("Row").AddComponent<RankingCell>();
        row.m_nameText = new SceneObject("Name").AddComponent<Text>();
        row.m_nameText.FontSize = 40f;
        row.m_icon = new SceneObject("Icon").AddComponent<Image>();
        row.m_fontSizeChangePerPosition = 4;

        // The name's size has to be set before this call, because the limit is derived from it: 40
        // - 2 × 4 = 32.
        row.Init(Player("Zed", 3), 2);

        Assert.Equal(32f, row.m_nameText.MaxFontSize);
        Assert.Equal(new Color(1f, 0f, 1f, 1f), row.m_icon.Color);
        Assert.Equal("Zed", row.m_nameText.Value);
    }

    [Fact]
    public void Resources_read_their_stored_text_and_spend_only_what_they_hold()
    {
        // The texts must be stored before registration, which is when they are read. One that is
        // no number counts as 0.
        m_host.Preferences.SetString(ResourcesManager.PREFS_RESOURCE + "gold", "12345");
        m_host.Preferences.SetString(ResourcesManager.PREFS_RESOURCE + "gems", "lots");
        var heard = new List<(string, long)>();
        ResourcesManager.ResourceValueChanged += (name, value) => heard.Add((name, value));
        var resources = ResourcesManager.Instance!;

        resources.RegisterResource("gold");
        resources.RegisterResource("gems");
        resources.OverrideValue("gold", 40);
        // 40 does not cover 50: the value stays and no event is raised, so the list below goes
        // straight from 40 to 60.
        Assert.False(resources.Purchase("gold", 50));
        resources.Add("gold", 20);
        Assert.True(resources.Purchase("gold", 50));

        Assert.Equal(10, resources.GetResource("gold"));
        Assert.Equal("10", m_host.Preferences.GetString(ResourcesManager.PREFS_RESOURCE + "gold"));
        Assert.Equal([("gold", 12345L), ("gems", 0L), ("gold", 40L), ("gold", 60L), ("gold", 10L)], heard);
    }

    /// <summary>
    /// The first two rows would overflow and stop at the limit. In the third the two extremes have
    /// opposite signs, and their true sum of -1 fits, so it must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5L, long.MaxValue)]
    [InlineData(long.MinValue + 1, -5L, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    public void Resources_stop_at_the_ends_of_their_range_instead_of_wrapping(long start, long added, long expected)
    {
        var resources = ResourcesManager.Instance!;
        resources.OverrideValue("gold", start);
        resources.Add("gold", added);
        Assert.Equal(expected, resources.GetResource("gold"));

        // spending a negative price is a gain that stops at the top too
        resources.OverrideValue("gold", 10);
        // long.MinValue has no positive counterpart, so negating the price to add it would wrap;
        // the gain has to be limited without that.
        Assert.True(resources.Purchase("gold", long.MinValue));
        Assert.Equal(long.MaxValue, resources.GetResource("gold"));
    }

    [Fact]
    public void Booleans_are_kept_as_one_or_zero_with_the_default_when_absent()
    {
        Assert.True(m_host.Preferences.GetBool("flag", true));
        m_host.Preferences.SetBool("flag", false);
        // A stored false must win over the default of true; the default applies only to an absent
        // key.
        Assert.False(m_host.Preferences.GetBool("flag", true));
        Assert.Equal(7L, m_host.Preferences.GetLong("absent", 7L));
    }

    [Fact]
    public void The_counter_closes_a_quarter_of_the_gap_a_tick_and_ends_on_the_value()
    {
        ResourcesManager.Instance!.RegisterResource("gold");
        ResourcesWidget widget;
        using (m_host.World.BeginBatch())
        {
            widget = new SceneObject("Gold").AddComponent<ResourcesWidget>();
            widget.m_resource = "gold";
        }

        m_host.Step();

        ResourcesManager.Instance.OverrideValue("gold", 100);
        var shown = new List<long>();
        for (var i = 0; i < 200 && widget.ShownValue != 100; i++)
        {
            m_host.Step();
            // Only changes are noted, as a tick need not fall on each frame. The limit of 200
            // frames ends the loop if the counter stalls.
            if (shown.Count == 0 || shown[^1] != widget.ShownValue)
            {
                shown.Add(widget.ShownValue);
            }
        }

        // Fractions are dropped: 100 / 4 = 25, then 75 / 4 gives 18 and 43, then 57 / 4 gives 14
        // and 57. Below a gap of 4 the quarter is 0, so reaching 100 takes more than this rule.
        Assert.Equal([25L, 43L, 57L, 67L, 75L], shown.Take(5));
        Assert.Equal(100L, shown[^1]);
    }
}
