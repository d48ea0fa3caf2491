namespace Pictov.Round;

/// <summary>The recorded doodles of one scene; the i-th is drawn by the i-th doodler.</summary>
public sealed class DoodleAIData
{
    public DoodleRvScreen.DoodleType doodleType;
    public List<DoodleFileData> doodleFiles = new();
}
