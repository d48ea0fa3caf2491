using Pictov.Engine;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The graphics-card copies of run-time textures, by texture id. A copy is made when the texture is first
/// drawn, refreshed in place when its pixels change at the same size (video and page frames), and unloaded at
/// the next frame once the texture is released, evicted or collected. Main thread only.
/// </summary>
public sealed class RuntimeTextureCache : IDisposable
{
    private readonly Dictionary<int, Entry> m_entries = new();
    private readonly List<int> m_dropped = new();

    public int Count => m_entries.Count;

    /// <summary>Milliseconds of each pixel update of a moving picture (video and page frames), for the media figures.</summary>
    public FrameStats Updates { get; } = new();

    private const int MAX_TIMED_UPDATES = 100000;

    /// <summary>The texture's copy with its newest pixels; null while it has none to draw.</summary>
    public unsafe GpuTexture? Get(RuntimeTexture texture)
    {
        var pixels = texture.Pixels;
        if (!texture.IsReady || pixels == null)
        {
            Drop(texture.Id);
            return null;
        }

        if (m_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            if (entry.Gpu.Texture.Width == texture.Width && entry.Gpu.Texture.Height == texture.Height && texture.IsDynamic)
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                fixed (byte* p = pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu.Texture, p);
                }

                if (Updates.Count < MAX_TIMED_UPDATES)
                {
                    Updates.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }

                entry.Version = texture.Version;
                entry.Opaque = AllOpaque(pixels);
                return entry.Gpu;
            }

            Drop(texture.Id);
        }

        // pictures are often drawn smaller than they are: mipmaps keep them smooth; frames change too often
        var gpu = GpuTexture.Upload(new RasterImage(texture.Width, texture.Height, pixels, texture.Width, texture.Height),
            mipmaps: !texture.IsDynamic);
        m_entries[texture.Id] = new Entry(new WeakReference<RuntimeTexture>(texture), gpu) { Version = texture.Version, Opaque = gpu.IsOpaque };
        return gpu;
    }

    /// <summary>Whether the texture's copy, as last brought up to date, has no see-through pixel (a video's frame).</summary>
    public bool IsOpaque(RuntimeTexture texture) => m_entries.TryGetValue(texture.Id, out var entry) && entry.Version == texture.Version && entry.Opaque;

    private static bool AllOpaque(byte[] rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, rgba.Length / 4 * 4));
        var alpha = new System.Numerics.Vector<uint>(BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu);
        var i = 0;
        for (; i + System.Numerics.Vector<uint>.Count <= pixels.Length; i += System.Numerics.Vector<uint>.Count)
        {
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(pixels[i..]) & alpha, alpha))
            {
                return false;
            }
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & alpha[0]) != alpha[0])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Unloads the copies of textures that are gone or have nothing to draw any more.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in m_entries)
        {
            if (!entry.Texture.TryGetTarget(out var t) || !t.IsReady)
            {
                m_dropped.Add(id);
            }
        }

        foreach (var id in m_dropped)
        {
            Drop(id);
        }

        m_dropped.Clear();
    }

    private void Drop(int id)
    {
        if (m_entries.Remove(id, out var entry))
        {
            entry.Gpu.Unload();
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values)
        {
            entry.Gpu.Unload();
        }

        m_entries.Clear();
    }

    private sealed class Entry(WeakReference<RuntimeTexture> texture, GpuTexture gpu)
    {
        public WeakReference<RuntimeTexture> Texture { get; } = texture;

        public GpuTexture Gpu { get; } = gpu;

        public int Version { get; set; }

        public bool Opaque { get; set; }
    }
}
