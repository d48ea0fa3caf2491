using System.Collections;
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The five-star rating pop-up: happy players are sent to the store page, the others to a feedback e-mail.
/// A low choice may still be changed for a moment before the feedback button comes up.
/// </summary>
public class RatePopUp : PopUpBase
{
    public const string TEXT_TITLE = "RatingWidget.Title";
    public const string TEXT_GAMENAME = "Generic.GameName";
    public const string TEXT_PLEASERATE = "RatingWidget.PleaseRate";
    public const string TEXT_FEEDBACK = "RatingWidget.Feedback";
    public const string TEXT_RATE = "RatingWidget.Rate";
    public const string RATING_LOW = "RatingWidget.Low";
    public const string RATING_HIGH = "RatingWidget.HighPrize";
    public const string RATING_THANKS = "RatingWidget.Thanks";
    public const string RATING_DISMISS = "RatingWidget.Dismiss";
    public const string ANIM_EMPTY = "Empty";
    public const string ANIM_FILLEDIN = "FilledIn";
    public const string ANIM_FILLEDLOOP = "FilledLoop";
    public const string PRIZE_CATEGORY = "beat";
    public const float STAR_DELAY = 0.1f;
    public const float SHOW_BUTTON_DELAY = 1.5f;

    public const string EMAIL_RECIPIENT_KEY = "Feedback.EmailRecipient";
    public const string EMAIL_SUBJECT_KEY = "Feedback.EmailSubject";
    public const string EMAIL_BODY_KEY = "Feedback.EmailBody";

    public const string CLOSE_NOT_NOW = "Not Now";
    public const string CLOSE_LEAVE_FEEDBACK = "Leave Feedback";

    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer]
    internal List<UIAnimator> m_stars = new();
    [Designer]
    internal Text? m_title;
    [Designer]
    internal Text? m_content;
    [Designer]
    internal Text? m_buttonText;
    [Designer]
    internal SceneObject? m_button;
    [Designer]
    internal SceneObject? m_closeButton;
    [Designer]
    internal SceneObject? m_lockInputLayer;

    private int m_rating;
    private bool m_rated;
    private RoutineHandle? m_delayedButton;
    private readonly List<RoutineHandle> m_starFills = new();
    private bool m_leftFeedback;

    public int Rating => m_rating;

    public bool Rated => m_rated;

    public bool LeftFeedback => m_leftFeedback;

    protected override void OnCreate()
    {
        base.OnCreate();
        CreateSchema();
        if (m_title != null)
        {
            m_title.Value = Format(UIStrings.Get(TEXT_TITLE), UIStrings.Get(TEXT_GAMENAME));
        }

        UIStrings.Fill(m_content, TEXT_PLEASERATE);
        ShowButton(false);
        m_lockInputLayer?.SetActive(false);
    }

    /// <summary>The star buttons pass 1 to 5.</summary>
    public void OnStarPressed(int number)
    {
        if (m_rated)
        {
            return;
        }

        PlayButtonSound(false);
        m_rating = Math.Clamp(number, 0, m_stars.Count > 0 ? m_stars.Count : 5);

        // a newer choice replaces the stars still filling in from an earlier one
        foreach (var fill in m_starFills)
        {
            StopRoutine(fill);
        }

        m_starFills.Clear();
        foreach (var star in m_stars)
        {
            star?.PlayAnimation(ANIM_EMPTY);
        }

        for (var i = 0; i < m_rating && i < m_stars.Count; i++)
        {
            m_starFills.Add(StartRoutine(FillStar(m_stars[i], i * STAR_DELAY)));
        }

        if (m_rating < ReviewThreshold)
        {
            UIStrings.Fill(m_content, RATING_LOW);
            StopDelayedButton();
            m_delayedButton = StartRoutine(ShowFeedbackButton());
        }
        else
        {
            UIStrings.Fill(m_buttonText, TEXT_RATE);
            UIStrings.Fill(m_content, RATING_HIGH);
            ShowButton(true);
            m_rated = true;
            StopDelayedButton();
        }
    }

    public void OnNotNowPressed()
    {
        PlayButtonSound(false);
        GetSchema()?.SetCloseType(CLOSE_NOT_NOW);
        Close(true);
    }

    public void OnConfirmPressed()
    {
        PlayButtonSound(false);
        var reachability = m_reachability.Reachability;
        if (reachability == NetworkReachability.NotReachable)
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        if (m_rating < ReviewThreshold)
        {
            LeaveFeedback();
            GetSchema()?.SetCloseType(CLOSE_LEAVE_FEEDBACK);
            Close(true);
            return;
        }

        CreateLockInputLayer();
        OpenReviewPage();
    }

    /// <summary>Opens the store page; the pop-up closes when the app goes to the background and comes back.</summary>
    public void OpenReviewPage()
    {
        var url = AppStoreURL();
        if (!m_urlOpener.Open(url))
        {
            Log.Warning($"store page '{url}' could not be opened");
        }

        m_leftFeedback = true;
    }

    public void CreateLockInputLayer() => m_lockInputLayer?.SetActive(true);

    public void RemoveLockInputLayer() => m_lockInputLayer?.SetActive(false);

    /// <summary>The store page of this platform from the settings; empty without one.</summary>
    public static string AppStoreURL() => Vidurado.GameSettings?.GetGameSettings()?.links?.appstoreAndroidURL ?? string.Empty;

    /// <summary>Opens a feedback e-mail to support, with the game's name in the subject and the player's id in the body.</summary>
    public void LeaveFeedback()
    {
        PlayButtonSound(false);
        var gameName = UIStrings.Get(TEXT_GAMENAME);
        var recipient = Format(UIStrings.Get(EMAIL_RECIPIENT_KEY), gameName);
        var subject = Format(UIStrings.Get(EMAIL_SUBJECT_KEY), gameName);
        var body = Format(UIStrings.Get(EMAIL_BODY_KEY), Vidurado.Server?.GetPlayerID() ?? string.Empty);
        var link = "mailto:" + recipient + "?subject=" + EscapeURL(subject) + "&body=" + EscapeURL(body);
        Pictov.Core.LinkOpener.OpenOrShow(m_urlOpener, link);
    }

    /// <summary>Escapes text for a mail link, with blanks as "%20" rather than "+".</summary>
    public static string EscapeURL(string url) => BNUserInterface.PopUpSettings.MyEscapeURL(url);

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (m_leftFeedback)
        {
            // the player went to the store: the pop-up has done its work
            RemoveLockInputLayer();
            Close(true);
        }
    }

    private static int ReviewThreshold => Vidurado.GameSettings?.GetGameSettings()?.ratingsSettings?.ratingReviewThreshold ?? 4;

    private IEnumerator FillStar(UIAnimator? star, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitRealSeconds(delay);
        }

        star?.PlayAnimation(ANIM_FILLEDIN);
    }

    // the panel lays its rows out from the top: "Not now" stands in the hidden confirm button's place, and the
    // panel grows downwards when the button shows, so no gap stands under the stars and the stars stay put
    private void ShowButton(bool shown)
    {
        m_button?.SetActive(shown);
        if (m_button?.Transform.Parent is RectTransform panel)
        {
            LayoutRebuilder.Rebuild(panel);
        }
    }

    private IEnumerator ShowFeedbackButton()
    {
        yield return new WaitRealSeconds(SHOW_BUTTON_DELAY);
        UIStrings.Fill(m_buttonText, TEXT_FEEDBACK);
        ShowButton(true);
        m_rated = true;
        m_delayedButton = null;
    }

    private void StopDelayedButton()
    {
        if (m_delayedButton != null)
        {
            StopRoutine(m_delayedButton);
            m_delayedButton = null;
        }
    }

    private static string Format(string format, string argument)
    {
        try
        {
            return string.Format(NumberText.Provider(), format, argument);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
