using BNCore;
using BNCore.UI;
using BNCore.Utils;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// The progress towards the next cosmetic of the unlock order: a saved percentage per cosmetic, the percent a
/// level adds, and the entry point that opens the progress pop-up.
/// </summary>
public class ProgressRewardManager : MonoSingleton<ProgressRewardManager>
{
    public delegate void BaiscDelegate();

    public delegate void StringBoolDelegate(string clientID, bool unlocked);

    public delegate void StringDelegate(string clientID);

    public enum Result
    {
        AdRewardShown = 0,
        RewardRejected = 1,
        RewardInProgress = 2,
        PopupNotShown = 3,
    }

    public const float TARGET_PERCENT = 100.0f;

    public static event BaiscDelegate? ItemFillStartedEvent
    {
        add => HandlerList.Add(ref Hub.ItemFillStartedEvent, value);
        remove => HandlerList.Remove(ref Hub.ItemFillStartedEvent, value);
    }

    public static event StringBoolDelegate? ItemFillEndedEvent
    {
        add => HandlerList.Add(ref Hub.ItemFillEndedEvent, value);
        remove => HandlerList.Remove(ref Hub.ItemFillEndedEvent, value);
    }

    public static event StringDelegate? ItemAtTargetPercent
    {
        add => HandlerList.Add(ref Hub.ItemAtTargetPercent, value);
        remove => HandlerList.Remove(ref Hub.ItemAtTargetPercent, value);
    }

    protected override void Init()
    {
    }

    public static GameSettings.ProgressRewardSettings? Settings() => Brenno.GetGameSettings()?.gameplaySettings?.progressRewardSettings;

    public static bool IsEnabled() => Settings()?.isEnabled ?? false;

    public static float GetRewardProgressFromClientID(string? clientID) =>
        string.IsNullOrEmpty(clientID) ? 0f : Brenno.GetFloat(BucketGameplaySubmodule.PROGRESS_REWARD_CURRENT_PROGRESS, 0f, clientID);

    public static void SetNewProgressForClientID(string? clientID, float progress)
    {
        if (!string.IsNullOrEmpty(clientID))
        {
            Brenno.SetFloat(BucketGameplaySubmodule.PROGRESS_REWARD_CURRENT_PROGRESS, progress, clientID);
        }
    }

    public static void UserSkippedReward(string? clientID) => SetNewProgressForClientID(clientID, 0f);

    public static bool HasProgressedEnoughToUnlock(string? clientID) => GetRewardProgressFromClientID(clientID) >= TARGET_PERCENT;

    /// <summary>The percent a level adds: its entry of the override list when that is 0 or more, else the default.</summary>
    public static int GetRewardIncreaseForLevel(int levelCompletionIndex)
    {
        var settings = Settings();
        var overrides = settings?.progressTowardsRewardOverride;
        if (overrides != null && levelCompletionIndex >= 0 && levelCompletionIndex < overrides.Length && overrides[levelCompletionIndex] >= 0)
        {
            return overrides[levelCompletionIndex];
        }

        return settings?.progressTowardsRewardDefault ?? 0;
    }

    public static int GetDefaultReward() => Settings()?.progressTowardsRewardDefault ?? 0;

    /// <summary>
    /// Opens the progress pop-up for the next cosmetic. The caller hears <see cref="Result.PopupNotShown"/> at once
    /// when every cosmetic is unlocked or progress rewards are off; a request while a pop-up shows is ignored.
    /// </summary>
    public static void TryDoUnlockFlow(int levelForOverride, Action<Result>? callback, int overridePercentToAdd)
    {
        var cosmetics = CosmeticManager.Live;
        if (cosmetics == null || cosmetics.HasUnlockedAllItemsInCosmeticOrder())
        {
            callback?.Invoke(Result.PopupNotShown);
            return;
        }

        if (PopUpProgressReward.IsShowing())
        {
            return;
        }

        if (!IsEnabled())
        {
            callback?.Invoke(Result.PopupNotShown);
            return;
        }

        var popup = PopUpBase.ShowPopup<PopUpProgressReward>(PopUpProgressReward.PREFAB_NAME);
        if (popup == null)
        {
            // the pop-up could not open: the caller must not wait for it
            callback?.Invoke(Result.PopupNotShown);
            return;
        }

        popup.Config(levelForOverride, callback, overridePercentToAdd);
    }

    public static void SendItemFillStartedEvent() => Hub.ItemFillStartedEvent?.Invoke();

    public static void SendItemFillEndedEvent(string clientID, bool unlocked) => Hub.ItemFillEndedEvent?.Invoke(clientID, unlocked);

    public static void SendItemAtTargetPercent(string clientID) => Hub.ItemAtTargetPercent?.Invoke(clientID);

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public BaiscDelegate? ItemFillStartedEvent;
        public StringBoolDelegate? ItemFillEndedEvent;
        public StringDelegate? ItemAtTargetPercent;
    }
}
