/*
 * Holds one byte per pixel, row by row from the top, and writes the picture as an 8-bit greyscale
 * PNG. Set overwrites a pixel while Darken can only lower it, and both drop points outside the
 * canvas, so shapes may hang over its edges. DrawStrokes inks through Line, which like DrawImage
 * ends in Darken; Frame uses Set. SavePng assembles the file in memory before writing it to disk.
 */
using System.IO.Compression;

namespace Pictov.Tools.Sketches;

/// <summary>A white greyscale picture to draw doodles on, saved as PNG (for contact sheets).</summary>
public sealed class GreyCanvas
{
    private readonly byte[] m_pixels;

    public GreyCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        m_pixels = new byte[width * height];
        Array.Fill(m_pixels, (byte)255);
    }

    public int Width { get; }

    public int Height { get; }

    public void Set(int x, int y, byte v)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            m_pixels[(y * Width) + x] = v;
        }
    }

    /// <summary>
    /// Keeps the darker of the old and new values instead of adding ink, so overlapping segments
    /// don't build up dark joints. Ink 0.5 gives 255 - 127 = 128.
    /// </summary>
    public void Darken(int x, int y, float ink)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            var v = (byte)Math.Clamp(255 - (int)(ink * 255), 0, 255);
            if (v < m_pixels[(y * Width) + x])
            {
                m_pixels[(y * Width) + x] = v;
            }
        }
    }

    /// <summary>A 28x28 image enlarged by whole pixels.</summary>
    public void DrawImage(float[] image, int left, int top, int zoom)
    {
        for (var y = 0; y < 28 * zoom; y++)
        {
            for (var x = 0; x < 28 * zoom; x++)
            {
                // Integer division repeats each source pixel over a zoom by zoom block: at zoom 3,
                // x 0 to 2 read column 0 and x 83 reads column 27.
                Darken(left + x, top + y, image[((y / zoom) * 28) + (x / zoom)]);
            }
        }
    }

    public void Frame(int left, int top, int size, byte v = 200)
    {
        for (var i = 0; i < size; i++)
        {
            Set(left + i, top, v);
            Set(left + i, top + size - 1, v);
            Set(left, top + i, v);
            Set(left + size - 1, top + i, v);
        }
    }

    /// <summary>Anti-aliased line of the given width.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width)
    {
        var half = width / 2f;
        // The box reaches one pixel beyond half the width, enough to hold the soft edge.
        var l = (int)MathF.Floor(Math.Min(x0, x1) - half - 1);
        var r = (int)MathF.Ceiling(Math.Max(x0, x1) + half + 1);
        var t = (int)MathF.Floor(Math.Min(y0, y1) - half - 1);
        var b = (int)MathF.Ceiling(Math.Max(y0, y1) + half + 1);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = (dx * dx) + (dy * dy);
        for (var y = t; y <= b; y++)
        {
            for (var x = l; x <= r; x++)
            {
                // The position of the nearest point along the segment, from 0 to 1; clamping it
                // rounds the ends. A zero-length segment takes 0, which avoids dividing by zero
                // and draws a dot.
                var u = len2 > 0 ? Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / len2, 0f, 1f) : 0f;
                var ex = x - (x0 + (u * dx));
                var ey = y - (y0 + (u * dy));
                var d = MathF.Sqrt((ex * ex) + (ey * ey));
                // Ink fades over one pixel around the edge: at width 3, distance 1 gives full ink,
                // 1.5 gives half and 2 gives none.
                var ink = Math.Clamp(half + 0.5f - d, 0f, 1f);
                if (ink > 0)
                {
                    Darken(x, y, ink);
                }
            }
        }
    }

    /// <summary>Strokes of x, y pairs fitted (keeping proportions) into a square cell.</summary>
    public void DrawStrokes(IReadOnlyList<float[]> strokes, int left, int top, int size, float width)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in strokes)
        {
            for (var i = 0; i + 1 < s.Length; i += 2)
            {
                minX = Math.Min(minX, s[i]);
                maxX = Math.Max(maxX, s[i]);
                minY = Math.Min(minY, s[i + 1]);
                maxY = Math.Max(maxY, s[i + 1]);
            }
        }

        // The lower bound keeps the scale finite when all points coincide.
        var extent = Math.Max(Math.Max(maxX - minX, maxY - minY), 1e-3f);
        var scale = (size - 8) / extent;
        // Leaves a 4 pixel margin and centres the shorter side: with size 108, a drawing 50 wide
        // and 100 tall has scale 1 and starts at left + 4 + 25.
        var ox = left + 4 + (((size - 8) - ((maxX - minX) * scale)) / 2f);
        var oy = top + 4 + (((size - 8) - ((maxY - minY) * scale)) / 2f);
        foreach (var s in strokes)
        {
            for (var i = 0; i + 1 < s.Length; i += 2)
            {
                // The first point is joined to itself, so a one-point stroke still shows as a dot.
                var j = Math.Max(0, i - 2);
                Line(ox + ((s[j] - minX) * scale), oy + ((s[j + 1] - minY) * scale), ox + ((s[i] - minX) * scale), oy + ((s[i + 1] - minY) * scale), width);
            }
        }
    }

    public void SavePng(string path)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 to 12 stay 0: deflate compression, standard filtering, no interlacing.
        var header = new byte[13];
        WriteBe(header, 0, Width);
        WriteBe(header, 4, Height);
        header[8] = 8; // bit depth
        header[9] = 0; // greyscale
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, because closing it writes the last compressed
            // data and the checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var y = 0; y < Height; y++)
                {
                    // Each PNG row starts with its filter type; 0 means unfiltered.
                    z.WriteByte(0);
                    z.Write(m_pixels, y * Width, Width);
                }
            }

            Chunk(ms, "IDAT", raw.ToArray());
        }

        Chunk(ms, "IEND", Array.Empty<byte>());
        File.WriteAllBytes(path, ms.ToArray());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBe(len, 0, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. Crc returns its running value, so
        // the calls chain, and the inversion is applied once at the end.
        var c = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var cb = new byte[4];
        WriteBe(cb, 0, (int)c);
        s.Write(cb);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc;
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 28 becomes 0, 0, 0, 28.
    /// </summary>
    private static void WriteBe(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }
}
