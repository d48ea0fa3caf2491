namespace Pictov.Platform.Tests.Support;

/// <summary>
/// Waits on work of real threads (sockets, the thread pool) from the test's own thread, which is the game's
/// main thread for the headless host: an await could resume the test elsewhere.
/// </summary>
public static class Block
{
    public static readonly TimeSpan LONG = TimeSpan.FromSeconds(10);

    public static bool Until(Task task, TimeSpan limit) => task.Wait(limit);

    public static bool Until(Task task) => task.Wait(LONG);

    public static T Result<T>(Task<T> task) => task.Wait(LONG) ? task.Result : throw new TimeoutException("no result in time");
}
