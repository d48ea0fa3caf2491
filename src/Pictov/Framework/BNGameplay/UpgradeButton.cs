/*
 * Drives one upgrade control from the upgrade manager, the bank and a few counters saved under the
 * upgrade's name. OnStart settles whether the button begins as a video offer, and Refresh then
 * redraws texts, hint and state whenever money changes, the object is enabled or a press animation
 * ends. A press goes to CoinPurchase or VideoPurchase according to m_costType. While that is
 * VIDEO, Refresh leaves the button's look and interactability alone unless the level cap is
 * reached, and only OnVideoWatched sets it back to MONEY.
 */
using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

/// <summary>
/// The control of one registered upgrade: shows its name, level, value and next cost and buys the next level
/// with coins. When the player keeps failing to afford it (or by chance after a purchase) it turns into a free
/// offer paid with a rewarded video. It also shows the hint arrow that invites an upgrade, can force one with a
/// blocker when every upgrade hints, and shakes while affordable.
/// </summary>
public sealed class UpgradeButton : BNCore.Utils.BaseBehaviour
{
    public const string ANIM_DEFAULT = "UpgradeButton-Default";
    public const string ANIM_RV = "UpgradeButton-RV";
    public const string ANIM_DISABLED = "UpgradeButton-Disabled";
    public const string ANIM_MAXED = "UpgradeButton-Maxed";
    public const string ANIM_SHAKE = "UpgradeButton-Shake";
    public const string ANIM_PRESSED = "UpgradeButton-Pressed";
    /// <summary>
    /// Seconds a press effect lives before DestroyLater removes it.
    /// </summary>
    public const float VFX_PRESS_SPAWN_TIME = 1.0f;
    public const string OFFER_PREFIX = "upgrade_";
    public const string MAX_TEXT = "UpgradeButtons.Max";

    public enum CostType
    {
        MONEY = 0,
        VIDEO = 1,
    }

    [Designer] internal string m_upgradeType = string.Empty;
    [Designer] internal string m_levelFormat = "Level {0}";
    [Designer] internal Text? m_costText;
    [Designer] internal Text? m_nameText;
    [Designer] internal Text? m_levelText;
    [Designer] internal Text? m_valueText;
    [Designer] internal SceneObject? m_FTUEUpgradeArrow;
    [Designer] internal SceneObject? m_uiBlocker;
    [Designer] internal Template? m_onPressVFX;

    /// <summary>
    /// The cost at the last look-up, and the amount CoinPurchase charges, so it has to be refreshed
    /// after each level change.
    /// </summary>
    private long m_upgradeCost;
    private CostType m_costType = CostType.MONEY;
    private AnimatorHelper? m_animatorHelper;
    private Button? m_button;
    /// <summary>
    /// Set at the end of OnStart, so the first OnEnable does not refresh before the video offer and
    /// the attempt counter are settled.
    /// </summary>
    private bool m_started;
    private int m_index;
    /// <summary>
    /// Kept so that a repeated SetWaveAnimParams replaces the running wave instead of adding a
    /// second one.
    /// </summary>
    private RoutineHandle? m_wave;

    public CostType Cost => m_costType;

    public long UpgradeCost => m_upgradeCost;

    public bool IsInteractable => m_button?.Interactable ?? false;

    private static UpgradeManager? Upgrades => UpgradeManager.Instance;

    private static BaseBank? Bank => Vidurado.GameCore?.Bank.BaseBank;

    private string Upgrade => m_upgradeType;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_animatorHelper = SceneObject.GetComponent<AnimatorHelper>();
        m_button = SceneObject.GetComponentInChildren<Button>(true);
        // These events are static and would go on calling a destroyed button, so OnDestroy removes
        // both handlers.
        GameCoreEvents.MoneyValueChanged += OnMoneyValueChanged;
        GameCoreEvents.GameStarted += OnGameStarted;
    }

    protected override void OnDestroy()
    {
        GameCoreEvents.MoneyValueChanged -= OnMoneyValueChanged;
        GameCoreEvents.GameStarted -= OnGameStarted;
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_started)
        {
            Refresh();
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        var upgrades = Upgrades;
        if (upgrades == null)
        {
            return;
        }

        // Runs before Refresh, which must already find m_costType set to VIDEO to leave the offer
        // enabled. Without an ad location there is no video to pay with, so no offer is
        // considered.
        if (!string.IsNullOrEmpty(upgrades.GetCostAdLocation(Upgrade)))
        {
            CheckVideoOffer();
        }

        if (m_nameText != null)
        {
            m_nameText.Value = upgrades.GetName(Upgrade);
        }

        // Counts the starts at which the upgrade was within reach; Refresh compares the count with
        // the hint target, and a coin purchase sets it back to 0.
        if (CanAfford(upgrades.GetCost(Upgrade)))
        {
            Brenno.IncrementAndSetInt(BucketGameplaySubmodule.UPGRADE_AFFORD_COST, 0, Upgrade);
        }

        var order = upgrades.GetOrder(Upgrade);
        // A negative order, the default in UpgradeData, keeps the button's place in the scene.
        if (order >= 0)
        {
            Transform.SetSiblingIndex(order);
        }

        Refresh();
        m_started = true;
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnPressed()
    {
        if (m_costType == CostType.VIDEO)
        {
            VideoPurchase();
        }
        else
        {
            CoinPurchase();
        }

        // The purchase has already happened when this plays. Refresh runs at the end to replace
        // the pressed state, or at once when the animation cannot be played.
        Play(ANIM_PRESSED, Refresh);
    }

    /// <summary>Places the button in its group's shake wave and starts the wave.</summary>
    public void SetWaveAnimParams(int index, float waveButtonDelay, float waveDelay)
    {
        m_index = index;
        if (m_wave != null)
        {
            StopRoutine(m_wave);
        }

        m_wave = StartRoutine(ShakeWave(waveButtonDelay, waveDelay));
    }

    private void OnMoneyValueChanged(long newBalance, string currencyID, long diffAmount) => Refresh();

    private void OnGameStarted()
    {
        // An offer that was ignored until the game started loses its count unless it persists.
        // With the count kept, it is still at or past the target at the next start, and the offer
        // returns if the upgrade is still too expensive.
        if (m_costType == CostType.VIDEO && !(Upgrades?.GetAdPersists(Upgrade) ?? false))
        {
            Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, Upgrade);
        }
    }

    /// <summary>Counts the starts at which the next level was out of reach; enough in a row make it a free video offer.</summary>
    private void CheckVideoOffer()
    {
        var upgrades = Upgrades!;
        var played = Vidurado.Core?.GetUseStats()?.GetNumberOfPlaysThisBoot() ?? 0;
        // With too few games played since boot, the method leaves before counting, so such starts
        // do not bring the offer nearer.
        if (played < upgrades.GetGamesPlayedThisBootForVideoReward(Upgrade))
        {
            return;
        }

        m_upgradeCost = upgrades.GetCost(Upgrade);
        if (CanAfford(m_upgradeCost))
        {
            Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, Upgrade);
            return;
        }

        var n = Brenno.IncrementAndSetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, Upgrade);
        var target = upgrades.GetCantAffordVideoRewardTarget(Upgrade);
        // A negative target turns the offer off. With a target of 3, the first two starts give n
        // as 1 and 2 and return, and the third makes the offer.
        if (target < 0 || n < target)
        {
            return;
        }

        OfferVideo();
    }

    private void OfferVideo()
    {
        Play(ANIM_RV);
        m_costType = CostType.VIDEO;
        // Enabled explicitly, because the player usually lacks the coins here and an earlier
        // Refresh may have disabled the button.
        SetInteractable(true);
        // The tracker stays on the object until the video is watched, so a repeated offer does not
        // add another.
        if (SceneObject.GetComponent<InGameRVOfferedAnalyticsButton>() == null)
        {
            SceneObject.AddComponent<InGameRVOfferedAnalyticsButton>().SetOfferReward(OFFER_PREFIX + Upgrade);
        }
    }

    private void Refresh()
    {
        var upgrades = Upgrades;
        // May arrive through an ad or animation callback after the button is gone, hence the check
        // that it is alive.
        if (upgrades == null || !IsAlive)
        {
            return;
        }

        m_upgradeCost = upgrades.GetCost(Upgrade);
        SetText(m_costText, upgrades.GetCostFormatted(Upgrade));
        SetText(m_valueText, upgrades.GetValueFormatted(Upgrade));
        // Levels are stored from 0 and shown from 1, so an upgrade never bought reads as level 1.
        SetText(m_levelText, LevelText(upgrades.GetLevel(Upgrade) + 1));

        var capped = upgrades.IsAtLevelCap(Upgrade);
        var affordable = CanAfford(m_upgradeCost);
        if (m_FTUEUpgradeArrow != null)
        {
            var attempts = Brenno.GetInt(BucketGameplaySubmodule.UPGRADE_AFFORD_COST, 0, Upgrade);
            var target = upgrades.GetAttemptsWhilstAvailableBeforeUpgradeHint(Upgrade);
            if (capped)
            {
                SetHint(false);
            }
            else if (target != -1 && attempts >= target && affordable)
            {
                if (m_costType != CostType.VIDEO)
                {
                    SetHint(true);
                }
            }
            else
            {
                SetHint(affordable && !Brenno.GetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, false, Upgrade));
            }
        }

        // Tested before the video case, so a capped upgrade shows as maxed even while a video
        // offer is open.
        if (capped)
        {
            ShowMaxed();
            return;
        }

        if (m_costType == CostType.VIDEO)
        {
            return;
        }

        SetInteractable(affordable);
        Play(affordable ? ANIM_DEFAULT : ANIM_DISABLED);
    }

    /// <summary>
    /// The level line; a format that is not a key of the texts (the built-in "Level {0}") is used as it stands
    /// rather than showing a not-found marker.
    /// </summary>
    private string LevelText(int level)
    {
        var format = Brenno.GetLocalisedText(m_levelFormat);
        if (format == LocalisationManager.FALLBACK_TEXT)
        {
            format = m_levelFormat;
        }

        // A text with a placeholder such as {1} has no matching argument and throws; it is then
        // logged and shown unformatted, so the rest of Refresh still runs.
        try
        {
            return string.Format(NumberText.Provider(), format, level);
        }
        catch (FormatException)
        {
            Log.Error($"level text '{m_levelFormat}' of upgrade '{m_upgradeType}' does not format");
            return format;
        }
    }

    private void SetHint(bool active)
    {
        var upgrades = Upgrades!;
        // The manager is told first, so that AreAllHintsActive below already counts this button's
        // new state.
        upgrades.SetUpgradeHintActive(Upgrade, active);
        m_FTUEUpgradeArrow?.SetActive(active);
        if (m_uiBlocker != null && upgrades.GetForceUpdateOnHint(Upgrade))
        {
            m_uiBlocker.SetActive(upgrades.AreAllHintsActive());
        }
    }

    /// <summary>
    /// Overwrites the level and cost texts that Refresh writes, so it has to come after them.
    /// </summary>
    private void ShowMaxed()
    {
        var max = Brenno.GetLocalisedText(MAX_TEXT);
        SetText(m_levelText, max);
        SetText(m_costText, max);
        SetInteractable(false);
        Play(ANIM_MAXED);
    }

    private void CoinPurchase()
    {
        var upgrades = Upgrades;
        var bank = Bank;
        // The bank comes last because Purchase takes the money: a missing manager or a reached cap
        // leaves before anything is charged.
        if (upgrades == null || upgrades.IsAtLevelCap(Upgrade) || bank == null || !bank.Purchase(m_upgradeCost, null, null))
        {
            SetInteractable(false);
            return;
        }

        Brenno.PlayOneShotSFX(Vidurado.Audio?.AudioSoundList?.UpgradeButton, 1f, 2, 1f);
        Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_AFFORD_COST, 0, Upgrade);
        SpawnPressEffect();
        upgrades.Upgrade(Upgrade, false);
        Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, Upgrade);
        // Once set, this ends the first-purchase hint in Refresh for good; free upgrades do not
        // set it.
        if (!Brenno.GetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, false, Upgrade))
        {
            Brenno.SetBool(BucketGameplaySubmodule.UPGRADE_PURCHASED, true, Upgrade);
        }

        // Reads the cost of the new level into m_upgradeCost, which DefaultState needs to choose
        // the right animation.
        Refresh();
        if (upgrades.IsAtLevelCap(Upgrade))
        {
            ShowMaxed();
        }
        else
        {
            DefaultState();
        }

        // A player who can pay for the next level gets no free offer; the roll below is only for
        // those who have run out.
        if (CanAfford(upgrades.GetCost(Upgrade)))
        {
            return;
        }

        if (upgrades.GetFreeUpgradeAfterUpgrading(Upgrade)
            && Rng.Range(0, UpgradeManager.MAX_CHANCE_FREE_UPGRADE) < upgrades.GetFreeUpgradeAfterUpgradingChance(Upgrade)
            && !string.IsNullOrEmpty(upgrades.GetCostAdLocation(Upgrade)))
        {
            OfferVideo();
        }
    }

    private void VideoPurchase()
    {
        Brenno.ShowRewardAd(Upgrades?.GetCostAdLocation(Upgrade) ?? string.Empty, OnVideoWatched, Refresh);
    }

    /// <summary>The free upgrade after its video; the button goes back to selling for coins.</summary>
    internal void OnVideoWatched()
    {
        if (!IsAlive)
        {
            return;
        }

        var tracker = SceneObject.GetComponent<InGameRVOfferedAnalyticsButton>();
        if (tracker != null)
        {
            World.Destroy(tracker);
        }

        Brenno.SetInt(BucketGameplaySubmodule.UPGRADE_UNAFFORD_COST, 0, Upgrade);
        Upgrades?.Upgrade(Upgrade, true);
        // Has to precede Refresh, which would otherwise return early and leave the button as a
        // video offer.
        m_costType = CostType.MONEY;
        Refresh();
        DefaultState();
        SpawnPressEffect();
    }

    private void DefaultState() => Play(CanAfford(m_upgradeCost) ? ANIM_DEFAULT : ANIM_DISABLED);

    private void SpawnPressEffect()
    {
        var effect = m_onPressVFX?.Instantiate(Transform);
        if (effect != null)
        {
            effect.SetActive(true);
            StartRoutine(DestroyLater(effect));
        }
    }

    private static IEnumerator DestroyLater(SceneObject effect)
    {
        yield return new WaitSeconds(VFX_PRESS_SPAWN_TIME);
        World.Destroy(effect);
    }

    /// <summary>
    /// Endless until SetWaveAnimParams stops it. With the group's defaults of 0.3 and 2.5, the
    /// button at index 2 waits 0.6 seconds, first shakes at about 3.1 and then checks again every
    /// 2.5, so neighbours stay 0.3 apart.
    /// </summary>
    private IEnumerator ShakeWave(float waveButtonDelay, float waveDelay)
    {
        yield return new WaitSeconds(waveButtonDelay * m_index);
        while (true)
        {
            yield return new WaitSeconds(waveDelay);
            if (CanAfford(m_upgradeCost))
            {
                Play(ANIM_SHAKE, () => Play(ANIM_DEFAULT));
            }
        }
    }

    /// <summary>
    /// Runs the callback itself when there is no animator or it refuses the state, so a caller's
    /// follow-up step, such as the Refresh after a press, is not lost.
    /// </summary>
    private void Play(string state, Action? onFinished = null)
    {
        if (m_animatorHelper == null || !m_animatorHelper.Play(state, onFinished))
        {
            onFinished?.Invoke();
        }
    }

    private void SetInteractable(bool interactable)
    {
        if (m_button != null)
        {
            m_button.Interactable = interactable;
        }
    }

    /// <summary>
    /// Without a bank nothing is affordable, so the button shows as disabled instead of failing.
    /// </summary>
    private static bool CanAfford(long cost) => Bank?.CanAfford(cost, null) ?? false;

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
