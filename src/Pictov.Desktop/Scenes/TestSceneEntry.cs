using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>Starts the host's test scene (the first screen until the game's own entry replaces it).</summary>
public sealed class TestSceneEntry(string? webPicture = null) : IGameEntry
{
    public void Start(World world, PlatformServices? services) => TestScene.Build(webPicture);
}
