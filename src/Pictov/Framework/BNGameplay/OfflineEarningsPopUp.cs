using System.Globalization;
using BNCore;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;

namespace BNGameplay;

/// <summary>
/// Tells the player what was earned while away and pays it into the bank; with reward-button settings it also
/// offers a double or triple for a rewarded video. Opened by the upgrade manager's check.
/// </summary>
public sealed class OfflineEarningsPopUp : PopUpBase
{
    public const string TEMPLATE_PATH = "Prefabs/Popups/OfflineEarningsPopUp";
    public const string OFFLINE_EARNINGS_DESCRIPTION = "offline_earnings";
    public const string PLAYER_INTERACTION_SCHEMA = "reward_offline_earnings";
    public const string REWARD_TYPE_COLLECT = "collect";

    [Designer] internal Text? m_amountUI;
    [Designer] internal string m_earnedAmountFormat = "#,##0";
    [Designer] internal string m_symbol = "$";
    [Designer] internal VideoEarningsButtons? m_earningsButtons;
    [Designer] internal SceneObject? m_continueButton;

    private int m_amount;
    private bool m_collected;

    public int Amount => m_amount;

    public static bool IsShowing() => State.m_isShowing;

    protected override void OnCreate()
    {
        base.OnCreate();
        State.m_isShowing = true;
    }

    /// <summary>Back collects, as the collect button does (which also closes the pop-up), so the earnings are not lost.</summary>
    public override bool AllowHardBackButtonPress()
    {
        if (Collect())
        {
            Report(PlayerInteractionSchema.InteractionAction.COLLECT, m_amount);
        }

        return false;
    }

    // however the pop-up goes, it is no longer showing
    protected override void OnDestroy()
    {
        base.OnDestroy();
        State.m_isShowing = false;
    }

    /// <summary>Pays for the whole minutes of <paramref name="time"/> (seconds) at the rate per minute rounded to a whole number.</summary>
    public void Configure(int time, float earningsPerMinute, GameSettings.VideoRewardButtonSettings? videoRewardButtonSettings)
    {
        m_amount = time / 60 * (int)MathF.Round(earningsPerMinute, MidpointRounding.ToEven);
        if (m_amountUI != null)
        {
            m_amountUI.Value = m_symbol + NumberText.Format(m_amount, m_earnedAmountFormat);
        }

        State.m_isShowing = true;
        if (m_earningsButtons != null && videoRewardButtonSettings != null)
        {
            // the row's own collect button takes the place of the plain continue
            m_continueButton?.SetActive(false);
            m_earningsButtons.Config(m_amount, videoRewardButtonSettings, OnButtonSelected, OnVideoSuccess, false, null, -1);
        }
    }

    /// <summary>Bound to the pop-up's own continue button: pays the base amount and closes.</summary>
    public void OnContinueButtonPressed()
    {
        if (!Collect())
        {
            return;
        }

        Report(PlayerInteractionSchema.InteractionAction.COLLECT, m_amount);
    }

    private void OnButtonSelected(VideoEarningsButtons.ButtonTypePressed type) => Collect();

    /// <summary>
    /// The multiplier's extra after its video; the base amount was paid at the press. The pop-up has usually
    /// closed by now, so only the bank and analytics are touched.
    /// </summary>
    private void OnVideoSuccess(VideoEarningsButtons.ButtonTypePressed type, int multiplier)
    {
        Pay((long)m_amount * (multiplier - 1));
        var action = type switch
        {
            VideoEarningsButtons.ButtonTypePressed.DOUBLE => PlayerInteractionSchema.InteractionAction.DOUBLE,
            VideoEarningsButtons.ButtonTypePressed.TRIPLE => PlayerInteractionSchema.InteractionAction.TRIPLE,
            _ => PlayerInteractionSchema.InteractionAction.COLLECT,
        };
        Report(action, m_amount * multiplier);
    }

    /// <summary>Pays the base amount once and closes; a second press (or a press while closing) pays nothing.</summary>
    private bool Collect()
    {
        if (m_collected)
        {
            return false;
        }

        m_collected = true;
        UpgradeManager.ResetOfflineTime();
        Pay(m_amount);
        Close(true);
        State.m_isShowing = false;
        return true;
    }

    private static void Pay(long amount) =>
        Vidurado.GameCore?.Bank.BaseBank?.AddMoney(amount, OFFLINE_EARNINGS_DESCRIPTION, REWARD_TYPE_COLLECT, string.Empty);

    private static void Report(PlayerInteractionSchema.InteractionAction action, int value) =>
        Vidurado.Analytics?.AddEvent(new PlayerInteractionSchema(PLAYER_INTERACTION_SCHEMA, action, value));

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public bool m_isShowing;
    }
}
