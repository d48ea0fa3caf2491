/*
 * Runs a reward choice from first display to payout. The full Config starts two timed routines:
 * one picks the double or triple offer, the other reveals the collect button. Press tells the
 * caller which button was used, then either finishes at once or requests a rewarded video that
 * calls Finish on success. Finish updates the saved ignore count and hands the caller the pressed
 * type and its multiplier; the amount itself is not multiplied here. The settings supply the
 * delays, ad locations, triple target and the key of that count.
 */
using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Game;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// A row of reward buttons: a plain collect, and a double or triple that multiplies the reward after a
/// rewarded video. The triple is offered once the player has passed up the double often enough (a saved count
/// per kind of earnings); the collect button appears after a short delay so the multiplier is seen first.
/// </summary>
public sealed class VideoEarningsButtons : BNCore.Utils.BaseBehaviour
{
    public const string COLLECT_BUTTON_TEXT = "Generic.CollectButton";
    public const string DOUBLE_BUTTON_TEXT = "Generic.DoubleButton";
    public const string TRIPLE_BUTTON_TEXT = "Generic.TripleButton";

    [Resolved] private IReachability m_reachability = null!;

    /// <summary>
    /// The numbers matter: Finish casts the pressed type to int and passes it on as the multiplier,
    /// so TRIPLE arrives as 3 and a plain collect as 1. Renumbering would change what the caller
    /// receives.
    /// </summary>
    public enum ButtonTypePressed
    {
        COLLECT = 1,
        DOUBLE = 2,
        TRIPLE = 3,
    }

    /// <summary>One button as the designer wired it.</summary>
    public sealed class ButtonConfig
    {
        /// <summary>
        /// Each part may be left unwired; the methods below skip a null part instead of failing.
        /// </summary>
        public UIAnimator? m_anim;
        public Text? m_text;
        public Button? m_button;
        public SceneObject? m_visual;

        public void PlayAnimation(string anim) => m_anim?.PlayAnimation(anim);

        public void SetActive(bool active) => m_visual?.SetActive(active);

        public void SetButtonText(string text)
        {
            if (m_text != null)
            {
                m_text.Value = text;
            }
        }

        public void SetButtonInteractable(bool interactable)
        {
            if (m_button != null)
            {
                m_button.Interactable = interactable;
            }
        }
    }

    [Designer] internal ButtonConfig m_collectButton = new();
    [Designer] internal ButtonConfig m_doubleButton = new();
    [Designer] internal ButtonConfig m_tripleButton = new();

    private long m_amount;
    private ButtonTypePressed m_rewardPressed = ButtonTypePressed.COLLECT;
    /// <summary>
    /// Stays DOUBLE until ShowOffer runs, so a collect pressed before the offer appears is not
    /// taken by Finish for a passed-up triple.
    /// </summary>
    private ButtonTypePressed m_videoRewardTryingToShow = ButtonTypePressed.DOUBLE;
    private bool m_forceTriple;
    private Action<ButtonTypePressed>? m_onButtonClicked;
    private Action<ButtonTypePressed, int>? m_videoSuccess;
    private Action? m_onAdFailed;
    /// <summary>
    /// Set only while the collect button is still waiting to appear; null tells OnDestroy there is
    /// nothing to stop.
    /// </summary>
    private RoutineHandle? m_collectButtonDelay;
    private GameSettings.VideoRewardButtonSettings? m_settings;

    public ButtonTypePressed VideoRewardTryingToShow => m_videoRewardTryingToShow;

    public ButtonTypePressed RewardPressed => m_rewardPressed;

    public long Amount => m_amount;

    public void Config(long amount, GameSettings.VideoRewardButtonSettings? settings, Action<ButtonTypePressed>? onButtonClicked,
        Action<ButtonTypePressed, int>? onVideoSuccess, bool forceTriple, Action? onAdFailed, int claimDelayOverrideSeconds)
    {
        m_amount = amount;
        m_settings = settings;
        m_onButtonClicked = onButtonClicked;
        m_videoSuccess = onVideoSuccess;
        m_onAdFailed = onAdFailed;
        m_forceTriple = forceTriple;

        // The setting is in milliseconds and the division drops the remainder: 2500 gives 2
        // seconds, and anything under 1000 gives 0, as do missing settings.
        StartRoutine(OfferAfterDelay((settings?.doubleTripleButtonDelayTime ?? 0) / 1000));
        // An override above 0 is already in seconds and replaces the setting; 0 or less falls back
        // to the setting, converted from milliseconds.
        var collectDelay = claimDelayOverrideSeconds > 0 ? claimDelayOverrideSeconds : (settings?.collectButtonDelayTime ?? 0) / 1000;
        m_collectButton.SetActive(false);
        m_collectButtonDelay = StartRoutine(ShowCollectAfterDelay(collectDelay));
        m_collectButton.SetButtonText(Brenno.GetLocalisedText(COLLECT_BUTTON_TEXT, amount));
    }

    /// <summary>Just the amount and the click callback: no texts, delays or offers.</summary>
    public void Config(long amount, Action<ButtonTypePressed>? onButtonClicked)
    {
        // Settings and the success and failure callbacks from an earlier full Config stay in
        // place.
        m_amount = amount;
        m_onButtonClicked = onButtonClicked;
    }

    /// <summary>Stores the amount; texts already shown keep theirs.</summary>
    public void UpdateAmount(long amount) => m_amount = amount;

    public void OnCollectPressed() => Press(ButtonTypePressed.COLLECT);

    public void OnDoublePressed() => OnRewardAdPressed(ButtonTypePressed.DOUBLE);

    public void OnTriplePressed() => OnRewardAdPressed(ButtonTypePressed.TRIPLE);

    /// <summary>Starts the multiplier's video; without a connection only the no-connection notice shows.</summary>
    public void OnRewardAdPressed(ButtonTypePressed type)
    {
        // Checked before Press, so without a connection the click callback, the sound and the
        // recorded press are all left out.
        if (m_reachability.Reachability == NetworkReachability.NotReachable)
        {
            Brenno.ShowPopUpInfo(null);
            return;
        }

        Press(type);
    }

    private void Press(ButtonTypePressed type)
    {
        // Runs before m_rewardPressed changes, so a handler that reads RewardPressed here still
        // sees the previous press; the argument holds the new one.
        m_onButtonClicked?.Invoke(type);
        Brenno.PlayOneShotSFX(Vidurado.Audio?.AudioSoundList?.ButtonPositive, 1f, 2, 1f);
        // Must be set before the video is requested, because Finish takes no argument and reads
        // the type from this field.
        m_rewardPressed = type;
        switch (type)
        {
            case ButtonTypePressed.TRIPLE:
                Brenno.ShowRewardAd(m_settings?.adLocationTriple ?? string.Empty, Finish, AdFailed);
                SetIgnoreCount(0);
                break;
            case ButtonTypePressed.DOUBLE:
                Brenno.ShowRewardAd(m_settings?.adLocationDouble ?? string.Empty, Finish, AdFailed);
                break;
            default:
                Finish();
                break;
        }
    }

    private void AdFailed() => m_onAdFailed?.Invoke();

    /// <summary>The reward is final: after a watched video, or at once for a plain collect.</summary>
    internal void Finish()
    {
        // A double leaves the count as it is; the other types add one. Without settings there is
        // no earnings type to count under, so nothing is added.
        if (m_rewardPressed != ButtonTypePressed.DOUBLE && m_settings != null)
        {
            SetIgnoreCount(GetIgnoreCount() + 1);
        }

        // Tests the offer on show, not the button pressed: with the flag set, collecting while the
        // triple is offered clears the count too. It has to follow the increment above, or the
        // count would end one higher than 0.
        if (m_videoRewardTryingToShow == ButtonTypePressed.TRIPLE && (m_settings?.resetDoubleIgnoreCount ?? false))
        {
            SetIgnoreCount(0);
        }

        m_videoSuccess?.Invoke(m_rewardPressed, (int)m_rewardPressed);
    }

    private IEnumerator OfferAfterDelay(long seconds)
    {
        m_doubleButton.SetActive(false);
        m_tripleButton.SetActive(false);
        yield return new WaitRealSeconds(seconds);
        // With a target of 3, saved counts 0 to 2 offer the double and 3 or more the triple. A
        // target of 0, which missing settings also give, offers the triple from the first time.
        var triple = m_forceTriple || GetIgnoreCount() >= (m_settings?.ignoreDoubleTargetShowTriple ?? 0);
        ShowOffer(triple ? ButtonTypePressed.TRIPLE : ButtonTypePressed.DOUBLE);
    }

    private void ShowOffer(ButtonTypePressed offer)
    {
        m_videoRewardTryingToShow = offer;
        Brenno.IncreaseRewardAdOfferedCount();
        var shown = offer == ButtonTypePressed.TRIPLE ? m_tripleButton : m_doubleButton;
        var hidden = offer == ButtonTypePressed.TRIPLE ? m_doubleButton : m_tripleButton;
        shown.SetActive(true);
        hidden.SetActive(false);
        // Uses the amount stored when the offer appears, so an UpdateAmount during the delay still
        // reaches this text, unlike the collect text written in Config.
        shown.SetButtonText(Brenno.GetLocalisedText(offer == ButtonTypePressed.TRIPLE ? TRIPLE_BUTTON_TEXT : DOUBLE_BUTTON_TEXT, m_amount));
        shown.SetButtonInteractable(true);
    }

    private IEnumerator ShowCollectAfterDelay(long seconds)
    {
        yield return new WaitRealSeconds(seconds);
        m_collectButton.SetActive(true);
        m_collectButtonDelay = null;
    }

    /// <summary>
    /// The earnings type is passed along with the key here and in SetIgnoreCount; both must use the
    /// same one to reach the same count. A count not yet saved reads as 0.
    /// </summary>
    private int GetIgnoreCount() => Brenno.GetInt(BucketGameplaySubmodule.DOUBLE_BUTTON_IGNORE_COUNT, 0, m_settings?.earningsType);

    private void SetIgnoreCount(int count) => Brenno.SetInt(BucketGameplaySubmodule.DOUBLE_BUTTON_IGNORE_COUNT, count, m_settings?.earningsType);

    protected override void OnDestroy()
    {
        // Keeps a pending delay from activating the collect button after this component is gone.
        if (m_collectButtonDelay != null)
        {
            StopRoutine(m_collectButtonDelay);
            m_collectButtonDelay = null;
        }

        base.OnDestroy();
    }
}
