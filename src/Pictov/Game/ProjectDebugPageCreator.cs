using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Kept where templates name it: this build has no debug page to make.</summary>
public sealed class ProjectDebugPageCreator : Component
{
}
