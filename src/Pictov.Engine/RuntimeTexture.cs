using Pictov.Engine.Platform;

namespace Pictov.Engine;

public enum RuntimeTextureState
{
    /// <summary>Its picture is being decoded; nothing to draw yet.</summary>
    Loading,

    /// <summary>Its pixels are in memory and drawn.</summary>
    Ready,

    /// <summary>The bytes were no picture the decoder could read; see <see cref="RuntimeTexture.Error"/>.</summary>
    Failed,

    /// <summary>Its pixels were let go to stay within the budget; drawing it again decodes them again.</summary>
    Evicted,

    /// <summary>Let go for good.</summary>
    Released,
}

/// <summary>
/// A picture made while the game runs, for images to show (<see cref="Image.RuntimeTexture"/>,
/// <see cref="RawImage.RuntimeTexture"/>). Main thread only.
/// <list type="bullet">
/// <item><see cref="FromEncoded"/>: PNG, JPEG or WebP bytes, decoded off the main thread; <see cref="Decoded"/>
/// fires when it is ready or has failed.</item>
/// <item><see cref="Create"/>: a texture whose pixels the game sets, as often as every frame, with
/// <see cref="SetPixels"/> (video frames, page frames). The renderer uploads the newest pixels once a frame.</item>
/// </list>
/// The pixels are straight-alpha RGBA, top row first. Call <see cref="Release"/> when done; a texture nobody
/// holds any more is let go by the renderer too. Decoded pictures share a budget (<see cref="RuntimeTextures"/>):
/// when it is full, the least recently drawn ones give their pixels back and are decoded again when next drawn.
/// </summary>
[KeepStatics("ids stay unique for the whole process, so a renderer never mistakes a new texture for an old one")]
public sealed class RuntimeTexture
{
    /// <summary>A decoded picture's longest side; larger ones are scaled down to it.</summary>
    public const int MAX_SIDE = 2048;

    /// <summary>The longest side of a texture the game fills itself.</summary>
    public const int MAX_PIXELS_SIDE = 4096;

    private static int s_nextId;

    private readonly byte[]? m_encoded;
    private byte[]? m_pixels;
    private RuntimeTextureState m_state;

    private RuntimeTexture(string name, byte[]? encoded)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Name = name;
        m_encoded = encoded;
        LastUsedFrame = Clock.FrameCount;
    }

    /// <summary>Unique for the process: renderers key their copies by it.</summary>
    public int Id { get; }

    /// <summary>Where the picture came from, for logs.</summary>
    public string Name { get; }

    public RuntimeTextureState State => m_state;

    public bool IsReady => m_state == RuntimeTextureState.Ready;

    /// <summary>Why decoding failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Size in pixels; 0 until decoded.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Changes whenever the pixels do: a renderer re-uploads when it differs from its copy's.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the pixels are set by the game (<see cref="Create"/>) rather than decoded.</summary>
    public bool IsDynamic => m_encoded == null;

    /// <summary>The pixels while <see cref="IsReady"/>, else null. Renderers read them; nobody writes them.</summary>
    public byte[]? Pixels => m_pixels;

    /// <summary>Bytes of pixels held in memory.</summary>
    public long ByteSize => m_pixels?.LongLength ?? 0;

    /// <summary>The frame it was last drawn (or made) in.</summary>
    public int LastUsedFrame { get; private set; }

    /// <summary>Fires on the main thread when decoding has finished, successfully or not.</summary>
    public event Action<RuntimeTexture>? Decoded;

    /// <summary>Starts decoding the bytes off the main thread; the texture draws once it is <see cref="IsReady"/>.</summary>
    public static RuntimeTexture FromEncoded(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var texture = new RuntimeTexture(name, bytes);
        RuntimeTextures.Add(texture);
        texture.StartDecode();
        return texture;
    }

    /// <summary>A texture of the given size, fully transparent until the game sets its pixels.</summary>
    public static RuntimeTexture Create(int width, int height, string name)
    {
        var texture = new RuntimeTexture(name, null);
        width = Math.Clamp(width, 1, MAX_PIXELS_SIDE);
        height = Math.Clamp(height, 1, MAX_PIXELS_SIDE);
        texture.Take(width, height, new byte[width * height * 4]);
        RuntimeTextures.Add(texture);
        return texture;
    }

    /// <summary>
    /// Replaces the pixels of a texture made by <see cref="Create"/> with <paramref name="rgba"/> (width × height
    /// × 4 bytes, copied, so the caller may reuse its buffer at once); the size may change. Wrong sizes are
    /// logged and ignored. Main thread only.
    /// </summary>
    public bool SetPixels(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (!IsDynamic || m_state == RuntimeTextureState.Released)
        {
            Log.Error($"texture '{Name}' does not take pixels ({(IsDynamic ? "released" : "decoded from a file")})");
            return false;
        }

        if (width < 1 || height < 1 || width > MAX_PIXELS_SIDE || height > MAX_PIXELS_SIDE || rgba.Length < (long)width * height * 4)
        {
            Log.Error($"texture '{Name}': {rgba.Length} bytes do not make a {width}x{height} picture");
            return false;
        }

        var length = width * height * 4;
        var pixels = m_pixels != null && m_pixels.Length == length ? m_pixels : new byte[length];
        rgba[..length].CopyTo(pixels);
        Take(width, height, pixels);
        return true;
    }

    /// <summary>Marks it drawn this frame (images do), and brings an evicted picture back.</summary>
    public void MarkUsed()
    {
        LastUsedFrame = Clock.FrameCount;
        if (m_state == RuntimeTextureState.Evicted)
        {
            StartDecode();
        }
    }

    /// <summary>Lets the pixels go for good; the renderer drops its copy at its next frame.</summary>
    public void Release()
    {
        if (m_state == RuntimeTextureState.Released)
        {
            return;
        }

        m_state = RuntimeTextureState.Released;
        m_pixels = null;
        Version++;
        RuntimeTextures.Remove(this);
    }

    /// <summary>Gives the pixels back to the budget; a decoded picture can be decoded again.</summary>
    internal void Evict()
    {
        if (IsDynamic || m_state != RuntimeTextureState.Ready)
        {
            return;
        }

        m_state = RuntimeTextureState.Evicted;
        m_pixels = null;
        Version++;
    }

    private void Take(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        m_pixels = pixels;
        m_state = RuntimeTextureState.Ready;
        Version++;
    }

    private void StartDecode()
    {
        m_state = RuntimeTextureState.Loading;
        var bytes = m_encoded!;
        var services = PlatformServices.Current;
        var decoder = services?.Pictures ?? NoPictureDecoder.Instance;
        DecodedPicture? picture = null;
        string? error = null;
        void Work()
        {
            try
            {
                picture = decoder.Decode(bytes, MAX_SIDE, out error);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = e.Message;
            }
        }

        void Done()
        {
            if (m_state != RuntimeTextureState.Loading)
            {
                return;
            }

            if (picture == null || picture.Rgba.Length < (long)picture.Width * picture.Height * 4)
            {
                m_state = RuntimeTextureState.Failed;
                Error = error ?? "no pixels";
                Log.Error($"picture '{Name}' could not be decoded: {Error}");
            }
            else
            {
                Take(picture.Width, picture.Height, picture.Rgba);
                LastUsedFrame = Clock.FrameCount;
                RuntimeTextures.Trim(this);
            }

            try
            {
                Decoded?.Invoke(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"picture '{Name}' decoded callback");
            }
        }

        if (services == null)
        {
            Work();
            Done();
            return;
        }

        services.Background.Run(Work, Done);
    }

    public override string ToString() => $"{Name} ({Width}x{Height}, {m_state})";
}
