/*
 * Drives the loyalty overlay from the player's level and from what else is on screen. OnCreate
 * takes the settings and subscribes to the ad, pop-up and level events; OnStart and each level-up
 * then run CheckMistPlay. Its first passing call launches the overlay and starts AfterLaunch,
 * which finishes the set-up after a delay, while later calls only consider the milestone pop-up.
 * The ad and pop-up handlers do nothing until m_hasLunched is set, and every command goes through
 * Overlay.
 */
using System.Collections;
using BNCore;
using BNCore.Events;
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>
/// The loyalty-rewards overlay: a floating sticker launched once the player's level reaches the settings'
/// level, with the overlay's milestone pop-up every few levels after that. The sticker hides while a pop-up
/// or a full-screen ad is up and comes back afterwards; two kinds of sticker clicks are recorded.
/// </summary>
public class BNHexManager : Component
{
    [Resolved] private INativeBridge m_bridge = null!;

    public const float MISTPLAY_LUNCH_TIME = 5.0f;

    public const string OVERLAY_SDK_CLASS = "platform.loyalty.LoyaltyOverlay";
    public const string GET_INSTANCE = "getInstance";
    public const string LAUNCH = "launch";
    public const string SHOW_MILESTONE_POPUP = "showMilestonePopUp";
    public const string CLOSE = "close";
    public const string SHOW = "show";
    public const string SET_DRAGGABLE = "setDraggable";
    public const string SUBSCRIBE = "subscribe";

    [Designer]
    internal bool m_mistPlayEnabled;
    [Designer]
    internal bool m_isStickerDraggable = true;
    [Designer]
    internal int m_showMistPlayOnLevel = 3;
    [Designer]
    internal int m_showPopUpRate = 3;
    [Designer]
    internal List<string> m_mistPlayTrackedEvents = new() { "PROGRESS_METER_CLICK", "INSTALL_MISTPLAY_CLICK" };

    private bool m_hasLunched;

    public bool HasLaunched => m_hasLunched;

    public bool OverlayEnabled => m_mistPlayEnabled;

    public int LaunchLevel => m_showMistPlayOnLevel;

    public int PopUpRate => m_showPopUpRate;

    public bool StickerDraggable => m_isStickerDraggable;

    protected override void OnCreate()
    {
        base.OnCreate();
        var settings = Vidurado.GameSettings?.GetGameSettings()?.mistPlaySettings;
        // Game settings replace all four designer values together; without them the designer
        // values stand. This has to happen before OnStart, whose check already relies on them.
        if (settings != null)
        {
            m_mistPlayEnabled = settings.enableMistPlay;
            m_isStickerDraggable = settings.isMistPlayStickerDraggable;
            m_showMistPlayOnLevel = settings.showMistPlayOnLevel;
            m_showPopUpRate = settings.showMistPlayPopUpRate;
        }

        AdEvents.AdStartedShow += OnAdStarted;
        AdEvents.AdShown += OnAdFinished;
        CoreEvents.PopupShown += PopupShown;
        CoreEvents.PopupClosed += PopupClosed;
        XPSystemEvents.LevelUp += CheckMistPlay;
    }

    protected override void OnStart()
    {
        base.OnStart();
        CheckMistPlay();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // a destroyed manager must not be called by the hubs it listened to
        AdEvents.AdStartedShow -= OnAdStarted;
        AdEvents.AdShown -= OnAdFinished;
        CoreEvents.PopupShown -= PopupShown;
        CoreEvents.PopupClosed -= PopupClosed;
        XPSystemEvents.LevelUp -= CheckMistPlay;
    }

    public void CheckMistPlay()
    {
        // Without an XPManager the level reads as 0, so at the default launch level of 3 nothing
        // launches.
        if (!m_mistPlayEnabled || CurrentLevel() < m_showMistPlayOnLevel)
        {
            return;
        }

        if (!m_hasLunched)
        {
            Overlay(LAUNCH);
            // Records that the launch was requested, not that an overlay exists, so a device
            // without the SDK does not try again at the next level-up.
            m_hasLunched = true;
            StartRoutine(AfterLaunch());
            // Returning here leaves any milestone due at the launch moment to AfterLaunch, which
            // shows it once the delay is over.
            return;
        }

        if (ShouldShowPopUp())
        {
            Overlay(SHOW_MILESTONE_POPUP);
        }
    }

    public bool CanLunch() => m_mistPlayEnabled && CurrentLevel() >= m_showMistPlayOnLevel;

    /// <summary>The milestone comes at the launch level plus every multiple of the rate, never at the launch level itself.</summary>
    public bool ShouldShowPopUp()
    {
        // A rate of zero or less turns the milestones off and also keeps the remainder below from
        // dividing by zero.
        if (m_showPopUpRate <= 0)
        {
            return false;
        }

        // With launch level 3 and rate 3, level 3 gives d = 0 and no pop-up, level 5 gives 2 and
        // none, and level 6 gives 3 and shows it, as do 9 and 12.
        var d = CurrentLevel() - m_showMistPlayOnLevel;
        return d > 0 && d % m_showPopUpRate == 0;
    }

    public void OnMistPlayEvent(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            return;
        }

        foreach (var tracked in m_mistPlayTrackedEvents)
        {
            // The tracked text may sit anywhere in the name, in any case:
            // "sticker_progress_meter_click" is recorded as PROGRESS_METER_CLICK. The tracked
            // entry is what gets logged, not the full name, and a name holding two entries logs
            // two events.
            if (!string.IsNullOrEmpty(tracked) && eventName.Contains(tracked, StringComparison.OrdinalIgnoreCase))
            {
                Vidurado.Analytics?.AddEvent(new MistPlaySchema(tracked));
            }
        }
    }

    /// <summary>The player's XP level.</summary>
    protected virtual int CurrentLevel() => XPManager.Instance?.GetLevel() ?? 0;

    private IEnumerator AfterLaunch()
    {
        yield return new WaitSeconds(MISTPLAY_LUNCH_TIME);
        // The sticker is taken down while its dragging is switched off, then shown again. A
        // draggable sticker needs none of these calls.
        if (!m_isStickerDraggable)
        {
            Overlay(CLOSE);
            Overlay(SET_DRAGGABLE, false);
            Overlay(SHOW);
        }

        if (ShouldShowPopUp())
        {
            Overlay(SHOW_MILESTONE_POPUP);
        }

        // Subscribing comes last, so OnMistPlayEvent hears nothing from the overlay during the
        // launch delay.
        Action<string?> events = OnMistPlayEvent;
        Overlay(SUBSCRIBE, events);
    }

    private void OnAdStarted()
    {
        if (m_hasLunched)
        {
            Overlay(CLOSE);
        }
    }

    private void OnAdFinished(string location)
    {
        if (m_hasLunched)
        {
            Overlay(SHOW);
        }
    }

    private void PopupShown(PopUpBase popUp)
    {
        if (m_hasLunched)
        {
            Overlay(CLOSE);
        }
    }

    private void PopupClosed(PopUpBase popUp)
    {
        // A pop-up can close while an ad is on screen; the sticker then stays hidden and
        // OnAdFinished brings it back. Without an ad manager no ad counts as showing.
        if (m_hasLunched && !(Vidurado.Ads?.IsAdShowing() ?? false))
        {
            Overlay(SHOW);
        }
    }

    private void Overlay(string operation, params object?[] args)
    {
        // The overlay is looked up on each call, and where the bridge returns no native object the
        // command is silently skipped.
        if (m_bridge.CallStatic(OVERLAY_SDK_CLASS, GET_INSTANCE) is INativeObject overlay)
        {
            overlay.Call(operation, args);
        }
    }
}
