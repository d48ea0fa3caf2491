using Pictov.Engine;

namespace Pictov.Round;

/// <summary>The designer's table of which recorded doodles belong to which doodle scene (a data asset).</summary>
public sealed class DoodleData
{
    public const string ASSET_PATH = "Data/Doodles/DoodleData";

    [Designer] public List<DoodleAIData> doodleAIData = new();

    /// <summary>The doodle names and y offsets of a scene, in file order (the first entry of that scene counts);
    /// empty for a scene without an entry.</summary>
    public (List<string> names, List<float> yOffsets) FilesOf(DoodleRvScreen.DoodleType type)
    {
        var names = new List<string>();
        var offsets = new List<float>();
        var entry = doodleAIData.FirstOrDefault(d => d.doodleType == type);
        if (entry != null)
        {
            foreach (var file in entry.doodleFiles)
            {
                if (string.IsNullOrEmpty(file.file))
                {
                    continue;
                }

                names.Add(file.file);
                offsets.Add(file.yOffset);
            }
        }

        return (names, offsets);
    }
}
