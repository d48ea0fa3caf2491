using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// The convolution kernel of the game's recogniser: c = a·b + bias (+ residual) (then ReLU), with the weights a
/// packed once into panels of <see cref="MR"/> rows ([panel][k][row]) and the image columns b packed per call into
/// strips of <see cref="NR"/> columns ([strip][k][column]). Each strip stays in the nearest cache while every
/// panel of weights runs over it, and each step of the inner loop does 2·MR independent multiply-adds of whole
/// vectors held in registers.
/// </summary>
public static class PackedGemm
{
    /// <summary>Rows of a weight panel.</summary>
    public const int MR = 6;

    /// <summary>Columns of an image strip: two vectors.</summary>
    public static int NR => 2 * Vector<float>.Count;

    /// <summary>Size of <paramref name="m"/> x <paramref name="k"/> weights once packed (rows padded with zeros).</summary>
    public static int PackedWeightsLength(int m, int k) => (m + MR - 1) / MR * MR * k;

    /// <summary>Size of <paramref name="k"/> x <paramref name="n"/> columns once packed (columns padded with zeros).</summary>
    public static int PackedColumnsLength(int k, int n) => (n + NR - 1) / NR * NR * k;

    /// <summary>Packs a row-major m x k matrix into panels of <see cref="MR"/> rows.</summary>
    public static float[] PackWeights(ReadOnlySpan<float> a, int m, int k)
    {
        var packed = new float[PackedWeightsLength(m, k)];
        for (var row = 0; row < m; row++)
        {
            var panel = row / MR * MR * k;
            var r = row % MR;
            for (var kk = 0; kk < k; kk++)
            {
                packed[panel + (kk * MR) + r] = a[(row * k) + kk];
            }
        }

        return packed;
    }

    /// <summary>Packs a row-major k x n matrix into strips of <see cref="NR"/> columns.</summary>
    public static void PackColumns(ReadOnlySpan<float> b, int k, int n, Span<float> packed)
    {
        for (var kk = 0; kk < k; kk++)
        {
            PackRow(b.Slice(kk * n, n), kk, k, packed);
        }
    }

    /// <summary>Zeros an image buffer needs before and after it for <see cref="Convolve3x3"/> at width w.</summary>
    public static int Margin(int w) => w + 1 + NR;

    /// <summary>
    /// Which entries of every strip's 3x3 neighbourhood rows lie inside an h x w image: per strip and per
    /// offset (ky·3 + kx), <see cref="NR"/> masks of all ones (inside) or zeros (outside, or past the last pixel).
    /// </summary>
    public static int[] NeighbourMasks(int h, int w)
    {
        var nr = NR;
        var hw = h * w;
        var strips = (hw + nr - 1) / nr;
        var masks = new int[strips * 9 * nr];
        for (var s = 0; s < strips; s++)
        {
            for (var o = 0; o < 9; o++)
            {
                for (var t = 0; t < nr; t++)
                {
                    var p = (s * nr) + t;
                    var y = (p / w) + (o / 3) - 1;
                    var x = (p % w) + (o % 3) - 1;
                    masks[(((s * 9) + o) * nr) + t] = p < hw && y >= 0 && y < h && x >= 0 && x < w ? -1 : 0;
                }
            }
        }

        return masks;
    }

    /// <summary>
    /// A 3x3 convolution of a zero-padded CHW image as c = a·b + bias (+ residual) (then ReLU), b being the image's
    /// 3x3 neighbourhoods (row c·9 + ky·3 + kx, column y·w + x). The image starts at <paramref name="start"/> in
    /// <paramref name="buffer"/>, with at least <see cref="Margin"/> values of the buffer before and after it:
    /// whole vectors are read around each pixel and the masks keep what lies inside the image. Each strip of
    /// neighbourhoods is packed into <paramref name="strip"/> (channels·9·<see cref="NR"/> values, small enough to
    /// stay in the nearest cache) and every panel of weights runs over it before the next strip is packed.
    /// <paramref name="c"/> must not overlap the image.
    /// </summary>
    public static void Convolve3x3(float[] packedA, int m, float[] buffer, int start, int channels, int h, int w, int[] masks, Span<float> strip, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> c)
    {
        var strips = CheckImage(buffer, start, channels, h, w, masks);
        var k = channels * 9;
        if (strip.Length < k * NR)
        {
            throw new ArgumentException("strip buffer too small");
        }

        for (var s = 0; s < strips; s++)
        {
            PackStrip(buffer, start, channels, h, w, masks, s, strip);
            MultiplyStrips(packedA, m, k, strip, NR, 0, h * w, s, s + 1, bias, residual, relu, c);
        }
    }

    private static int CheckImage(float[] buffer, int start, int channels, int h, int w, int[] masks)
    {
        var nr = NR;
        var strips = ((h * w) + nr - 1) / nr;
        var margin = Margin(w);
        if (start < margin || buffer.Length < start + (channels * h * w) + margin || masks.Length < strips * 9 * nr)
        {
            throw new ArgumentException("image buffer without its margins, or masks too small");
        }

        return strips;
    }

    /// <summary>Strip <paramref name="s"/> of the neighbourhoods (channels·9 rows of <see cref="NR"/> columns).</summary>
    private static void PackStrip(float[] buffer, int start, int channels, int h, int w, int[] masks, int s, Span<float> packed)
    {
        var hw = h * w;
        var nr = NR;
        var vw = Vector<float>.Count;
        ref var src = ref MemoryMarshal.GetArrayDataReference(buffer);
        ref var stripMasks = ref Unsafe.Add(ref Unsafe.As<int, float>(ref MemoryMarshal.GetArrayDataReference(masks)), s * 9 * nr);
        ref var dst = ref MemoryMarshal.GetReference(packed);
        var pixel = start + (s * nr);
        for (var c = 0; c < channels; c++)
        {
            var plane = pixel + (c * hw);
            for (var o = 0; o < 9; o++)
            {
                ref var from = ref Unsafe.Add(ref src, plane + (((o / 3) - 1) * w) + (o % 3) - 1);
                ref var mask = ref Unsafe.Add(ref stripMasks, o * nr);
                Unsafe.As<float, Vector<float>>(ref dst) = Unsafe.As<float, Vector<float>>(ref from) & Unsafe.As<float, Vector<float>>(ref mask);
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref dst, vw)) = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref from, vw)) & Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref mask, vw));
                dst = ref Unsafe.Add(ref dst, nr);
            }
        }
    }

    private static void PackRow(ReadOnlySpan<float> row, int kk, int k, Span<float> packed)
    {
        var nr = NR;
        var n = row.Length;
        var j = 0;
        for (; j + nr <= n; j += nr)
        {
            row.Slice(j, nr).CopyTo(packed.Slice((((j / nr) * k) + kk) * nr, nr));
        }

        if (j < n)
        {
            var dst = packed.Slice((((j / nr) * k) + kk) * nr, nr);
            row[j..].CopyTo(dst);
            dst[(n - j)..].Clear();
        }
    }

    /// <summary>
    /// c[m][n] = bias[m] + Σk a[m][k]·b[k][n] (+ residual[m][n]), then ReLU when asked. <paramref name="residual"/>
    /// may be <paramref name="c"/> itself or empty.
    /// </summary>
    public static void Multiply(float[] packedA, int m, int k, ReadOnlySpan<float> packedB, int n, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> c) =>
        MultiplyStrips(packedA, m, k, packedB, NR, k * NR, n, 0, (n + NR - 1) / NR, bias, residual, relu, c);

    /// <summary>
    /// <see cref="Multiply"/> with b a plain row-major matrix whose rows are <paramref name="stride"/> apart (at least
    /// the columns rounded up to <see cref="NR"/>, the values past n read but not kept).
    /// </summary>
    public static void MultiplyRows(float[] packedA, int m, int k, ReadOnlySpan<float> b, int stride, int n, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> c)
    {
        var strips = (n + NR - 1) / NR;
        if (stride < strips * NR || b.Length < ((k - 1) * stride) + (strips * NR))
        {
            throw new ArgumentException("row stride or matrix too small");
        }

        MultiplyStrips(packedA, m, k, b, stride, NR, n, 0, strips, bias, residual, relu, c);
    }

    /// <summary>
    /// <see cref="Multiply"/> over strips first to last (exclusive); <paramref name="b"/> starts at the first, its
    /// rows <paramref name="rowStep"/> apart and its strips <paramref name="stripStep"/> apart.
    /// </summary>
    private static void MultiplyStrips(float[] packedA, int m, int k, ReadOnlySpan<float> b, int rowStep, int stripStep, int n, int first, int last, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> c)
    {
        var nr = NR;
        var vw = Vector<float>.Count;
        var panels = (m + MR - 1) / MR;
        Span<float> tile = stackalloc float[MR * 2 * Vector<float>.Count];
        Span<float> tileBias = stackalloc float[MR];
        ref var aBase = ref MemoryMarshal.GetArrayDataReference(packedA);
        ref var cBase = ref MemoryMarshal.GetReference(c);
        for (var s = first; s < last; s++)
        {
            ref var bRef = ref Unsafe.Add(ref MemoryMarshal.GetReference(b), (s - first) * stripStep);
            var j = s * nr;
            var cols = Math.Min(nr, n - j);
            for (var p = 0; p < panels; p++)
            {
                ref var aRef = ref Unsafe.Add(ref aBase, p * k * MR);
                var row = p * MR;
                var rows = Math.Min(MR, m - row);
                var c00 = Vector<float>.Zero;
                var c01 = Vector<float>.Zero;
                var c10 = Vector<float>.Zero;
                var c11 = Vector<float>.Zero;
                var c20 = Vector<float>.Zero;
                var c21 = Vector<float>.Zero;
                var c30 = Vector<float>.Zero;
                var c31 = Vector<float>.Zero;
                var c40 = Vector<float>.Zero;
                var c41 = Vector<float>.Zero;
                var c50 = Vector<float>.Zero;
                var c51 = Vector<float>.Zero;
                ref var bk = ref bRef;
                ref var a = ref aRef;
                if (cols <= vw)
                {
                    // a strip whose second vector of columns is all padding (the last of a small image): half the work
                    for (var kk = 0; kk < k; kk++)
                    {
                        var b0 = Unsafe.As<float, Vector<float>>(ref bk);
                        c00 = Vector.FusedMultiplyAdd(new Vector<float>(a), b0, c00);
                        c10 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref a, 1)), b0, c10);
                        c20 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref a, 2)), b0, c20);
                        c30 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref a, 3)), b0, c30);
                        c40 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref a, 4)), b0, c40);
                        c50 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref a, 5)), b0, c50);
                        bk = ref Unsafe.Add(ref bk, rowStep);
                        a = ref Unsafe.Add(ref a, MR);
                    }
                }

                for (var kk = cols <= vw ? k : 0; kk < k; kk++)
                {
                    var b0 = Unsafe.As<float, Vector<float>>(ref bk);
                    var b1 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref bk, vw));
                    var a0 = new Vector<float>(a);
                    c00 = Vector.FusedMultiplyAdd(a0, b0, c00);
                    c01 = Vector.FusedMultiplyAdd(a0, b1, c01);
                    var a1 = new Vector<float>(Unsafe.Add(ref a, 1));
                    c10 = Vector.FusedMultiplyAdd(a1, b0, c10);
                    c11 = Vector.FusedMultiplyAdd(a1, b1, c11);
                    var a2 = new Vector<float>(Unsafe.Add(ref a, 2));
                    c20 = Vector.FusedMultiplyAdd(a2, b0, c20);
                    c21 = Vector.FusedMultiplyAdd(a2, b1, c21);
                    var a3 = new Vector<float>(Unsafe.Add(ref a, 3));
                    c30 = Vector.FusedMultiplyAdd(a3, b0, c30);
                    c31 = Vector.FusedMultiplyAdd(a3, b1, c31);
                    var a4 = new Vector<float>(Unsafe.Add(ref a, 4));
                    c40 = Vector.FusedMultiplyAdd(a4, b0, c40);
                    c41 = Vector.FusedMultiplyAdd(a4, b1, c41);
                    var a5 = new Vector<float>(Unsafe.Add(ref a, 5));
                    c50 = Vector.FusedMultiplyAdd(a5, b0, c50);
                    c51 = Vector.FusedMultiplyAdd(a5, b1, c51);
                    bk = ref Unsafe.Add(ref bk, rowStep);
                    a = ref Unsafe.Add(ref a, MR);
                }

                if (rows == MR && cols == nr)
                {
                    Store(ref Unsafe.Add(ref cBase, (row * n) + j), n, vw, bias.Slice(row, MR), ref residual.IsEmpty ? ref Unsafe.NullRef<float>() : ref Unsafe.Add(ref MemoryMarshal.GetReference(residual), (row * n) + j), relu, c00, c01, c10, c11, c20, c21, c30, c31, c40, c41, c50, c51);
                    continue;
                }

                // an edge tile: through a small buffer, keeping only the rows and columns that exist
                ref var t = ref MemoryMarshal.GetReference(tile);
                tileBias.Clear();
                bias.Slice(row, rows).CopyTo(tileBias);
                Store(ref t, nr, vw, tileBias, ref Unsafe.NullRef<float>(), false, c00, c01, c10, c11, c20, c21, c30, c31, c40, c41, c50, c51);
                for (var r = 0; r < rows; r++)
                {
                    for (var x = 0; x < cols; x++)
                    {
                        var at = ((row + r) * n) + j + x;
                        var v = tile[(r * nr) + x] + (residual.IsEmpty ? 0f : residual[at]);
                        c[at] = relu && v < 0f ? 0f : v;
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref float c, int stride, int vw, ReadOnlySpan<float> bias, ref float residual, bool relu, Vector<float> c00, Vector<float> c01, Vector<float> c10, Vector<float> c11, Vector<float> c20, Vector<float> c21, Vector<float> c30, Vector<float> c31, Vector<float> c40, Vector<float> c41, Vector<float> c50, Vector<float> c51)
    {
        var hasResidual = !Unsafe.IsNullRef(ref residual);
        StoreRow(ref c, ref residual, hasResidual, vw, bias[0], relu, c00, c01);
        StoreRow(ref Unsafe.Add(ref c, stride), ref hasResidual ? ref Unsafe.Add(ref residual, stride) : ref residual, hasResidual, vw, bias[1], relu, c10, c11);
        StoreRow(ref Unsafe.Add(ref c, 2 * stride), ref hasResidual ? ref Unsafe.Add(ref residual, 2 * stride) : ref residual, hasResidual, vw, bias[2], relu, c20, c21);
        StoreRow(ref Unsafe.Add(ref c, 3 * stride), ref hasResidual ? ref Unsafe.Add(ref residual, 3 * stride) : ref residual, hasResidual, vw, bias[3], relu, c30, c31);
        StoreRow(ref Unsafe.Add(ref c, 4 * stride), ref hasResidual ? ref Unsafe.Add(ref residual, 4 * stride) : ref residual, hasResidual, vw, bias[4], relu, c40, c41);
        StoreRow(ref Unsafe.Add(ref c, 5 * stride), ref hasResidual ? ref Unsafe.Add(ref residual, 5 * stride) : ref residual, hasResidual, vw, bias[5], relu, c50, c51);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StoreRow(ref float c, ref float residual, bool hasResidual, int vw, float bias, bool relu, Vector<float> v0, Vector<float> v1)
    {
        var b = new Vector<float>(bias);
        v0 += b;
        v1 += b;
        if (hasResidual)
        {
            v0 += Unsafe.As<float, Vector<float>>(ref residual);
            v1 += Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref residual, vw));
        }

        if (relu)
        {
            v0 = Vector.Max(v0, Vector<float>.Zero);
            v1 = Vector.Max(v1, Vector<float>.Zero);
        }

        Unsafe.As<float, Vector<float>>(ref c) = v0;
        Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref c, vw)) = v1;
    }
}
