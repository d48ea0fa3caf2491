using Pictov.Engine;

namespace Pictov.Core;

/// <summary>Designer component of the first scene through which the game adds its own save buckets.</summary>
public abstract class SaveDataInterface : Component, SaveDataManager.IDelegate
{
    public abstract void CreateProjectBuckets(List<BucketBase> bucketsToAdd);
}
