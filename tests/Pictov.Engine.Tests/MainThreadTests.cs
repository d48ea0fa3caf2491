/*
 * Checks that work posted from another thread waits for the main loop. The worker only queues
 * actions; stepping the host runs them in order and reports one that throws as an error.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Posted_actions_run_next_frame_in_order_and_a_throwing_one_does_not_stop_the_rest()
    {
        var ran = new List<int>();
        var t = new Thread(() =>
        {
            MainThread.Post(() => ran.Add(1));
            MainThread.Post(() => throw new InvalidOperationException("bad action"));
            MainThread.Post(() =>
            {
                ran.Add(2);
                MainThread.Post(() => ran.Add(3));
            });
        });
        t.Start();
        // Joining first means everything is queued before the check, so an empty list proves that
        // posting itself runs nothing.
        t.Join();
        Assert.Empty(ran);
        m_host.Step();
        // The 3 is missing because an action posted while the queue is being run waits for the
        // next frame.
        Assert.Equal(new[] { 1, 2 }, ran);
        m_host.Step();
        Assert.Equal(new[] { 1, 2, 3 }, ran);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("bad action"));
    }
}
