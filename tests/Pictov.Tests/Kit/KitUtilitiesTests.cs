/*
 * Checks small helpers of the kit: the state machine, the object pool and the retry timer. They
 * are plain objects driven by direct calls, while the host supplies the clock, the scene objects
 * and the error log that the assertions read. The order of calls matters throughout, since a state
 * change waits for the next Update and a retry wait depends on how many came before it.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class KitUtilitiesTests : IDisposable
{
    private enum Mode
    {
        Idle,
        Run,
        /// <summary>
        /// Must stay last: its value, 2, is handed to the machine as the number of states, so valid
        /// states are 0 and 1.
        /// </summary>
        Count,
    }

    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_state_change_happens_once_at_the_next_update_with_exit_enter_and_a_fresh_state_time()
    {
        var calls = new List<string>();
        var machine = new StateMachine(Mode.Count);
        machine.RegisterState(Mode.Idle, () => calls.Add("enter idle"), () => calls.Add("update idle"), () => calls.Add("exit idle"), null);
        machine.RegisterState(Mode.Run, () => calls.Add("enter run"), null, null, () => calls.Add("fixed run"));

        machine.Update();
        Assert.Empty(calls);
        // The machine reports -1 until a first state has been entered, and an Update before that
        // calls nothing.
        Assert.Equal(-1, machine.GetState());

        machine.SetState(Mode.Idle);
        // Asking twice before an Update still enters the state once.
        machine.SetState(Mode.Idle);
        machine.Update();
        m_host.Step();
        machine.Update();
        Assert.True(machine.GetStateTime() > 0f);

        // Asking for the state already held neither leaves nor re-enters it; the next Update just
        // runs the update handler a third time.
        machine.SetState(Mode.Idle);
        machine.Update();
        // The change to Run waits for Update, which calls Idle's exit before Run's enter. Run has
        // no update handler, and the null is skipped.
        machine.SetState(Mode.Run);
        machine.Update();
        machine.FixedUpdate();

        Assert.Equal(["enter idle", "update idle", "update idle", "update idle", "exit idle", "enter run", "fixed run"], calls);
        Assert.True(machine.IsState(Mode.Run));
        Assert.Equal((int)Mode.Idle, machine.GetLastState());
        // The host has not stepped since Run was entered, so its state time is still 0, while the
        // single FixedUpdate has added one fixed step to the other timer.
        Assert.Equal(0f, machine.GetStateTime());
        Assert.Equal(Clock.FixedDeltaTime, machine.GetStateTimeFixed());
    }

    [Fact]
    public void A_state_outside_the_machine_is_refused_and_logged()
    {
        var machine = new StateMachine(Mode.Count);

        // Count equals the number of states, the first value past the valid range, so this tests
        // the upper bound exactly.
        machine.SetState(Mode.Count);
        machine.Update();

        Assert.Equal(-1, machine.GetState());
        Assert.Contains(m_host.Errors, e => e.Message.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dynamic_pool_grows_when_empty_and_hands_a_returned_element_back_first()
    {
        var template = Templates.FromJson("Tests/Bullet", """{ "name": "Bullet", "components": [ { "type": "GameplayEvents" } ] }""")!;
        var parent = new SceneObject("Idle").Transform;
        // A start size of 0 forces the first GetElement to create an element. The type argument
        // only has to be a component the template carries.
        var pool = new Pool<GameplayEvents>(true, template, 0, parent);

        var first = pool.GetElement()!;
        Assert.Equal("Bullet", first.SceneObject.Name);
        Assert.True(first.SceneObject.ActiveSelf);

        // Returning switches the object off, and the next request hands back the same instance
        // instead of making another.
        pool.ReturnElement(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(first, pool.GetElement());

        var fixedPool = new Pool<GameplayEvents>(false, template, 1, parent);
        Assert.NotNull(fixedPool.GetElement());
        // A fixed pool of one element has none left and answers null instead of growing.
        Assert.Null(fixedPool.GetElement());
    }

    [Fact]
    public void Retry_waits_grow_along_the_table_call_back_once_and_start_over_after_a_reset()
    {
        var called = 0;
        var retry = new ExponentialRetry(() => called++, 10);
        var waits = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Each start moves one place along the waits, even though the previous timer has not
            // run out. After the fourth, 60, the wait no longer grows.
            retry.StartRetryTimer();
            waits.Add(retry.TimeLeft);
        }

        Assert.Equal([5f, 15f, 35f, 60f, 60f], waits);

        retry.ResetPow();
        retry.StartRetryTimer();
        Assert.Equal(5f, retry.TimeLeft);
        retry.Update(10f);
        // The first update overshoots the 5 s wait and fires the callback; this one shows that an
        // expired timer stays quiet until started again.
        retry.Update(10f);
        Assert.Equal(1, called);
    }
}
