/*
 * Copies the coin and skip balances from the market into the labels, once on creation and, except
 * on the results screen, after each currency update. CanvasWidget decides when the skip tally
 * gives way to the video marks and when the skip button flashes. Both animations go through one
 * animator, chosen on creation.
 */
using System.Globalization;
using BNCore;
using Pictov.Economy;
using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The coin and skip balances on a screen, and the skip button's flash. Every reference is optional.</summary>
public sealed class CurrencyButtons : Component
{
    public enum Location
    {
        HOME_SCREEN = 0,
        RESULTS_SCREEN = 1,
    }

    public const string ANIM_SKIPLOOP = "SkipLoop";
    public const string ANIM_SKIPFLASH = "SkipFlash";
    public const string COIN_CURRENCY = "coin";
    public const string SKIP_CURRENCY = "skip";

    [Designer] public Text? m_coinsText;
    [Designer] public Text? m_skipCurrencyValueText;
    [Designer] public Text? m_skipCurrencyValueHighText;
    [Designer] public Text? m_keyCurrencyValueText;
    [Designer] public SceneObject? m_skipButtonObject;
    [Designer] public SceneObject? m_skipButtonObjectHigh;
    [Designer] public SceneObject? m_keyButtonObject;
    [Designer] public SceneObject? m_skipTallyHolder;
    [Designer] public SceneObject? m_skipTallyHolderHigh;
    [Designer] public Location m_location;

    /// <summary>
    /// Picked once in OnCreate; while it is null, Play does nothing.
    /// </summary>
    private Animator? m_skipButtonAnim;

    public Animator? SkipButtonAnimator => m_skipButtonAnim;

    protected override void OnCreate()
    {
        // The results screen does not follow updates: it keeps the balances read on creation
        // unless Configure is called again.
        if (m_location != Location.RESULTS_SCREEN)
        {
            MarketEvents.CurrencyUpdated += Configure;
        }

        Configure();
        var high = Vidurado.GameSettings?.GetGameSettings()?.gameplay?.highClearSkipButtons ?? false;
        // The high button is used only when the setting asks for it and the object is assigned;
        // otherwise the normal button supplies the animator.
        var source = high && m_skipButtonObjectHigh != null ? m_skipButtonObjectHigh : m_skipButtonObject;
        m_skipButtonAnim = source?.GetComponent<Animator>();
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so the results screen needs no check
    /// here.
    /// </summary>
    protected override void OnDestroy() => MarketEvents.CurrencyUpdated -= Configure;

    public void Configure()
    {
        var market = Vidurado.Market;
        // Without a market the balance shows as 0.
        SetValue(m_coinsText, market?.GetBalanceForCurrency(COIN_CURRENCY) ?? 0);
        // The key button is hidden again on each refresh, whatever the balances are.
        m_keyButtonObject?.SetActive(false);
        var skips = market?.GetBalanceForCurrency(SKIP_CURRENCY) ?? 0;
        SetValue(m_skipCurrencyValueText, skips);
        SetValue(m_skipCurrencyValueHighText, skips);
    }

    /// <summary>Shows (true) or hides the skip count and its holders.</summary>
    public void HideSkipTallyCount(bool show)
    {
        m_skipCurrencyValueText?.SceneObject.SetActive(show);
        m_skipCurrencyValueHighText?.SceneObject.SetActive(show);
        m_skipTallyHolder?.SetActive(show);
        m_skipTallyHolderHigh?.SetActive(show);
    }

    public void TryShowSkipFlash() => Play(ANIM_SKIPFLASH);

    /// <summary>The skip button's idle loop, for ever.</summary>
    public void SkipButtonDefault() => Play(ANIM_SKIPLOOP);

    private void Play(string state)
    {
        var animator = m_skipButtonAnim;
        // The HasState check lets a button whose animator lacks the flash or loop stay as it is.
        if (animator != null && animator.IsAlive && animator.Enabled && animator.SceneObject.ActiveInHierarchy && animator.HasState(state))
        {
            animator.Play(state, 0, 0f);
        }
    }

    private static void SetValue(Text? text, int value)
    {
        if (text != null)
        {
            text.Value = NumberText.Plain(value);
        }
    }
}
