/*
 * Enters the single key PLAYER_SCORE in the key-to-bucket dictionary, so the score's bucket can be
 * found from the key text alone.
 */
using Pictov.Core;

namespace Pictov.Game;

/// <summary>The player's leaderboard score.</summary>
public sealed class BucketLeaderboard : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_LEADERBOARD";
    public const string PLAYER_SCORE = "PLAYER_SCORE";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, PLAYER_SCORE);
    }
}
