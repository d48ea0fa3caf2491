/*
 * Keeps asset files in a dictionary keyed by full path, and works out folders from those keys when
 * asked. A folder therefore exists only as long as a file lies below it, and the listings take
 * folder names without a trailing slash.
 */
using System.Text;
using Pictov.Engine.Platform;

namespace Pictov.Engine.Tests.Templating;

/// <summary>An in-memory asset tree that can list folders, as the desktop asset folder does.</summary>
public sealed class FolderAssetSource : IAssetSource, IAssetFolderListing
{
    /// <summary>
    /// Ordinal keys let Shop.json and shop.json exist side by side, which the case-clash tests rely
    /// on.
    /// </summary>
    private readonly Dictionary<string, byte[]> m_files = new(StringComparer.Ordinal);

    public void Add(string path, string text) => m_files[path] = Encoding.UTF8.GetBytes(text);

    public bool Exists(string path) => m_files.ContainsKey(path);

    public bool TryReadBytes(string path, out byte[] data) => m_files.TryGetValue(path, out data!);

    public bool TryReadText(string path, out string text)
    {
        var ok = m_files.TryGetValue(path, out var data);
        text = ok ? Encoding.UTF8.GetString(data!) : string.Empty;
        return ok;
    }

    public IReadOnlyList<string> List(string folder) =>
        m_files.Keys.Where(k => Parent(k) == folder).OrderBy(k => k, StringComparer.Ordinal).ToArray();

    public IReadOnlyList<string> ListFolders(string folder)
    {
        var result = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var k in m_files.Keys)
        {
            // Climbs from the file to the root: for "Prefabs/Popups/Shop.json" and folder
            // "Prefabs", p is first "Prefabs/Popups", whose parent matches, so it is added.
            for (var p = Parent(k); p.Length > 0; p = Parent(p))
            {
                if (Parent(p) == folder)
                {
                    result.Add(p);
                }
            }
        }

        return result.ToArray();
    }

    private static string Parent(string path)
    {
        var i = path.LastIndexOf('/');
        // A path without a slash has the empty string as parent, which stands for the root and
        // ends the climb above.
        return i < 0 ? string.Empty : path[..i];
    }
}
