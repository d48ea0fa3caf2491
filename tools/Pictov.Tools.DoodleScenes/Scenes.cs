/*
 * Holds the fixed layout table for the scene doodles: each tuple pairs a doodle type with three
 * SceneDoodle records, and each record names a word and the box its recorded drawing is fitted
 * into. The table holds only data, so a caller reads All, picks the type it wants and places the
 * boxes itself in array order. Words are spelled with spaces where they have them, as in "birthday
 * cake", because the recorded-drawing assets are named after the word. The Drawing argument is
 * left out throughout, so the boxes use drawing 0 of their word.
 */
using Pictov.Round;

namespace Pictov.Tools.DoodleScenes;

/// <summary>What the doodlers draw on each scene, in doodler order, from the opponents' recorded drawings.</summary>
public static class Scenes
{
    /// <summary>
    /// The property is expression-bodied, so each read builds the whole table again; a caller that
    /// loops over it should keep the result in a variable, and a change made to one returned array
    /// does not reach the next read. Boxes are centre and size with y growing upwards: the
    /// rockstar's eyeglasses at (0.5, 0.6), sized 0.5 by 0.14, cover x 0.25 to 0.75 and y 0.53 to
    /// 0.67. The boxes stay within 0 to 1, the tightest being the wizard's triangle, whose top is
    /// 0.9 + 0.1 = 1.0, so check centre plus or minus half the size when moving one.
    /// </summary>
    public static IReadOnlyList<(DoodleRvScreen.DoodleType type, SceneDoodle[] doodles)> All => new (DoodleRvScreen.DoodleType, SceneDoodle[])[]
    {
        (DoodleRvScreen.DoodleType.BABY_ROCKSTAR, new SceneDoodle[] { new("eyeglasses", 0.5f, 0.6f, 0.5f, 0.14f), new("guitar", 0.8f, 0.22f, 0.3f, 0.36f), new("star", 0.18f, 0.86f, 0.2f, 0.16f) }),
        (DoodleRvScreen.DoodleType.BABY_COWBOY, new SceneDoodle[] { new("hat", 0.5f, 0.9f, 0.64f, 0.18f), new("moustache", 0.5f, 0.5f, 0.3f, 0.07f), new("cactus", 0.14f, 0.22f, 0.2f, 0.34f) }),
        (DoodleRvScreen.DoodleType.BABY_ASTRONAUT, new SceneDoodle[] { new("circle", 0.5f, 0.6f, 0.8f, 0.64f), new("moon", 0.86f, 0.9f, 0.18f, 0.14f), new("star", 0.14f, 0.9f, 0.16f, 0.13f) }),
        (DoodleRvScreen.DoodleType.BABY_UNDERWATER_DIVER, new SceneDoodle[] { new("snorkel", 0.5f, 0.64f, 0.56f, 0.24f), new("fish", 0.16f, 0.3f, 0.24f, 0.12f), new("octopus", 0.84f, 0.24f, 0.24f, 0.22f) }),
        (DoodleRvScreen.DoodleType.BABY_WIZARD, new SceneDoodle[] { new("triangle", 0.5f, 0.9f, 0.42f, 0.2f), new("beard", 0.5f, 0.4f, 0.42f, 0.22f), new("star", 0.86f, 0.84f, 0.18f, 0.15f) }),
        (DoodleRvScreen.DoodleType.STATUE_EVIL, new SceneDoodle[] { new("moustache", 0.5f, 0.56f, 0.3f, 0.07f), new("skull", 0.16f, 0.18f, 0.22f, 0.18f), new("lightning", 0.86f, 0.82f, 0.16f, 0.26f) }),
        (DoodleRvScreen.DoodleType.STATUE_BIRTHDAY, new SceneDoodle[] { new("triangle", 0.5f, 0.92f, 0.3f, 0.14f), new("birthday cake", 0.8f, 0.18f, 0.3f, 0.2f), new("candle", 0.16f, 0.2f, 0.12f, 0.22f) }),
        (DoodleRvScreen.DoodleType.STATUE_PUNK, new SceneDoodle[] { new("eyeglasses", 0.5f, 0.64f, 0.4f, 0.1f), new("zigzag", 0.5f, 0.88f, 0.44f, 0.1f), new("guitar", 0.16f, 0.24f, 0.26f, 0.34f) }),
        (DoodleRvScreen.DoodleType.STATUE_DRAG_QUEEN, new SceneDoodle[] { new("crown", 0.5f, 0.9f, 0.38f, 0.13f), new("lipstick", 0.86f, 0.24f, 0.12f, 0.24f), new("necklace", 0.5f, 0.32f, 0.4f, 0.14f) }),
        (DoodleRvScreen.DoodleType.MONA_LISA_SILLY, new SceneDoodle[] { new("moustache", 0.5f, 0.6f, 0.18f, 0.05f), new("eyeglasses", 0.5f, 0.68f, 0.32f, 0.08f), new("hat", 0.5f, 0.88f, 0.46f, 0.14f) }),
        (DoodleRvScreen.DoodleType.MONA_LISA_RAPPER, new SceneDoodle[] { new("headphones", 0.5f, 0.74f, 0.5f, 0.28f), new("microphone", 0.82f, 0.32f, 0.12f, 0.28f), new("necklace", 0.5f, 0.42f, 0.3f, 0.12f) }),
        (DoodleRvScreen.DoodleType.MONA_LISA_PIRATE, new SceneDoodle[] { new("hat", 0.5f, 0.9f, 0.52f, 0.15f), new("sword", 0.18f, 0.24f, 0.3f, 0.32f), new("parrot", 0.84f, 0.5f, 0.22f, 0.24f) }),
        (DoodleRvScreen.DoodleType.MONA_LISA_FAIRY, new SceneDoodle[] { new("crown", 0.5f, 0.9f, 0.3f, 0.1f), new("butterfly", 0.15f, 0.6f, 0.22f, 0.18f), new("star", 0.86f, 0.84f, 0.16f, 0.13f) }),
        (DoodleRvScreen.DoodleType.WALL_UNDERWATER, new SceneDoodle[] { new("fish", 0.26f, 0.76f, 0.36f, 0.18f), new("octopus", 0.3f, 0.28f, 0.34f, 0.3f), new("whale", 0.72f, 0.52f, 0.4f, 0.24f) }),
        (DoodleRvScreen.DoodleType.WALL_JUNGLE, new SceneDoodle[] { new("palm tree", 0.22f, 0.46f, 0.36f, 0.56f), new("monkey", 0.72f, 0.64f, 0.36f, 0.3f), new("snake", 0.68f, 0.16f, 0.44f, 0.18f) }),
        (DoodleRvScreen.DoodleType.WALL_BEACH, new SceneDoodle[] { new("sun", 0.8f, 0.82f, 0.3f, 0.24f), new("palm tree", 0.2f, 0.42f, 0.34f, 0.52f), new("sailboat", 0.66f, 0.3f, 0.36f, 0.3f) }),
        (DoodleRvScreen.DoodleType.WALL_SPACE, new SceneDoodle[] { new("moon", 0.24f, 0.8f, 0.28f, 0.22f), new("flying saucer", 0.6f, 0.44f, 0.46f, 0.24f), new("star", 0.82f, 0.84f, 0.16f, 0.13f) }),
        (DoodleRvScreen.DoodleType.WALL_GRAFFITI, new SceneDoodle[] { new("smiley face", 0.3f, 0.66f, 0.4f, 0.32f), new("lightning", 0.76f, 0.6f, 0.2f, 0.38f), new("zigzag", 0.5f, 0.2f, 0.62f, 0.14f) }),
    };
}
