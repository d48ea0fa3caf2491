/*
 * Keeps file contents and known directories in two collections, both keyed by the path Norm
 * returns, so different spellings of a path reach the same entry. Contents are copied on writing
 * and reading, so a caller's later change to its array doesn't alter the file.
 */
using Pictov.Engine.Platform;

namespace Pictov.Testing.Fakes;

/// <summary>Files in memory under "/persistent" and "/cache".</summary>
public sealed class MemoryFileSystem : IFileSystem, IFolders
{
    private readonly Dictionary<string, byte[]> m_files = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_dirs = new(StringComparer.Ordinal) { "/", "/persistent", "/cache" };

    public string PersistentDataPath => "/persistent";

    public string TemporaryCachePath => "/cache";

    /// <summary>
    /// A live view holding the stored arrays themselves, unlike ReadAllBytes, which returns a copy.
    /// </summary>
    public IReadOnlyDictionary<string, byte[]> Files => m_files;

    /// <summary>Like a real disk, "." and ".." segments of an absolute path are resolved.</summary>
    private static string Norm(string p)
    {
        p = p.Replace('\\', '/');
        // Only rooted paths are resolved: "/persistent/a/../b" becomes "/persistent/b", while a
        // relative path keeps its dots.
        if (p.StartsWith('/') && p.Contains("/.", StringComparison.Ordinal))
        {
            p = Path.GetFullPath(p);
        }

        return p.TrimEnd('/');
    }

    public bool FileExists(string path) => m_files.ContainsKey(Norm(path));

    public bool DirectoryExists(string path) => m_dirs.Contains(Norm(path));

    public void CreateDirectory(string path)
    {
        var p = Norm(path);
        // Walks up through the parents and stops at the first one already known: "/cache/a/b" adds
        // itself and "/cache/a", then ends at "/cache".
        while (p.Length > 0 && m_dirs.Add(p))
        {
            var i = p.LastIndexOf('/');
            p = i <= 0 ? string.Empty : p[..i];
        }
    }

    public byte[] ReadAllBytes(string path) =>
        m_files.TryGetValue(Norm(path), out var d) ? (byte[])d.Clone() : throw new FileNotFoundException(path);

    public string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path));

    public void WriteAllBytes(string path, byte[] data)
    {
        var p = Norm(path);
        var dir = p[..Math.Max(0, p.LastIndexOf('/'))];
        // The parent must exist before a write; a bare name without a slash has no parent and
        // skips the check.
        if (dir.Length > 0 && !m_dirs.Contains(dir))
        {
            throw new DirectoryNotFoundException(dir);
        }

        m_files[p] = (byte[])data.Clone();
    }

    public void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void DeleteFile(string path) => m_files.Remove(Norm(path));

    public void MoveFile(string source, string destination)
    {
        var s = Norm(source);
        if (!m_files.TryGetValue(s, out var d))
        {
            throw new FileNotFoundException(source);
        }

        // Removing first means a move onto the same path keeps the file. An existing destination
        // is replaced.
        m_files.Remove(s);
        m_files[Norm(destination)] = d;
    }

    public IReadOnlyList<string> ListFiles(string directory)
    {
        // The added slash limits matches to this directory, and files in subdirectories are left
        // out.
        var d = Norm(directory) + "/";
        return m_files.Keys.Where(k => k.StartsWith(d, StringComparison.Ordinal) && k.IndexOf('/', d.Length) < 0).OrderBy(k => k, StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// A missing file gives -1, which tells it apart from an empty one.
    /// </summary>
    public long GetFileSize(string path) => m_files.TryGetValue(Norm(path), out var d) ? d.Length : -1;
}
