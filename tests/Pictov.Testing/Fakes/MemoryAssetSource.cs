/*
 * Looks a path up among the added assets first and asks the fallback only when it is missing
 * there, so an added asset hides the fallback's one. Text is stored as UTF-8 bytes, which lets
 * both read methods share one lookup.
 */
using Pictov.Engine.Platform;

namespace Pictov.Testing.Fakes;

/// <summary>Assets from a dictionary, optionally falling back to another source (the real asset folder).</summary>
public sealed class MemoryAssetSource(IAssetSource? fallback = null) : IAssetSource
{
    private readonly Dictionary<string, byte[]> m_assets = new(StringComparer.Ordinal);

    public void Add(string path, string text) => m_assets[path] = System.Text.Encoding.UTF8.GetBytes(text);

    public void Add(string path, byte[] data) => m_assets[path] = data;

    public bool Exists(string path) => m_assets.ContainsKey(path) || (fallback?.Exists(path) ?? false);

    public bool TryReadBytes(string path, out byte[] data)
    {
        if (m_assets.TryGetValue(path, out var d))
        {
            data = d;
            return true;
        }

        if (fallback != null)
        {
            return fallback.TryReadBytes(path, out data);
        }

        data = Array.Empty<byte>();
        return false;
    }

    public bool TryReadText(string path, out string text)
    {
        if (TryReadBytes(path, out var d))
        {
            text = System.Text.Encoding.UTF8.GetString(d);
            return true;
        }

        text = string.Empty;
        return false;
    }

    public IReadOnlyList<string> List(string folder)
    {
        // The closing slash keeps "ui" from matching "uikit/a.png"; the search for a further slash
        // keeps direct children only, so "ui/a.png" stays and "ui/x/b.png" goes.
        var f = folder.TrimEnd('/') + "/";
        var own = m_assets.Keys.Where(k => k.StartsWith(f, StringComparison.Ordinal) && k.IndexOf('/', f.Length) < 0);
        var more = fallback?.List(folder) ?? Array.Empty<string>();
        // A path present in both sources is listed once.
        return own.Concat(more).Distinct().OrderBy(k => k, StringComparer.Ordinal).ToArray();
    }
}
