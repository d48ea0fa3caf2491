using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>The ambient promotion widget.</summary>
public class CrossPromotionAmbient : Component
{
}
