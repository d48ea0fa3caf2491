/*
 * Maps the scene names in the server settings to the picture and header text that the doodle round
 * shows. When a visit is set up, Init passes one configured name to TypeOfScene, then gives the
 * resulting type to FamilyOf for the sprite index and to HeaderKeyOf for the localisation key. All
 * three read the SCENES table, the first by searching names and the other two by using the enum
 * value as a row number. The table holds no state, but its rows must stay in step with the enum.
 */
using Pictov.Engine;

namespace Pictov.Round;

public partial class DoodleRvScreen
{
    /// <summary>The doodle round's scenes: a famous picture and the theme the doodlers give it.</summary>
    public enum DoodleType
    {
        /// <summary>
        /// Each value doubles as a row index into SCENES, so a new member needs its row at the same
        /// position.
        /// </summary>
        BABY_ROCKSTAR = 0,
        BABY_COWBOY = 1,
        BABY_ASTRONAUT = 2,
        BABY_UNDERWATER_DIVER = 3,
        BABY_WIZARD = 4,
        STATUE_EVIL = 5,
        STATUE_BIRTHDAY = 6,
        STATUE_PUNK = 7,
        STATUE_DRAG_QUEEN = 8,
        MONA_LISA_SILLY = 9,
        MONA_LISA_RAPPER = 10,
        MONA_LISA_PIRATE = 11,
        MONA_LISA_FAIRY = 12,
        WALL_UNDERWATER = 13,
        WALL_JUNGLE = 14,
        WALL_BEACH = 15,
        WALL_SPACE = 16,
        WALL_GRAFFITI = 17,
    }

    /// <summary>
    /// Starts with a space because the unknown scene name is joined directly in front of it.
    /// </summary>
    public const string MISSING_SCENE_ERROR = " Doodle name missing from doodle type enum. Add handling!";

    /// <summary>Per scene, in enumeration order: its name in the settings' scene order, its picture family
    /// (0 baby, 1 statue, 2 portrait, 3 wall) and the key of its header text.</summary>
    public static IReadOnlyList<(DoodleType type, string sceneName, int family, string headerKey)> SCENES => new[]
    {
        (DoodleType.BABY_ROCKSTAR, "Baby Rockstar", 0, "DoodleRv.MakeRockstar"),
        (DoodleType.BABY_COWBOY, "Baby Cowboy", 0, "DoodleRv.MakeCowboy"),
        (DoodleType.BABY_ASTRONAUT, "Baby Astronaut", 0, "DoodleRv.MakeAstronaut"),
        (DoodleType.BABY_UNDERWATER_DIVER, "Baby Underwater Diver", 0, "DoodleRv.MakeUnderwaterDiver"),
        (DoodleType.BABY_WIZARD, "Baby Wizard", 0, "DoodleRv.MakeWizard"),
        (DoodleType.STATUE_EVIL, "Statue Evil", 1, "DoodleRv.MakeEvil"),
        (DoodleType.STATUE_BIRTHDAY, "Statue Birthday", 1, "DoodleRv.MakeBirthday"),
        (DoodleType.STATUE_PUNK, "Statue Punk", 1, "DoodleRv.MakePunk"),
        (DoodleType.STATUE_DRAG_QUEEN, "Statue Drag Queen", 1, "DoodleRv.MakeDragQueen"),
        (DoodleType.MONA_LISA_SILLY, "Mona Lisa Silly", 2, "DoodleRv.MakeSilly"),
        (DoodleType.MONA_LISA_RAPPER, "Mona Lisa Rapper", 2, "DoodleRv.MakeRapper"),
        (DoodleType.MONA_LISA_PIRATE, "Mona Lisa Pirate", 2, "DoodleRv.MakePirate"),
        (DoodleType.MONA_LISA_FAIRY, "Mona Lisa Fairy", 2, "DoodleRv.MakeFairy"),
        (DoodleType.WALL_UNDERWATER, "Wall Under The Sea", 3, "DoodleRv.MakeUnderSea"),
        (DoodleType.WALL_JUNGLE, "Wall Jungle", 3, "DoodleRv.MakeJungle"),
        (DoodleType.WALL_BEACH, "Wall Beach", 3, "DoodleRv.MakeBeach"),
        (DoodleType.WALL_SPACE, "Wall Space", 3, "DoodleRv.MakeOuterSpace"),
        (DoodleType.WALL_GRAFFITI, "Wall Graffiti", 3, "DoodleRv.MakeGraffiti"),
    };

    /// <summary>The scene of a settings scene name (exact match); an unknown name is logged and gives the beach wall.</summary>
    public static DoodleType TypeOfScene(string? sceneName)
    {
        foreach (var scene in SCENES)
        {
            // Case and spacing count: "wall beach" does not match "Wall Beach", and null matches
            // no row.
            if (string.Equals(scene.sceneName, sceneName, StringComparison.Ordinal))
            {
                return scene.type;
            }
        }

        Log.Error(sceneName + MISSING_SCENE_ERROR);
        // Init can then carry on with a valid type, here family 3 and the beach header.
        return DoodleType.WALL_BEACH;
    }

    /// <summary>
    /// STATUE_PUNK is 7, so row 7 gives family 1; a value outside the table throws.
    /// </summary>
    public static int FamilyOf(DoodleType type) => SCENES[(int)type].family;

    public static string HeaderKeyOf(DoodleType type) => SCENES[(int)type].headerKey;
}
