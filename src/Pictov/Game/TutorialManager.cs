using Pictov.Engine.Platform;

namespace Pictov.Game;

/// <summary>
/// The video tutorial's own "seen" mark, kept straight in the preference store (not in a save bucket), apart
/// from the first-time tutorial's mark.
/// </summary>
public static class TutorialManager
{
    public const string FTUE_COMPLETED = "FtureCompleted";

    public static bool IsTutorialCompleted() => (PlatformServices.Current?.Preferences.GetInt(FTUE_COMPLETED, 0) ?? 0) > 0;

    public static void CompleteTutorial() => PlatformServices.Current?.Preferences.SetInt(FTUE_COMPLETED, 1);
}
