/*
 * Decides when the full-screen subscription pop-up opens and remembers what spaces the next
 * opening. The splash event leads to TryShowBootPopUp, finished games to TryShowGamesPlayedPopUp,
 * and the player's request goes straight to the pop-up; all three pass CanShowPopupCommon first.
 * Times shown and the last boot are kept through Vidurado.Core, while the game count of the last
 * show lives only in this object. Initialise must run first, as it supplies the delegate and
 * subscribes to the splash event.
 */
using BNCore;
using BNCore.Events;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Economy;

/// <summary>
/// When the full-screen subscription pop-up may open by itself: once per launch after the splash when the
/// boot-count rules allow, and after enough games in this launch when the games rules allow; and on the
/// player's request. Never for a subscriber, never with subscriptions switched off.
/// </summary>
public sealed class SubscriptionManager
{
    private MarketManager.IDelegate? m_delegate;
    /// <summary>
    /// Games played this boot when the pop-up last opened through the games rule or by request; it
    /// starts at 0 and is not stored.
    /// </summary>
    private int m_gamesPopupLastShowGamePlayed;

    public int GamesPopupLastShowGamePlayed => m_gamesPopupLastShowGamePlayed;

    public void Initialise(MarketManager.IDelegate? del)
    {
        m_delegate = del;
        CoreEvents.OnSplashScreenCompleted += OnSplashCompleted;
    }

    /// <summary>
    /// Unsubscribes after the first call, so a later splash event in the same launch does not try
    /// again.
    /// </summary>
    public void OnSplashCompleted(bool comingFromSplash)
    {
        TryShowBootPopUp();
        CoreEvents.OnSplashScreenCompleted -= OnSplashCompleted;
    }

    /// <summary>
    /// Read afresh at each use, so newly arrived settings take effect without another Initialise.
    /// </summary>
    private static SubscriptionSettings? Settings => EconomyRequests.GetSettings()?.subscriptionSettings;

    private static UseStatsManager? Stats => Vidurado.Core?.GetUseStats();

    private static int GamesThisBoot => Stats?.GetNumberOfPlaysThisBoot() ?? 0;

    public bool GetSubscriptionsEnabled() =>
        m_delegate != null && m_delegate.GetSubscriptionsClientSwitchEnabled() && Settings is { subscriptionEnabledAndroid: true };

    /// <summary>
    /// A missing market counts as not subscribed and as allowing purchases, so the delegate's
    /// switch, the settings and the prefab path then decide alone.
    /// </summary>
    public bool CanShowPopupCommon() =>
        GetSubscriptionsEnabled() && !string.IsNullOrEmpty(m_delegate?.GetSubscriptionFullScreenPrefab())
        && !(Vidurado.Market?.GetSubscribed() ?? false) && (Vidurado.Market?.ShowIAPS() ?? true);

    public bool TryShowBootPopUp()
    {
        var settings = Settings;
        if (!CanShowPopupCommon() || settings == null)
        {
            return false;
        }

        var boots = Stats?.GetNumberOfBoots() ?? 0;
        // The first show needs both boot minimums, overall and for this version. Later ones need
        // only the distance from the last show: with loopShowAfterXBoots 5 and a show at boot 10,
        // boot 14 is refused and boot 15 opens.
        if (GetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN) <= 0)
        {
            if (boots < settings.firstShowAfterXBoots || (Stats?.GetNumberOfBootsThisVersion() ?? 0) < settings.firstShowAfterXBootsThisVersion)
            {
                return false;
            }
        }
        else if (boots - GetInt(BucketSubscription.BOOT_POPUP_BOOT_COUNT_LAST_SHOWN) < settings.loopShowAfterXBoots)
        {
            return false;
        }

        ShowBootPopup();
        return true;
    }

    /// <summary>
    /// Opens and counts without checking the rules; TryShowBootPopUp does that beforehand.
    /// </summary>
    public void ShowBootPopup()
    {
        ShowPopUp();
        SetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN, GetInt(BucketSubscription.BOOT_POPUP_TIMES_SHOWN) + 1);
        SetInt(BucketSubscription.BOOT_POPUP_BOOT_COUNT_LAST_SHOWN, Stats?.GetNumberOfBoots() ?? 0);
    }

    /// <summary>The facade's name for <see cref="TryShowGamesPlayedPopUp"/>.</summary>
    public bool TryShowGameSubscriptionPopUp() => TryShowGamesPlayedPopUp();

    public bool TryShowGamesPlayedPopUp()
    {
        var settings = Settings;
        if (!CanShowPopupCommon() || settings == null)
        {
            return false;
        }

        // The stored count picks the first or the repeat distance, but games are counted within
        // this boot. With a distance of 4 and a last show after 3 games, 6 games are too few (3 <
        // 4) and 7 are enough.
        var needed = GetInt(BucketSubscription.GAME_POPUP_TIMES_SHOWN) <= 0 ? settings.firstShowAfterXGames : settings.loopShowAfterXGames;
        if (GamesThisBoot - m_gamesPopupLastShowGamePlayed < needed)
        {
            return false;
        }

        ShowGamePopUp();
        return true;
    }

    public void ShowGamePopUp()
    {
        // Moves the starting point for the next distance, so the following games do not open the
        // pop-up again at once.
        m_gamesPopupLastShowGamePlayed = GamesThisBoot;
        ShowPopUp();
        SetInt(BucketSubscription.GAME_POPUP_TIMES_SHOWN, GetInt(BucketSubscription.GAME_POPUP_TIMES_SHOWN) + 1);
    }

    /// <summary>Opens the pop-up at the player's request; it spaces the next games-played show without counting as one.</summary>
    public bool ShowUserRequestedSubscriptionFullScreenPopUp()
    {
        // A request skips the boot and games minimums but not the common conditions.
        if (!CanShowPopupCommon())
        {
            return false;
        }

        m_gamesPopupLastShowGamePlayed = GamesThisBoot;
        ShowPopUp();
        return true;
    }

    public string? GetSubscriptionInventoryItemClientID() => Settings?.subscriptionInventoryItemClientID;

    private void ShowPopUp()
    {
        var path = m_delegate?.GetSubscriptionFullScreenPrefab();
        if (!string.IsNullOrEmpty(path))
        {
            PopUpBase.ShowPopup<PopUpBase>(path);
        }
    }

    private static int GetInt(string key) => Vidurado.Core?.GetInt(key, 0) ?? 0;

    private static void SetInt(string key, int value) => Vidurado.Core?.SetInt(key, value);
}
