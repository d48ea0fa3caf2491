using BNCore;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// Owns a scene's upgrades by name: their saved levels, costs and values (with accumulated decay), hint flags
/// and purchase-offer settings. It also pays the player for time away: after a long enough break it opens the
/// offline earnings pop-up with the time away and the earnings per minute of the upgrade registered for it.
/// </summary>
public sealed class UpgradeManager : MonoSingleton<UpgradeManager>
{
    public const int MIN_TIME_AWAY = 60;
    public const int MAX_TIME_AWAY = 7200;
    public const int MAX_CHANCE_FREE_UPGRADE = 100;
    public const string ITEM_UNLOCKED_EVENT = "item_unlocked";
    public const string PAID_WITH_REWARD = "reward";
    public const string PAID_WITH_CURRENCY = "currency";

    private readonly Dictionary<string, int> m_upgradeIndex = new(StringComparer.Ordinal);
    private readonly List<int> m_upgradeLevel = new();
    private readonly List<UpgradeData> m_upgradeData = new();
    private readonly List<bool> m_hintsActive = new();
    private int m_nUpgrades;
    private string m_offlineEarningsKey = string.Empty;
    private bool m_initialised;
    private float m_minTimeAway = MIN_TIME_AWAY;
    private float m_maxTimeAway = MAX_TIME_AWAY;
    private bool m_hasOfflineEarnings;
    private string m_lastUpgrade = string.Empty;
    private GameSettings.VideoRewardButtonSettings? m_offlineEarningsButtonSettings;

    public delegate void StringDelegate(string name);

    public delegate void BasicDelegate();

    /// <summary>Raised after every upgrade with the upgrade's name.</summary>
    public static event StringDelegate? UpgradeUpgraded
    {
        add => HandlerList.Add(ref Hub.UpgradeUpgraded, value);
        remove => HandlerList.Remove(ref Hub.UpgradeUpgraded, value);
    }

    /// <summary>Raised once the registrations are done.</summary>
    public static event BasicDelegate? Configured
    {
        add => HandlerList.Add(ref Hub.Configured, value);
        remove => HandlerList.Remove(ref Hub.Configured, value);
    }

    public int UpgradeCount => m_nUpgrades;

    public bool HasOfflineEarnings => m_hasOfflineEarnings;

    protected override void Init()
    {
    }

    // ---------------------------------------------------------------- registration

    /// <summary>Registers the designer's data as it is; false (nothing changed) when the name is taken.</summary>
    public bool Register(string name, UpgradeData upgradeData, int defaultLevel)
    {
        if (m_upgradeIndex.ContainsKey(name))
        {
            Log.Error($"upgrade '{name}' is already registered; the second registration was refused");
            return false;
        }

        m_upgradeIndex[name] = m_nUpgrades;
        m_upgradeLevel.Add(Brenno.GetInt(BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE, defaultLevel, name));
        m_upgradeData.Add(upgradeData);
        m_nUpgrades++;
        m_hintsActive.Add(false);
        return true;
    }

    /// <summary>Takes the server's curves into <paramref name="data"/>, then registers it.</summary>
    public bool Register(string name, UpgradeData data, GameSettings.UpgradeSettings upgradeData, int defaultLevel)
    {
        data.ApplySettings(upgradeData);
        return Register(name, data, defaultLevel);
    }

    /// <summary>Registers the upgrade whose value is the earnings per minute while away, with the server's limits.</summary>
    public bool RegisterOfflineEarnings(string name, UpgradeData data, GameSettings.UpgradeSettings upgradeData,
        GameSettings.VideoRewardButtonSettings? videoRewardButtonSettings, int defaultLevel)
    {
        m_offlineEarningsButtonSettings = videoRewardButtonSettings;
        m_minTimeAway = upgradeData.minTimeAway / 1000;
        m_maxTimeAway = upgradeData.maxTimeAway / 1000;
        m_hasOfflineEarnings = true;
        m_offlineEarningsKey = name;
        return Register(name, data, upgradeData, defaultLevel);
    }

    /// <summary>Registers the offline earnings upgrade with the built-in limits of one minute and two hours.</summary>
    public bool RegisterOfflineEarnings(string name, UpgradeData upgradeData, int defaultLevel)
    {
        m_minTimeAway = MIN_TIME_AWAY;
        m_maxTimeAway = MAX_TIME_AWAY;
        m_hasOfflineEarnings = true;
        m_offlineEarningsKey = name;
        return Register(name, upgradeData, defaultLevel);
    }

    /// <summary>Takes a refreshed settings tree's curves into a registered upgrade; its level and hint stay.</summary>
    public void UpdateUpgrade(string name, GameSettings.UpgradeSettings upgradeData) => Data(name)?.ApplySettings(upgradeData);

    public void Configure()
    {
        m_initialised = true;
        if (m_hasOfflineEarnings)
        {
            CheckOfflineEarnings();
        }

        Hub.Configured?.Invoke();
    }

    public void EnableOfflineEarnings(bool enabled) => m_hasOfflineEarnings = enabled;

    // ---------------------------------------------------------------- queries

    public int GetLevel(string name) => Index(name) is { } i ? m_upgradeLevel[i] : 0;

    public long GetCost(string name, int level = -1) => Data(name)?.GetCost(Level(name, level)) ?? 0L;

    public string GetCostFormatted(string name, int level = -1) => Data(name)?.GetFormattedCost(Level(name, level)) ?? string.Empty;

    /// <summary>The value at a level (negative: the current one), less the accumulated decay within its limits.</summary>
    public float GetValue(string name, int level = -1)
    {
        var data = Data(name);
        if (data == null)
        {
            return 0f;
        }

        var v = data.GetValue(Level(name, level), true);
        var decay = data.m_decayData;
        if (decay is not { enabled: true })
        {
            return v;
        }

        var w = v - Brenno.GetFloat(BucketGameplaySubmodule.UPGRADE_DECAY, 0f, name);
        return w < decay.minValue ? decay.minValue : MathF.Min(w, decay.maxValue);
    }

    public string GetValueFormatted(string name, int level = -1) => Data(name)?.GetFormattedValue(Level(name, level)) ?? string.Empty;

    public string GetName(string name) => Data(name)?.GetName() ?? string.Empty;

    public UpgradeData? GetUpgradeData(string name) => Data(name);

    public bool IsAtLevelCap(string name) => Data(name)?.IsAtLevelCap(GetLevel(name)) ?? false;

    public int GetGamesPlayedThisBootForVideoReward(string name) => Data(name)?.GetGamesPlayedThisBootForVideoReward() ?? 0;

    public string? GetCostAdLocation(string name) => Data(name)?.GetRewardAdLocation();

    public int GetCantAffordVideoRewardTarget(string name) => Data(name)?.GetNumberOfUpgradesUnaffordableBeforeFreeOffer() ?? 0;

    public bool GetAdPersists(string name) => Data(name)?.GetAdPersists() ?? false;

    public int GetAttemptsWhilstAvailableBeforeUpgradeHint(string name) => Data(name)?.GetAttemptsWhilstAvailableBeforeUpgradeHint() ?? 0;

    public int GetFreeUpgradeAfterUpgradingChance(string name) => Data(name)?.GetFreeUpgradeAfterUpgradingChance() ?? 0;

    public bool GetForceUpdateOnHint(string name) => Data(name)?.GetForceUpgradeOnHint() ?? false;

    public int GetOrder(string name) => Data(name)?.GetOrder() ?? -1;

    public bool GetFreeUpgradeAfterUpgrading(string name) => Data(name)?.GetFreeUpgradeAfterUpgrading() ?? false;

    // ---------------------------------------------------------------- actions

    /// <summary>Raises the level by one (the caller has taken the payment), announces it and reports it.</summary>
    public void Upgrade(string name, bool videoReward)
    {
        if (Index(name) is not { } i)
        {
            return;
        }

        var level = m_upgradeLevel[i] + 1;
        m_upgradeLevel[i] = level;
        Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_MANAGER_UPGRADE, level, name);
        Hub.UpgradeUpgraded?.Invoke(name);

        var analytics = Vidurado.Analytics;
        if (analytics != null)
        {
            var schema = new GenericEvent();
            schema.SetEventName(ITEM_UNLOCKED_EVENT);
            schema.SetStringParam(0, name + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            schema.SetStringParam(1, name);
            schema.SetStringParam(2, videoReward ? PAID_WITH_REWARD : PAID_WITH_CURRENCY);
            var key = analytics.AddEventWithKey(schema);
            analytics.CloseEventWithKey<GenericEvent>(key);
        }

        m_lastUpgrade = name;
    }

    /// <summary>Adds one decay step while the decayed value is still above its floor; saved at once.</summary>
    public void TryDecay(string name)
    {
        var data = Data(name);
        if (data?.m_decayData is not { enabled: true } decay)
        {
            return;
        }

        var v = data.GetValue(GetLevel(name), true);
        var d = Brenno.GetFloat(BucketGameplaySubmodule.UPGRADE_DECAY, 0f, name);
        if (v - d > decay.minValue)
        {
            Brenno.SetFloat(BucketGameplaySubmodule.UPGRADE_DECAY, d + decay.decay, name);
            Brenno.Save();
        }
    }

    public void SetUpgradeHintActive(string name, bool active)
    {
        if (Index(name) is { } i)
        {
            m_hintsActive[i] = active;
        }
    }

    public bool AreAllHintsActive() => m_hintsActive.TrueForAll(h => h);

    public string GetLastUpgradeType() => m_lastUpgrade;

    public void LastUpgradePurchasedForVideo(string type)
    {
        if (m_lastUpgrade == type)
        {
            m_lastUpgrade = string.Empty;
        }
    }

    /// <summary>Starts the time away afresh from now (the player has collected).</summary>
    public static void ResetOfflineTime() => Brenno.SetInt(BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP, Now());

    // ---------------------------------------------------------------- offline earnings

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        if (!m_hasOfflineEarnings || !m_initialised)
        {
            return;
        }

        if (paused)
        {
            Brenno.SetInt(BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP, Now());
        }
        else
        {
            CheckOfflineEarnings();
        }
    }

    /// <summary>Opens the offline earnings pop-up when the player has been away longer than the minimum.</summary>
    private void CheckOfflineEarnings()
    {
        var now = Now();
        var stamp = Brenno.GetInt(BucketGameplaySubmodule.WHILE_AWAY_TIME_STAMP, now);
        var away = now - stamp;
        if (!(away > m_minTimeAway))
        {
            return;
        }

        if (away > m_maxTimeAway)
        {
            away = (int)m_maxTimeAway;
        }

        if (OfflineEarningsPopUp.IsShowing())
        {
            return;
        }

        var popUp = PopUpBase.ShowPopup<OfflineEarningsPopUp>(OfflineEarningsPopUp.TEMPLATE_PATH);
        if (popUp == null)
        {
            return;
        }

        var rate = GetValue(m_offlineEarningsKey, GetLevel(m_offlineEarningsKey));
        popUp.Configure(away, rate, m_offlineEarningsButtonSettings);
    }

    private static int Now() => (int)TimeUtils.GetEpochTimeSeconds();

    private int Level(string name, int level) => level < 0 ? GetLevel(name) : level;

    private int? Index(string name)
    {
        if (m_upgradeIndex.TryGetValue(name, out var i))
        {
            return i;
        }

        Log.Error($"upgrade '{name}' is not registered");
        return null;
    }

    private UpgradeData? Data(string name) => Index(name) is { } i ? m_upgradeData[i] : null;

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public StringDelegate? UpgradeUpgraded;
        public BasicDelegate? Configured;
    }
}
