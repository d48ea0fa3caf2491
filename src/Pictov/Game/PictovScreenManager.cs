/*
 * Turns a screen's enum value into its template path and passes that to ScreenManager, which does
 * the actual change. The static constructor fills the path table before its first use, and the
 * push and replace methods read it through GetScreenName. The daily reward also reads ScreenNames
 * directly, to check that a template exists before it replaces the screens. No record of open
 * screens is kept here.
 */
using Pictov.Engine;
using UI;

namespace Pictov.Game;

/// <summary>
/// The game's screens by name. Every screen change of the game goes through here, so the template path of a
/// screen is written in one place.
/// </summary>
[KeepStatics("the screen table is filled once from constant paths and never changes")]
public sealed class PictovScreenManager : Component
{
    /// <summary>
    /// The values are indexes into ScreenNames, so a new screen needs the next number, a longer
    /// array and a path of its own.
    /// </summary>
    public enum Screen
    {
        START_SCREEN = 0,
        GAME_SCREEN = 1,
        CUSTOMISATION_SCREEN = 2,
        RESULTS_SCREEN = 3,
        TUTORIAL_SCREEN = 4,
        FINDING_PLAYERS_SCREEN = 5,
        GATCH_SCREEN = 6,
        LEVEL_UP_SCREEN = 7,
        INTERACTIVE_TUTORIAL_SCREEN = 8,
        LEADERBOARD_SCREEN = 9,
        DOODLE_RV_SCREEN = 10,
    }

    public static readonly string[] ScreenNames;

    static PictovScreenManager()
    {
        ScreenNames = new string[11];
        ScreenNames[(int)Screen.START_SCREEN] = "Prefabs/Screens/HomeScreen";
        ScreenNames[(int)Screen.GAME_SCREEN] = "Prefabs/Screens/GameScreen";
        ScreenNames[(int)Screen.CUSTOMISATION_SCREEN] = "Prefabs/Screens/CustomiseScreen";
        ScreenNames[(int)Screen.RESULTS_SCREEN] = "Prefabs/Screens/ResultsScreen";
        ScreenNames[(int)Screen.TUTORIAL_SCREEN] = "Prefabs/Screens/TutorialScreen";
        ScreenNames[(int)Screen.FINDING_PLAYERS_SCREEN] = "Prefabs/Screens/FindingPlayers";
        ScreenNames[(int)Screen.GATCH_SCREEN] = "Prefabs/Screens/WordPacksScreen";
        ScreenNames[(int)Screen.LEVEL_UP_SCREEN] = "Prefabs/Screens/LevelUpRewardScreen";
        ScreenNames[(int)Screen.INTERACTIVE_TUTORIAL_SCREEN] = "Prefabs/Screens/InteractiveTutorialScreen";
        ScreenNames[(int)Screen.LEADERBOARD_SCREEN] = "Prefabs/Screens/LeaderboardScreen";
        ScreenNames[(int)Screen.DOODLE_RV_SCREEN] = "Prefabs/Screens/DoodleRVScreen";
    }

    /// <summary>
    /// Returns null when there is no ScreenManager; the path is then not looked up at all.
    /// </summary>
    public static UI.Screen? PushScreen(Screen screen, bool pushBehind = false) =>
        ScreenManager.Instance?.PushScreen(GetScreenName(screen), pushBehind);

    public static UI.Screen? ReplaceScreen(Screen screen, bool pushBehind = false, bool instantDestroy = false) =>
        ScreenManager.Instance?.ReplaceScreen(GetScreenName(screen), pushBehind, instantDestroy);

    public static UI.Screen? ReplaceAllScreens(Screen screen) =>
        ScreenManager.Instance?.ReplaceAllScreens(GetScreenName(screen));

    public static void PopScreen() => ScreenManager.Instance?.PopScreen();

    /// <summary>
    /// A value outside 0 to 10 throws IndexOutOfRangeException here.
    /// </summary>
    private static string GetScreenName(Screen screen) => ScreenNames[(int)screen];
}
