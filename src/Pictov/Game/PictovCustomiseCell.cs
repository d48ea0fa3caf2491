/*
 * Works out how a character cell looks from the shop product, the character record and the
 * settings. Config stores the data and calls Refresh, which runs ConfigState and then
 * ConfigVisuals; the order matters because the second draws from the m_cellState and m_unlockType
 * that the first sets. The tap handling reads the same two fields, so a tap acts on what the last
 * Refresh found. The badge lives apart from this cycle: Config attaches it and a tap removes it.
 */
using BNCore;
using BNCore.UI;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// One character on the customise screen: its portrait, whether it is equipped, unlocked or locked, and for a
/// locked one how it unlocks. A tap equips an unlocked character, plays a rewarded video towards a
/// video-locked one, or opens the subscription offer for the subscribers' character.
/// </summary>
public sealed partial class PictovCustomiseCell : BaseBehaviour
{
    [Resolved] private IReachability m_reachability = null!;

    /// <summary>
    /// Set when the cell data is built. DAILY_REWARD marks the daily calendar's character and,
    /// outside progress-reward mode, outranks the product's own video, level and receipt
    /// requirements.
    /// </summary>
    public enum RewardType
    {
        GAMEPLAY = 0,
        DAILY_REWARD = 1,
    }

    public enum CellState
    {
        LOCKED = 0,
        UNLOCKED = 1,
        EQUIPPED = 2,
    }

    /// <summary>
    /// Computed for unlocked cells as well, but apart from VIP, which also switches on the unicorn
    /// animator, it affects look and taps only while the cell is LOCKED.
    /// </summary>
    public enum UnlockType
    {
        LEVEL = 0,
        VIDEO = 1,
        VIP = 2,
        DAILY_REWARD = 3,
        PROGRESS_REWARD = 4,
    }

    /// <summary>What one cell shows: the shop product, the character record and where the character comes from.</summary>
    public sealed class CellData
    {
        public CellData(Product product, CharacterThemeAccessor itemAccessor, RewardType rewardType = RewardType.GAMEPLAY)
        {
            this.product = product;
            this.itemAccessor = itemAccessor;
            this.rewardType = rewardType;
        }

        public Product product;
        public CharacterThemeAccessor itemAccessor;
        public RewardType rewardType;
    }

    /// <summary>Badge location of the cells.</summary>
    public const string INVENTORY = "inventory";

    /// <summary>Rewarded-video placement of a video-locked character.</summary>
    public const string REWARD_FOR_THEME = "CUSTOMISE_REWARD_FOR_THEME";

    /// <summary>
    /// These strings are handed to the cell's UIAnimator as state names, so renaming one here also
    /// needs the matching change in the animator.
    /// </summary>
    public const string ANIM_LOCKEDVIDEOREQUIREMENT = "LockedVideoRequirement";
    public const string ANIM_SELECTED = "Selected";
    public const string ANIM_UNLOCKED = "Unlocked";
    public const string ANIM_LOCKEDLEVELREQUIREMENT = "LockedLevelRequirement";
    public const string ANIM_LOCKEDVIP = "LockedVIP";

    /// <summary>Declared for the designers; the progress-reward look plays the level look.</summary>
    public const string ANIM_LOCKEDPROGRESSREWARD = "LockedProgressReward";

    /// <summary>
    /// White marks an unlocked character and gold the subscribers' one. A video-locked character is
    /// pink in progress-reward mode and blue otherwise, except that blue also marks a skipped one
    /// with no videos remaining.
    /// </summary>
    public static readonly Color LABEL_WHITE = new(1f, 1f, 1f, 1f);
    public static readonly Color LABEL_BLUE = new(0.266330f, 0.730110f, 0.990570f, 1f);
    public static readonly Color LABEL_PINK = new(1f, 0.730110f, 0.990570f, 1f);
    public static readonly Color LABEL_GOLD = new(0.968630f, 0.796080f, 0.274510f, 1f);

    [Designer]
    internal Image? m_displayImage;
    [Designer]
    internal UIAnimator? m_anim;
    [Designer]
    internal Text? m_statusText;
    [Designer]
    internal Text? m_unlockAtLevel;
    [Designer]
    internal Text? m_videosRemainingText;

    /// <summary>Switched on for the subscribers' character.</summary>
    [Designer]
    internal Animator? m_unicornAnimator;

    /// <summary>The strip whose colour marks the state.</summary>
    [Designer]
    internal Image? m_label;

    /// <summary>The character's name, when the cell shows one.</summary>
    [Designer]
    internal Text? m_nameText;

    /// <summary>
    /// Starts empty rather than null, so ClearBadge has an array to pass on even when the cell has
    /// no badge widget.
    /// </summary>
    private Notification[] m_notifications = Array.Empty<Notification>();
    private NotificationWidget? m_notificationWidget;
    private Action? m_pressedCallback;
    private CellData? m_cellData;
    private CellState m_cellState;
    /// <summary>
    /// Keeps its previous value when no rule in ConfigState matches, which for a fresh cell means
    /// LEVEL.
    /// </summary>
    private UnlockType m_unlockType = UnlockType.LEVEL;

    public CellState State => m_cellState;

    public UnlockType Unlock => m_unlockType;

    /// <summary>
    /// The data must be stored before Refresh, which does nothing without it. The name is written
    /// only here, so a later Refresh leaves it as it is.
    /// </summary>
    public void Config(Action? pressedCallback, CellData data)
    {
        m_pressedCallback = pressedCallback;
        m_cellData = data;
        if (m_nameText != null)
        {
            m_nameText.Value = Brenno.GetLocalisedText(data.itemAccessor.localisationKey);
        }

        Refresh();
        AttachBadge(data.product.clientID);
    }

    /// <summary>Recomputes the state and the look.</summary>
    public void Refresh()
    {
        // Guards ConfigState and ConfigVisuals, which both take m_cellData as non-null.
        if (m_cellData == null || !IsAlive)
        {
            return;
        }

        ConfigState();
        ConfigVisuals();
    }

    /// <summary>
    /// An equipped character counts as unlocked too, since ConfigState picks EQUIPPED only after
    /// the unlock check has passed.
    /// </summary>
    public bool IsCellUnlocked() => m_cellState != CellState.LOCKED;

    public bool IsCellEquipped() => m_cellState == CellState.EQUIPPED;

    /// <summary>Whether the cell's badge widget shows an unseen-item badge.</summary>
    public bool HasNotification() => Alive(m_notificationWidget) && m_notificationWidget!.IsShowingNotification();

    // the cell's badge watches its own character at the inventory location
    private void AttachBadge(string? clientID)
    {
        // A cell without a widget is allowed: it has no badge and HasNotification stays false.
        m_notificationWidget = SceneObject.GetComponentInChildren<NotificationWidget>(true);
        if (m_notificationWidget == null)
        {
            return;
        }

        m_notifications = new[] { new Notification(clientID ?? string.Empty, INVENTORY) };
        m_notificationWidget.Configure(m_notifications, true);
    }

    /// <summary>The badge is read: the store forgets it and the cell's widget goes for good.</summary>
    private void ClearBadge()
    {
        NotificationRefresher.Instance?.SetNotificationsRead(m_notifications);
        if (Alive(m_notificationWidget))
        {
            World.Destroy(m_notificationWidget!.SceneObject);
        }

        // HasNotification is false from here on, because Refresh does not look the widget up
        // again; only Config does.
        m_notificationWidget = null;
    }

    public CellData? GetCellData() => m_cellData;

    /// <summary>The pressed action given at configuration.</summary>
    internal Action? PressedCallback => m_pressedCallback;

    private void ConfigState()
    {
        var data = m_cellData!;
        var record = data.itemAccessor;
        // The unlock check comes first, so a record that is equipped but not unlocked still shows
        // as LOCKED.
        m_cellState = !PictovThemeUtils.IsItemUnlocked(record) ? CellState.LOCKED
            : PictovThemeUtils.IsItemEquipped(record) ? CellState.EQUIPPED
            : CellState.UNLOCKED;

        var videos = CharacterShop.RewardVideoRequirement(data.product);
        if (CharacterShop.ProgressRewardMode())
        {
            // A skipped character is not offered by the progress reward, so it becomes a video
            // unlock, even when its product needs a receipt or asks for 0 videos.
            if (PictovThemeUtils.HasSkippedItem(record))
            {
                m_unlockType = UnlockType.VIDEO;
            }
            else if (data.product.requiresStoreReceipt)
            {
                m_unlockType = UnlockType.VIP;
            }
            else if (videos > 0)
            {
                m_unlockType = UnlockType.VIDEO;
            }
            else
            {
                m_unlockType = UnlockType.PROGRESS_REWARD;
                // The level text is written here because the PROGRESS_REWARD case in ConfigVisuals
                // only plays the animation.
                SetText(m_unlockAtLevel, ProgressLevelText(record.clientID));
            }

            return;
        }

        // The first match wins: a product with 3 videos and a level requirement of 5 becomes
        // VIDEO. The receipt is tested last here, whereas in progress-reward mode it comes before
        // the videos.
        if (data.rewardType == RewardType.DAILY_REWARD)
        {
            m_unlockType = UnlockType.DAILY_REWARD;
        }
        else if (videos > 0)
        {
            m_unlockType = UnlockType.VIDEO;
        }
        else if (CharacterShop.LevelUnlockRequirement(data.product) > 0)
        {
            m_unlockType = UnlockType.LEVEL;
        }
        else if (data.product.requiresStoreReceipt)
        {
            m_unlockType = UnlockType.VIP;
        }
    }

    /// <summary>"Reach level N" by the level list; a character the list does not name says how it unlocks instead.</summary>
    private static string ProgressLevelText(string clientID)
    {
        // A null anywhere along the settings path ends up like an unlisted character, with the
        // general unlock text. If an id is listed twice, the first entry gives the level.
        var entry = Brenno.GetGameSettings()?.gameplaySettings?.newCosmeticSettings?.cosmeticUnlockOrderByLevel?
            .FirstOrDefault(e => e != null && string.Equals(e.clientID, clientID, StringComparison.Ordinal));
        return entry == null
            ? Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_Unlock)
            : Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_GetToLevel, entry.levelUnlockIndex);
    }

    private void ConfigVisuals()
    {
        var data = m_cellData!;
        if (m_displayImage != null)
        {
            m_displayImage.Sprite = data.itemAccessor.m_characterPortrait;
        }

        // Done before the state switch returns, so the subscribers' character gets its animator
        // whether it is locked, unlocked or equipped.
        if (m_unicornAnimator != null && m_unlockType == UnlockType.VIP)
        {
            m_unicornAnimator.Enabled = true;
        }

        // Equipped and unlocked cells return from here, which leaves the unlock-type switch below
        // to locked ones.
        switch (m_cellState)
        {
            case CellState.EQUIPPED:
                Play(ANIM_SELECTED);
                return;
            case CellState.UNLOCKED:
                SetLabel(LABEL_WHITE);
                Play(ANIM_UNLOCKED);
                SetText(m_statusText, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_Unlocked));
                return;
        }

        switch (m_unlockType)
        {
            case UnlockType.LEVEL:
                Play(ANIM_LOCKEDLEVELREQUIREMENT);
                SetText(m_unlockAtLevel, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_GetToLevel, CharacterShop.LevelUnlockRequirement(data.product)));
                break;
            case UnlockType.VIDEO:
                ConfigVideoVisuals(data);
                break;
            case UnlockType.VIP:
                Play(ANIM_LOCKEDVIP);
                SetLabel(LABEL_GOLD);
                SetText(m_statusText, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_VIP));
                break;
            case UnlockType.DAILY_REWARD:
                Play(ANIM_LOCKEDLEVELREQUIREMENT);
                SetText(m_unlockAtLevel, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_DailyReward));
                break;
            case UnlockType.PROGRESS_REWARD:
                Play(ANIM_LOCKEDLEVELREQUIREMENT);
                break;
        }
    }

    private void ConfigVideoVisuals(CellData data)
    {
        Play(ANIM_LOCKEDVIDEOREQUIREMENT);
        // With 3 videos required and 1 watched, 2 remain. The watched count is the one Reward
        // saves under the same client id.
        var remaining = CharacterShop.RewardVideoRequirement(data.product) - VideosWatched(data.itemAccessor.clientID);
        // Covers a skipped character with nothing left to count, such as one whose product
        // requires 0 videos: it reads as ready to unlock instead of asking for 0 videos. Its type
        // is still VIDEO, so a tap plays one video and Reward then unlocks it.
        if (CharacterShop.ProgressRewardMode() && remaining <= 0 && PictovThemeUtils.HasSkippedItem(data.itemAccessor))
        {
            SetLabel(LABEL_BLUE);
            SetText(m_videosRemainingText, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_Unlock));
            return;
        }

        SetLabel(CharacterShop.ProgressRewardMode() ? LABEL_PINK : LABEL_BLUE);
        SetText(m_videosRemainingText, Brenno.GetLocalisedText(Core.LocalisationKeys.CustomiseCell_WatchXVideos, remaining));
    }

    /// <summary>
    /// The designer fields may be unset, so Play, SetLabel and SetText each skip a missing target
    /// and one cell layout can leave out elements that another has.
    /// </summary>
    private void Play(string state) => m_anim?.PlayAnimation(state);

    private void SetLabel(Color color)
    {
        if (m_label != null)
        {
            m_label.Color = color;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
