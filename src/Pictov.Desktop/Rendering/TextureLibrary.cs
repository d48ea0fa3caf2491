using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Sprites by asset path ("Art/Icons/Coin"), loaded on first use: an SVG is rendered to a texture at the
/// window's scale, a PNG is decoded. A missing or broken sprite is logged once and draws nothing.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private static readonly string[] s_extensions = { "", ".svg", ".png" };

    private readonly IAssetSource m_assets;
    private readonly Dictionary<string, GpuTexture?> m_cache = new(StringComparer.Ordinal);

    public TextureLibrary(IAssetSource assets)
    {
        m_assets = assets;
    }

    /// <summary>Texture pixels per sprite pixel for SVGs loaded from now on (the window's scale, at least 1).</summary>
    public float SvgScale { get; set; } = 1f;

    public int LoadedCount => m_cache.Count(kv => kv.Value != null);

    public GpuTexture? Get(string path)
    {
        if (m_cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var texture = Load(path);
        m_cache[path] = texture;
        return texture;
    }

    private GpuTexture? Load(string path)
    {
        foreach (var ext in s_extensions)
        {
            var candidate = path + ext;
            if (ext.Length == 0 && !HasKnownExtension(path))
            {
                continue;
            }

            if (!m_assets.TryReadBytes(candidate, out var bytes))
            {
                continue;
            }

            string? error;
            var raster = candidate.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)
                ? SpriteRasteriser.RasteriseSvg(bytes, MathF.Max(1f, SvgScale), out error)
                : SpriteRasteriser.DecodeBitmap(bytes, out error);
            if (raster == null)
            {
                Log.Error($"sprite '{candidate}' could not be loaded: {error}");
                return null;
            }

            return GpuTexture.Upload(raster);
        }

        Log.Error($"sprite '{path}' not found");
        return null;
    }

    private static bool HasKnownExtension(string path) =>
        path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        foreach (var t in m_cache.Values)
        {
            t?.Unload();
        }

        m_cache.Clear();
    }
}
