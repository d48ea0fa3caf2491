using Pictov.Engine;

namespace Pictov.Round;

/// <summary>
/// The screen after every round: the four players placed, the player's coins and XP for the round, the
/// video offers, and on to the next screen.
/// </summary>
public partial class ResultsScreen : Component
{
}
