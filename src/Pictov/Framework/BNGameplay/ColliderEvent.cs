using Pictov.Engine;

namespace BNGameplay;

/// <summary>Designer-bound handlers that take the solid collider that came in.</summary>
public sealed class ColliderEvent : ClickList<Collider>
{
}
