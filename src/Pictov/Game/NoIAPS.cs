using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Marks objects of builds that sell nothing in the store; it has no behaviour of its own.</summary>
public class NoIAPS : Component
{
    protected override void OnStart()
    {
    }
}
