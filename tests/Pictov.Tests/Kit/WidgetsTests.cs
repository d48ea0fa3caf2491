/*
 * Drives a coin counter and a timer widget inside a headless host and compares what they show
 * after a number of frames. Tests build their widget through Coins or Timer, which fill in its
 * fields while a world batch is open, then raise money events or start the clock and step the
 * host. xUnit makes a new instance of the class for each test case, so host and widgets are not
 * carried over.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class WidgetsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private CoinWidget Coins(int speed = 4, string currency = "")
    {
        CoinWidget widget;
        using (m_host.World.BeginBatch())
        {
            widget = new SceneObject("Coins").AddComponent<CoinWidget>();
            widget.m_currencyID = currency;
            widget.m_currentMoney = new SceneObject("Text");
            widget.m_currentMoney.AddComponent<Text>();
            widget.m_valueInterpSpeed = speed;
        }

        m_host.Step();
        return widget;
    }

    /// <summary>
    /// Steps until the target shows and returns the values in the order seen, without consecutive
    /// repeats. The cap of 400 steps ends a count that never arrives, so callers must check the
    /// last entry; the list is empty if the target already shows.
    /// </summary>
    private List<long> CountTo(CoinWidget widget, long target)
    {
        var shown = new List<long>();
        for (var i = 0; i < 400 && widget.ShownValue != target; i++)
        {
            m_host.Step();
            if (shown.Count == 0 || shown[^1] != widget.ShownValue)
            {
                shown.Add(widget.ShownValue);
            }
        }

        return shown;
    }

    /// <summary>
    /// Each step adds a quarter of the remaining gap, cut to a whole number: 100 / 4 gives 25, 75 /
    /// 4 adds 18 for 43, 57 / 4 adds 14 for 57, 43 / 4 adds 10 for 67.
    /// </summary>
    [Fact]
    public void The_coin_count_closes_a_quarter_of_the_gap_a_tick_and_ends_on_the_balance()
    {
        var widget = Coins();

        GameCoreEvents.SendMoneyValueChanged(100, string.Empty, 100);
        var shown = CountTo(widget, 100);

        Assert.Equal([25L, 43L, 57L, 67L], shown.Take(4));
        Assert.Equal(100L, shown[^1]);
        Assert.Equal("100", widget.m_currentMoney!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_change_during_a_count_jumps_to_the_old_target_first_and_speed_zero_jumps_at_once()
    {
        var widget = Coins(speed: 0);
        GameCoreEvents.SendMoneyValueChanged(100, string.Empty, 100);
        m_host.Step();
        Assert.Equal(100L, widget.ShownValue);

        var slow = Coins();
        GameCoreEvents.SendMoneyValueChanged(40, string.Empty, 40);
        m_host.Step();
        // No step follows this event, so the jump to the old target of 40 must happen while the
        // event is handled.
        GameCoreEvents.SendMoneyValueChanged(80, string.Empty, 40);
        Assert.Equal(40L, slow.ShownValue);
    }

    /// <summary>
    /// An empty currency is no wildcard: a gems widget ignores a change sent with an empty one.
    /// </summary>
    [Theory]
    [InlineData("gems", "coin", 0L)]
    [InlineData("gems", "", 0L)]
    [InlineData("gems", "gems", 70L)]
    [InlineData("", "", 70L)]
    public void A_coin_widget_follows_only_its_own_currency(string shown, string changed, long expected)
    {
        var widget = Coins(speed: 0, currency: shown);
        GameCoreEvents.SendMoneyValueChanged(70, changed, 70);
        m_host.Step();

        Assert.Equal(expected, widget.ShownValue);
    }

    private TimerWidget Timer(TimerWidget.Format format, params int[] actionTimes)
    {
        TimerWidget timer;
        using (m_host.World.BeginBatch())
        {
            timer = new SceneObject("Timer").AddComponent<TimerWidget>();
            timer.m_display = timer.SceneObject.AddComponent<Text>();
            timer.m_displayFormat = format;
            foreach (var t in actionTimes)
            {
                timer.m_timeActions.Add(new TimerWidget.TimeAction { time = t });
            }
        }

        return timer;
    }

    /// <summary>
    /// The display is whole seconds plus one, so 3.5 gives 3 + 1 = 4. The 300 steps run past the
    /// end, so a repeated callback would push finished above 1.
    /// </summary>
    [Fact]
    public void A_count_down_shows_seconds_plus_one_down_to_one_and_calls_back_once()
    {
        var timer = Timer(TimerWidget.Format.SECONDS_PLUS_1);
        var finished = 0;
        timer.StartCountDown(3.5f, () => finished++);
        var shown = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            m_host.Step();
            if (shown.Count == 0 || shown[^1] != timer.m_display!.Value)
            {
                shown.Add(timer.m_display!.Value);
            }
        }

        Assert.Equal(["4", "3", "2", "1"], shown);
        Assert.Equal(1, finished);
        Assert.False(timer.IsRunning());
    }

    [Fact]
    public void Actions_fire_once_each_at_their_second_and_the_clock_prints_minutes_and_seconds()
    {
        // The times are out of order on purpose: the clock decides the firing order, not the list.
        var timer = Timer(TimerWidget.Format.MINUTES_SECONDS, 0, 10, 5);
        var fired = new List<int>();
        foreach (var action in timer.m_timeActions)
        {
            action.action.AddListener(() => fired.Add(TimerWidget.ActionTime));
        }

        m_host.Step();
        timer.StartCountDown(12f, null);
        m_host.RunFrames(60 * 13);
        Assert.Equal([10, 5, 0], fired);

        timer.StartTimer();
        // 125.4 seconds is 2 minutes and 5.4 seconds, printed with the fraction dropped.
        timer.AddTime(125.4f);
        m_host.Step();
        Assert.Equal("02:05", timer.m_display!.Value);

        timer.StartCountDown(30f, null);
        m_host.RunFrames(30);
        timer.Reset();
        Assert.Equal(30f, timer.GetTime());
    }
}
