/*
 * Connects the buttons and switches of a pop-up to the game services reached through Vidurado, and
 * keeps no copy of any setting itself. OnStart sets the starting look from the services and the
 * server's game settings: what is hidden, what stands on or off, and the privacy label. After that
 * the press handlers change a service and then animate the switch from the value read back. A
 * missing service or template object is tolerated, mostly by hiding or skipping the part
 * concerned. E-mail and restore check the network first and show an information pop-up when there
 * is none.
 */
using System.Globalization;
using System.Web;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace BNUserInterface;

/// <summary>
/// The settings pop-up: music, sound and haptics switches (shown as the server allows), restore purchases,
/// privacy, the player's subscription and an e-mail to support.
/// </summary>
public class PopUpSettings : PopUpBase
{
    public const string PREFAB_NAME = "Prefabs/Popups/PopUpSettings";
    /// <summary>
    /// SlideOn and SlideOff play after a press; On and Off set a switch's state when the pop-up is
    /// configured.
    /// </summary>
    public const string ANIM_SLIDEON = "SlideOn";
    public const string ANIM_SLIDEOFF = "SlideOff";
    public const string ANIM_ON = "On";
    public const string ANIM_OFF = "Off";

    /// <summary>
    /// Keys of localised texts, not the texts themselves. Subject and body are used as format
    /// strings: {0} takes the game name in the subject and the player id in the body.
    /// </summary>
    public const string EMAIL_RECIPIENT_KEY = "SettingsScreen.EmailRecipient";
    public const string EMAIL_SUBJECT_KEY = "SettingsScreen.EmailSubject";
    public const string EMAIL_BODY_KEY = "SettingsScreen.EmailBody";
    public const string GAME_NAME_KEY = "Generic.GameName";

    [Resolved] private IReachability m_reachability = null!;
    [Resolved] private IUrlOpener m_urlOpener = null!;

    [Designer]
    internal SceneObject? m_restorePurchasesButton;
    [Designer]
    internal SceneObject? m_hapticToggleGroup;
    [Designer]
    internal SceneObject? m_privacyPolicyButton;
    [Designer]
    internal SceneObject? m_subscriptionLink;
    [Designer]
    internal SceneObject? m_feedbackButton;
    [Designer]
    internal UIAnimator? m_soundToggle;
    [Designer]
    internal UIAnimator? m_musicToggle;
    [Designer]
    internal UIAnimator? m_hapticToggle;

    public void OnSoundTogglePressed()
    {
        var audio = Vidurado.Audio;
        if (audio == null)
        {
            return;
        }

        audio.SFXEnabled = !audio.SFXEnabled;
        // Reads the property again after setting it, so the switch shows what the audio service
        // now holds.
        Slide(m_soundToggle, audio.SFXEnabled);
    }

    public void OnMusicTogglePressed()
    {
        var audio = Vidurado.Audio;
        if (audio == null)
        {
            return;
        }

        audio.MusicEnabled = !audio.MusicEnabled;
        Slide(m_musicToggle, audio.MusicEnabled);
    }

    public void OnHapticTogglePressed()
    {
        var haptics = Vidurado.Haptics;
        if (haptics == null)
        {
            return;
        }

        haptics.SetEnabled(!haptics.GetEnabled());
        Slide(m_hapticToggle, haptics.GetEnabled());
    }

    public void OnClosePressed()
    {
        Close(true);
        PlayButtonSound(false);
    }

    public void OnEmailPressed()
    {
        if (IsNetworkReachable())
        {
            LinkOpener.OpenOrShow(m_urlOpener, BuildEmailLink());
            PlayButtonSound(true);
        }
        else
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            PlayButtonSound(false);
        }
    }

    public void OnRestorePurchases()
    {
        if (!IsNetworkReachable())
        {
            Vidurado.Core?.ShowPopUpInfo(null);
            return;
        }

        Vidurado.Market?.RestorePurchases(null);
        PlayButtonSound(true);
    }

    public void OnPrivacyPolicyPressed() => Vidurado.GDPR?.OnPrivacyButtonClicked();

    public void OnSubscriptionLinkPressed() => Vidurado.Market?.OpenAppSubscriptions();

    /// <summary>Shows each audio switch the server allows, set to the player's choice.</summary>
    public void ConfigureSound()
    {
        var settings = Vidurado.GameSettings?.GetGameSettings()?.audioSettings;
        var audio = Vidurado.Audio;
        // Missing settings count as not allowed, so the switch is hidden; a missing audio service
        // only makes it show as off.
        ShowSwitch(m_soundToggle, settings?.enableSFX ?? false, audio?.SFXEnabled ?? false);
        ShowSwitch(m_musicToggle, settings?.enableMusic ?? false, audio?.MusicEnabled ?? false);
    }

    /// <summary>Shows the haptics switch where the device supports haptics.</summary>
    public void ConfigureHaptic()
    {
        var haptics = Vidurado.Haptics;
        var supported = haptics?.GetSupported() ?? false;
        // The group is switched before the test below, because ActiveInHierarchy also depends on
        // the parents: a toggle inside a hidden group gets no animation.
        m_hapticToggleGroup?.SetActive(supported);
        if (m_hapticToggle != null && m_hapticToggle.SceneObject.ActiveInHierarchy)
        {
            m_hapticToggle.PlayAnimation(haptics?.GetEnabled() == true ? ANIM_ON : ANIM_OFF);
        }
    }

    /// <summary>
    /// Without a market service the button is shown, unlike the subscription link, which is then
    /// hidden.
    /// </summary>
    public void InitRestorePurchasesButton() => m_restorePurchasesButton?.SetActive(Vidurado.Market?.ShowIAPS() ?? true);

    /// <summary>Escapes text for a mail link: form-data escaping, with blanks as "%20" rather than "+".</summary>
    public static string MyEscapeURL(string url) => HttpUtility.UrlEncode(url ?? string.Empty, System.Text.Encoding.UTF8).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>The support e-mail link with the game's name in the subject and the player's id in the body.</summary>
    public static string BuildEmailLink()
    {
        var recipient = UIStrings.Get(EMAIL_RECIPIENT_KEY);
        var subject = Format(UIStrings.Get(EMAIL_SUBJECT_KEY), UIStrings.Get(GAME_NAME_KEY));
        var body = Format(UIStrings.Get(EMAIL_BODY_KEY), Vidurado.Server?.GetPlayerID() ?? string.Empty);
        // Escaping comes after formatting, so a "&" in a game name or id cannot begin another
        // field of the link: "Tom & Co" becomes "Tom%20%26%20Co". The recipient is inserted
        // unescaped.
        return "mailto:" + recipient + "?subject=" + MyEscapeURL(subject) + "&body=" + MyEscapeURL(body);
    }

    protected override void OnStart()
    {
        if (m_restorePurchasesButton != null)
        {
            InitRestorePurchasesButton();
        }

        ConfigureSound();
        ConfigureHaptic();
        var privacyText = m_privacyPolicyButton?.GetComponentInChildren<Text>(true);
        var privacyLabel = Vidurado.GDPR?.GetPrivacyButtonText();
        // An empty label leaves the template's own text in place.
        if (privacyText != null && !string.IsNullOrEmpty(privacyLabel))
        {
            privacyText.Value = privacyLabel;
        }

        var market = Vidurado.Market;
        // Both conditions must hold: subscriptions enabled and the player subscribed.
        m_subscriptionLink?.SetActive((market?.GetSubscriptionsEnabled() ?? false) && (market?.GetSubscribed() ?? false));
        PlayButtonSound(true);
    }

    private static void ShowSwitch(UIAnimator? toggle, bool allowed, bool on)
    {
        if (toggle == null)
        {
            return;
        }

        // Activated before animating; a switch that is not allowed is hidden and gets no
        // animation.
        toggle.SceneObject.SetActive(allowed);
        if (allowed)
        {
            toggle.PlayAnimation(on ? ANIM_ON : ANIM_OFF);
        }
    }

    private static void Slide(UIAnimator? toggle, bool nowOn)
    {
        toggle?.PlayAnimation(nowOn ? ANIM_SLIDEON : ANIM_SLIDEOFF);
        PlayButtonSound(nowOn);
    }

    /// <summary>
    /// Any state other than NotReachable counts as online; no connection is tried.
    /// </summary>
    protected bool IsNetworkReachable() =>
        m_reachability.Reachability != NetworkReachability.NotReachable;

    /// <summary>Formats a localised text; a broken format keeps the text as it stands.</summary>
    private static string Format(string format, string argument)
    {
        try
        {
            // A text without placeholders comes back with the argument ignored; one asking for {1}
            // throws, since a single argument is passed, and is then returned unformatted.
            return string.Format(NumberText.Provider(), format, argument);
        }
        catch (FormatException)
        {
            Log.Error($"localised text '{format}' is not a valid format");
            return format;
        }
    }
}
