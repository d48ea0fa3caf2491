using Pictov.Engine;
using Pictov.Engine.Platform;
using Pictov.Round;

namespace Pictov.Desktop.Scenes;

/// <summary>
/// Opens the drawing authoring scene from its file instead of the game: the doodle recorder over a reference
/// picture, with save and replay. Doodles are written under the player's data folder, in "JsonData/".
/// </summary>
public sealed class AuthoringSceneEntry : IGameEntry
{
    public const string SCENE = "Authoring";

    public void Start(World world, PlatformServices? services)
    {
        TypeRegistry.RegisterAssembly(typeof(DrawingRecorder).Assembly);
        SceneFiles.Install(world);
        DrawingAuthoring.PrepareServices(services?.Assets);
        world.StartFirstScene(SCENE);
    }
}
