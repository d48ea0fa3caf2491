using BNCore;
using BNCore.UI;
using BNGameplay;
using Pictov.Economy;
using Pictov.Game;

namespace Pictov.Round;

// The newer level-up reward: each round fills a percentage towards the next cosmetic of the unlock order.
public partial class ResultsScreen
{
    /// <summary>After the XP with progress rewards on: a level-up plays first, then the progress towards the next cosmetic.</summary>
    private void AwardProgress(int roundXP)
    {
        var manager = XPManager.Instance;
        if (manager == null)
        {
            DisableBlocker();
            return;
        }

        if (manager.CheckLevelUp(manager.GetXP()))
        {
            var popup = PopUpBase.ShowPopup<ProjectPopUpProgressReward>(PopUpProgressReward.PREFAB_NAME);
            if (popup != null)
            {
                popup.OnProgressLevelUp(manager.GetLevel(), () => ProgressStep(roundXP));
                return;
            }
        }

        ProgressStep(roundXP);
    }

    /// <summary>
    /// Turns the round's XP into percent towards the next cosmetic: the share of the level's XP, spread over the
    /// levels between the last cosmetic and the next one, and opens the progress pop-up once enough has gathered.
    /// </summary>
    internal void ProgressStep(int roundXP)
    {
        var manager = XPManager.Instance;
        var cosmetics = CosmeticManager.Live;
        var X = manager?.GetXP() ?? 0;
        var next = cosmetics?.GetNextUnlock(false)?.clientID ?? string.Empty;
        var prev = Brenno.GetString(BucketProgress.LAST_PROGRESS_REWARD_UNLOCKED, string.Empty) ?? string.Empty;
        var order = Brenno.GetGameSettings()?.gameplaySettings?.newCosmeticSettings?.cosmeticUnlockOrderByLevel;

        int a = 0, b = 0;
        var entry = order?.FirstOrDefault(e => e != null && e.clientID == next);
        if (entry != null && !((cosmetics?.HasSkippedCosmetic(next) ?? false) && entry.levelUnlockIndex == 0))
        {
            a = entry.levelUnlockIndex;
            var last = prev.Length == 0 ? null : order!.FirstOrDefault(e => e != null && e.clientID == prev);
            b = last?.levelUnlockIndex ?? 1;
        }

        var level = manager?.GetLevel() ?? 1;
        var need = manager?.GetXpForLevel(level - 1) ?? 0;

        // a span of no levels, or a level of no XP, would divide by zero: the step then counts as one level of 100 XP
        var span = a - b > 0 ? (float)(a - b) : 1f;
        var share = need > 0 ? (float)roundXP / (float)need * 100f : 0f;
        var gain = share / span;
        var earned = Brenno.GetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, 0f);
        var total = gain + earned;

        var unlocked = total >= ProgressRewardManager.TARGET_PERCENT || Approximately(ProgressRewardManager.TARGET_PERCENT, total);
        if (unlocked)
        {
            Brenno.SetString(BucketProgress.LAST_PROGRESS_REWARD_UNLOCKED, next);
        }

        if (manager != null && need > 0 && X >= need)
        {
            manager.CheckLevelUp(X);
        }

        var cap = (100f / span) * (float)(level - b + 1);
        if (total > cap)
        {
            gain = Math.Clamp(gain - (total - cap), 0f, gain);
            total = earned + gain;
        }

        Brenno.SetFloat(BucketProgress.TOTAL_PROGRESS_EARNED, unlocked ? 0f : total);
        var acc = gain + Brenno.GetFloat(BucketProgress.PROGRESS_ACCUMULATED, 0f);
        Brenno.SetFloat(BucketProgress.PROGRESS_ACCUMULATED, acc);

        var shown = Brenno.GetFloat(BucketProgress.LAST_PROGRESS_SHOWN_PERCENT, 0f);
        if (unlocked || total >= shown + SHOW_PROGRESS_OVER_X_PERCENT)
        {
            var percent = unlocked
                ? (int)Math.Ceiling(ProgressRewardManager.TARGET_PERCENT - ProgressRewardManager.GetRewardProgressFromClientID(next))
                : (int)Math.Floor(acc);
            if (PopUpProgressReward.IsShowing())
            {
                // another flow's pop-up is up and would never answer this screen: Continue must not wait for it
                DisableBlocker(ProgressRewardManager.Result.PopupNotShown);
            }
            else
            {
                ProgressRewardManager.TryDoUnlockFlow(level, DisableBlocker, percent);
            }
            Brenno.SetFloat(BucketProgress.LAST_PROGRESS_SHOWN_PERCENT, unlocked ? 0f : acc + shown);
            Brenno.SetFloat(BucketProgress.PROGRESS_ACCUMULATED, 0f);
        }
        else
        {
            DisableBlocker(ProgressRewardManager.Result.RewardInProgress);
        }

        Brenno.Save();
    }

    /// <summary>The progress flow ended: the screen is usable again; a cosmetic won with the bonus on doubles the round's coins.</summary>
    public void DisableBlocker(ProgressRewardManager.Result result)
    {
        if (!IsAlive)
        {
            return;
        }

        DisableBlocker();
        var gameplay = Brenno.GetGameSettings()?.gameplaySettings;
        if (result == ProgressRewardManager.Result.AdRewardShown && (gameplay?.earningsRewardOn ?? false) && !m_coinsPaid)
        {
            m_playerCoinsEarned *= 2;
            ShowPlayerRowCoins();
        }

        PictovThemeUtils.ValidateCurrentEquipped();
    }

    private static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
