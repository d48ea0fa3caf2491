using System.Text;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The game's read-only assets from the assets/ folder. Paths are relative, "/"-separated, and resolved only
/// inside the asset root: "..", ".", empty segments, absolute paths, backslashes, NUL and anything that
/// resolves (after following links) outside the root count as missing. Lookup is exact first, then
/// case-insensitive one segment at a time, so "Prefabs/PopUps/X" finds "Prefabs/Popups/X" on Linux.
/// </summary>
public sealed class DiskAssetSource : IAssetSource
{
    public const string ASSETS_FOLDER = "assets";
    public const string SOLUTION_FILE = "Pictov.slnx";

    private const int MAX_LINK_DEPTH = 40;

    private readonly string m_root;

    // the asset folder does not change while the game runs: each path is looked up once
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Path, bool WantDirectory), string?> m_resolved = new();

    public DiskAssetSource(string root)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full))
        {
            throw new DirectoryNotFoundException($"asset folder {full} does not exist");
        }

        m_root = RealPath(Path.TrimEndingDirectorySeparator(full));
    }

    /// <summary>The real (link-free) asset root.</summary>
    public string Root => m_root;

    /// <summary>
    /// The assets/ folder next to the executable (the desktop build copies it there), else the one beside
    /// the solution file found by walking up from the executable or the working folder; null when neither.
    /// </summary>
    public static string? Locate()
    {
        var nextToExe = Path.Combine(AppContext.BaseDirectory, ASSETS_FOLDER);
        if (Directory.Exists(nextToExe))
        {
            return nextToExe;
        }

        return FindBesideSolution(AppContext.BaseDirectory) ?? FindBesideSolution(Directory.GetCurrentDirectory());
    }

    /// <summary>The assets/ folder of the first folder at or above <paramref name="start"/> that holds the solution file.</summary>
    public static string? FindBesideSolution(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SOLUTION_FILE)))
            {
                var assets = Path.Combine(dir.FullName, ASSETS_FOLDER);
                return Directory.Exists(assets) ? assets : null;
            }
        }

        return null;
    }

    public bool Exists(string path) => ResolveFile(path) != null;

    public bool TryReadBytes(string path, out byte[] data)
    {
        var full = ResolveFile(path);
        if (full != null)
        {
            try
            {
                data = File.ReadAllBytes(full);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"asset '{path}' could not be read: {e.Message}");
            }
        }

        data = Array.Empty<byte>();
        return false;
    }

    public bool TryReadText(string path, out string text)
    {
        if (!TryReadBytes(path, out var data))
        {
            text = string.Empty;
            return false;
        }

        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        text = Encoding.UTF8.GetString(span);
        return true;
    }

    public IReadOnlyList<string> List(string folder)
    {
        folder ??= string.Empty;
        if (folder.EndsWith('/'))
        {
            folder = folder[..^1];
        }

        var dir = folder.Length == 0 ? m_root : Resolve(folder, wantDirectory: true);
        if (dir == null)
        {
            return Array.Empty<string>();
        }

        try
        {
            var prefix = dir == m_root ? string.Empty : Path.GetRelativePath(m_root, dir).Replace('\\', '/') + "/";
            return Directory.EnumerateFiles(dir)
                .Where(f => IsInsideRoot(RealPath(f)))
                .Select(f => prefix + Path.GetFileName(f))
                .OrderBy(p => p, StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"asset folder '{folder}' could not be listed: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// Whether a path has the shape of a relative asset path; says nothing of whether the file exists.
    /// </summary>
    public static bool IsWellFormed(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0') || path.Contains('\\') || path[0] == '/' || Path.IsPathRooted(path))
        {
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The real full path of an asset file, or null when it is missing or not allowed.</summary>
    internal string? ResolveFile(string path) => Resolve(path, wantDirectory: false);

    private string? Resolve(string path, bool wantDirectory) =>
        m_resolved.GetOrAdd((path, wantDirectory), static (key, self) => self.Lookup(key.Path, key.WantDirectory), this);

    private string? Lookup(string path, bool wantDirectory)
    {
        if (!IsWellFormed(path))
        {
            return null;
        }

        try
        {
            var current = m_root;
            var segments = path.Split('/');
            for (var i = 0; i < segments.Length; i++)
            {
                var next = FindEntry(current, segments[i], path);
                if (next == null)
                {
                    return null;
                }

                current = next;
            }

            var found = wantDirectory ? Directory.Exists(current) : File.Exists(current);
            if (!found)
            {
                return null;
            }

            var real = RealPathUnderRoot(current);
            if (!IsInsideRoot(real))
            {
                Log.Warning($"asset '{path}' leads outside the asset folder; refused");
                return null;
            }

            return real;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"asset '{path}' could not be looked up: {e.Message}");
            return null;
        }
    }

    /// <summary>The entry of that name in a folder: the exact name if it exists, else the one entry that
    /// matches ignoring case (two such entries are a packaging fault, logged and treated as missing).</summary>
    private static string? FindEntry(string folder, string name, string wholePath)
    {
        var exact = Path.Combine(folder, name);
        if (File.Exists(exact) || Directory.Exists(exact))
        {
            return exact;
        }

        if (!Directory.Exists(folder))
        {
            return null;
        }

        string? match = null;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (!string.Equals(Path.GetFileName(entry), name, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (match != null)
            {
                Log.Error($"asset '{wholePath}' is ambiguous: '{Path.GetFileName(match)}' and '{Path.GetFileName(entry)}' differ only in case");
                return null;
            }

            match = entry;
        }

        return match;
    }

    private bool IsInsideRoot(string realPath) =>
        realPath == m_root || realPath.StartsWith(m_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// <see cref="RealPath"/> of a path inside the root, whose own path is already free of links: only the parts
    /// below the root are looked at, and the whole path is followed from the start once one of them is a link.
    /// </summary>
    private string RealPathUnderRoot(string fullPath)
    {
        if (!fullPath.StartsWith(m_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return RealPath(fullPath);
        }

        var current = m_root;
        foreach (var part in fullPath[(m_root.Length + 1)..].Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            if (new FileInfo(current).LinkTarget != null)
            {
                return RealPath(fullPath);
            }
        }

        return current;
    }

    /// <summary>The path with every link along it followed, like realpath(3).</summary>
    internal static string RealPath(string fullPath, int depth = 0)
    {
        if (depth > MAX_LINK_DEPTH)
        {
            throw new IOException("too many levels of links");
        }

        var root = Path.GetPathRoot(fullPath) ?? string.Empty;
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? root;
                continue;
            }

            var next = Path.Combine(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }

            var resolved = Path.IsPathRooted(target) ? target : Path.Combine(current, target);
            current = RealPath(Path.GetFullPath(resolved), depth + 1);
        }

        return current;
    }
}
