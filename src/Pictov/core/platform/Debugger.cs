namespace Pictov.Core;

/// <summary>
/// The framework's logging facade. Its entry points write nothing: what must be seen goes to the engine log.
/// For now it only takes the list of log channels at start-up.
/// </summary>
public static class Debugger
{
    private static Type? s_gameSystems;

    /// <summary>The enumeration of log channels given at start-up, or null before.</summary>
    public static Type? GameSystems => s_gameSystems;

    public static void Init(Type gameSystems) => s_gameSystems = gameSystems;

    internal static void ResetStatics() => s_gameSystems = null;
}
