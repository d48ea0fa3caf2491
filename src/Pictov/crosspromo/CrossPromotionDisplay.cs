/*
 * Stores what Initialise is given, while the TryShow methods answer false whatever their
 * arguments, so neither stored reference affects the result.
 */
using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>Shows the older module's promotions. With no promotion list nothing shows.</summary>
public sealed class CrossPromotionDisplay
{
    public CrossPromotionInterface? Delegate { get; private set; }

    public CrossPromotionManager? Manager { get; private set; }

    public void Initialise(CrossPromotionInterface? del, CrossPromotionManager crossPromotionManager)
    {
        Delegate = del;
        Manager = crossPromotionManager;
    }

    /// <summary>
    /// onFinish is not called, so on false the caller has to carry on by itself.
    /// </summary>
    public bool TryShowBootPromotionInterstitial(Action? onFinish) => false;

    public bool TryShowCrossPromotionAmbient(Transform containerTransform) => false;

    public bool TryShowCrossPromotionAmbient(CrossPromotionAmbient ambientBehaviour) => false;
}
