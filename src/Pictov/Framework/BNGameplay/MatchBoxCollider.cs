using Pictov.Engine;

namespace BNGameplay;

/// <summary>Marks an object whose box should match its drawing; it does nothing itself.</summary>
public class MatchBoxCollider : Component
{
}
