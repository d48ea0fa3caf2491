/*
 * Checks the popup that lists A/B tests and lets a developer choose this device's group. Open
 * builds what the view needs on a headless host: save data, a canvas, and a ClientABTestSystem fed
 * with the tests under trial. It then shows the popup and steps one frame. The tests press options
 * through the view's cells and read the outcome both from the view and from the server facade, and
 * they also check the panel's layout and its closing.
 */
using BNCore;
using BNCore.Interface;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Platform;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.AbTests;

/// <summary>The developers' A/B selection view over the shipped templates.</summary>
public sealed class ABTestsSelectionTests : IDisposable
{
    /// <summary>
    /// Uses the asset files on disk, since the popup is created from its shipped template; Locate
    /// must find them or construction fails.
    /// </summary>
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    public void Dispose() => m_host.Dispose();

    private ABTestsSelection Open(params ClientABTest[] tests)
    {
        // The order matters here: save data and the test system are provided as services before
        // the popup is shown, and Initialise reads the tests from the component, so m_clientAB is
        // filled first.
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(null);
        var coreUi = new SceneObject("CoreUI").AddComponent<CoreUIInterface>();
        coreUi.m_canvas = new SceneObject("FrameworkCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue(), coreUI: new CoreUI(coreUi));
        var face = new SceneObject("Backend").AddComponent<ServerInterface>();
        face.m_clientAB = new ClientABTestScriptable { clientABTests = tests.ToList() };
        var system = new ClientABTestSystem();
        system.Initialise(face);
        m_host.World.Services.ProvideServer(abTests: system);
        var view = PopUpBase.ShowPopup<ABTestsSelection>(ABTestsSelection.PREFAB_NAME)!;
        m_host.Step();
        return view;
    }

    private static ClientABTest Test(string id, params (string ClientId, float Weight)[] groups) => new()
    {
        quorvinID = id,
        groups = groups.Select(g => new ClientABTestGroup { clientID = g.ClientId, weight = g.Weight }).ToList(),
    };

    [Fact]
    public void Every_test_shows_its_groups_with_their_share_and_a_press_makes_that_group_this_devices()
    {
        // Three tests go in and two cells come out, because the middle one gets no cell. Shares
        // are weight over the sum of weights: 1 of 1 + 3 is 25%, 3 of 4 is 75%.
        var view = Open(Test("colours", ("warm", 1f), ("cold", 3f)), Test("", ("ignored", 1f)), Test("speed", ("slow", 1f), ("mid", 1f), ("fast", 2f)));
        view.Cells[0].Options[0].OnPressed();

        Assert.Equal(2, view.Cells.Count);
        Assert.Equal(new[] { "A: warm 25%", "B: cold 75%" }, view.Cells[0].Options.Select(o => o.Label));
        Assert.Equal(new[] { true, false }, view.Cells[0].Options.Select(o => o.Chosen));
        Assert.Equal(3, view.Cells[1].Options.Count);

        // Index 2 is the third group of "speed". The asserts below also check that this press
        // leaves the earlier choice for "colours" alone.
        view.Cells[1].Options[2].OnPressed();

        Assert.Equal("fast", Vidurado.Server!.GetClientABGroupIDFromTestID("speed"));
        Assert.Equal("warm", Vidurado.Server.GetClientABGroupIDFromTestID("colours"));
        Assert.True(view.Cells[1].Options[2].Chosen);
        Assert.Equal("speed is now fast", view.ActionText);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_panel_is_as_tall_as_its_list_with_no_empty_band_above_done(int count)
    {
        var view = Open(Enumerable.Range(0, count).Select(i => Test("test" + i, ("a", 1f), ("b", 1f))).ToArray());
        var panel = (RectTransform)view.Transform.Find("Panel")!;
        // Y grows upwards and the anchored position is taken as the rectangle's middle, so each
        // edge lies half a height away.
        static float Bottom(RectTransform r) => r.AnchoredPosition.Y - r.SizeDelta.Y / 2f;
        static float Top(RectTransform r) => r.AnchoredPosition.Y + r.SizeDelta.Y / 2f;
        var action = (RectTransform)panel.Find("Action")!;
        var list = (RectTransform)panel.Find("Tests")!;
        var done = (RectTransform)panel.Find("DoneButton")!;

        // what is shown above Done: the last cell's foot, or the action line's without cells
        var shown = count == 0 ? Bottom(action) : Top(list) + ((RectTransform)view.Cells[^1].Transform).AnchoredPosition.Y - ABTestsSelection.CELL_HEIGHT;
        // A negative band would mean the content overlaps the Done button; more than 60 would be
        // the empty strip this test forbids.
        var band = shown - Top(done);
        Assert.InRange(band, 0f, 60f);
        Assert.InRange(Top(panel) - Top(action), 0f, 120f);
        Assert.InRange(Bottom(done) - Bottom(panel), 0f, 120f);
    }

    [Fact]
    public void A_build_without_tests_says_so_and_done_closes_the_view()
    {
        var view = Open();

        Assert.Empty(view.Cells);
        Assert.Equal(UIStrings.Get(LocalisationKeys.ABTests_NoTests), view.ActionText);

        view.OnDonePressed();
        // Closing is not checked right after the press: the view gets 60 frames to go away.
        m_host.RunFrames(60);
        Assert.False(view.IsAlive);
    }
}
