using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>Designer component of the first scene: promotion location names and widget templates.</summary>
public class CrossPromotionInterface : Component
{
}
