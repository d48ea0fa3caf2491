/*
 * Finds a level's scenes, client id and data by index. GetScenes and GetClientId both go through
 * GetSceneData, which first maps the index with LoopedLevel, so overriding LoopedLevel or
 * GetSceneData changes the lookups built on it.
 */
namespace BNGameplay;

/// <summary>
/// A designer's list of levels made of several scenes each (stages or chunks), each with a client id and an
/// optional data object.
/// </summary>
public class MultiSceneListData
{
    [Serializable]
    public sealed class SceneData
    {
        public string? clientId;
        public SceneReference[] scenes = [];
        public object? m_customData;

        /// <summary>
        /// An object stored under another type gives null, just as no object does.
        /// </summary>
        public T? GetCustomData<T>()
            where T : class => m_customData as T;
    }

    public bool isDifficultyScaleData;
    public StageDifficultyData? stageDifficultyData;
    public SceneReference startScene = new();
    public SceneReference inbetweenScene = new();
    public SceneReference finalScene = new();
    public SceneData[] levels = [];

    public virtual int LoopedLevel(int levelIndex, int loopedLevelbuffer) => SceneListLooping.Wrap(levelIndex, levels.Length, loopedLevelbuffer);

    public virtual SceneReference[] GetScenes(int levelIndex, int loopedLevelbuffer) => GetSceneData(levelIndex, loopedLevelbuffer)?.scenes ?? [];

    public virtual SceneData? GetSceneData(int levelIndex, int loopedLevelbuffer)
    {
        var index = LoopedLevel(levelIndex, loopedLevelbuffer);
        // An index still out of range after wrapping gives null rather than throwing. With no
        // levels the test fails for any index, and GetScenes then returns an empty array.
        return index >= 0 && index < levels.Length ? levels[index] : null;
    }

    public virtual string? GetClientId(int stageIndex, int loopedLevelBuffer) => GetSceneData(stageIndex, loopedLevelBuffer)?.clientId;

    public virtual int GetLevelCount() => levels.Length;

    public virtual object GetLevelData(int level, int loopedLevelBuffer) =>
        throw new NotImplementedException("Designer level lists carry no backend level records");
}
