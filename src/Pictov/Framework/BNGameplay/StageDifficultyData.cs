namespace BNGameplay;

/// <summary>A designer's difficulty marks per stage, kept beside a multi-scene level list.</summary>
public class StageDifficultyData
{
    [Serializable]
    public sealed class LevelDifficulty
    {
        public int[] difficulties = [];
    }

    public string[] difficultyList = ["Easy", "Easy medium", "Medium", "Medium Hard", "Hard"];
    public LevelDifficulty[] levels = [];
}
