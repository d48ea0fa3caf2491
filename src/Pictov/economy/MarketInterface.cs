using Pictov.Engine;

namespace Pictov.Economy;

/// <summary>Designer component of the first scene: special-offer and subscription templates.</summary>
public class MarketInterface : Component
{
}
