using Pictov.Engine;

namespace BNGameplay;

/// <summary>Marks the object under which a scene's pieces hang.</summary>
public class SceneRootHierarchy : Component
{
}
