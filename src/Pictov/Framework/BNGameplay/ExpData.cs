namespace BNGameplay;

/// <summary>The kit's level table: entry i is the XP target of level i (levels count from 0).</summary>
public sealed class ExpData
{
    public LevelData[] levelData = [];

    /// <summary>One level's XP target.</summary>
    public struct LevelData
    {
        public int nextLevelXP;
    }
}
