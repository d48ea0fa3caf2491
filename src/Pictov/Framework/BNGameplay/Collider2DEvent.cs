using Pictov.Engine;

namespace BNGameplay;

/// <summary>Designer-bound handlers that take the flat collider that came in.</summary>
public sealed class Collider2DEvent : ClickList<Collider2D>
{
}
