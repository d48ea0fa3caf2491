/*
 * Serves asset bytes, text and file lists from one root folder. Paths go through Resolve, where
 * null means missing; only listing the root itself skips it. Text reads build on byte reads, which
 * log I/O failures and return false.
 */
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Assets;

/// <summary>Read-only assets from a folder on disk; paths that try to leave the folder read as missing.</summary>
public sealed class FolderAssetSource : IAssetSource
{
    private readonly string m_root;

    public FolderAssetSource(string root)
    {
        // Made absolute once, so a later change of working directory cannot move the root.
        m_root = Path.GetFullPath(root);
    }

    public string Root => m_root;

    /// <summary>The full path of an asset inside the root, or null for a path that leaves it.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0') || Path.IsPathRooted(path))
        {
            return null;
        }

        // GetFullPath collapses ".." first, so the prefix test below sees the real destination.
        var full = Path.GetFullPath(Path.Combine(m_root, path.Replace('\\', '/')));
        // The closing separator keeps siblings out: with root /a/art, "../art2/x" gives /a/art2/x,
        // which starts with /a/art but not /a/art/.
        var rootWithSlash = m_root.EndsWith(Path.DirectorySeparatorChar) ? m_root : m_root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSlash, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string path) => Resolve(path) is { } full && File.Exists(full);

    public bool TryReadBytes(string path, out byte[] data)
    {
        data = Array.Empty<byte>();
        if (Resolve(path) is not { } full || !File.Exists(full))
        {
            return false;
        }

        try
        {
            data = File.ReadAllBytes(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"asset '{path}' could not be read: {e.Message}");
            return false;
        }
    }

    public bool TryReadText(string path, out string text)
    {
        text = string.Empty;
        if (!TryReadBytes(path, out var data))
        {
            return false;
        }

        text = System.Text.Encoding.UTF8.GetString(data);
        // GetString keeps a byte order mark, which would otherwise reach callers as the first
        // character.
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        return true;
    }

    public IReadOnlyList<string> List(string folder)
    {
        // Empty means the root, which Resolve answers with null.
        var full = folder.Length == 0 ? m_root : Resolve(folder);
        if (full == null || !Directory.Exists(full))
        {
            return Array.Empty<string>();
        }

        // Direct children only, as root-relative paths that TryReadBytes accepts.
        return Directory.GetFiles(full)
            .Select(f => Path.GetRelativePath(m_root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
