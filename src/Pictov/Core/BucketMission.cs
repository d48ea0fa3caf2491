namespace Pictov.Core;

/// <summary>An older mission module's keys. Never created, so its keys are owned by no bucket.</summary>
public sealed class BucketMission : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_MISSION";
    public const string CURRENT_QUEST_INDEX = "current_quest_index";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, CURRENT_QUEST_INDEX);
    }
}
