namespace Pictov.Settings;

public static class RatingExtension
{
    /// <summary>Whether the rating prompt is on; false without settings.</summary>
    public static bool GetRatingEnabled(this RatingsSettings? ratingsSettings) => ratingsSettings?.enabled ?? false;
}
