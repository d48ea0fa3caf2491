/*
 * Keeps two balances, the target in m_value and the displayed one in m_followValue, and moves the
 * second towards the first. Enabling reads the balance from the bank, shows it at once and starts
 * the Count routine, which loops until the widget is disabled. A money event for a matching
 * currency sets a new target through SetValue, and Count closes the gap over its next passes,
 * redrawing through ShowText and driving sound and haptics. The event stays attached while the
 * widget is disabled; the next enable reads the balance afresh.
 */
using System.Collections;
using System.Globalization;
using BNCore;
using Pictov.Core;
using Pictov.Economy;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// A bank balance on screen that counts towards each new balance in small steps, with a tally sound while it
/// moves and optional haptic pulses.
/// </summary>
public sealed class CoinWidget : Component
{
    public const string TEXT_PROPERTY = "text";
    public const string MONEY_FORMAT = "Generic.MoneyFormat";

    [Designer] internal string m_currencyID = string.Empty;
    [Designer] internal SceneObject? m_currentMoney;
    [Designer] internal string m_currencyPrefix = string.Empty;
    [Designer] internal string m_currencySuffix = string.Empty;
    [Designer] internal bool m_localised;
    /// <summary>
    /// A divisor, not a rate: 4 moves a quarter of the remaining gap each pass, so a larger number
    /// counts more slowly.
    /// </summary>
    [Designer] internal int m_valueInterpSpeed = 4;
    [Designer] internal float m_valueDelay = 0.03f;
    [Designer] internal bool m_hapticsEnabled;
    [Designer] internal float m_timeBetweenHaptics = 0.2f;
    [Designer] internal HapticsManager.HapticType m_hapticType = HapticsManager.HapticType.LIGHT;

    private Text? m_text;
    private float m_hapticTimer;
    private long m_value;
    private long m_followValue;
    private bool m_audioPlayed;
    private bool m_attached;
    private RoutineHandle? m_counting;

    public long ShownValue => m_followValue;

    protected override void OnCreate() => m_text = m_currentMoney?.GetComponent<Text>();

    protected override void OnStart()
    {
        GameCoreEvents.MoneyValueChanged += HandleMoneyChanged;
        m_attached = true;
    }

    protected override void OnEnable()
    {
        m_value = m_followValue = Vidurado.GameCore?.Bank.BaseBank?.FetchCurrentMoney(m_currencyID) ?? 0L;
        ShowText();
        m_counting = StartRoutine(Count());
        m_valueInterpSpeed = Math.Max(1, m_valueInterpSpeed);
    }

    protected override void OnDisable()
    {
        if (m_counting != null)
        {
            StopRoutine(m_counting);
            m_counting = null;
        }
    }

    protected override void OnDestroy()
    {
        if (m_attached)
        {
            GameCoreEvents.MoneyValueChanged -= HandleMoneyChanged;
        }
    }

    public void SetValue(long newValue, bool animate)
    {
        if (!animate)
        {
            m_value = m_followValue = newValue;
        }
        else if (newValue != m_value)
        {
            // A count still under way jumps to its old target before the new one starts. If 130 is
            // showing on the way from 100 to 200 and 250 arrives, the display continues from 200.
            // Repeating the current target leaves a running count alone.
            m_followValue = m_value;
            m_value = newValue;
        }

        ShowText();
    }

    // only the balance of the currency this widget shows moves it
    private void HandleMoneyChanged(long newBalance, string currencyID, long difference)
    {
        var bank = Vidurado.GameCore?.Bank.BaseBank;
        // Both ids are resolved first, so two ids that the bank resolves to the same currency
        // match; without a bank the raw ids are compared.
        var mine = bank?.ResolveCurrency(m_currencyID) ?? m_currencyID;
        var theirs = bank?.ResolveCurrency(currencyID) ?? currencyID;
        if (string.Equals(mine, theirs, StringComparison.Ordinal))
        {
            SetValue(newBalance, true);
        }
    }

    private IEnumerator Count()
    {
        while (true)
        {
            if (m_followValue != m_value)
            {
                if (!m_audioPlayed)
                {
                    m_audioPlayed = true;
                    var sounds = Vidurado.Audio?.AudioSoundList;
                    // Chosen once per count, as m_audioPlayed stays true until the display
                    // settles; a target that changes midway keeps the first clip.
                    var clip = m_followValue < m_value ? sounds?.CoinWidgetTallyUp : sounds?.CoinWidgetTallyDown;
                    if (clip != null)
                    {
                        Brenno.PlaySFX(clip, 0, true, false, null, 2, 1f);
                    }
                }

                // Integer division shrinks the step with the gap and reaches zero before the gap
                // does, hence the minimum of one below. A gap of 10 with a speed of 4 closes as 2,
                // 2, 1, 1, 1, 1, 1, 1, never passing the target.
                var step = (m_value - m_followValue) / Math.Max(1, m_valueInterpSpeed);
                if (step == 0)
                {
                    step = m_value > m_followValue ? 1 : -1;
                }

                m_followValue += step;
                if (m_hapticsEnabled)
                {
                    m_hapticTimer += Clock.DeltaTime;
                    if (m_hapticTimer >= m_timeBetweenHaptics)
                    {
                        Brenno.TriggerHaptics(m_hapticType);
                        // Subtracting instead of zeroing carries the excess over: 0.21 against 0.2
                        // leaves 0.01 towards the next pulse.
                        m_hapticTimer -= m_timeBetweenHaptics;
                    }
                }

                ShowText();
            }
            else if (m_audioPlayed)
            {
                m_audioPlayed = false;
                Brenno.StopSFX(2);
            }

            yield return new WaitSeconds(m_valueDelay);
        }
    }

    private void ShowText()
    {
        if (m_text == null)
        {
            return;
        }

        m_text.Value = m_localised
            ? NumberText.Format(m_followValue, Brenno.GetLocalisedText(MONEY_FORMAT))
            : m_currencyPrefix + NumberText.Plain(m_followValue) + m_currencySuffix;
    }
}
