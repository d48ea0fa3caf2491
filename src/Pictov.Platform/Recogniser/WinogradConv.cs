using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Pictov.Platform.Recogniser;

/// <summary>
/// A 3x3 convolution (padding 1) computed on 2x2 output tiles from 4x4 input tiles: each tile's input d becomes
/// Bᵀ·d·B, each 3x3 kernel g becomes G·g·Gᵀ once at load, the sixteen entries of a tile multiply independently
/// (sixteen matrix products of outputs x inputs by inputs x tiles, on <see cref="PackedGemm"/>'s kernel), and
/// Aᵀ·m·A turns each product tile back into 2x2 outputs. That is 16 multiply-adds for four outputs where the
/// plain convolution does 36, for a few additions per tile; the results differ from the plain sums by rounding
/// only. Tiles are taken a few tile rows at a time, so that a block's transformed input and products stay in
/// the core's cache.
/// </summary>
public sealed class WinogradConv
{
    /// <summary>Tiles a block aims at (whole tile rows).</summary>
    public const int BLOCK_TILES = 32;

    private readonly float[][] m_packed;

    /// <param name="weights">[outputs][inputs][3][3], row-major</param>
    public WinogradConv(ReadOnlySpan<float> weights, int outputs, int inputs)
    {
        if (weights.Length < outputs * inputs * 9)
        {
            throw new ArgumentException("too few weights");
        }

        Outputs = outputs;
        Inputs = inputs;
        var u = new float[16][];
        for (var e = 0; e < 16; e++)
        {
            u[e] = new float[outputs * inputs];
        }

        Span<float> gg = stackalloc float[12];
        for (var o = 0; o < outputs; o++)
        {
            for (var c = 0; c < inputs; c++)
            {
                var g = weights.Slice(((o * inputs) + c) * 9, 9);
                // G·g (4x3), G = [1 0 0; ½ ½ ½; ½ -½ ½; 0 0 1]
                for (var x = 0; x < 3; x++)
                {
                    gg[x] = g[x];
                    gg[3 + x] = 0.5f * (g[x] + g[3 + x] + g[6 + x]);
                    gg[6 + x] = 0.5f * (g[x] - g[3 + x] + g[6 + x]);
                    gg[9 + x] = g[6 + x];
                }

                // (G·g)·Gᵀ (4x4)
                for (var y = 0; y < 4; y++)
                {
                    var r0 = gg[y * 3];
                    var r1 = gg[(y * 3) + 1];
                    var r2 = gg[(y * 3) + 2];
                    var at = (o * inputs) + c;
                    u[y * 4][at] = r0;
                    u[(y * 4) + 1][at] = 0.5f * (r0 + r1 + r2);
                    u[(y * 4) + 2][at] = 0.5f * (r0 - r1 + r2);
                    u[(y * 4) + 3][at] = r2;
                }
            }
        }

        m_packed = u.Select(x => PackedGemm.PackWeights(x, outputs, inputs)).ToArray();
    }

    public int Outputs { get; }

    public int Inputs { get; }

    /// <summary>The work buffers' sizes a convolution at h x w of up to <paramref name="images"/> images at once needs.</summary>
    public static ScratchSizes SizesFor(int inputs, int outputs, int h, int w, int images = 1)
    {
        var (rowsPerBlock, tw, _, stride, lane) = Layout(h, w, images);
        var columns = images * Columns(rowsPerBlock * tw);
        var rowVectors = RowVectors(tw);
        return new ScratchSizes(
            16 * inputs * stride,
            (16 * ((outputs * columns) + lane)) + lane,
            ((2 * rowsPerBlock) + 2) * 2 * lane * rowVectors,
            (2 * rowsPerBlock * w) + (2 * lane * rowVectors),
            4 * lane * rowVectors,
            outputs);
    }

    /// <summary>Tile rows a block, tiles a tile row, tile rows, the row stride of a block's transformed input (the images side by side), and a vector's width.</summary>
    private static (int RowsPerBlock, int Tw, int Th, int Stride, int Lane) Layout(int h, int w, int images)
    {
        var nr = PackedGemm.NR;
        var tw = (w + 1) / 2;
        var th = (h + 1) / 2;
        var rowsPerBlock = Math.Clamp(BLOCK_TILES / tw, 1, th);
        var tiles = rowsPerBlock * tw;
        var stride = (images * Columns(tiles)) + nr;
        return (rowsPerBlock, tw, th, stride, Vector<float>.Count);
    }

    /// <summary>Columns of a block's products: its tiles rounded up to whole strips, so the kernel never stores an edge.</summary>
    private static int Columns(int tiles) => (tiles + PackedGemm.NR - 1) / PackedGemm.NR * PackedGemm.NR;

    /// <summary>Vectors that cover one tile row's tiles, plus one for the shifted reads.</summary>
    private static int RowVectors(int tw) => ((tw + Vector<float>.Count - 1) / Vector<float>.Count) + 1;

    /// <summary>Sizes of the work buffers of <see cref="Scratch"/>.</summary>
    public readonly record struct ScratchSizes(int Transformed, int Products, int Rows, int Pixels, int Tile, int Outputs)
    {
        public ScratchSizes Max(ScratchSizes o) => new(
            Math.Max(Transformed, o.Transformed), Math.Max(Products, o.Products), Math.Max(Rows, o.Rows), Math.Max(Pixels, o.Pixels), Math.Max(Tile, o.Tile), Math.Max(Outputs, o.Outputs));

        public bool Holds(ScratchSizes o) => Max(o) == this;
    }

    /// <summary>Work buffers for <see cref="Convolve"/>; one set serves every convolution up to the sizes it was made for.</summary>
    public sealed class Scratch(ScratchSizes sizes)
    {
        public ScratchSizes Sizes { get; } = sizes;

        /// <summary>A block's transformed input: [entry][channel][tile].</summary>
        internal float[] Transformed { get; } = new float[sizes.Transformed];

        /// <summary>A block's products: [entry][output][tile].</summary>
        internal float[] Products { get; } = new float[sizes.Products];

        /// <summary>A block's input rows split into their odd and even columns.</summary>
        internal float[] Rows { get; } = new float[sizes.Rows];

        /// <summary>A block's output rows, before the residual.</summary>
        internal float[] Pixels { get; } = new float[sizes.Pixels];

        /// <summary>One tile row's 2x2 outputs, per vector of tiles.</summary>
        internal float[] Tile { get; } = new float[sizes.Tile];

        /// <summary>The products' bias: none (the output's is added after the transform).</summary>
        internal float[] NoBias { get; } = new float[sizes.Outputs];
    }

    /// <summary>
    /// output = conv(input) + bias (+ residual) (then ReLU); input is CHW at h x w, output is CHW, and the output
    /// must not overlap the input (the residual may be the output itself). With several <paramref name="images"/>,
    /// image i of the input, the residual and the output starts at i·<paramref name="imageStep"/>; where one block
    /// covers a whole image, the images' tiles are multiplied together in one pass over the weights.
    /// </summary>
    public void Convolve(ReadOnlySpan<float> input, int h, int w, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> output, Scratch scratch, int images = 1, int imageStep = 0)
    {
        var hw = h * w;
        var last = (images - 1) * imageStep;
        if (images < 1 || (images > 1 && imageStep < Math.Max(Inputs, Outputs) * hw) || input.Length < last + (Inputs * hw) || output.Length < last + (Outputs * hw) || bias.Length < Outputs
            || (!residual.IsEmpty && residual.Length < last + (Outputs * hw)) || !scratch.Sizes.Holds(SizesFor(Inputs, Outputs, h, w, images)))
        {
            throw new ArgumentException("buffers too small for the convolution");
        }

        // images share a pass over the weights where one block covers a whole image (the small late layers, which
        // hold most of the weights); over larger images a block of several images would outgrow the core's cache
        var alone = Layout(h, w, 1);
        if (images > 1 && alone.RowsPerBlock < alone.Th)
        {
            for (var i = 0; i < images; i++)
            {
                var at = i * imageStep;
                Convolve(input.Slice(at, Inputs * hw), h, w, bias, residual.IsEmpty ? residual : residual.Slice(at, Outputs * hw), relu, output.Slice(at, Outputs * hw), scratch);
            }

            return;
        }

        var (rowsPerBlock, tw, th, stride, lane) = Layout(h, w, images);
        var noBias = scratch.NoBias.AsSpan(0, Outputs);
        for (var ty0 = 0; ty0 < th; ty0 += rowsPerBlock)
        {
            var rows = Math.Min(rowsPerBlock, th - ty0);
            var tiles = rows * tw;
            var columns = Columns(tiles);
            // image by image, in order: a vector store past one image's tiles lands where the next image's go
            for (var i = 0; i < images; i++)
            {
                TransformInput(input.Slice(i * imageStep, Inputs * hw), h, w, ty0, rows, tw, stride, i * columns, scratch);
            }

            var row = images * columns;
            var productSize = (Outputs * row) + lane;
            for (var e = 0; e < 16; e++)
            {
                PackedGemm.MultiplyRows(m_packed[e], Outputs, Inputs, scratch.Transformed.AsSpan(e * Inputs * stride, Inputs * stride), stride, row, noBias, ReadOnlySpan<float>.Empty, false, scratch.Products.AsSpan(e * productSize, Outputs * row));
            }

            for (var i = 0; i < images; i++)
            {
                var at = i * imageStep;
                TransformOutput(h, w, ty0, rows, tw, row, i * columns, productSize, bias, residual.IsEmpty ? residual : residual.Slice(at, Outputs * hw), relu, output.Slice(at, Outputs * hw), scratch);
            }
        }
    }

    /// <summary>
    /// Bᵀ·d·B of every 4x4 input tile of tile rows ty0.. (rows of them), channel by channel, into the sixteen
    /// matrices [entry][channel][tile], from tile column <paramref name="first"/> on. The input rows are first split into their odd and even columns, so that
    /// the four columns of eight neighbouring tiles are four plain vector reads.
    /// </summary>
    private void TransformInput(ReadOnlySpan<float> input, int h, int w, int ty0, int rows, int tw, int stride, int first, Scratch scratch)
    {
        var vw = Vector<float>.Count;
        var hw = h * w;
        var rowVectors = RowVectors(tw);
        var half = rowVectors * vw; // one row's odd (or even) columns, with zeros after them
        var inputRows = (2 * rows) + 2;
        var split = scratch.Rows.AsSpan(0, inputRows * 2 * half);
        ref var v = ref MemoryMarshal.GetArrayDataReference(scratch.Transformed);
        var entry = Inputs * stride; // distance between two entries' matrices
        for (var c = 0; c < Inputs; c++)
        {
            var plane = input.Slice(c * hw, hw);
            split.Clear();
            for (var r = 0; r < inputRows; r++)
            {
                var y = (2 * ty0) - 1 + r;
                if (y < 0 || y >= h)
                {
                    continue;
                }

                // odd: x = 2t - 1 (t = 0 is the padding column), even: x = 2t
                ref var odd = ref Unsafe.Add(ref MemoryMarshal.GetReference(split), r * 2 * half);
                ref var even = ref Unsafe.Add(ref odd, half);
                ref var line = ref Unsafe.Add(ref MemoryMarshal.GetReference(plane), y * w);
                var x = 0;
                for (; x + 1 < w; x += 2)
                {
                    Unsafe.Add(ref even, x >> 1) = Unsafe.Add(ref line, x);
                    Unsafe.Add(ref odd, (x >> 1) + 1) = Unsafe.Add(ref line, x + 1);
                }

                if (x < w)
                {
                    Unsafe.Add(ref even, x >> 1) = Unsafe.Add(ref line, x);
                }
            }

            ref var s = ref MemoryMarshal.GetReference(split);
            for (var ty = 0; ty < rows; ty++)
            {
                for (var tx = 0; tx < tw; tx += vw)
                {
                    // columns of the tiles tx..tx+vw-1: 2t-1, 2t, 2t+1, 2t+2
                    ref var r0 = ref Unsafe.Add(ref s, (2 * ty * 2 * half) + tx);
                    Column(ref r0, half, out var d00, out var d01, out var d02, out var d03);
                    Column(ref Unsafe.Add(ref r0, 2 * half), half, out var d10, out var d11, out var d12, out var d13);
                    Column(ref Unsafe.Add(ref r0, 4 * half), half, out var d20, out var d21, out var d22, out var d23);
                    Column(ref Unsafe.Add(ref r0, 6 * half), half, out var d30, out var d31, out var d32, out var d33);

                    // Bᵀ·d: rows 0-2, 1+2, 2-1, 1-3
                    var t00 = d00 - d20;
                    var t01 = d01 - d21;
                    var t02 = d02 - d22;
                    var t03 = d03 - d23;
                    var t10 = d10 + d20;
                    var t11 = d11 + d21;
                    var t12 = d12 + d22;
                    var t13 = d13 + d23;
                    var t20 = d20 - d10;
                    var t21 = d21 - d11;
                    var t22 = d22 - d12;
                    var t23 = d23 - d13;
                    var t30 = d10 - d30;
                    var t31 = d11 - d31;
                    var t32 = d12 - d32;
                    var t33 = d13 - d33;

                    // (Bᵀ·d)·B: columns likewise, stored at [entry][c][tile]
                    ref var at = ref Unsafe.Add(ref v, (c * stride) + first + (ty * tw) + tx);
                    Row(ref at, entry, 0, t00, t01, t02, t03);
                    Row(ref at, entry, 4, t10, t11, t12, t13);
                    Row(ref at, entry, 8, t20, t21, t22, t23);
                    Row(ref at, entry, 12, t30, t31, t32, t33);
                }
            }
        }
    }

    /// <summary>A tile row's four input columns for vw neighbouring tiles, from its odd and even halves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Column(ref float odd, int half, out Vector<float> x0, out Vector<float> x1, out Vector<float> x2, out Vector<float> x3)
    {
        x0 = Unsafe.As<float, Vector<float>>(ref odd);
        x1 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref odd, half));
        x2 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref odd, 1));
        x3 = Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref odd, half + 1));
    }

    /// <summary>One row of Bᵀ·d times B, written to entries first..first+3.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Row(ref float at, int entry, int first, Vector<float> t0, Vector<float> t1, Vector<float> t2, Vector<float> t3)
    {
        Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref at, first * entry)) = t0 - t2;
        Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref at, (first + 1) * entry)) = t1 + t2;
        Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref at, (first + 2) * entry)) = t2 - t1;
        Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref at, (first + 3) * entry)) = t1 - t3;
    }

    /// <summary>
    /// Aᵀ·m·A of every product tile of one image (its tiles from column <paramref name="first"/> of rows <paramref name="columns"/> long) plus the bias, written as the block's output rows (each tile row's upper
    /// pixel row, then its lower one, so a vector store that runs past a row's end is overwritten by the next row),
    /// then added to the residual (and put through the ReLU) into the output in one pass.
    /// </summary>
    private void TransformOutput(int h, int w, int ty0, int rows, int tw, int columns, int first, int productSize, ReadOnlySpan<float> bias, ReadOnlySpan<float> residual, bool relu, Span<float> output, Scratch scratch)
    {
        var vw = Vector<float>.Count;
        var hw = h * w;
        var chunks = (tw + vw - 1) / vw;
        var pixelRows = Math.Min(2 * rows, h - (2 * ty0));
        ref var p = ref MemoryMarshal.GetArrayDataReference(scratch.Products);
        ref var y = ref MemoryMarshal.GetArrayDataReference(scratch.Pixels);
        ref var ys = ref MemoryMarshal.GetArrayDataReference(scratch.Tile);
        for (var o = 0; o < Outputs; o++)
        {
            var b = new Vector<float>(bias[o]);
            for (var ty = 0; ty < rows; ty++)
            {
                for (var k = 0; k < chunks; k++)
                {
                    ref var m = ref Unsafe.Add(ref p, (o * columns) + first + (ty * tw) + (k * vw));
                    // Aᵀ·m: rows 0+1+2 and 1-2-3, for each of the four columns
                    var s00 = At(ref m, productSize, 0) + At(ref m, productSize, 4) + At(ref m, productSize, 8);
                    var s01 = At(ref m, productSize, 1) + At(ref m, productSize, 5) + At(ref m, productSize, 9);
                    var s02 = At(ref m, productSize, 2) + At(ref m, productSize, 6) + At(ref m, productSize, 10);
                    var s03 = At(ref m, productSize, 3) + At(ref m, productSize, 7) + At(ref m, productSize, 11);
                    var s10 = At(ref m, productSize, 4) - At(ref m, productSize, 8) - At(ref m, productSize, 12);
                    var s11 = At(ref m, productSize, 5) - At(ref m, productSize, 9) - At(ref m, productSize, 13);
                    var s12 = At(ref m, productSize, 6) - At(ref m, productSize, 10) - At(ref m, productSize, 14);
                    var s13 = At(ref m, productSize, 7) - At(ref m, productSize, 11) - At(ref m, productSize, 15);

                    // (Aᵀ·m)·A: columns 0+1+2 and 1-2-3
                    ref var t = ref Unsafe.Add(ref ys, 4 * k * vw);
                    Unsafe.As<float, Vector<float>>(ref t) = s00 + s01 + s02 + b;
                    Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref t, vw)) = s01 - s02 - s03 + b;
                    Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref t, 2 * vw)) = s10 + s11 + s12 + b;
                    Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref t, 3 * vw)) = s11 - s12 - s13 + b;
                }

                for (var dy = 0; dy < 2; dy++)
                {
                    ref var line = ref Unsafe.Add(ref y, ((2 * ty) + dy) * w);
                    for (var k = 0; k < chunks; k++)
                    {
                        ref var t = ref Unsafe.Add(ref ys, ((4 * k) + (2 * dy)) * vw);
                        Interleave(ref t, ref Unsafe.Add(ref t, vw), ref Unsafe.Add(ref line, 2 * k * vw));
                    }
                }
            }

            Finish(scratch.Pixels.AsSpan(0, pixelRows * w), residual.IsEmpty ? ReadOnlySpan<float>.Empty : residual.Slice((o * hw) + (2 * ty0 * w), pixelRows * w), relu, output.Slice((o * hw) + (2 * ty0 * w), pixelRows * w));
        }
    }

    /// <summary>Writes a0 b0 a1 b1 .. of two vectors (the even and the odd pixels of a row) at <paramref name="to"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Interleave(ref float a, ref float b, ref float to)
    {
        if (Avx.IsSupported && Vector<float>.Count == 8)
        {
            var va = Unsafe.As<float, Vector256<float>>(ref a);
            var vb = Unsafe.As<float, Vector256<float>>(ref b);
            var lo = Avx.UnpackLow(va, vb);
            var hi = Avx.UnpackHigh(va, vb);
            Unsafe.As<float, Vector256<float>>(ref to) = Avx.Permute2x128(lo, hi, 0x20);
            Unsafe.As<float, Vector256<float>>(ref Unsafe.Add(ref to, 8)) = Avx.Permute2x128(lo, hi, 0x31);
            return;
        }

        for (var l = 0; l < Vector<float>.Count; l++)
        {
            Unsafe.Add(ref to, 2 * l) = Unsafe.Add(ref a, l);
            Unsafe.Add(ref to, (2 * l) + 1) = Unsafe.Add(ref b, l);
        }
    }

    /// <summary>output = pixels (+ residual) (then ReLU).</summary>
    private static void Finish(ReadOnlySpan<float> pixels, ReadOnlySpan<float> residual, bool relu, Span<float> output)
    {
        var vw = Vector<float>.Count;
        var i = 0;
        var hasResidual = !residual.IsEmpty;
        for (; i + vw <= pixels.Length; i += vw)
        {
            var v = new Vector<float>(pixels[i..]);
            if (hasResidual)
            {
                v += new Vector<float>(residual[i..]);
            }

            if (relu)
            {
                v = Vector.Max(v, Vector<float>.Zero);
            }

            v.CopyTo(output[i..]);
        }

        for (; i < pixels.Length; i++)
        {
            var v = pixels[i] + (hasResidual ? residual[i] : 0f);
            output[i] = relu && v < 0f ? 0f : v;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> At(ref float m, int productSize, int entry) => Unsafe.As<float, Vector<float>>(ref Unsafe.Add(ref m, entry * productSize));
}
