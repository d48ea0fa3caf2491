/*
 * Follows pop-ups from opening to destruction: the open count, the events, the outro, the back
 * control and the analytics record. The constructor logs both event sources into one list, so
 * tests can assert their order as well as their content. A close normally starts the outro, then
 * runs the callback, and the count drops when the object is destroyed; without a playable outro
 * the callback runs at once. Most steps therefore need host frames between the action and the
 * check. Later tests cover particular framework pop-ups and the escaping of mail text.
 */
using BNCore.Events;
using BNCore.UI;
using BNUserInterface;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace Pictov.Tests.Core.UI;

public sealed class PopUpBaseTests : IDisposable
{
    private readonly UiFixture m_ui = new();
    private readonly List<string> m_events = new();

    public PopUpBaseTests()
    {
        // n is the number of pop-ups open after the change, so a lone pop-up logs "shown 1" and
        // later "closed 0".
        UIEvents.PopUpShown += n => m_events.Add("shown " + n);
        UIEvents.PopUpClosed += n => m_events.Add("closed " + n);
        CoreEvents.PopupShown += p => m_events.Add("core shown " + p.GetType().Name);
        CoreEvents.PopupClosed += p => m_events.Add("core closed " + p.GetType().Name);
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Throws when nothing is shown, so a test stops here and not at a later null. The test without
    /// a canvas calls ShowPopup directly, because null is the result it expects.
    /// </summary>
    private TestPopUp Show(string path = UiFixture.TEST_POPUP, Action? closed = null) =>
        PopUpBase.ShowPopup<TestPopUp>(path, closed) ?? throw new InvalidOperationException("pop-up not shown");

    [Fact]
    public void A_pop_up_opens_from_its_template_path_on_top_of_the_framework_canvas_and_is_counted()
    {
        var popup = Show();

        Assert.Same(m_ui.Canvas!.Transform, popup.Transform.Parent);
        // Being the last sibling is what puts the pop-up on top of the canvas's other children.
        Assert.Equal(m_ui.Canvas.Transform.ChildCount - 1, popup.Transform.GetSiblingIndex());
        Assert.Equal(1, PopUpBase.NumPopupsActive());
        Assert.True(PopUpBase.IsTherePopupActive());
        Assert.Equal(new[] { "core shown TestPopUp", "shown 1" }, m_events);
    }

    [Fact]
    public void Closing_plays_the_outro_then_calls_back_then_the_count_drops_when_the_object_goes()
    {
        var closed = 0;
        var popup = Show(closed: () => closed++);
        popup.OpenSchema();
        // Taken while the event is open, as the key is needed after the close to show that the
        // analytics no longer hold it.
        var key = popup.SchemaKey;
        m_ui.Host.AdvanceMs(500);

        popup.CloseNow();
        m_ui.Host.RunFrames(2);

        // the outro runs: still counted and on screen, its analytics event already closed
        Assert.Equal((0, 1, "Outro"), (closed, PopUpBase.NumPopupsActive(), popup.GetComponent<UIAnimator>()!.GetCurrentAnim()));
        Assert.Null(m_ui.Analytics.GetOpenEventWithKey<PlayerPopupSchema>(key));

        m_ui.Host.RunUntil(() => !popup.IsAlive, 60, "the outro to end");
        Assert.Equal(1, closed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
        // The core event comes before the counted one, both on opening and on closing.
        Assert.Equal(new[] { "core shown TestPopUp", "shown 1", "core closed TestPopUp", "closed 0" }, m_events);
    }

    [Fact]
    public void A_second_close_while_the_outro_plays_is_ignored()
    {
        var closed = 0;
        var popup = Show(closed: () => closed++);
        m_ui.Host.AdvanceMs(500);

        popup.CloseNow();
        m_ui.Host.RunFrames(3);
        // Both this call and the back event below land during the outro; neither may restart it or
        // cause a second callback.
        popup.CloseNow();
        CoreEvents.SendSystemBackPressedEvent();
        m_ui.Host.RunUntil(() => !popup.IsAlive, 60, "the outro to end");
        // Two extra frames give a late second callback the chance to show up.
        m_ui.Host.RunFrames(2);

        Assert.Equal(1, closed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    /// <summary>
    /// Ways an outro can be unavailable. NotListed and NoUIAnimator come from templates of their
    /// own, while AnimatorDisabled uses the standard template and switches its Animator off after
    /// opening.
    /// </summary>
    public enum OutroProblem
    {
        NotListed,
        AnimatorDisabled,
        NoUIAnimator,
    }

    [Theory]
    [InlineData(OutroProblem.NotListed)]
    [InlineData(OutroProblem.AnimatorDisabled)]
    [InlineData(OutroProblem.NoUIAnimator)]
    public void A_pop_up_whose_outro_cannot_play_closes_at_once(OutroProblem problem)
    {
        var closed = 0;
        var popup = problem switch
        {
            OutroProblem.NotListed => Show(UiFixture.TEST_POPUP_NO_OUTRO, () => closed++),
            OutroProblem.NoUIAnimator => Show(UiFixture.TEST_POPUP_PLAIN, () => closed++),
            _ => Show(closed: () => closed++),
        };
        m_ui.Host.RunFrames(2);
        if (problem == OutroProblem.AnimatorDisabled)
        {
            popup.GetComponent<Animator>()!.Enabled = false;
        }

        popup.CloseNow();

        // No frame has run since CloseNow, so the callback must have been called inside it. The
        // object itself needs one more frame to go.
        Assert.Equal(1, closed);
        m_ui.Host.RunFrames(1);
        Assert.False(popup.IsAlive);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void Without_a_canvas_nothing_is_shown_counted_or_announced_and_the_copy_is_gone()
    {
        m_ui.CoreUIInterface.m_canvas = null;

        var popup = PopUpBase.ShowPopup<TestPopUp>(UiFixture.TEST_POPUP);
        m_ui.Host.RunFrames(1);

        Assert.Null(popup);
        // Inactive objects are searched too, so a copy that was merely hidden would be found.
        Assert.Empty(m_ui.Host.World.FindObjectsOfType<TestPopUp>(includeInactive: true));
        Assert.Equal(0, PopUpBase.NumPopupsActive());
        Assert.Empty(m_events);
    }

    [Fact]
    public void A_pop_up_that_was_never_shown_leaves_the_count_alone_when_destroyed()
    {
        var shown = Show();
        // Added directly instead of through ShowPopup, so it was never counted. Destroying it must
        // neither lower the count of 1 nor raise a close event.
        var stray = new SceneObject("Stray").AddComponent<TestPopUp>();

        World.DestroyImmediate(stray.SceneObject);

        Assert.Equal(1, PopUpBase.NumPopupsActive());
        Assert.Equal(new[] { "core shown TestPopUp", "shown 1" }, m_events);
        Assert.True(shown.IsAlive);
    }

    [Fact]
    public void The_back_event_closes_a_pop_up_only_when_it_is_the_one_open_and_allows_it()
    {
        var first = Show(UiFixture.TEST_POPUP_PLAIN);
        var second = Show(UiFixture.TEST_POPUP_PLAIN);

        // With two pop-ups open the back event touches neither of them.
        CoreEvents.SendSystemBackPressedEvent();
        Assert.True(first.IsCounted && second.IsCounted && !first.IsClosing && !second.IsClosing);

        // The plain template has no outro, so one frame is enough to leave the first pop-up as the
        // only one open.
        second.CloseNow();
        m_ui.Host.RunFrames(1);
        // Now alone, the first pop-up still refuses back while AllowBack is false; the same event
        // closes it once that is true.
        first.AllowBack = false;
        CoreEvents.SendSystemBackPressedEvent();
        Assert.False(first.IsClosing);

        first.AllowBack = true;
        CoreEvents.SendSystemBackPressedEvent();
        Assert.True(first.IsClosing);
    }

    [Fact]
    public void Analytics_open_one_event_per_pop_up_and_keep_a_close_type_set_before_the_close_button()
    {
        var popup = Show();

        popup.OpenSchema();
        var key = popup.SchemaKey;
        // A second call must keep the open event, which the unchanged key shows.
        popup.OpenSchema();
        Assert.Equal(key, popup.SchemaKey);
        var schema = popup.Schema!;
        Assert.Equal(typeof(TestPopUp).FullName, schema.PopupType);

        schema.SetCloseType("accept");
        // The button fills in a close type only if none is set, so "accept" survives; it still
        // closes the analytics event.
        popup.OnClosedPopUpPressed();
        Assert.Equal("accept", schema.CloseType);
        Assert.Null(m_ui.Analytics.GetOpenEventWithKey<PlayerPopupSchema>(key));
    }

    [Fact]
    public void The_close_button_records_close_when_nothing_else_was_set()
    {
        var popup = Show();
        popup.OpenSchema();
        var schema = popup.Schema!;

        popup.OnClosedPopUpPressed();

        Assert.Equal("Close", schema.CloseType);
    }

    [Theory]
    [InlineData("", "template")]
    [InlineData(null, "template")]
    [InlineData("All gone", "All gone")]
    public void The_information_pop_up_keeps_its_own_text_unless_given_one(string? text, string expected)
    {
        m_ui.CoreUI.ShowInfoPopUp(null, text);

        var popup = m_ui.Host.World.FindObjectOfType<PopUpInfo>()!;
        var body = popup.BodyText!.Value;
        // "template" is just a label in the test data for the case where null or empty text leaves
        // the body alone; the value then expected is the template's own text.
        Assert.Equal(expected == "template" ? "PopupNoConnection.NoConnection" : expected, body);
    }

    [Fact]
    public void The_force_connection_pop_up_ignores_back_and_closes_within_a_second_of_the_network_returning()
    {
        // Set before the pop-up opens, so that it starts out offline.
        m_ui.Host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.NotReachable;
        var closed = false;
        var popup = PopUpBase.ShowPopup<PopUpForceConnection>(m_ui.CoreUIInterface.GetForceConnectionPopUp(), () => closed = true)!;

        // This is the only pop-up open, so the back event would close it if it allowed back.
        CoreEvents.SendSystemBackPressedEvent();
        m_ui.Host.AdvanceMs(3000);
        Assert.False(popup.IsClosing);

        m_ui.Host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork;
        var frames = m_ui.Host.RunUntil(() => closed, 120, "the pop-up to close");
        // The limit is 81 frames: 61 for the wait of up to a second and 20 for the closing.
        // RunUntil allows 120, so a slightly late close fails here with its frame count.
        Assert.InRange(frames, 1, 61 + 20);
    }

    [Theory]
    [InlineData("Prefabs/Popups/PopUpInfo")]
    [InlineData("Prefabs/Popups/PopUpForceConnection")]
    [InlineData("Prefabs/Popups/PopUpSettings")]
    [InlineData("Prefabs/Popups/PopUpIDFA")]
    [InlineData("Prefabs/Popups/SplashScreen")]
    public void Every_framework_pop_up_plays_its_intro_then_animates_out_and_closes(string path)
    {
        var closed = false;
        // Asked for as the base type, so one test serves pop-ups of different classes.
        var popup = PopUpBase.ShowPopup<PopUpBase>(path, () => closed = true)!;
        var animator = popup.GetComponent<Animator>()!;
        // No frame has run yet: the intro state has to be current as soon as ShowPopup returns.
        Assert.True(animator.GetCurrentStateInfo(0).IsName(PopUpBase.ANIM_INTRO));
        m_ui.Host.AdvanceMs(1000);

        popup.OnClosedPopUpPressed();
        m_ui.Host.RunFrames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName(PopUpBase.ANIM_OUTRO));
        // One frame after the press the outro has begun, and the callback must still be waiting
        // for its end.
        Assert.False(closed);

        m_ui.Host.RunUntil(() => closed && !popup.IsAlive, 60, "the outro");
        Assert.Empty(m_ui.Host.Errors);
    }

    [Theory]
    [InlineData("Player 7", "Player%207")]
    [InlineData("a+b & c", "a%2bb%20%26%20c")]
    [InlineData("\n\nID: 1", "%0a%0aID%3a%201")]
    public void Mail_link_text_is_escaped_with_blanks_as_percent_20(string text, string expected)
    {
        // A blank becomes %20 and a real plus becomes %2b, so the two cannot be confused when
        // decoded. The hex digits are lower case, as in %0a and %3a.
        Assert.Equal(expected, PopUpSettings.MyEscapeURL(text));
    }
}
