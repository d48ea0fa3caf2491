/*
 * Runs one visit to the prize box, from laying out the chests to paying out.
 * PrizeManager.TryDoUnlockFlow shows the pop-up and passes the coin prizes to Config, which builds
 * the chests and keys. A pressed chest asks GetNextUnlockValue for its prize, stores it through
 * AddToPrizeMoney or SetUnlockID, then calls OpenBox to use up a key. Coins and cosmetic stay in
 * fields until OnClosePrizePopUpPressed pays them out. m_cellsWaitingToOpenFinish ties chests and
 * routines together: neither the video offer nor the automatic close goes ahead until the opening
 * animations have reported back.
 */
using System.Collections;
using BNCore;
using BNCore.UI;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

/// <summary>
/// The nine-chest pop-up: each key opens a chest of coins (or, once a visit, the next cosmetic); when the keys
/// run out a rewarded video gives three more, twice at most. Collecting pays the coins, awards the cosmetic and
/// moves the saved prize position and visit counters on.
/// </summary>
public sealed class PopUpPrizeBox : PopUpBase
{
    public const string TEMPLATE_PATH = "Prefabs/Popups/PopUpPrizeBox";
    public const string PRIZE_BOX_DESCRIPTION = "prize_box";
    public const string REWARD_TYPE_COLLECT = "collect";
    public const int MAX_REWARD_VIDEOS = 2;
    public const int NUMBER_OF_CELLS = 9;
    public const int NUMBER_OF_KEYS = 3;
    public const float TIME_BETWEEN_WIGGLES = 2.5f;
    public const int MAX_CELLS_CAN_UNLOCK = 9;
    public const float CLOSE_DELAY = 2.0f;
    public const string ANIM_DOUBLEBUTTON_INTRO = "DoubleButton-Intro";
    public const string ANIM_DOUBLEBUTTON_PULSE = "DoubleButton-Pulse";

    [Designer] internal Template? m_cell;
    [Designer] internal Template? m_key;
    [Designer] internal SceneObject? m_cellGrid;
    [Designer] internal SceneObject? m_keyGrid;
    [Designer] internal SceneObject? m_moreKeys;
    [Designer] internal UIAnimator? m_moreKeysAnim;
    [Designer] internal SceneObject? m_closeButton;
    [Designer] internal Image? m_bestUnlock;
    [Designer] internal string? m_bestFallback;

    private readonly List<PrizeBoxCell> m_cells = new();
    private readonly List<SceneObject> m_keys = new();
    private int[] m_unlocks = new int[NUMBER_OF_CELLS];
    /// <summary>
    /// Chests opened this visit. It is the position in m_unlocks of the next prize and also the
    /// amount by which Collect moves the saved prize position on.
    /// </summary>
    private int m_unlockIndex;
    /// <summary>
    /// Index of the last key icon still shown: 2 with three keys left, −1 with none.
    /// </summary>
    private int m_keyIndex = NUMBER_OF_KEYS - 1;
    private int m_numberOfRewardVideosWatched;
    private string m_clientIDOfUnlock = string.Empty;
    private int m_prizeMoney;
    /// <summary>
    /// Openings counted by OpenBox less those reported by OpenAnimFinished. A chest without an
    /// animation reports first, so the count can dip to −1 before OpenBox brings it back to 0; the
    /// waits therefore test for 0 or less.
    /// </summary>
    private int m_cellsWaitingToOpenFinish;
    private RoutineHandle? m_closeDelay;
    private bool m_forceCosmeticApplied;

    public delegate void PopUpClosedDelegate(bool cosmeticUnlocked, long amountEarned);

    public static event PopUpClosedDelegate? PopUpClosed
    {
        add => HandlerList.Add(ref Hub.PopUpClosed, value);
        remove => HandlerList.Remove(ref Hub.PopUpClosed, value);
    }

    public int UnlockIndex => m_unlockIndex;

    public int KeyIndex => m_keyIndex;

    public int PrizeMoney => m_prizeMoney;

    public string ClientIDOfUnlock => m_clientIDOfUnlock;

    public IReadOnlyList<PrizeBoxCell> Cells => m_cells;

    public static bool IsShowing() => State.m_isShowing;

    public override bool AllowHardBackButtonPress() => false;

    public void Config(int[] unlocks)
    {
        m_moreKeys?.SetActive(false);
        m_closeButton?.SetActive(false);
        // The array is kept, not copied, so the caller must leave it alone afterwards.
        m_unlocks = unlocks;
        if (m_bestUnlock != null)
        {
            m_bestUnlock.Sprite = CosmeticManager.Live?.GetNextUnlock(true)?.displayImage ?? m_bestFallback;
        }

        for (var i = 0; i < NUMBER_OF_CELLS; i++)
        {
            var cell = m_cell?.Instantiate<PrizeBoxCell>(m_cellGrid?.Transform);
            if (cell != null)
            {
                cell.Config(this);
                m_cells.Add(cell);
            }
        }

        for (var i = 0; i < NUMBER_OF_KEYS; i++)
        {
            var key = m_key?.Instantiate(m_keyGrid?.Transform);
            if (key != null)
            {
                m_keys.Add(key);
            }
        }

        State.m_isShowing = true;
        StartRoutine(IdleWiggle());
    }

    public bool CanOpenMore() => m_keyIndex >= 0 && m_unlockIndex < MAX_CELLS_CAN_UNLOCK;

    public void SetUnlockID(string clientID) => m_clientIDOfUnlock = clientID;

    public void AddToPrizeMoney(int amount) => m_prizeMoney += amount;

    public void OpenAnimFinished() => m_cellsWaitingToOpenFinish--;

    /// <summary>The next chest's prize, −1 for the cosmetic: at the visit's planned opening, or at the first once the streak without one is long enough.</summary>
    public int GetNextUnlockValue()
    {
        // The position is read before the counter moves on, and the counter moves even when the
        // cosmetic is returned, so that position's coin prize is passed over. With a planned index
        // of 4 and no streak, the fifth opening gives −1 and the sixth gives m_unlocks[5].
        var i = m_unlockIndex;
        var planned = PrizeManager.GetCosmeticUnlockIndex();
        var cosmetics = CosmeticManager.Live;
        var complete = cosmetics?.HasUnlockedAllItemsInCosmeticOrder() ?? true;
        var streak = Brenno.GetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC, 0);
        var forceAfter = PrizeManager.Settings?.forceCosmeticAfterX ?? int.MaxValue;
        var best = cosmetics?.GetNextUnlock(true);
        m_unlockIndex++;
        if (best != null && !complete && !m_forceCosmeticApplied && (i == planned || streak >= forceAfter))
        {
            if (streak >= forceAfter)
            {
                // The saved streak changes only at Collect, so without this flag the later chests
                // of the visit would pass the streak test and give −1 again.
                m_forceCosmeticApplied = true;
            }

            return -1;
        }

        return i < m_unlocks.Length ? m_unlocks[i] : 0;
    }

    /// <summary>A chest has opened: its key is used up; out of keys, the video offer or the automatic close follows.</summary>
    public void OpenBox()
    {
        m_cellsWaitingToOpenFinish++;
        if (m_keyIndex >= 0 && m_keyIndex < m_keys.Count)
        {
            m_keys[m_keyIndex].SetActive(false);
        }

        m_keyIndex--;
        if (m_keyIndex >= 0)
        {
            return;
        }

        // Three starting keys and two videos of three keys make nine openings, one for each chest.
        // The offer therefore follows the third and sixth opening, and the automatic close the
        // ninth.
        if (m_numberOfRewardVideosWatched <= 1)
        {
            if (m_closeDelay != null)
            {
                StopRoutine(m_closeDelay);
            }

            m_closeButton?.SetActive(false);
            // Whole-number division drops the part of a second: 2500 ms waits 2 s, and under 1000
            // ms there is no wait.
            var delaySeconds = (PrizeManager.Settings?.timeBeforeNoThanksAppears ?? 0L) / 1000L;
            m_closeDelay = StartRoutine(RevealMoreKeys(delaySeconds));
        }
        else if (m_numberOfRewardVideosWatched == MAX_REWARD_VIDEOS)
        {
            StartRoutine(AutoClose());
        }
    }

    public void OnMoreKeysPressed()
    {
        var location = PrizeManager.Settings?.adLocation ?? string.Empty;
        Brenno.ShowRewardAd(location, OnMoreKeysWatched, () => m_closeButton?.SetActive(true));
        if (IsAlive && !IsClosing)
        {
            m_closeButton?.SetActive(true);
        }
    }

    internal void OnMoreKeysWatched()
    {
        // The video can outlast the pop-up, so keys that arrive after it is gone or closing are
        // ignored.
        if (!IsAlive || IsClosing)
        {
            return;
        }

        m_numberOfRewardVideosWatched++;
        m_moreKeys?.SetActive(false);
        m_closeButton?.SetActive(false);
        // Only the keys are refilled; m_unlockIndex and the opened chests carry over, so prizes go
        // on from where they stopped.
        m_keyIndex = NUMBER_OF_KEYS - 1;
        foreach (var key in m_keys)
        {
            key.SetActive(true);
        }
    }

    /// <summary>Collect: the position moves on by the chests opened, the coins are paid, the cosmetic awarded.</summary>
    public void OnClosePrizePopUpPressed()
    {
        // AutoClose and a press can both arrive here; a second run would pay the coins and move
        // the counters twice.
        if (IsClosing)
        {
            return;
        }

        // From a saved position of 12, six opened chests store 18, and the next visit's
        // GetNextUnlocks starts there. The value may run past the prize order, as PrizeManager
        // wraps it on reading.
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX, Brenno.GetInt(BucketGameplaySubmodule.PRIZE_BOX_CURRENT_INDEX, 0) + m_unlockIndex);
        Vidurado.GameCore?.Bank.BaseBank?.AddMoney(m_prizeMoney, PRIZE_BOX_DESCRIPTION, REWARD_TYPE_COLLECT, string.Empty);
        if (string.IsNullOrEmpty(m_clientIDOfUnlock))
        {
            Brenno.IncrementAndSetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC);
        }
        else
        {
            Brenno.SetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN_NO_COSMETIC, 0);
            CosmeticManager.Live?.UnlockItemWithClientID(m_clientIDOfUnlock, true);
        }

        // This count scales later prizes and picks the next planned cosmetic opening: with a
        // scalar of 1, a base prize of 10 pays 10 on the first visit and 20 on the second.
        Brenno.IncrementAndSetInt(BucketGameplaySubmodule.VISITS_TO_PRIZE_BOX_SCREEN);
        Brenno.SetInt(BucketGameplaySubmodule.PRIZE_BOX_KEYS, 0);
        Close(true);
    }

    private IEnumerator RevealMoreKeys(long delaySeconds)
    {
        yield return new WaitUntil(() => m_cellsWaitingToOpenFinish <= 0);
        Brenno.IncreaseRewardAdOfferedCount();
        m_moreKeys?.SetActive(true);
        m_moreKeysAnim?.PlayAnimation(ANIM_DOUBLEBUTTON_INTRO);
        yield return new WaitSeconds(delaySeconds);
        m_closeButton?.SetActive(true);
    }

    private IEnumerator AutoClose()
    {
        yield return new WaitUntil(() => m_cellsWaitingToOpenFinish <= 0);
        yield return new WaitSeconds(CLOSE_DELAY);
        OnClosePrizePopUpPressed();
    }

    private IEnumerator IdleWiggle()
    {
        while (true)
        {
            yield return new WaitSeconds(TIME_BETWEEN_WIGGLES);
            if (m_cells.Count > 0)
            {
                // An open chest ignores Wiggle, so a tick that picks one shows nothing.
                m_cells[Rng.Range(0, m_cells.Count)].Wiggle();
            }
        }
    }

    protected override void OnDestroy()
    {
        // Listeners are told before the flag is cleared, so a handler that calls IsShowing still
        // gets true.
        Hub.PopUpClosed?.Invoke(!string.IsNullOrEmpty(m_clientIDOfUnlock), m_prizeMoney);
        State.m_isShowing = false;
        base.OnDestroy();
        StopAllRoutines();
    }

    // the handler lists belong to the world, so a new world starts with none attached
    private static Handlers Hub => World.Current.Services.GetOrAdd(() => new Handlers());

    private sealed class Handlers
    {
        public PopUpClosedDelegate? PopUpClosed;
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isShowing;
    }
}
