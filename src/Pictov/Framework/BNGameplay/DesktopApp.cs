using Pictov.Engine;

namespace BNGameplay;

/// <summary>A marker for desktop builds that takes itself off its object as soon as the scene starts.</summary>
public sealed class DesktopApp : Component
{
    protected override void OnStart() => World.Destroy(this);
}
