using System.Diagnostics;

namespace Pictov.Testing.Backend;

/// <summary>Frame stepping while a real local server answers on its own threads.</summary>
public static class BackendPump
{
    /// <summary>
    /// Steps frames until the condition holds. The wall-clock cap only guards against a hang; nothing is
    /// measured with it.
    /// </summary>
    public static int RunUntilAnswered(this HeadlessHost host, Func<bool> condition, string what, int maxWallSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > maxWallSeconds)
            {
                throw new TimeoutException($"no {what} after {frames} frames; last errors: " +
                    string.Join(" | ", host.Errors.TakeLast(3).Select(e => e.Message)));
            }

            host.Step();
            frames++;
            Thread.Yield();
        }

        return frames;
    }
}
