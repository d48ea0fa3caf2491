using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Marks the ad badge of a template; it has nothing to do on its own.</summary>
public sealed class AndroidAdIcon : Component
{
}
