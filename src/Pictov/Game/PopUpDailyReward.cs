using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>
/// Once a calendar day the home screen offers this pop-up: a calendar of reward days from the settings with
/// today's highlighted, and Collect grants it: coins and skips, a free spin of the prize machine for a new word
/// pack, or (in the first round of the calendar only) a character. After the last day it starts again.
/// </summary>
public sealed class PopUpDailyReward : PopUpBase
{
    public enum RewardType
    {
        CHARACTER_UNLOCK = 0,
        WORD_PACK = 1,
        SKIP_COINS = 2,
    }

    public const string PREFAB_NAME = "Prefabs/Popups/PopUpDailyReward";
    public const float CLOSE_WAIT_TIME = 1.0f;
    public const string COIN_CURRENCY = "coin";
    public const string SKIP_CURRENCY = "skip";
    public const string SKIP_COINS_DESCRIPTION = "skip coins";
    public const string COME_BACK_TEXT = "DailyReward.ComeBackDailyRewards";

    [Resolved] private ITimeSource m_time = null!;

    [Designer] internal Transform? m_cellContainer;
    [Designer] internal Template? m_cellPrefab;
    [Designer] internal Button? m_button;

    private RewardType m_rewardType;
    private DailyRewardSettings.DailyRewardCell? m_reward;
    private DailyRewardCell? m_currentCell;
    private bool m_collected;
    private readonly List<DailyRewardCell> m_cells = new();

    /// <summary>Today's reward type.</summary>
    public RewardType TodaysRewardType => m_rewardType;

    /// <summary>The day cells, first day first.</summary>
    public IReadOnlyList<DailyRewardCell> Cells => m_cells;

    /// <summary>
    /// Shows the pop-up when the rewards are on and the last collection was on another date. A static face its
    /// callers give nothing, so it takes the clock from the host's services.
    /// </summary>
    public static PopUpDailyReward? TryToShow()
    {
        if (!IsEnabled())
        {
            return null;
        }

        var last = LocalDate(Brenno.GetLong(BucketProgress.LAST_LOGIN, 0));
        var now = PlatformServices.Current?.Time is { } time ? LocalNow(time) : DateTime.UnixEpoch;
        if (last.Date == now.Date)
        {
            return null;
        }

        return PopUpBase.ShowPopup<PopUpDailyReward>(PREFAB_NAME);
    }

    public static bool IsEnabled() => Settings()?.enabled ?? false;

    /// <summary>
    /// A day's reward: its character only in the first round of the calendar, its word pack only while a pack
    /// is left to win, else its coins and skips.
    /// </summary>
    public static RewardType GetRewardType(DailyRewardSettings.DailyRewardCell? day, int cycle)
    {
        var days = Settings()?.rewardCells?.Length ?? 0;
        if (day == null)
        {
            return RewardType.SKIP_COINS;
        }

        if (cycle < days && day.isCharacterUnlock)
        {
            return RewardType.CHARACTER_UNLOCK;
        }

        if (day.isWordPack && WordPacksScreen.HasEnoughItemsForGatcha())
        {
            return RewardType.WORD_PACK;
        }

        return RewardType.SKIP_COINS;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var days = Settings()?.rewardCells ?? Array.Empty<DailyRewardSettings.DailyRewardCell>();
        var collected = Math.Max(0, Brenno.GetInt(BucketProgress.COLLECTION_DAY, 0));
        var n = days.Length;
        if (n == 0)
        {
            Log.Warning("daily reward: the settings list no reward days");
            Close(false);
            return;
        }

        var today = collected % n;
        for (var i = 0; i < n; i++)
        {
            var type = GetRewardType(days[i], collected);
            var cell = m_cellPrefab?.Instantiate(m_cellContainer)?.GetComponent<DailyRewardCell>();
            if (cell == null)
            {
                continue;
            }

            cell.Configure(days[i], type, collected - today + i + 1, i < today, i == today, i == 0, i == n - 1);
            m_cells.Add(cell);
            if (i == today)
            {
                m_currentCell = cell;
            }
        }

        m_reward = days[today];
        m_rewardType = GetRewardType(m_reward, collected);
    }

    public void OnCollectPressed()
    {
        if (m_collected || m_reward == null)
        {
            return;
        }

        m_collected = true;
        if (m_button != null)
        {
            m_button.Interactable = false;
        }

        PlayButtonSound(true);
        m_currentCell?.ShowVFX();

        Brenno.SetLong(BucketProgress.LAST_LOGIN, LocalNow(m_time).Ticks);
        Brenno.SetInt(BucketProgress.COLLECTION_DAY, Brenno.GetInt(BucketProgress.COLLECTION_DAY, 0) + 1);
        Brenno.Save();

        switch (m_rewardType)
        {
            case RewardType.WORD_PACK:
                if (SpinForFreePack())
                {
                    PlayFanfare();
                    Close(false);
                    return;
                }

                // the prize machine could not open: the day pays its coins and skips instead of nothing
                PaySkipCoins(m_reward);
                break;
            case RewardType.CHARACTER_UNLOCK:
                GrantCharacter(m_reward);
                PlayFanfare();
                break;
            default:
                PaySkipCoins(m_reward);
                break;
        }

        StartRoutine(CloseAfterWait());
    }

    private IEnumerator CloseAfterWait()
    {
        yield return new WaitSeconds(CLOSE_WAIT_TIME);
        var toHome = m_rewardType == RewardType.CHARACTER_UNLOCK && AutoEquip();
        Close(false);
        if (toHome)
        {
            // the home screen shows the new character
            PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.START_SCREEN);
        }
    }

    private static bool SpinForFreePack()
    {
        if (!Templates.Exists(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.GATCH_SCREEN]))
        {
            return false;
        }

        var screen = PictovScreenManager.ReplaceAllScreens(PictovScreenManager.Screen.GATCH_SCREEN) as WordPacksScreen;
        if (screen == null)
        {
            return false;
        }

        screen.OnSpinPressed(true);
        return true;
    }

    private static void PaySkipCoins(DailyRewardSettings.DailyRewardCell day)
    {
        var market = Vidurado.Market;
        market?.DoCurrencyTransaction(COIN_CURRENCY, day.numCoins, SKIP_COINS_DESCRIPTION);
        market?.DoCurrencyTransaction(SKIP_CURRENCY, day.numSkips, SKIP_COINS_DESCRIPTION);
    }

    // A character the market does not know grants nothing, but the day still counts.
    private static void GrantCharacter(DailyRewardSettings.DailyRewardCell day)
    {
        var item = string.IsNullOrEmpty(day.characterToUnlock) ? null : Vidurado.Market?.Deprecated.GetInventoryItemWithCode(day.characterToUnlock);
        if (item == null)
        {
            Log.Warning($"daily reward: no character '{day.characterToUnlock}' to give");
            return;
        }

        RewardCharacters.Grant(item);
        if (AutoEquip())
        {
            RewardCharacters.Equip(item);
        }
    }

    private static bool AutoEquip() => Brenno.GetGameSettings()?.levelUpResultsSettings?.autoEquipCharacter ?? false;

    private static void PlayFanfare() => Brenno.PlaySFX(Vidurado.Audio?.AudioSoundList?.Fanfare);

    private static DailyRewardSettings? Settings() => Brenno.GetGameSettings()?.dailyRewardSettings;

    /// <summary>The local date and time now, from the platform's clock and time zone.</summary>
    public static DateTime LocalNow(ITimeSource time) => DateTime.UnixEpoch.AddMilliseconds(time.NowEpochMs + (long)time.LocalUtcOffset.TotalMilliseconds);

    /// <summary>A saved local date in ticks; a value no date can have reads as the first of January of the year 1.</summary>
    public static DateTime LocalDate(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            Log.Error($"daily reward: the saved collection time {ticks} is no date");
            return DateTime.MinValue;
        }

        return new DateTime(ticks);
    }
}
