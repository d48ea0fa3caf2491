using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// Decides how strong the three opponents play and what they look like, keeps the player's recent scores,
/// pauses the opponents while a video plays and stops them at the end of the round.
/// </summary>
public partial class OpponentManager : Component
{
}
