using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Asks for the ambient cross-promotion widget under a chosen parent, or under itself.</summary>
public sealed class TryShowAmbientAd : Component
{
    [Designer] public Transform? m_parent;

    protected override void OnStart()
    {
        m_parent ??= Transform;
        Vidurado.CrossPromotion?.TryShowCrossPromotionAmbient(m_parent);
    }
}
