/*
 * Serves asset files from a directory on disk to the tests that check real content. Callers use
 * paths relative to the root with forward slashes; Full turns them into disk paths and Relative
 * turns listed files back. FindAssetFolder locates the folder to pass to the constructor.
 */
using Pictov.Engine.Platform;

namespace Pictov.Engine.Tests.Templating;

/// <summary>The repository's asset folder, read straight from disk (tests only).</summary>
public sealed class DirectoryAssetSource(string root) : IAssetSource, IAssetFolderListing
{
    /// <summary>
    /// Made absolute once, so a later change of working directory does not move the root.
    /// </summary>
    private readonly string m_root = Path.GetFullPath(root);

    public bool Exists(string path) => File.Exists(Full(path));

    /// <summary>
    /// A missing file gives false and an empty array, not an exception.
    /// </summary>
    public bool TryReadBytes(string path, out byte[] data)
    {
        var ok = Exists(path);
        data = ok ? File.ReadAllBytes(Full(path)) : Array.Empty<byte>();
        return ok;
    }

    public bool TryReadText(string path, out string text)
    {
        var ok = Exists(path);
        text = ok ? File.ReadAllText(Full(path)) : string.Empty;
        return ok;
    }

    /// <summary>
    /// Lists direct children only, in ordinal order so that the result does not depend on the file
    /// system; a missing folder gives an empty list.
    /// </summary>
    public IReadOnlyList<string> List(string folder) =>
        Directory.Exists(Full(folder)) ? Directory.GetFiles(Full(folder)).Select(Relative).OrderBy(p => p, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    public IReadOnlyList<string> ListFolders(string folder) =>
        Directory.Exists(Full(folder)) ? Directory.GetDirectories(Full(folder)).Select(Relative).OrderBy(p => p, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    private string Full(string path) => Path.Combine(m_root, path);

    private string Relative(string full) => Path.GetRelativePath(m_root, full).Replace('\\', '/');

    /// <summary>The assets/ folder beside Pictov.slnx, found by walking up from the test assembly.</summary>
    public static string FindAssetFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pictov.slnx")))
            {
                // The folder itself is not checked, so a caller must be ready for it not to exist.
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("no Pictov.slnx above " + AppContext.BaseDirectory);
    }
}
