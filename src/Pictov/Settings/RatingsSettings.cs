namespace Pictov.Settings;

/// <summary>The store rating prompt: on or off, whether the platform's in-app review flow is used, the star rating from which the player is sent to the store review, and after how many games the prompt shows.</summary>
public sealed partial class RatingsSettings : ServerObjectBase
{
    public const string ENABLED = "enabled";
    public const string NATIVE = "native";
    public const string RATING_REVIEW_THRESHOLD = "ratingReviewThreshold";
    public const string SHOW_AFTER_X_GAMES = "showAfterXGames";

    public bool enabled;
    public bool native;
    public int ratingReviewThreshold = 4;
    public int showAfterXGames = 2;

    protected override void AddMappings()
    {
        AddMapping(ENABLED, nameof(enabled));
        AddMapping(NATIVE, nameof(native));
        AddMapping(RATING_REVIEW_THRESHOLD, nameof(ratingReviewThreshold));
        AddMapping(SHOW_AFTER_X_GAMES, nameof(showAfterXGames));
    }
}
