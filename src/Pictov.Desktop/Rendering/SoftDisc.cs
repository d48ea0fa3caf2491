using System.Numerics;
using Raylib_cs;

namespace Pictov.Desktop.Rendering;

/// <summary>
/// The soft white disc every stroke, dot and rounded corner is cut from: antialiased by its own edge and
/// its mipmaps, so all of them draw in one batch with one texture.
/// </summary>
public sealed class SoftDisc : IDisposable
{
    private const int DISC_SIZE = 256;

    private Texture2D m_disc;

    /// <summary>Made at the first draw that needs it, on the thread that draws: the renderer may exist before the window has opened.</summary>
    public Texture2D Texture => m_disc.Id != 0 ? m_disc : m_disc = MakeDisc();

    private static unsafe Texture2D MakeDisc()
    {
        // the mip chain is made here rather than by the driver: a software GL driver spends a good tenth of a
        // second setting up its first mipmap generation, right when the window is opening
        var levels = MipChain(DISC_SIZE);
        fixed (byte* p = levels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = DISC_SIZE,
                Height = DISC_SIZE,
                Mipmaps = BitOperations.Log2(DISC_SIZE) + 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var disc = Raylib.LoadTextureFromImage(image);

            // blended between mip levels: strokes of every width keep a one-pixel soft edge
            Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
            return disc;
        }
    }

    /// <summary>
    /// The disc's pixels and every smaller level down to 1×1 one after another, as the texture upload reads a
    /// mip chain: white, with each level's alpha the mean of four texels of the level above.
    /// </summary>
    public static byte[] MipChain(int size)
    {
        var total = 0;
        for (var s = size; s >= 1; s /= 2)
        {
            total += s * s * 4;
        }

        var chain = new byte[total];
        var r = size / 2f - 1.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                chain[i] = chain[i + 1] = chain[i + 2] = 255;
                chain[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        var from = 0;
        for (var s = size; s > 1; s /= 2)
        {
            var to = from + s * s * 4;
            var half = s / 2;
            for (var y = 0; y < half; y++)
            {
                for (var x = 0; x < half; x++)
                {
                    var sum = chain[from + ((2 * y * s) + 2 * x) * 4 + 3] + chain[from + ((2 * y * s) + 2 * x + 1) * 4 + 3]
                        + chain[from + (((2 * y + 1) * s) + 2 * x) * 4 + 3] + chain[from + (((2 * y + 1) * s) + 2 * x + 1) * 4 + 3];
                    var i = to + (y * half + x) * 4;
                    chain[i] = chain[i + 1] = chain[i + 2] = 255;
                    chain[i + 3] = (byte)((sum + 2) / 4);
                }
            }

            from = to;
        }

        return chain;
    }

    public void Dispose()
    {
        if (m_disc.Id != 0)
        {
            Raylib.UnloadTexture(m_disc);
            m_disc = default;
        }
    }
}
