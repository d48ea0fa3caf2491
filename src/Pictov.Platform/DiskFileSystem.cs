/*
 * Gives the game file access by turning each path into a full one and checking it against root
 * folders fixed at construction, before the disk is touched. Existence and size queries answer a
 * refused path with false or -1, while the other operations go through Resolve and throw. Calls
 * share no state beyond those roots, but a write needs its parent folder to exist already.
 */
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// Files under the game's own folders (persistent data and cache). A path outside them is refused with
/// <see cref="UnauthorizedAccessException"/>, so a name built from outside data cannot reach the player's
/// other files. Writes replace the file atomically; listings leave out the temp files of unfinished writes.
/// </summary>
public sealed class DiskFileSystem : IFileSystem
{
    private readonly string[] m_roots;

    public DiskFileSystem(IFolders folders)
        : this(folders.PersistentDataPath, folders.TemporaryCachePath)
    {
    }

    public DiskFileSystem(params string[] roots)
    {
        if (roots.Length == 0)
        {
            throw new ArgumentException("at least one root folder", nameof(roots));
        }

        // Roots take the same form as the candidates in TryResolve, which compares plain strings.
        // A trailing separator left here would be doubled there, and no child path would match.
        m_roots = roots.Select(r => Path.TrimEndingDirectorySeparator(Path.GetFullPath(r))).ToArray();
    }

    public bool FileExists(string path) => TryResolve(path, out var full) && File.Exists(full);

    public bool DirectoryExists(string path) => TryResolve(path, out var full) && Directory.Exists(full);

    public void CreateDirectory(string path) => Directory.CreateDirectory(Resolve(path));

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Resolve(path));

    public string ReadAllText(string path) => File.ReadAllText(Resolve(path), System.Text.Encoding.UTF8);

    public void WriteAllBytes(string path, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var full = Resolve(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir))
        {
            throw new DirectoryNotFoundException(dir);
        }

        AtomicFile.Write(full, data);
    }

    public void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text ?? string.Empty));

    public void DeleteFile(string path)
    {
        var full = Resolve(path);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    /// <summary>
    /// Both paths are resolved before the move starts, so refusing either one leaves the files as
    /// they were.
    /// </summary>
    public void MoveFile(string source, string destination) => File.Move(Resolve(source), Resolve(destination), overwrite: true);

    public IReadOnlyList<string> ListFiles(string directory)
    {
        var full = Resolve(directory);
        if (!Directory.Exists(full))
        {
            return Array.Empty<string>();
        }

        // Enumeration order is not guaranteed; the ordinal sort makes it repeatable whatever the
        // culture.
        return Directory.EnumerateFiles(full)
            .Where(f => !AtomicFile.IsTempFile(Path.GetFileName(f)))
            .Select(f => f.Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>
    /// Zero means an existing empty file; -1 covers both a missing file and a refused path.
    /// </summary>
    public long GetFileSize(string path)
    {
        if (!TryResolve(path, out var full))
        {
            return -1;
        }

        var info = new FileInfo(full);
        return info.Exists ? info.Length : -1;
    }

    private string Resolve(string path) =>
        TryResolve(path, out var full) ? full : throw new UnauthorizedAccessException($"'{path}' is outside the game's folders");

    private bool TryResolve(string path, out string full)
    {
        full = string.Empty;
        // GetFullPath would throw on these, so refusing them first lets the queries answer
        // normally.
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            return false;
        }

        // Collapses ".." before the comparison: with root "/data/game", "/data/game/../other"
        // becomes "/data/other" and is refused.
        var candidate = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        foreach (var root in m_roots)
        {
            // The added separator keeps siblings out: root "/data/game" accepts itself and
            // "/data/game/a", but not "/data/game2/a".
            if (candidate == root || candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                full = candidate;
                return true;
            }
        }

        return false;
    }
}
