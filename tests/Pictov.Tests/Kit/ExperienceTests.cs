/*
 * Checks how XP turns into levels, how the manager saves and restores both, and how the widget
 * shows them. Make builds a bare Experience for the arithmetic; the last test sets up the save
 * system, the manager and the widget together. Thresholds come from the shared Table, read as
 * running totals when m_accumulativeXP is set and as the cost of each single level when it is not.
 */
using BNCore;
using BNCore.Interface;
using BNGameplay;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class ExperienceTests : IDisposable
{
    private static readonly ExpData Table = new() { levelData = [new() { nextLevelXP = 100 }, new() { nextLevelXP = 250 }, new() { nextLevelXP = 450 }] };

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static Experience Make(bool accumulative = true, bool loop = false)
    {
        Experience xp;
        // The batch lets the fields be filled in before the component starts, so it does not begin
        // without its table.
        using (World.Current.BeginBatch())
        {
            xp = new SceneObject("XP").AddComponent<Experience>();
            xp.m_xpData = Table;
            xp.m_accumulativeXP = accumulative;
            xp.m_loopLastLevel = loop;
        }

        return xp;
    }

    [Fact]
    public void Accumulative_xp_counts_against_running_totals_one_level_a_call()
    {
        var xp = Make();

        Assert.True(xp.GiveXP(120));
        // 120 passes the first total of 100, so the next goal is 250 and progress is (120 - 100) /
        // (250 - 100).
        Assert.Equal((1, 120, 250, 100), (xp.Level, xp.CurrentXP, xp.CurrentXPTarget, xp.LastXPTarget));
        Assert.Equal(20f / 150f, xp.CurrentXPNormalized, 5);
        Assert.False(xp.GiveXP(0));

        // 1120 is past both 250 and 450, yet one call moves up one level.
        Assert.True(xp.GiveXP(1000));
        Assert.Equal(2, xp.Level);
    }

    [Fact]
    public void Per_level_xp_carries_the_remainder_and_stops_past_the_table_unless_it_loops()
    {
        var xp = Make(accumulative: false);
        Assert.True(xp.GiveXP(120));
        Assert.Equal((1, 20, 250), (xp.Level, xp.CurrentXP, xp.CurrentXPTarget));

        // 20 + 1000 less 250 leaves 770 at level 2; the call with 0 spends 450 of that and reaches
        // level 3. The table ends there, so 5000 more gives no level.
        xp.GiveXP(1000);
        xp.GiveXP(0);
        Assert.Equal(3, xp.Level);
        Assert.False(xp.GiveXP(5000));

        var looping = Make(accumulative: false, loop: true);
        // Level 3 is past the table, and looping reuses the last cost of 450: two payments lead
        // from 3 to 5.
        looping.Init(3, 0);
        Assert.True(looping.GiveXP(450));
        Assert.True(looping.GiveXP(450));
        Assert.Equal(5, looping.Level);
    }

    [Fact]
    public void Saved_levels_survive_a_restart_and_the_widget_counts_levels_from_one()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(new SceneObject("SaveData").AddComponent<PictovSaveDataInterface>());
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
        // Stored before the manager exists, because it loads on start. 175 lies halfway between
        // 100 and 250, hence 0.5.
        Brenno.SetInt(BucketGameplaySubmodule.CURRENT_LEVEL, 1);
        Brenno.SetInt(BucketGameplaySubmodule.CURRENT_XP, 175);
        ExperienceManager manager;
        using (m_host.World.BeginBatch())
        {
            var holder = new SceneObject(nameof(ExperienceManager));
            holder.AddComponent<Experience>().m_xpData = Table;
            manager = holder.AddComponent<ExperienceManager>();
            manager.m_saveBetweenBoots = true;
        }

        Assert.Same(manager, ExperienceManager.Instance);
        Assert.Equal(1, manager.Level);
        Assert.Equal(0.5f, manager.CurrentXPNormalized, 5);

        ExperienceWidget widget;
        using (m_host.World.BeginBatch())
        {
            widget = new SceneObject("Bar").AddComponent<ExperienceWidget>();
            widget.m_levelText = widget.SceneObject.AddComponent<Text>();
            widget.m_nextLevelText = new SceneObject("Next").AddComponent<Text>();
            widget.m_progressImage = widget.SceneObject.AddComponent<Image>();
            widget.m_prefix = "Lv";
        }

        widget.Init();
        Assert.Equal("Lv 2 ", widget.m_levelText!.Value);
        Assert.Equal("Lv 3 ", widget.m_nextLevelText!.Value);

        var levels = new List<int>();
        ExperienceManager.LevelUp += levels.Add;
        // 175 + 100 = 275 passes 250 and reaches level 2, which the widget shows as 3. The 120
        // frames give the bar time to settle at (275 - 250) / (450 - 250).
        manager.GiveXP(100);
        m_host.RunFrames(120);

        Assert.Equal([2], levels);
        Assert.Equal(2, Brenno.GetInt(BucketGameplaySubmodule.CURRENT_LEVEL, 0));
        Assert.Equal(275, Brenno.GetInt(BucketGameplaySubmodule.CURRENT_XP, 0));
        Assert.Equal("Lv 3 ", widget.m_levelText.Value);
        Assert.Equal(manager.CurrentXPNormalized, widget.m_progressImage!.FillAmount, 4);
    }
}
