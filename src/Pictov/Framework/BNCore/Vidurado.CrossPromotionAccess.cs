/*
 * Forwards requests for promotions to the display and answers false when there is none, while the
 * manager is just held and handed out to callers.
 */
using Pictov.CrossPromo;
using Pictov.Engine;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The older cross-promotion module: ambient widgets and the boot interstitial.</summary>
    public sealed class CrossPromotionAccess
    {
        private readonly CrossPromotionManager? m_crossPromotionManager;
        private readonly CrossPromotionDisplay? m_crossPromotionDisplay;

        internal CrossPromotionAccess(CrossPromotionManager? crossPromotionManager, CrossPromotionDisplay? crossPromotionDisplay)
        {
            m_crossPromotionManager = crossPromotionManager;
            m_crossPromotionDisplay = crossPromotionDisplay;
        }

        public CrossPromotionManager? Manager => m_crossPromotionManager;

        public CrossPromotionDisplay? Display => m_crossPromotionDisplay;

        /// <summary>
        /// False covers both a missing display and one that declined, so a caller that must tell
        /// them apart has to look at Display.
        /// </summary>
        public bool TryShowCrossPromotionAmbient(Transform containerTransform) =>
            m_crossPromotionDisplay?.TryShowCrossPromotionAmbient(containerTransform) ?? false;

        public bool TryShowCrossPromotionAmbient(CrossPromotionAmbient ambientBehaviour) =>
            m_crossPromotionDisplay?.TryShowCrossPromotionAmbient(ambientBehaviour) ?? false;

        /// <summary>
        /// The display's argument is fixed to null here, so the returned bool is all the caller
        /// learns.
        /// </summary>
        public bool TryShowCrossPromotionBootInterstitial() => m_crossPromotionDisplay?.TryShowBootPromotionInterstitial(null) ?? false;
    }
}
