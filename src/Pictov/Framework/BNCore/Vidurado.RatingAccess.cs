/*
 * Forwards the request for a rating prompt to the ratings manager, does nothing without one, and
 * does not tell the caller whether a prompt appeared.
 */
using Pictov.Monetisation;

namespace BNCore;

public sealed partial class Vidurado
{
    /// <summary>The store rating prompt.</summary>
    public sealed class RatingAccess
    {
        private readonly RatingsManager? m_ratingsManager;

        internal RatingAccess(RatingsManager? ratingsManager)
        {
            m_ratingsManager = ratingsManager;
        }

        public void TryShowRatingPopUp() => m_ratingsManager?.TryShowRatingsPopUp();
    }
}
