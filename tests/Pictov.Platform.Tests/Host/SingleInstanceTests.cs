/*
 * Checks that one copy of the game at a time can hold a data folder, and that a later copy can ask
 * the holder to come forward. TryTake gives null while the folder is held; the holder must call
 * ListenForRaise before AskToRaise can reach it, and Dispose frees the folder. The callback may
 * come on another thread, so a semaphore carries it back to the test.
 */
using Pictov.Platform.Tests.Support;

namespace Pictov.Platform.Tests.Host;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly TempFolder m_dir = new();

    public void Dispose() => m_dir.Dispose();

    [Fact]
    public void A_second_copy_finds_the_profile_taken_and_brings_the_first_forward_until_the_first_ends()
    {
        var folder = m_dir["data"];
        using var raised = new SemaphoreSlim(0);
        var first = SingleInstance.TryTake(folder);
        Assert.NotNull(first);
        first.ListenForRaise(() => raised.Release());

        Assert.Null(SingleInstance.TryTake(folder));
        Assert.True(SingleInstance.AskToRaise(folder));
        Assert.True(raised.Wait(TimeSpan.FromSeconds(5)), "the first copy did not hear the second");

        first.Dispose();
        // Nobody listens any more, so the short limit keeps this expected failure quick.
        Assert.False(SingleInstance.AskToRaise(folder, TimeSpan.FromMilliseconds(300)));
        using var next = SingleInstance.TryTake(folder);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_lock_left_by_a_killed_copy_is_free_and_its_socket_file_is_replaced()
    {
        var folder = m_dir["data"];
        Directory.CreateDirectory(folder);
        // The mere presence of the lock file must not count as a held lock.
        File.WriteAllText(Path.Combine(folder, SingleInstance.LOCK_FILE), "");
        File.WriteAllText(Path.Combine(folder, SingleInstance.SOCKET_FILE), "stale");
        using var raised = new SemaphoreSlim(0);

        using var instance = SingleInstance.TryTake(folder);
        Assert.NotNull(instance);
        instance.ListenForRaise(() => raised.Release());

        Assert.True(SingleInstance.AskToRaise(folder));
        Assert.True(raised.Wait(TimeSpan.FromSeconds(5)));
    }
}
