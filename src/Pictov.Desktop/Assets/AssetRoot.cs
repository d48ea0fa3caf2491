namespace Pictov.Desktop.Assets;

/// <summary>
/// Finds the game's asset folder: the checkout's own assets/ when run from the repository (edits show without a
/// rebuild), else the copy the build puts beside the program.
/// </summary>
public static class AssetRoot
{
    public const string FOLDER_NAME = "assets";
    private const string SOLUTION_FILE = "Pictov.slnx";

    public static string? Locate(string startDirectory)
    {
        for (var dir = new DirectoryInfo(startDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FOLDER_NAME);
            if (File.Exists(Path.Combine(dir.FullName, SOLUTION_FILE)) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        var beside = Path.Combine(startDirectory, FOLDER_NAME);
        return Directory.Exists(beside) ? beside : null;
    }
}
