namespace Pictov.Monetisation;

/// <summary>The store rating prompt. There is no store to rate in, so it never shows.</summary>
public class RatingsManager
{
    public RatingInterface? m_delegate;

    public virtual void TryShowRatingsPopUp()
    {
    }
}
