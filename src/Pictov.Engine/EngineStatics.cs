namespace Pictov.Engine;

/// <summary>Resets every process-wide static of the engine.</summary>
public static class EngineStatics
{
    public static void ResetAll() => StaticsReset.ResetAll(new[] { typeof(World).Assembly });
}
