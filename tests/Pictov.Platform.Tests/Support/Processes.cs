namespace Pictov.Platform.Tests.Support;

/// <summary>Looks at processes the fakes of a test started.</summary>
public static class Processes
{
    /// <summary>The process runs (a zombie waiting for its parent counts as gone).</summary>
    public static bool Alive(int pid)
    {
        try
        {
            return File.Exists($"/proc/{pid}/stat") && !File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Waits a little for the processes to end, then fails on any still running.</summary>
    public static async Task AssertAllGone(IReadOnlyCollection<int> pids)
    {
        Assert.NotEmpty(pids);
        var limit = Environment.TickCount64 + 3000;
        while (pids.Any(Alive) && Environment.TickCount64 < limit)
        {
            await Task.Delay(20);
        }

        Assert.DoesNotContain(pids, Alive);
    }
}
