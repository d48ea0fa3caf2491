using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Keeps a root object of the first scene for the whole run, past the load of the main scene.</summary>
public sealed class PersistentRoot : Component
{
    protected override void OnCreate() => World.Current.KeepAcrossLoads(SceneObject);
}
