using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// The video tutorial's own "seen" mark, kept straight in the preference store (not in a save bucket), apart
/// from the first-time tutorial's mark. A static face its callers give nothing, so it takes the store from the
/// host's services.
/// </summary>
public static class TutorialManager
{
    public const string FTUE_COMPLETED = "FtureCompleted";

    public static bool IsTutorialCompleted() => (Preferences?.GetInt(FTUE_COMPLETED, 0) ?? 0) > 0;

    public static void CompleteTutorial() => Preferences?.SetInt(FTUE_COMPLETED, 1);

    private static IPreferenceStore? Preferences => PlatformServices.Current?.Preferences;
}
