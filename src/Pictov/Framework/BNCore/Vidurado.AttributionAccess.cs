/*
 * Passes attribution events to a manager fixed at construction, which may be null. The plain sends
 * are null-conditional calls that drop the event when there is no manager. The cross-promotion
 * click is the exception, since its caller may be waiting for an answer: it is told of failure
 * through its callback instead.
 */
using Pictov.Monetisation;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>Attribution events; each does nothing without the attribution manager.</summary>
    public sealed class AttributionAccess
    {
        private readonly AttributionManager? m_attributionManager;

        internal AttributionAccess(AttributionManager? attributionManager)
        {
            m_attributionManager = attributionManager;
        }

        /// <summary>
        /// The manager takes the currency code last, while callers give it third, after the price;
        /// keep the two orders apart when changing either signature.
        /// </summary>
        public void SendPurchaseEvent(string productId, float price, string currencyCode, bool isRestored, int quantity, string productCategory) =>
            m_attributionManager?.SendPurchaseEvent(productId, price, isRestored, quantity, productCategory, currencyCode);

        public void SendLevelAchievedEvent(int level, float? score = null) => m_attributionManager?.SendLevelAchievedEvent(level, score);

        public void SendEvent(string eventName, Dictionary<string, string>? parameters, int value) =>
            m_attributionManager?.SendEvent(eventName, parameters, value);

        /// <summary>Without the attribution manager the callback hears (false, null) at once.</summary>
        public void AttributeCrossPromoClick(CrossPromoAttributionInfo crossPromoInfo, Action<bool, string?>? clickAttributionCallback)
        {
            if (m_attributionManager == null)
            {
                // Runs inside this call, before it returns, so the caller's state must be ready
                // beforehand; a null callback is skipped.
                clickAttributionCallback?.Invoke(false, null);
                return;
            }

            m_attributionManager.AttributeCrossPromoClick(crossPromoInfo, clickAttributionCallback);
        }

        public void AttributeCrossPromoImpression(CrossPromoAttributionInfo crossPromoInfo) =>
            m_attributionManager?.AttributeCrossPromoImpression(crossPromoInfo);
    }
}
