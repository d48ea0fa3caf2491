/*
 * Checks when RatingsManager offers the rating prompt and what RatePopUp does with the answer. The
 * fixture sets the prompt to come after two games and a threshold of four stars: ratings from four
 * up lead to the store page, lower ones to a feedback mail. Tests write play counts and flags into
 * the save data, call TryShowRatingsPopUp and then press stars on the pop-up. Outcomes are read
 * from the opened links, the analytics records, the save data and the recording review SDK. Most
 * pop-up tests begin with ShowPopup, which meets the conditions for the prompt.
 */
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Tests.Core.UI;
using Pictov.Tests.Monetisation.Consent;
using Xunit;

namespace Pictov.Tests.Monetisation.Rating;

/// <summary>When the rating prompt comes, and where each star choice sends the player.</summary>
public sealed class RatingTests : IDisposable
{
    private const string STORE = "https://store.example/pictov";

    private readonly ConsentFixture m_fixture = new(region: "US", settings: s =>
    {
        s.ratingsSettings!.enabled = true;
        s.ratingsSettings.showAfterXGames = 2;
        s.ratingsSettings.ratingReviewThreshold = 4;
        s.links = new Pictov.Settings.Links { appstoreAndroidURL = STORE };
    });

    private readonly RatingsManager m_ratings;
    private readonly StoreReviewSdk m_review;

    public RatingTests()
    {
        m_ratings = new RatingsManager(m_fixture.Host.NativeBridge);
        var bridge = new PluginNativeBridge();
        m_review = SdkStandIns.RegisterMissing(bridge).StoreReview!;
        // In place before Initialise, so that native review calls made from then on reach the SDK
        // whose counters the tests read.
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
        m_ratings.Initialise(new SceneObject("Rating").AddComponent<RatingInterface>());
    }

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Searched for anew on each read, so it turns null once the pop-up is destroyed and can serve
    /// as a wait condition.
    /// </summary>
    private RatePopUp? Popup => m_fixture.Host.World.FindObjectOfType<RatePopUp>();

    /// <summary>plays, shown before, switched on, app updated since install: expected prompt.</summary>
    [Theory]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, true, false, true)]
    [InlineData(9, true, true, false, false)]
    [InlineData(9, false, false, false, false)]
    [InlineData(9, false, true, true, false)]
    public void The_prompt_shows_once_after_enough_games_to_players_who_never_updated(int plays, bool shownBefore, bool enabled, bool updated, bool shows)
    {
        m_fixture.SaveData.SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, null, plays);
        m_fixture.SaveData.SetBool(BucketRating.RATING_SHOWN, null, shownBefore);
        m_fixture.Tree.ratingsSettings!.enabled = enabled;
        if (updated)
        {
            // An install version of 0.0.1 makes the player count as updated, which blocks the
            // prompt despite nine plays.
            m_fixture.SaveData.SetString(BucketUseStats.ORIGINAL_INSTALL_VERSION, null, "0.0.1");
        }

        m_ratings.TryShowRatingsPopUp();

        Assert.Equal(shows, Popup != null);
        // Showing the prompt sets the flag and refusing leaves it as it was: the row already shown
        // stays true, while too few plays, the switch being off or an update leave it false.
        Assert.Equal(shows || shownBefore, m_fixture.SaveData.GetBool(BucketRating.RATING_SHOWN, null, false));

        // never twice
        m_ratings.TryShowRatingsPopUp();
        Assert.Equal(shows ? 1 : 0, PopUpBase.NumPopupsActive());
    }

    [Fact]
    public void The_platform_review_flow_replaces_the_pop_up_and_a_missing_template_still_counts_as_shown()
    {
        // Three plays are above the two required, so the prompt is due and only the native switch
        // decides its form.
        m_fixture.SaveData.SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, null, 3);
        m_fixture.Tree.ratingsSettings!.native = true;
        m_ratings.TryShowRatingsPopUp();
        // The review is requested first and launched afterwards, so a few frames pass before both
        // counters are read.
        m_fixture.Host.RunFrames(4);

        Assert.Null(Popup);
        Assert.Equal(1, m_review.Requests);
        Assert.Equal(1, m_review.Launches);
        Assert.True(m_fixture.SaveData.GetBool(BucketRating.RATING_SHOWN, null, false));

        // The native prompt has just set this flag, and left set it would end the next call before
        // the missing template matters.
        m_fixture.SaveData.SetBool(BucketRating.RATING_SHOWN, null, false);
        m_fixture.Tree.ratingsSettings.native = false;
        // Without a template no pop-up can be built, yet the flag is still set, so the attempt is
        // not repeated on later calls.
        m_ratings.Initialise(null);
        m_ratings.TryShowRatingsPopUp();
        Assert.Null(Popup);
        Assert.True(m_fixture.SaveData.GetBool(BucketRating.RATING_SHOWN, null, false));
    }

    [Fact]
    public void A_low_rating_can_be_raised_before_the_feedback_button_comes_and_then_goes_to_the_store()
    {
        var popup = ShowPopup();
        Assert.Equal("Do you enjoy Pictov?", popup.m_title!.Value);
        Assert.False(popup.m_button!.ActiveSelf);

        // Three is below the threshold of four, so the text changes at once while the button
        // waits, leaving time to choose again.
        popup.OnStarPressed(3);
        Assert.Equal("Sorry to hear that. Tell us how we can do better.", popup.m_content!.Value);
        m_fixture.Host.AdvanceMs(1000);
        Assert.False(popup.m_button.ActiveSelf);

        // Four reaches the threshold, so the button appears without a wait.
        popup.OnStarPressed(4);
        Assert.True(popup.m_button.ActiveSelf);
        Assert.Equal("Rate", popup.m_buttonText!.Value);
        // By now two seconds have passed since the three was pressed, longer than a low rating's
        // wait. The earlier choice must not come back and turn the label into the feedback one.
        m_fixture.Host.AdvanceMs(1000);
        Assert.Equal("Rate", popup.m_buttonText.Value);
        // Once the button is showing the rating is fixed, so this press changes neither the value
        // nor the filled stars.
        popup.OnStarPressed(1);
        Assert.Equal(4, popup.Rating);
        Assert.True(popup.m_stars.Take(4).All(s => s.Transform.Find("Fill")!.SceneObject.ActiveSelf));
        Assert.False(popup.m_stars[4].Transform.Find("Fill")!.SceneObject.ActiveSelf);

        popup.OnConfirmPressed();
        Assert.Equal(new[] { STORE }, m_fixture.Host.UrlOpener.Opened);
        Assert.True(popup.m_lockInputLayer!.ActiveSelf);
        // Losing focus plays the part of the store coming to the front, after which the pop-up
        // closes itself.
        m_fixture.Host.SetFocus(false);
        m_fixture.Host.RunUntil(() => Popup == null, 120, "the pop-up to close after the store");
    }

    [Fact]
    public void Not_now_stands_in_the_hidden_confirm_button_s_place_and_moves_below_it_once_it_shows()
    {
        var popup = ShowPopup();
        var close = (RectTransform)popup.m_closeButton!.Transform;
        var confirm = (RectTransform)popup.m_button!.Transform;
        // While the confirm button is hidden both share one height, so no gap is left above the
        // close button.
        Assert.Equal(confirm.AnchoredPosition.Y, close.AnchoredPosition.Y);

        popup.OnStarPressed(5);
        // Y grows upwards here, and the confirm button's y less half its height is its lower edge,
        // so the close button's anchor must lie beneath that edge.
        Assert.True(close.AnchoredPosition.Y < confirm.AnchoredPosition.Y - confirm.SizeDelta.Y / 2f);
    }

    [Fact]
    public void The_panel_ends_under_its_last_button_and_grows_below_the_stars_when_the_confirm_button_shows()
    {
        var popup = ShowPopup();
        m_fixture.Host.RunFrames(40);
        var panel = (RectTransform)popup.m_button!.Transform.Parent!;
        // Kept from before the choice and compared at the end: the panel may grow only downwards,
        // so the star must not move under the player's finger.
        var star = ((RectTransform)popup.m_stars[0].Transform).ScreenBounds;
        // Measured on the rendered frame, not the layout, so a gap shows up whatever object causes
        // it. The same 72 limit holds before and after the button appears.
        Assert.True(DrawnBands.TallestEmpty(m_fixture.Host.Renderer.LastFrame, panel) <= 72f, "an empty band crosses the panel before a star is chosen");

        popup.OnStarPressed(5);
        m_fixture.Host.RunFrames(2);
        Assert.True(DrawnBands.TallestEmpty(m_fixture.Host.Renderer.LastFrame, panel) <= 72f, "an empty band crosses the panel with the rate button");
        Assert.Equal(star, ((RectTransform)popup.m_stars[0].Transform).ScreenBounds);
    }

    [Fact]
    public void A_low_rating_sends_feedback_by_mail_with_the_player_id_and_closes()
    {
        var popup = ShowPopup();
        popup.OnStarPressed(2);
        // A low rating's button is still hidden after 1000 ms in the test above and has to be
        // there after 1600 ms.
        m_fixture.Host.AdvanceMs(1600);
        Assert.True(popup.m_button!.ActiveSelf);
        Assert.Equal("Send feedback", popup.m_buttonText!.Value);

        popup.OnConfirmPressed();

        var link = Assert.Single(m_fixture.Host.UrlOpener.Opened);
        // The body is three line breaks, which leave room to write, followed by the player id. Its
        // text is percent-encoded, so a space becomes %20 and a colon %3a.
        Assert.Equal("mailto:support@pictov.game?subject=Pictov%20feedback&body=%0a%0a%0aPlayer%20ID%3a%20p1", link);
        m_fixture.Host.RunUntil(() => Popup == null, 120, "the pop-up to close");
        // The close record is picked by the pop-up's full type name, as other pop-ups may record
        // through the same schema.
        var record = Assert.Single(m_fixture.Analytics.PendingEvents.OfType<PlayerPopupSchema>(), e => e.PopupType == typeof(RatePopUp).FullName);
        Assert.Equal(RatePopUp.CLOSE_LEAVE_FEEDBACK, record.CloseType);
    }

    [Fact]
    public void Confirming_offline_shows_the_information_pop_up_and_keeps_the_rating_open()
    {
        var popup = ShowPopup();
        popup.OnStarPressed(5);
        // Cut only after the pop-up is open, so the check made on confirming is the one tested.
        m_fixture.Host.Reachability.Reachability = Pictov.Engine.Platform.NetworkReachability.NotReachable;

        popup.OnConfirmPressed();
        m_fixture.Host.RunFrames(2);

        Assert.Empty(m_fixture.Host.UrlOpener.Opened);
        Assert.NotNull(m_fixture.Host.World.FindObjectOfType<PopUpInfo>());
        Assert.True(popup.IsAlive);
        // The confirmation must not count as feedback given, since no link was opened.
        Assert.False(popup.LeftFeedback);
    }

    private RatePopUp ShowPopup()
    {
        // Two plays is the lowest count that brings the prompt with this fixture's settings.
        m_fixture.SaveData.SetInt(BucketUseStats.TOTAL_NUMBER_OF_PLAYS, null, 2);
        m_ratings.TryShowRatingsPopUp();
        m_fixture.Host.RunFrames(1);
        return Assert.IsType<RatePopUp>(Popup);
    }
}
