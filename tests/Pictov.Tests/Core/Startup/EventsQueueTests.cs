/*
 * Exercises a queue that runs start-up steps one at a time, lowest priority number first.
 * Subscribe files a step under a priority, and nothing starts until CoreEvents reports the splash
 * as completed. A started step stays active until Unsubscribe is called with it, which lets the
 * next one start. The Recorder steps add their name to m_ran as they start, so that list is the
 * order of starts.
 */
using BNCore;
using BNCore.Events;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class EventsQueueTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly EventsQueue m_queue = new();
    private readonly List<string> m_ran = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>A step that records its start and ends only when told.</summary>
    private EventsQueue.Event Step(string name) => new Recorder(name, m_ran).Start;

    [Fact]
    public void Steps_wait_for_the_splash_then_run_lowest_priority_first_each_after_the_previous_ends()
    {
        // Each step is kept in a variable because Unsubscribe has to be given an equal delegate.
        // Another Step("1") would wrap a new Recorder and would not match.
        var four = Step("4");
        var one = Step("1");
        var three = Step("3");
        m_queue.Subscribe(four, 4);
        m_queue.Subscribe(one, 1);
        m_queue.Subscribe(three, 3);
        Assert.Empty(m_ran);

        CoreEvents.SendOnSplashScreenCompleted(true);
        Assert.Equal(new[] { "1" }, m_ran);
        m_queue.Unsubscribe(one);
        Assert.Equal(new[] { "1", "3" }, m_ran);
        m_queue.Unsubscribe(three);
        Assert.Equal(new[] { "1", "3", "4" }, m_ran);
        m_queue.Unsubscribe(four);
        Assert.Null(m_queue.ActiveEvent);
    }

    [Fact]
    public void The_same_step_twice_under_one_priority_leaves_one_entry_and_a_different_step_there_is_refused()
    {
        // a step built again from the same object and method counts as the same step
        var recorder = new Recorder("a", m_ran);
        m_queue.Subscribe(recorder.Start, 2);
        m_queue.Subscribe(recorder.Start, 2);
        Assert.Equal(1, m_queue.QueuedCount);

        // This delegate belongs to another Recorder, so it is not the queued step. The refusal
        // must leave the first entry in place.
        Assert.Throws<ArgumentException>(() => m_queue.Subscribe(Step("b"), 2));
        Assert.Equal(1, m_queue.QueuedCount);
    }

    [Fact]
    public void A_step_queued_again_while_it_runs_runs_again_after_it_ends()
    {
        CoreEvents.SendOnSplashScreenCompleted(false);
        var step = Step("a");
        // The queue is already open and idle, so this call starts the step at once. The second
        // call finds it running and leaves a new entry that waits for Unsubscribe.
        m_queue.Subscribe(step, 1);
        m_queue.Subscribe(step, 1);
        Assert.Equal(new[] { "a" }, m_ran);

        m_queue.Unsubscribe(step);
        Assert.Equal(new[] { "a", "a" }, m_ran);
    }

    [Fact]
    public void A_step_that_throws_as_it_starts_is_logged_and_the_next_step_starts()
    {
        // Nobody ever unsubscribes this step, so the queue itself must drop it after the
        // exception, or "next" would never start.
        m_queue.Subscribe(() => throw new InvalidOperationException("consent pop-up missing"), 1);
        var next = Step("next");
        m_queue.Subscribe(next, 3);

        CoreEvents.SendOnSplashScreenCompleted(true);

        Assert.Contains(m_host.Errors, e => e.Message.Contains("consent pop-up missing"));
        Assert.Equal(new[] { "next" }, m_ran);
        Assert.Equal(next, m_queue.ActiveEvent);
    }

    [Fact]
    public void Withdrawing_a_queued_step_skips_it_and_unknown_steps_are_ignored()
    {
        var one = Step("1");
        var two = Step("2");
        m_queue.Subscribe(one, 1);
        m_queue.Subscribe(two, 2);
        m_queue.Unsubscribe(one);
        m_queue.Unsubscribe(Step("never queued"));

        CoreEvents.SendOnSplashScreenCompleted(true);

        Assert.Equal(new[] { "2" }, m_ran);
    }

    [Fact]
    public void A_second_splash_completion_no_longer_reaches_the_queue()
    {
        var calls = 0;
        CoreEvents.SendOnSplashScreenCompleted(true);
        // Attached after the first completion, so a count of 1 proves that the second one was
        // really raised while the queue did not react to it.
        CoreEvents.OnSplashScreenCompleted += _ => calls++;
        var step = Step("a");
        m_queue.Subscribe(step, 1);

        CoreEvents.SendOnSplashScreenCompleted(true);

        Assert.Equal(1, calls);
        Assert.Equal(new[] { "a" }, m_ran);
    }

    private sealed class Recorder(string name, List<string> ran)
    {
        public void Start() => ran.Add(name);
    }
}
