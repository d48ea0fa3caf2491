using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop;

/// <summary>Starts the game itself: scenes come from their files and the first scene holds the bootstrap.</summary>
public sealed class GameEntry : IGameEntry
{
    public const string FIRST_SCENE = "Boot";

    public void Start(World world, PlatformServices? services)
    {
        // the scene files name the game's components, which the type lookup finds in the loaded assemblies
        TypeRegistry.RegisterAssembly(typeof(BNCore.Bootstrap).Assembly);
        SceneFiles.Install(world);
        world.StartFirstScene(FIRST_SCENE);
    }
}
