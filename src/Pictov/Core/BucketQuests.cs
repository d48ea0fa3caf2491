/*
 * Lists the quest key names and passes each of them, with the caller's dictionary, to the
 * inherited AddKey. The constants and the calls in AddKeys are two separate lists: a key added to
 * the first must be added to the second by hand, or it is never handed over.
 */
namespace Pictov.Core;

/// <summary>An older quest module's keys. Never created, so its keys are owned by no bucket.</summary>
public sealed class BucketQuests : BucketBase
{
    public const string BUCKET_KEY = "BUCKET_QUESTS";
    public const string QUEST_COMPLETE = "questComplete";
    public const string QUEST_ACTIVE = "questActive";
    public const string SUB_QUEST_COMPLETE = "subQuestComplete";
    public const string SUB_QUEST_STEP = "subQuestStep";
    public const string ELEMENT_IS_RUNNING = "elementIsRunning";
    public const string OBJECTIVE_ACCUMULATION = "objectiveAccumulation";

    public override string GetBucketKey() => BUCKET_KEY;

    public override void AddKeys(Dictionary<string, BucketBase> keyBucketDict)
    {
        base.AddKeys(keyBucketDict);
        AddKey(keyBucketDict, QUEST_COMPLETE);
        AddKey(keyBucketDict, QUEST_ACTIVE);
        AddKey(keyBucketDict, SUB_QUEST_COMPLETE);
        AddKey(keyBucketDict, SUB_QUEST_STEP);
        AddKey(keyBucketDict, ELEMENT_IS_RUNNING);
        AddKey(keyBucketDict, OBJECTIVE_ACCUMULATION);
    }
}
