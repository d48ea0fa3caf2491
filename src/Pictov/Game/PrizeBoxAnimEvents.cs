using Pictov.Engine;

namespace Pictov.Game;

/// <summary>Hands the prize box's animation events to the pop-up that owns the box.</summary>
public sealed class PrizeBoxAnimEvents : Component
{
    public void AnimEventEnableParticleEffects() => SceneObject.GetComponentInParent<PrizeBoxCollectPopup>()?.AnimEventEnableParticleEffects();

    public void AnimEventRevealTotal() => SceneObject.GetComponentInParent<PrizeBoxCollectPopup>()?.AnimEventRevealTotal();
}
