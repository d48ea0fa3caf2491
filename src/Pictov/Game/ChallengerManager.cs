using System.Globalization;
using BNCore;
using BNCore.Events;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Round;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// Challengers. When the player leaves the app, a few local notifications are scheduled, each a challenge from
/// a randomly named opponent. Tapping one opens the app straight into a match against that name; coming back
/// without tapping, the latest one that has already fired still names the opponent of the next game started
/// from home. The schedule is kept in the challengers bucket from one focus loss to the next check.
/// </summary>
public sealed class ChallengerManager : MonoSingleton<ChallengerManager>
{
    public const string CHANNEL_ID = "Pictov_Notification_1";
    public const string CHANNEL_NAME = "Pictov_Challenger_Channel";
    public const string CHANNEL_DESCRIPTION = "Pictov challenges from other players";
    public const string BODY_KEY_FORMAT = "Challenger.Body{0}";
    public const int AMOUNT_OF_BODY_KEYS = 3;
    public const string GAME_NAME_KEY = "Generic.GameName";
    public const string GAME_ICON_SMALL = "game_icon_small";
    public const string GAME_ICON_LARGE = "game_icon_large";

    /// <summary>Offsets up to this many milliseconds would fire before the player is even gone: skipped.</summary>
    public const long MIN_TIME = 5000;

    /// <summary>The notification service as the phone has it.</summary>
    public const string PLUGIN_CLASS = AndroidPushNotification.PLUGIN_CLASS;

    [Resolved] private INativeBridge m_bridge = null!;
    [Resolved] private ITimeSource m_time = null!;

    private string m_lastChallenger = string.Empty;
    private bool m_autoLoadingIntoGame;
    private string m_androidChannelID = CHANNEL_ID;
    private readonly List<PopUpBase> m_activePopups = new();
    private bool m_listening;

    // the challenges of this leaving are scheduled: a quit after the focus loss schedules none again
    private bool m_scheduledSinceResume;

    /// <summary>The challenger of the next game; empty when none.</summary>
    public string LastChallenger => m_lastChallenger;

    /// <summary>Whether the app was opened from a challenger notification.</summary>
    public bool AutoLoadingIntoGame => m_autoLoadingIntoGame;

    public IReadOnlyList<PopUpBase> ActivePopups => m_activePopups;

    private static GameSettings.ChallengerSettings? Settings => Brenno.GetGameSettings()?.gameplaySettings?.challengerSettings;

    protected override void Init()
    {
        RandomAINameManager.ShuffleList(-1);
        if (Brenno.GetBool(BucketChallengers.SEEN_NOTIFICATION, false))
        {
            Brenno.IncrementAndSetInt(BucketChallengers.BOOTS_SINCE_NOTIFICATIONS_CREATED);
        }

        m_androidChannelID = CHANNEL_ID;
        m_bridge.CallStatic(PLUGIN_CLASS, "RegisterNotificationChannel", CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION,
            AndroidPushNotification.IMPORTANCE_DEFAULT, AndroidPushNotification.LOCK_SCREEN_PRIVATE);
        if (SceneObject.GetComponent<ChallengerAnalytics>() == null)
        {
            SceneObject.AddComponent<ChallengerAnalytics>();
        }

        CoreEvents.PopupShown += HandlePopupShown;
        CoreEvents.PopupClosed += HandlePopupClosed;
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (m_listening)
        {
            CoreEvents.PopupShown -= HandlePopupShown;
            CoreEvents.PopupClosed -= HandlePopupClosed;
            m_listening = false;
        }

        base.OnDestroy();
    }

    protected override void OnAppFocus(bool hasFocus)
    {
        base.OnAppFocus(hasFocus);
        CheckStatus(!hasFocus);
    }

    // closing the window is leaving the app: a close with focus schedules what a focus loss would have
    protected override void OnAppQuit()
    {
        if (!m_scheduledSinceResume)
        {
            CheckStatus(true);
        }

        base.OnAppQuit();
    }

    /// <summary>Leaving schedules the challenges; coming back (outside a match) takes one.</summary>
    public void CheckStatus(bool paused)
    {
        m_scheduledSinceResume = paused;
        if (paused)
        {
            SetupNotifications();
            return;
        }

        var current = UI.ScreenManager.Exist ? UI.ScreenManager.Instance?.GetCurrentScreen() : null;
        if (current == null || current is FindingPlayers || current is GameScreen)
        {
            return;
        }

        if (string.IsNullOrEmpty(CheckChallenger()))
        {
            return;
        }

        for (var i = m_activePopups.Count - 1; i >= 0; i--)
        {
            var popup = m_activePopups[i];
            if (popup != null && popup.IsAlive && !popup.IsClosing)
            {
                popup.OnClosedPopUpPressed();
            }
        }

        PictovScreenManager.ReplaceScreen(PictovScreenManager.Screen.FINDING_PLAYERS_SCREEN, false, true);
    }

    /// <summary>Schedules one challenge per configured offset, once the player has played enough or come back often enough.</summary>
    public void SetupNotifications()
    {
        Log.Debug("NOTIFS: Start setting up notifications");
        RandomAINameManager.ShuffleList(-1);
        var settings = Settings;
        if (settings == null)
        {
            return;
        }

        var gamesPlayed = Brenno.GetInt(BucketProgress.GAMES_PLAYED, 0);
        var boots = Brenno.GetInt(BucketChallengers.BOOTS_SINCE_NOTIFICATIONS_CREATED, 0);
        if (!(gamesPlayed >= settings.firstShowAfterXGames || boots >= settings.loopShowAfterXBoots) || !settings.notificationsEnabled)
        {
            return;
        }

        Log.Debug("NOTIFS: Configuring notifications");
        var title = Brenno.GetLocalisedText(GAME_NAME_KEY);
        var names = new List<string>();
        var times = new List<long>();
        var ids = new List<int>();
        var now = NowEpochMs();
        var offsets = settings.showChallengeEveryXMilliseconds ?? Array.Empty<long>();
        for (var i = 0; i < offsets.Length; i++)
        {
            var offset = offsets[i];
            if (offset <= MIN_TIME)
            {
                continue;
            }

            Log.Debug("NOTIFS: Setting up notification " + i.ToString(CultureInfo.InvariantCulture));
            var name = RandomAINameManager.GetRandomName();
            names.Add(name);
            times.Add(offset);
            var bodyKey = string.Format(CultureInfo.InvariantCulture, BODY_KEY_FORMAT, Rng.Range(1, AMOUNT_OF_BODY_KEYS + 1));
            var text = Brenno.GetLocalisedText(bodyKey, name);
            var id = m_bridge.CallStatic(PLUGIN_CLASS, "SendNotification", m_androidChannelID, title, text, GAME_ICON_SMALL, GAME_ICON_LARGE, now + offset, name);
            ids.Add(id is int n ? n : -1);
            Log.Debug("NOTIFS: Finished setting up notification " + i.ToString(CultureInfo.InvariantCulture));
        }

        Log.Debug("NOTIFS: Created all notifications");
        Brenno.SetString(BucketChallengers.CLOSE_TIME, FormatLocalTime(now));
        Brenno.SetList(BucketChallengers.NOTIFICATION_NAMES, names);
        Brenno.SetList(BucketChallengers.NOTIFICATION_TIMES, times);
        Brenno.SetList(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, ids);
        Brenno.SetBool(BucketChallengers.SEEN_NOTIFICATION, false);
        Brenno.SetInt(BucketChallengers.BOOTS_SINCE_NOTIFICATIONS_CREATED, 0);
        Brenno.Save();
        Log.Debug("NOTIFS: Set all lists");
    }

    /// <summary>
    /// Takes the challenger of the schedule: the name of a tapped notification (and then the app opens the
    /// match), else the latest one that has fired (the opponent of the next game from home). Cancels the rest.
    /// Returns the name only for a tapped notification.
    /// </summary>
    public string CheckChallenger()
    {
        Log.Debug("NOTIFS: Checking challengers");
        m_lastChallenger = string.Empty;
        var tapped = false;
        var settings = Settings;
        if (settings == null || !settings.notificationsEnabled)
        {
            return string.Empty;
        }

        var now = NowEpochMs();
        var closeTime = ParseLocalTime(Brenno.GetString(BucketChallengers.CLOSE_TIME, null)) ?? now;
        double elapsed = now - closeTime;
        var names = Brenno.GetList<string>(BucketChallengers.NOTIFICATION_NAMES);
        var times = Brenno.GetList<long>(BucketChallengers.NOTIFICATION_TIMES);

        // only a notification of this schedule names a challenger: the framework's reminders carry other data,
        // and a tap already taken stays reported by the platform until the next one
        if (m_bridge.CallStatic(PLUGIN_CLASS, "GetLastNotificationIntent") is string intent && names.Contains(intent))
        {
            Log.Debug("NOTIFS: Received Android notification");
            m_lastChallenger = intent;
            tapped = true;
        }

        if (m_lastChallenger.Length == 0)
        {
            for (var i = Math.Min(times.Count, names.Count) - 1; i >= 0; i--)
            {
                if (times[i] < elapsed)
                {
                    m_lastChallenger = names[i] ?? string.Empty;
                    break;
                }
            }
        }

        foreach (var id in Brenno.GetList<int>(BucketChallengers.SENT_ANDROID_NOTIFICATIONS))
        {
            m_bridge.CallStatic(PLUGIN_CLASS, "CancelNotification", id);
        }

        Brenno.SetList(BucketChallengers.NOTIFICATION_NAMES, new List<string>());
        Brenno.SetList(BucketChallengers.NOTIFICATION_TIMES, new List<long>());
        Brenno.SetList(BucketChallengers.SENT_ANDROID_NOTIFICATIONS, new List<int>());
        if (m_lastChallenger.Length > 0)
        {
            Brenno.SetBool(BucketChallengers.SEEN_NOTIFICATION, true);
        }

        Brenno.Save();
        m_autoLoadingIntoGame = tapped;
        Log.Debug("NOTIFS: Clicked on notification: " + (tapped ? "True" : "False"));
        return tapped ? m_lastChallenger : string.Empty;
    }

    public void ClearLastChallenger()
    {
        Log.Debug("NOTIFS: Reset last challenger");
        m_autoLoadingIntoGame = false;
        m_lastChallenger = string.Empty;
    }

    /// <summary>The challenger of the next game when a manager exists; empty otherwise.</summary>
    public static string CurrentChallenger() => Exist ? Instance?.LastChallenger ?? string.Empty : string.Empty;

    /// <summary>Whether a manager exists and the app was opened from a challenger notification.</summary>
    public static bool IsAutoLoadingIntoGame() => Exist && (Instance?.AutoLoadingIntoGame ?? false);

    /// <summary>The device's local time as the schedule stores it: the culture's general date and time.</summary>
    internal string FormatLocalTime(long epochMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(epochMs).ToOffset(LocalOffset()).DateTime.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>
    /// Reads a stored local time back as epoch milliseconds; null when it cannot be read (then the schedule
    /// counts as made just now, so nothing counts as fired).
    /// </summary>
    internal long? ParseLocalTime(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var local))
            {
                return new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), LocalOffset()).ToUnixTimeMilliseconds();
            }
        }

        Log.Error("challengers: the stored close time '" + text + "' cannot be read");
        return null;
    }

    private TimeSpan LocalOffset()
    {
        var offset = m_time.LocalUtcOffset;

        // a date-time offset takes whole minutes within fourteen hours
        return TimeSpan.FromMinutes(Math.Clamp(Math.Round(offset.TotalMinutes), -14 * 60, 14 * 60));
    }

    private long NowEpochMs() => m_time.NowEpochMs;

    private void HandlePopupShown(PopUpBase popup)
    {
        if (!m_activePopups.Contains(popup))
        {
            m_activePopups.Add(popup);
        }
    }

    private void HandlePopupClosed(PopUpBase popup) => m_activePopups.Remove(popup);
}
