using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// Sprites by asset path ("Art/Icons/Coin"), loaded on first use. An SVG is rendered at the size it is drawn,
/// in steps of a factor of the square root of two, so it is never magnified and never shrunk by more than that
/// (sharp, and cheap for software GL: no mipmaps to sample). A PNG is decoded once, with mipmaps. A missing
/// or broken sprite is logged once and draws nothing.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    /// <summary>Texture scales are 2^(step / 2): steps of the square root of two.</summary>
    public const int STEPS_PER_OCTAVE = 2;
    public const int MIN_STEP = -10;
    public const int MAX_STEP = 4;

    /// <summary>A vector sprite's texture of one size not drawn for this many frames (about half a minute) is let go.</summary>
    public const int EVICT_AFTER_FRAMES = 1800;

    /// <summary>Frames between two looks for textures to let go.</summary>
    public const int SWEEP_EVERY_FRAMES = 120;

    private static readonly string[] s_extensions = { "", ".svg", ".png" };

    private readonly IAssetSource m_assets;
    private readonly Dictionary<string, Source?> m_sources = new(StringComparer.Ordinal);
    private readonly List<(string Path, int Step)> m_firstDrawn = new();
    private readonly Dictionary<string, Task<Prepared?>> m_prepared = new(StringComparer.Ordinal);
    private readonly List<int> m_stale = new();
    private long m_frame;

    public TextureLibrary(IAssetSource assets)
    {
        m_assets = assets;
    }

    public int TextureCount => m_sources.Values.Sum(s => s?.Textures.Count ?? 0);

    /// <summary>The sprites drawn so far and their size steps, in the order they were first drawn (the first few screens' worth).</summary>
    public IReadOnlyList<(string Path, int Step)> FirstDrawn => m_firstDrawn;

    /// <summary>
    /// Reads and draws the sprites ahead on a worker thread, in the order given, so that their first use only
    /// uploads them. A sprite asked for before its turn is loaded as usual.
    /// </summary>
    public void Prepare(IReadOnlyList<(string Path, int Step)> sprites)
    {
        var byPath = new List<(string Path, List<int> Steps)>();
        foreach (var (path, step) in sprites)
        {
            var entry = byPath.Find(e => e.Path == path);
            if (entry.Path == null)
            {
                entry = (path, new List<int>());
                byPath.Add(entry);
            }

            entry.Steps.Add(step);
        }

        var assets = m_assets;
        var queue = byPath.Select(e => (e.Path, e.Steps, Done: new TaskCompletionSource<Prepared?>(TaskCreationOptions.RunContinuationsAsynchronously))).ToList();
        foreach (var (path, _, done) in queue)
        {
            m_prepared.TryAdd(path, done.Task);
        }

        _ = Task.Run(() =>
        {
            foreach (var (path, steps, done) in queue)
            {
                try
                {
                    done.SetResult(PrepareOne(assets, path, steps));
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    done.SetResult(null);
                }
            }
        });
    }

    private static Prepared? PrepareOne(IAssetSource assets, string path, List<int> steps)
    {
        if (!path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && !assets.TryReadBytes(path + ".svg", out _))
        {
            // bitmaps are decoded in one go at first use
            return null;
        }

        var file = path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? path : path + ".svg";
        if (!assets.TryReadBytes(file, out var bytes))
        {
            return null;
        }

        var art = SpriteRasteriser.LoadSvg(bytes, out _);
        if (art == null)
        {
            return null;
        }

        var prepared = new Prepared(art);
        foreach (var step in steps)
        {
            if (SpriteRasteriser.Rasterise(art, ScaleOf(step), out _) is { } raster)
            {
                prepared.Rasters[step] = raster;
            }
        }

        return prepared;
    }

    /// <summary>The sprite's own size in sprite pixels; false when it cannot be loaded.</summary>
    public bool TryGetSize(string path, out float width, out float height)
    {
        var source = GetSource(path);
        width = source?.Width ?? 0f;
        height = source?.Height ?? 0f;
        return source != null;
    }

    /// <summary>The step whose scale is the smallest at or above <paramref name="scale"/>.</summary>
    public static int StepFor(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            return 0;
        }

        var step = (int)MathF.Ceiling(MathF.Log2(scale) * STEPS_PER_OCTAVE - 0.001f);
        return Math.Clamp(step, MIN_STEP, MAX_STEP);
    }

    public static float ScaleOf(int step) => MathF.Pow(2f, step / (float)STEPS_PER_OCTAVE);

    /// <summary>A texture of the sprite with at least <paramref name="texelsPerSpritePixel"/> texels per sprite pixel.</summary>
    public GpuTexture? Get(string path, float texelsPerSpritePixel)
    {
        var source = GetSource(path);
        if (source == null)
        {
            return null;
        }

        var step = source.Art == null ? 0 : StepFor(texelsPerSpritePixel);
        source.LastDrawn[step] = m_frame;
        if (source.Textures.TryGetValue(step, out var texture))
        {
            return texture;
        }

        if (m_firstDrawn.Count < SpriteWarmList.MAX_ENTRIES)
        {
            m_firstDrawn.Add((path, step));
        }

        if (source.Art != null)
        {
            string? error = null;
            var raster = source.Ready != null && source.Ready.Remove(step, out var ready) ? ready : SpriteRasteriser.Rasterise(source.Art, ScaleOf(step), out error);
            if (raster != null && float.IsNaN(source.Reach))
            {
                source.Reach = raster.Reach();
            }

            texture = raster == null ? null : GpuTexture.Upload(raster, mipmaps: false);
            if (raster == null)
            {
                Log.Error($"sprite '{path}' could not be drawn at {ScaleOf(step):0.###}x: {error}");
            }
        }
        else if (source.Bitmap != null)
        {
            texture = GpuTexture.Upload(source.Bitmap, mipmaps: true);
            source.Bitmap = null;
        }

        source.Textures[step] = texture;
        return texture;
    }

    /// <summary>
    /// Counts a frame and, now and then, unloads the vector sprites' textures of sizes not drawn for a while:
    /// a sprite that grows or shrinks in an animation passes through many sizes, and each would otherwise stay
    /// in memory for good. Such a texture is drawn again from the sprite when it is next needed; bitmaps,
    /// decoded once, stay.
    /// </summary>
    public int Sweep()
    {
        if (++m_frame % SWEEP_EVERY_FRAMES != 0)
        {
            return 0;
        }

        var unloaded = 0;
        foreach (var source in m_sources.Values)
        {
            if (source?.Art == null)
            {
                continue;
            }

            m_stale.Clear();
            foreach (var (step, texture) in source.Textures)
            {
                if (texture != null && m_frame - source.LastDrawn.GetValueOrDefault(step) > EVICT_AFTER_FRAMES)
                {
                    m_stale.Add(step);
                }
            }

            foreach (var step in m_stale)
            {
                source.Textures[step]!.Unload();
                source.Textures.Remove(step);
                source.LastDrawn.Remove(step);
                unloaded++;
            }
        }

        return unloaded;
    }

    /// <summary>
    /// How far the drawn sprite's visible pixels reach from its centre, as a share of half its width (see
    /// <see cref="RasterImage.Reach"/>); NaN until it has been drawn, and for a sprite that is not square.
    /// </summary>
    public float Reach(string path) => m_sources.TryGetValue(path, out var source) && source != null ? source.Reach : float.NaN;

    private Source? GetSource(string path)
    {
        if (m_sources.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var source = TakePrepared(path) ?? Load(path);
        m_sources[path] = source;
        return source;
    }

    /// <summary>The sprite drawn ahead, once its worker has finished with it; null when it is not (yet) there.</summary>
    private Source? TakePrepared(string path)
    {
        if (!m_prepared.Remove(path, out var task))
        {
            return null;
        }

        if (!task.IsCompletedSuccessfully || task.Result is not { } prepared)
        {
            // still being drawn, or not a vector sprite: loaded here; the worker's copy is let go when it ends
            _ = task.ContinueWith(static t => t.Result?.Art.Dispose(), TaskScheduler.Default);
            return null;
        }

        return new Source(prepared.Art.Bounds.Width, prepared.Art.Bounds.Height) { Art = prepared.Art, Ready = prepared.Rasters };
    }

    private Source? Load(string path)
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
            if (candidate.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            {
                var art = SpriteRasteriser.LoadSvg(bytes, out error);
                if (art != null)
                {
                    return new Source(art.Bounds.Width, art.Bounds.Height) { Art = art };
                }
            }
            else
            {
                var raster = SpriteRasteriser.DecodeBitmap(bytes, out error);
                if (raster != null)
                {
                    return new Source(raster.SpriteWidth, raster.SpriteHeight) { Bitmap = raster };
                }
            }

            Log.Error($"sprite '{candidate}' could not be loaded: {error}");
            return null;
        }

        Log.Error($"sprite '{path}' not found");
        return null;
    }

    private static bool HasKnownExtension(string path) =>
        path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        foreach (var task in m_prepared.Values)
        {
            _ = task.ContinueWith(static t => t.Result?.Art.Dispose(), TaskScheduler.Default);
        }

        m_prepared.Clear();
        foreach (var source in m_sources.Values)
        {
            if (source == null)
            {
                continue;
            }

            foreach (var t in source.Textures.Values)
            {
                t?.Unload();
            }

            source.Art?.Dispose();
        }

        m_sources.Clear();
    }

    private sealed class Source(float width, float height)
    {
        public float Width { get; } = width;

        public float Height { get; } = height;

        public SvgArt? Art { get; init; }

        public RasterImage? Bitmap { get; set; }

        public Dictionary<int, GpuTexture?> Textures { get; } = new();

        /// <summary>The frame each size step was last asked for.</summary>
        public Dictionary<int, long> LastDrawn { get; } = new();

        /// <summary>How far its visible pixels reach from its centre (NaN until drawn, or when not square).</summary>
        public float Reach { get; set; } = float.NaN;

        /// <summary>Rasters drawn ahead by size step, waiting for their upload.</summary>
        public Dictionary<int, RasterImage>? Ready { get; init; }
    }

    private sealed class Prepared(SvgArt art)
    {
        public SvgArt Art { get; } = art;

        public Dictionary<int, RasterImage> Rasters { get; } = new();
    }
}
