/*
 * Fills one calendar day from values its caller has already worked out; nothing here decides which
 * day is today or what has been collected. Configure stores those values for later reading, then
 * writes the labels, switches the reward panels, picks an animation and shows the pieces for the
 * cell's place in the calendar. ShowVFX is separate, so configuring a cell does not start the
 * sparkle.
 */
using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Settings;

namespace Pictov.Game;

/// <summary>One day of the daily reward's calendar: its number, its reward and whether it is today or collected.</summary>
public sealed class DailyRewardCell : Component
{
    public const string ANIM_ACTIVE = "Active-1";
    public const string ANIM_COLLECTED = "Collected-1";
    public const string COINS_TEXT = "DailyReward.XCoins";
    public const string DAY_TEXT = "DailyReward.Day";

    [Designer] internal Text? m_day;
    [Designer] internal SceneObject? m_characterUnlock;
    [Designer] internal SceneObject? m_wordPack;
    [Designer] internal SceneObject? m_skipCoins;
    [Designer] internal Text? m_skips;
    [Designer] internal Text? m_coins;
    [Designer] internal Image? m_characterImage;
    [Designer] internal SceneObject[]? m_topObjects;
    [Designer] internal SceneObject[]? m_middleObjects;
    [Designer] internal SceneObject[]? m_bottomObjects;
    [Designer] internal SceneObject? m_particles;
    [Designer] internal UIAnimator? m_animator;

    private DailyRewardSettings.DailyRewardCell? m_data;

    public DailyRewardSettings.DailyRewardCell? Data => m_data;

    public PopUpDailyReward.RewardType RewardType { get; private set; }

    public bool Collected { get; private set; }

    public bool Active { get; private set; }

    /// <summary>
    /// The scene references are optional: each is checked for null, so a cell lacking a label or
    /// panel still sets up the rest. The data itself must not be null, as the reward branches read
    /// it directly.
    /// </summary>
    public void Configure(DailyRewardSettings.DailyRewardCell data, PopUpDailyReward.RewardType rewardType, int day, bool collected, bool active, bool top, bool bottom)
    {
        m_data = data;
        RewardType = rewardType;
        Collected = collected;
        Active = active;
        if (m_day != null)
        {
            m_day.Value = Brenno.GetLocalisedText(DAY_TEXT, NumberText.Plain(day));
        }

        // Each panel is set on or off by its own comparison, so configuring a cell again with
        // another reward type also hides the panel shown before.
        m_characterUnlock?.SetActive(rewardType == PopUpDailyReward.RewardType.CHARACTER_UNLOCK);
        m_wordPack?.SetActive(rewardType == PopUpDailyReward.RewardType.WORD_PACK);
        m_skipCoins?.SetActive(rewardType == PopUpDailyReward.RewardType.SKIP_COINS);
        if (rewardType == PopUpDailyReward.RewardType.SKIP_COINS)
        {
            if (m_skips != null)
            {
                m_skips.Value = NumberText.Plain(data.numSkips);
            }

            if (m_coins != null)
            {
                m_coins.Value = Brenno.GetLocalisedText(COINS_TEXT, NumberText.Plain(data.numCoins));
            }
        }
        else if (rewardType == PopUpDailyReward.RewardType.CHARACTER_UNLOCK && m_characterImage != null)
        {
            var item = string.IsNullOrEmpty(data.characterToUnlock) ? null : Vidurado.Market?.Deprecated.GetInventoryItemWithCode(data.characterToUnlock);
            var record = RewardCharacters.Record(item);
            // Without a record or small thumbnail the image keeps the sprite it already has.
            if (record?.m_characterThumbSmall != null)
            {
                m_characterImage.Sprite = record.m_characterThumbSmall;
            }
        }

        // Today wins over collected: a cell with both flags plays only "Active-1", and one with
        // neither starts no animation.
        if (active)
        {
            m_animator?.PlayAnimation(ANIM_ACTIVE);
        }
        else if (collected)
        {
            m_animator?.PlayAnimation(ANIM_COLLECTED);
        }

        SetAll(m_topObjects, top);
        SetAll(m_bottomObjects, bottom);
        // A cell flagged both top and bottom shows both those sets and no middle one.
        SetAll(m_middleObjects, !top && !bottom);
    }

    /// <summary>The collect sparkle, when the cell has one.</summary>
    public void ShowVFX() => m_particles?.SetActive(true);

    public static void SetAll(SceneObject[]? objects, bool active)
    {
        // A null array counts as empty, and null entries are skipped.
        foreach (var o in objects ?? Array.Empty<SceneObject>())
        {
            o?.SetActive(active);
        }
    }
}
