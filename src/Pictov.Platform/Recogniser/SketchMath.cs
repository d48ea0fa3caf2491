/*
 * Matrix products, 3x3 patch unrolling, ReLU and pooling over flat row-major float spans, with no
 * state kept between calls. The products and Relu step through whole hardware vectors and then
 * finish the rest one value at a time, so the length need not be a multiple of the vector size.
 * Gemm hands its leftover rows to Axpy, and MatVec hands its own to Dot. Im2Col3x3 lays an image
 * out as a matrix, which turns a convolution into one Gemm product, and Col2Im3x3 sums such a
 * matrix back into an image. Vector reads go through raw references, so span lengths are up to the
 * caller except where a method checks them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// The few dense kernels the sketch network needs, vectorised with <see cref="Vector{T}"/>. Shared by the
/// game's recogniser and the training tool so both compute the same numbers.
/// </summary>
public static class SketchMath
{
    /// <summary>c[m][n] = bias[m] + Σk a[m][k] · b[k][n]; all row-major.</summary>
    public static void Gemm(ReadOnlySpan<float> a, ReadOnlySpan<float> b, Span<float> c, int m, int k, int n, ReadOnlySpan<float> bias)
    {
        // Needs at least m·k values in a, k·n in b, m·n in c and m in bias, since the block loops
        // index through raw references. c is overwritten, not added to, and must not overlap a or
        // b, which are still read after the first cells of c are stored. With k of 0 each row is
        // just its bias.
        var vw = Vector<float>.Count;
        ref var aRef = ref MemoryMarshal.GetReference(a);
        ref var bRef = ref MemoryMarshal.GetReference(b);
        ref var cRef = ref MemoryMarshal.GetReference(c);
        var row = 0;
        // Four rows share each load of b, so it is read once per block instead of once per row.
        // With m of 10, rows 0 to 7 go through here and rows 8 and 9 fall to the Axpy loop at the
        // end.
        for (; row + 4 <= m; row += 4)
        {
            var j = 0;
            // Columns go two vectors at a time, then one, then singly. With vectors of 8 and n of
            // 28, this loop covers columns 0 to 15, the next one 16 to 23 and the scalar loop 24
            // to 27.
            for (; j + 2 * vw <= n; j += 2 * vw)
            {
                // Each accumulator starts at its row's bias and stays in a local through the whole
                // k loop, so c is written once per block rather than at every k.
                var c00 = new Vector<float>(bias[row]);
                var c10 = new Vector<float>(bias[row + 1]);
                var c20 = new Vector<float>(bias[row + 2]);
                var c30 = new Vector<float>(bias[row + 3]);
                var c01 = c00;
                var c11 = c10;
                var c21 = c20;
                var c31 = c30;
                for (var kk = 0; kk < k; kk++)
                {
                    var b0 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref bRef, kk * n + j));
                    var b1 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref bRef, kk * n + j + vw));
                    // One value of a is spread over a whole vector because it multiplies every
                    // column of row kk of b alike.
                    var a0 = new Vector<float>(Unsafe.Add(ref aRef, row * k + kk));
                    var a1 = new Vector<float>(Unsafe.Add(ref aRef, (row + 1) * k + kk));
                    var a2 = new Vector<float>(Unsafe.Add(ref aRef, (row + 2) * k + kk));
                    var a3 = new Vector<float>(Unsafe.Add(ref aRef, (row + 3) * k + kk));
                    c00 = Vector.FusedMultiplyAdd(a0, b0, c00);
                    c01 = Vector.FusedMultiplyAdd(a0, b1, c01);
                    c10 = Vector.FusedMultiplyAdd(a1, b0, c10);
                    c11 = Vector.FusedMultiplyAdd(a1, b1, c11);
                    c20 = Vector.FusedMultiplyAdd(a2, b0, c20);
                    c21 = Vector.FusedMultiplyAdd(a2, b1, c21);
                    c30 = Vector.FusedMultiplyAdd(a3, b0, c30);
                    c31 = Vector.FusedMultiplyAdd(a3, b1, c31);
                }

                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, row * n + j)) = c00;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, row * n + j + vw)) = c01;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 1) * n + j)) = c10;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 1) * n + j + vw)) = c11;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 2) * n + j)) = c20;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 2) * n + j + vw)) = c21;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 3) * n + j)) = c30;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 3) * n + j + vw)) = c31;
            }

            for (; j + vw <= n; j += vw)
            {
                var c0 = new Vector<float>(bias[row]);
                var c1 = new Vector<float>(bias[row + 1]);
                var c2 = new Vector<float>(bias[row + 2]);
                var c3 = new Vector<float>(bias[row + 3]);
                for (var kk = 0; kk < k; kk++)
                {
                    var b0 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref bRef, kk * n + j));
                    c0 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref aRef, row * k + kk)), b0, c0);
                    c1 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref aRef, (row + 1) * k + kk)), b0, c1);
                    c2 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref aRef, (row + 2) * k + kk)), b0, c2);
                    c3 = Vector.FusedMultiplyAdd(new Vector<float>(Unsafe.Add(ref aRef, (row + 3) * k + kk)), b0, c3);
                }

                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, row * n + j)) = c0;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 1) * n + j)) = c1;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 2) * n + j)) = c2;
                Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref cRef, (row + 3) * n + j)) = c3;
            }

            for (; j < n; j++)
            {
                for (var r = row; r < row + 4; r++)
                {
                    var s = bias[r];
                    for (var kk = 0; kk < k; kk++)
                    {
                        s += Unsafe.Add(ref aRef, r * k + kk) * Unsafe.Add(ref bRef, kk * n + j);
                    }

                    Unsafe.Add(ref cRef, r * n + j) = s;
                }
            }
        }

        for (; row < m; row++)
        {
            // The last m mod 4 rows are built the other way round: the row is filled with its
            // bias, then each row of b is added to it, scaled by one value of a.
            var cRow = c.Slice(row * n, n);
            cRow.Fill(bias[row]);
            for (var kk = 0; kk < k; kk++)
            {
                Axpy(Unsafe.Add(ref aRef, row * k + kk), b.Slice(kk * n, n), cRow);
            }
        }
    }

    /// <summary>y += alpha · x.</summary>
    public static void Axpy(float alpha, ReadOnlySpan<float> x, Span<float> y)
    {
        // x sets the length; y must be at least as long, and anything beyond that is left alone.
        var vw = Vector<float>.Count;
        var i = 0;
        if (x.Length >= vw)
        {
            var va = new Vector<float>(alpha);
            ref var xr = ref MemoryMarshal.GetReference(x);
            ref var yr = ref MemoryMarshal.GetReference(y);
            for (; i + vw <= x.Length; i += vw)
            {
                // yv refers to the memory of y itself, so assigning to it stores the result.
                ref var yv = ref Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref yr, i));
                yv = Vector.FusedMultiplyAdd(va, Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref xr, i)), yv);
            }
        }

        for (; i < x.Length; i++)
        {
            y[i] += alpha * x[i];
        }
    }

    /// <summary>y[r] = bias[r] + Σk a[r][k]·x[k] for a row-major rows x cols matrix: four rows at a time, sharing each read of x.</summary>
    public static void MatVec(ReadOnlySpan<float> a, int rows, int cols, ReadOnlySpan<float> x, ReadOnlySpan<float> bias, Span<float> y)
    {
        // The loops below read through raw references, so the sizes are checked once here. Larger
        // spans are accepted and their excess is ignored.
        if (a.Length < rows * cols || x.Length < cols || bias.Length < rows || y.Length < rows)
        {
            throw new ArgumentException("matrix, vector or output too small");
        }

        var vw = Vector<float>.Count;
        ref var aRef = ref MemoryMarshal.GetReference(a);
        ref var xRef = ref MemoryMarshal.GetReference(x);
        var r = 0;
        for (; r + 4 <= rows; r += 4)
        {
            ref var a0 = ref Unsafe.Add(ref aRef, r * cols);
            ref var a1 = ref Unsafe.Add(ref a0, cols);
            ref var a2 = ref Unsafe.Add(ref a1, cols);
            ref var a3 = ref Unsafe.Add(ref a2, cols);
            var s0 = Vector<float>.Zero;
            var s1 = Vector<float>.Zero;
            var s2 = Vector<float>.Zero;
            var s3 = Vector<float>.Zero;
            var k = 0;
            for (; k + vw <= cols; k += vw)
            {
                var xv = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref xRef, k));
                s0 = Vector.FusedMultiplyAdd(Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref a0, k)), xv, s0);
                s1 = Vector.FusedMultiplyAdd(Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref a1, k)), xv, s1);
                s2 = Vector.FusedMultiplyAdd(Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref a2, k)), xv, s2);
                s3 = Vector.FusedMultiplyAdd(Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref a3, k)), xv, s3);
            }

            // Each accumulator holds one partial sum per vector lane, folded into one number
            // before the last cols mod vw columns are added. With vectors of 8, cols of 192 leaves
            // no tail, while cols of 10 leaves columns 8 and 9.
            float t0 = Vector.Sum(s0), t1 = Vector.Sum(s1), t2 = Vector.Sum(s2), t3 = Vector.Sum(s3);
            for (; k < cols; k++)
            {
                var xv = x[k];
                t0 += Unsafe.Add(ref a0, k) * xv;
                t1 += Unsafe.Add(ref a1, k) * xv;
                t2 += Unsafe.Add(ref a2, k) * xv;
                t3 += Unsafe.Add(ref a3, k) * xv;
            }

            y[r] = bias[r] + t0;
            y[r + 1] = bias[r + 1] + t1;
            y[r + 2] = bias[r + 2] + t2;
            y[r + 3] = bias[r + 3] + t3;
        }

        for (; r < rows; r++)
        {
            // The row of a goes first because Dot takes its length from its first argument; x may
            // be longer than cols.
            y[r] = bias[r] + Dot(a.Slice(r * cols, cols), x);
        }
    }

    /// <summary>
    /// Sum of products over the length of x; y must be at least that long. Empty input gives 0.
    /// Sums are gathered per vector lane, so rounding can differ slightly from a plain
    /// left-to-right sum.
    /// </summary>
    public static float Dot(ReadOnlySpan<float> x, ReadOnlySpan<float> y)
    {
        var vw = Vector<float>.Count;
        var i = 0;
        var acc = Vector<float>.Zero;
        ref var xr = ref MemoryMarshal.GetReference(x);
        ref var yr = ref MemoryMarshal.GetReference(y);
        for (; i + vw <= x.Length; i += vw)
        {
            acc = Vector.FusedMultiplyAdd(Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref xr, i)), Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref yr, i)), acc);
        }

        var s = Vector.Sum(acc);
        for (; i < x.Length; i++)
        {
            s += x[i] * y[i];
        }

        return s;
    }

    /// <summary>
    /// Lays out the 3x3 neighbourhoods of a zero-padded CHW image as rows: col[(c·9 + ky·3 + kx)][y·w + x].
    /// </summary>
    public static void Im2Col3x3(ReadOnlySpan<float> input, int channels, int h, int w, Span<float> col)
    {
        // col needs channels · 9 · h · w values. Channel 1 with ky 0 and kx 2 fills row 11, whose
        // entry for (y, x) is that channel's pixel (y - 1, x + 1).
        var hw = h * w;
        for (var c = 0; c < channels; c++)
        {
            var plane = input.Slice(c * hw, hw);
            for (var ky = 0; ky < 3; ky++)
            {
                for (var kx = 0; kx < 3; kx++)
                {
                    var dst = col.Slice(((c * 9) + (ky * 3) + kx) * hw, hw);
                    var dy = ky - 1;
                    var dx = kx - 1;
                    for (var y = 0; y < h; y++)
                    {
                        var sy = y + dy;
                        var rowDst = dst.Slice(y * w, w);
                        // The neighbour row lies in the padding above or below the image. It has
                        // to be written as zeros, since col may still hold earlier values.
                        if (sy < 0 || sy >= h)
                        {
                            rowDst.Clear();
                            continue;
                        }

                        var src = plane.Slice(sy * w, w);
                        // Whole rows are copied with a shift instead of testing every pixel. For a
                        // row a b c d, dx of -1 gives 0 a b c, dx of 0 leaves it unchanged and dx
                        // of 1 gives b c d 0.
                        if (dx == 0)
                        {
                            src.CopyTo(rowDst);
                        }
                        else if (dx < 0)
                        {
                            rowDst[0] = 0f;
                            src[..(w - 1)].CopyTo(rowDst[1..]);
                        }
                        else
                        {
                            src[1..].CopyTo(rowDst);
                            rowDst[w - 1] = 0f;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The reverse of <see cref="Im2Col3x3"/>: adds every neighbourhood entry back onto its pixel.</summary>
    public static void Col2Im3x3(ReadOnlySpan<float> col, int channels, int h, int w, Span<float> output)
    {
        // This is the transpose of the unrolling, not its inverse: in an image of at least 3x3, a
        // round trip adds an interior pixel 9 times and a corner pixel 4 times. That sum is what a
        // gradient needs on its way back through Im2Col3x3.
        var hw = h * w;
        // The loops only add, so the target has to start at zero.
        output[..(channels * hw)].Clear();
        for (var c = 0; c < channels; c++)
        {
            var plane = output.Slice(c * hw, hw);
            for (var ky = 0; ky < 3; ky++)
            {
                for (var kx = 0; kx < 3; kx++)
                {
                    var src = col.Slice(((c * 9) + (ky * 3) + kx) * hw, hw);
                    var dy = ky - 1;
                    var dx = kx - 1;
                    for (var y = 0; y < h; y++)
                    {
                        var sy = y + dy;
                        if (sy < 0 || sy >= h)
                        {
                            continue;
                        }

                        var rowSrc = src.Slice(y * w, w);
                        var dst = plane.Slice(sy * w, w);
                        // Keeps x + dx inside the row. With w of 28, dx of -1 runs x from 1 to 27
                        // and dx of 1 runs it from 0 to 26, which leaves out the padded column.
                        var x0 = Math.Max(0, -dx);
                        var x1 = Math.Min(w, w - dx);
                        for (var x = x0; x < x1; x++)
                        {
                            dst[x + dx] += rowSrc[x];
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Sets negative values to zero in place; an empty span is left as it is.
    /// </summary>
    public static void Relu(Span<float> x)
    {
        var vw = Vector<float>.Count;
        var i = 0;
        ref var xr = ref MemoryMarshal.GetReference(x);
        for (; i + vw <= x.Length; i += vw)
        {
            ref var v = ref Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref xr, i));
            v = Vector.Max(v, Vector<float>.Zero);
        }

        for (; i < x.Length; i++)
        {
            if (x[i] < 0f)
            {
                x[i] = 0f;
            }
        }
    }

    /// <summary>2x2 max pooling with stride 2 (odd edges dropped); argmax receives the winning input index.</summary>
    public static void MaxPool2(ReadOnlySpan<float> input, int channels, int h, int w, Span<float> output, Span<int> argmax)
    {
        // Halving rounds down, so a side of 7 gives 3 outputs and input index 6 is not read.
        // output needs channels · oh · ow values, and so does argmax unless it is empty.
        var oh = h / 2;
        var ow = w / 2;
        var useArg = !argmax.IsEmpty;
        for (var c = 0; c < channels; c++)
        {
            var inBase = c * h * w;
            var outBase = c * oh * ow;
            for (var y = 0; y < oh; y++)
            {
                for (var x = 0; x < ow; x++)
                {
                    // Top-left corner of the window as an index into the whole input, channels
                    // included. With h and w of 28, channel 1, y 0 and x 1 give 784 + 2 = 786, and
                    // the window is 786, 787, 814 and 815.
                    var i0 = inBase + (2 * y * w) + (2 * x);
                    var best = i0;
                    var v = input[i0];
                    // Strict comparisons keep the earliest index on a tie, in the order top left,
                    // top right, bottom left, bottom right.
                    if (input[i0 + 1] > v)
                    {
                        v = input[i0 + 1];
                        best = i0 + 1;
                    }

                    if (input[i0 + w] > v)
                    {
                        v = input[i0 + w];
                        best = i0 + w;
                    }

                    if (input[i0 + w + 1] > v)
                    {
                        v = input[i0 + w + 1];
                        best = i0 + w + 1;
                    }

                    output[outBase + (y * ow) + x] = v;
                    if (useArg)
                    {
                        argmax[outBase + (y * ow) + x] = best;
                    }
                }
            }
        }
    }
}
