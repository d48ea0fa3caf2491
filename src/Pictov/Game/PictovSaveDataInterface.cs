/*
 * Hands the game's own save buckets to the base save component by appending new instances to a
 * list the caller owns.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>The game's save-data component: adds the game's nine buckets, in their fixed order.</summary>
public class PictovSaveDataInterface : SaveDataInterface
{
    /// <summary>
    /// Nothing is cleared or checked for duplicates, so a second call on one list adds a second
    /// set.
    /// </summary>
    public override void CreateProjectBuckets(List<BucketBase> bucketsToAdd)
    {
        bucketsToAdd.Add(new BucketWords());
        bucketsToAdd.Add(new BucketProgress());
        bucketsToAdd.Add(new BucketGatcha());
        bucketsToAdd.Add(new BucketPictovSubscription());
        bucketsToAdd.Add(new BucketThemeManager());
        bucketsToAdd.Add(new BucketXP());
        bucketsToAdd.Add(new BucketGameplaySubmodule());
        bucketsToAdd.Add(new BucketLeaderboard());
        bucketsToAdd.Add(new BucketChallengers());
    }
}
