/*
 * Checks how the static CoreEvents class raises its events. Handlers run in the order they were
 * attached, inside the Send call, so an exception from one goes straight to the raiser and cuts
 * off those after it.
 */
using BNCore.Events;
using Pictov.Testing;

namespace Pictov.Tests.Core.Startup;

public sealed class CoreEventsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_throwing_handler_ends_that_raise_and_reaches_the_raiser()
    {
        var calls = new List<string>();
        CoreEvents.newPlayRecorded += () => calls.Add("first");
        CoreEvents.newPlayRecorded += () => throw new InvalidOperationException("handler failed");
        CoreEvents.newPlayRecorded += () => calls.Add("third");

        // By the time the second handler throws, "first" is in the list, and "third" must never
        // get there.
        Assert.Throws<InvalidOperationException>(CoreEvents.SendNewPlayRecordedEvent);
        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void Raising_without_handlers_does_nothing_and_detached_handlers_are_not_called()
    {
        CoreEvents.SendSystemBackPressedEvent();
        CoreEvents.SendLowPriorityOnApplicationPauseEvent(true);

        var calls = 0;
        void Handler(bool pause) => calls++;
        CoreEvents.highPriorityOnApplicationPause += Handler;
        CoreEvents.SendHighPriorityOnApplicationPauseEvent(true);
        CoreEvents.highPriorityOnApplicationPause -= Handler;
        CoreEvents.SendHighPriorityOnApplicationPauseEvent(false);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Handlers_may_be_attached_from_other_threads()
    {
        var calls = 0;
        // If two threads could overwrite each other's addition, some handlers would be lost and
        // the count would end below 200.
        Parallel.For(0, 200, _ => CoreEvents.OnCanvasChanged += () => Interlocked.Increment(ref calls));

        CoreEvents.SendOnCanvasChangedEvent();

        Assert.Equal(200, calls);
    }
}
