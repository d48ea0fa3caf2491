/*
 * Looks up a level's scene and custom data by index, repeating the tail of the list for indexes
 * past its end. GetScene goes through GetSceneData, which wraps the index with LoopedLevel and
 * then checks its bounds. The start and final scenes are separate fields and do not count as
 * levels.
 */
namespace BNGameplay;

/// <summary>A designer's list of levels with one scene each, framed by a start and a final scene.</summary>
public class SimpleSceneListData
{
    [Serializable]
    public sealed class SceneData
    {
        public SceneReference scene = new();
        public object? m_customData;

        public T? GetCustomData<T>()
            where T : class => m_customData as T;
    }

    public SceneReference startScene = new();
    public SceneReference finalScene = new();
    public SceneData[] levels = [];

    public virtual SceneReference? GetScene(int levelIndex, int loopedLevelBuffer) => GetSceneData(levelIndex, loopedLevelBuffer)?.scene;

    public virtual int GetLevelCount() => levels.Length;

    public virtual object GetLevelData(int level, int loopedLevelBuffer) =>
        throw new NotImplementedException("Designer level lists carry no backend level records");

    public virtual SceneData? GetSceneData(int levelIndex, int loopedLevelbuffer)
    {
        // With 10 levels and a buffer of 3, index 10 becomes 7, 12 becomes 9 and 13 is 7 again. A
        // negative index, or an empty list, comes back unwrapped and ends as null below.
        var index = LoopedLevel(levelIndex, loopedLevelbuffer);
        return index >= 0 && index < levels.Length ? levels[index] : null;
    }

    public int LoopedLevel(int levelIndex, int loopedLevelbuffer) => SceneListLooping.Wrap(levelIndex, levels.Length, loopedLevelbuffer);
}
