using BNCore.UI;
using BNCore.Utils;
using Pictov.Game;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// The key-and-chest reward: levels that are a multiple of the server's step give a key, and three keys open
/// the nine-chest pop-up. All of its numbers come from the prize-box settings; its counters are save values.
/// </summary>
public sealed class PrizeManager : MonoSingleton<PrizeManager>
{
    public const int NUMBER_OF_PRIZES = 9;
    public const int KEYS_NEEDED_FOR_UNLOCK = 3;

    protected override void Init()
    {
    }

    /// <summary>The prize-box settings, or null when the tree has none.</summary>
    public static GameSettings.PrizeBoxSettings? Settings => Brenno.GetGameSettings()?.gameplaySettings?.prizeBoxSettings;

    public bool IsEnabled() => Settings?.enabled ?? false;

    public bool WillLevelGiveKey(int level)
    {
        var settings = Settings;
        if (settings == null || !settings.enabled || level == 0)
        {
            return false;
        }

        // a step of 0 or less would divide by zero: such a box gives no keys
        return settings.giveKeyEveryX > 0 && level % settings.giveKeyEveryX == 0;
    }

    public bool TryGiveKey(int level)
    {
        if (!WillLevelGiveKey(level))
        {
            return false;
        }

        Brenno.IncrementAndSetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS);
        return true;
    }

    public int GetKeyCount() => Brenno.GetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, 0);

    /// <summary>The coin prizes of the next nine chest positions, scaled by the visits so far.</summary>
    public int[] GetNextUnlocks()
    {
        var start = Brenno.GetInt(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX, 0);
        var unlocks = new int[NUMBER_OF_PRIZES];
        for (var i = 0; i < NUMBER_OF_PRIZES; i++)
        {
            unlocks[i] = GetWrappedPrize(start + i);
        }

        return unlocks;
    }

    /// <summary>
    /// Opens the prize box when it is on and three keys are held; <paramref name="callback"/> runs when it
    /// closes. Otherwise the callback runs at once. False while a box is showing (the callback is not run).
    /// </summary>
    public bool TryDoUnlockFlow(Action? callback)
    {
        if (PopUpPrizeBox.IsShowing())
        {
            return false;
        }

        if (IsEnabled() && GetKeyCount() > KEYS_NEEDED_FOR_UNLOCK - 1)
        {
            var popUp = PopUpBase.ShowPopup<PopUpPrizeBox>(PopUpPrizeBox.TEMPLATE_PATH, callback);
            if (popUp != null)
            {
                popUp.Config(GetNextUnlocks());
                return true;
            }
        }

        callback?.Invoke();
        return false;
    }

    /// <summary>The scaled prize of a position; past the order's end its last entries repeat.</summary>
    public static int GetWrappedPrize(int index)
    {
        var settings = Settings;
        var order = settings?.prizeOrder;
        if (order == null || order.Length == 0)
        {
            return 0;
        }

        index = Wrap(index, order.Length, settings!.repeatLastXPrizeOrder);
        return GetPrizeAmountScaled(order[index]);
    }

    /// <summary>Every finished visit raises all later prizes by one more multiple of their base amount.</summary>
    public static int GetPrizeAmountScaled(int amount)
    {
        var scalar = Settings?.prizeOrderScalar ?? 1f;
        var visits = Brenno.GetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN, 0);
        var scaled = scalar * (visits + 1) * amount;
        return (int)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    /// <summary>Which chest opening of this visit holds the cosmetic (9 or more: none planned).</summary>
    public static int GetCosmeticUnlockIndex()
    {
        var settings = Settings;
        var order = settings?.cosmeticUnlockOrder;
        if (order == null || order.Length == 0)
        {
            return NUMBER_OF_PRIZES;
        }

        var visits = Brenno.GetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN, 0);
        return order[Wrap(visits, order.Length, settings!.repeatLastCosmeticUnlockOrder)];
    }

    /// <summary>
    /// Steps an index back into the order by the repeat count; a repeat count of 0 or less (which would never
    /// get back) holds at the last entry.
    /// </summary>
    private static int Wrap(int index, int length, int repeat)
    {
        if (index > length - 1)
        {
            if (repeat <= 0)
            {
                index = length - 1;
            }
            else
            {
                var over = index - (length - 1);
                index -= (over + repeat - 1) / repeat * repeat;
            }
        }

        return Math.Max(0, index);
    }
}
