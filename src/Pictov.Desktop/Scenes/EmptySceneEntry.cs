using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Scenes;

/// <summary>Nothing at all: the window shows its bars and the game area's ground, the floor a frame-time measurement compares against.</summary>
public sealed class EmptySceneEntry : IGameEntry
{
    public void Start(World world, PlatformServices? services)
    {
    }

    public override string ToString() => "empty scene";
}
