/*
 * Checks a small classifier of 28x28 drawings by comparing it with slow, plain loop versions of
 * the same arithmetic. Build makes a network from a layer list with repeatable weights; Reference
 * walks the same list, using Conv for its convolutions, and the scores must agree within a
 * tolerance. The matrix kernel and the tiled convolution are also tested alone, so a failure there
 * points below the network. Other tests save a model, or write one field by field with ModelFile,
 * and expect TryLoad to return null and an error when it is damaged or would take too much memory.
 */
using Pictov.Platform.Recogniser;

namespace Pictov.Platform.Tests.Recogniser;

public sealed class SketchNetworkTests
{
    /// <summary>Widths that leave part-filled weight panels and image strips at every stage (28, 14 and 7 pixels).</summary>
    private static readonly SketchLayer[] s_residual =
    {
        SketchLayer.Conv(1, 7),
        SketchLayer.Block(7, 7),
        SketchLayer.Pool(7),
        SketchLayer.Block(7, 13),
        SketchLayer.Pool(13),
        SketchLayer.Block(13, 13),
        SketchLayer.AveragePool(13),
        SketchLayer.Dense(13, 5, false),
    };

    /// <summary>
    /// The seed shifts the phase of one sine, so equal arguments give equal numbers on each call.
    /// Values lie between -0.3 and 0.3 with both signs, so sums can fall below zero, where a ReLU
    /// has an effect.
    /// </summary>
    private static float[] Values(int count, int seed) =>
        Enumerable.Range(0, count).Select(i => MathF.Sin((i * 0.731f) + seed) * 0.3f).ToArray();

    /// <summary>
    /// The seeds differ by layer index, so two layers of the same size still get different numbers
    /// and mixing them up would change the scores. Pools get an entry too, because weights and
    /// biases are matched to layers by position.
    /// </summary>
    private static SketchNetwork Build(SketchLayer[] layers) =>
        new(layers, layers.Select((l, i) => Values(l.WeightCount, i)).ToArray(), layers.Select((l, i) => Values(l.BiasCount, 100 + i)).ToArray());

    /// <summary>
    /// Index i is row i / 28 and column i % 28. Columns 7 to 19 are lit in rows that leave 0 or 1
    /// when divided by 5: pixel 147 (row 5, column 7) is 1, pixel 146 is 0.
    /// </summary>
    private static float[] Drawing() => Enumerable.Range(0, 784).Select(i => (i % 28) is > 6 and < 20 && (i / 28) % 5 < 2 ? 1f : 0f).ToArray();

    [Fact]
    public void Residual_network_gives_the_scores_of_a_plain_loop_implementation()
    {
        var net = Build(s_residual);
        var scores = new float[5];

        net.Forward(Drawing(), scores);

        var expected = Reference(s_residual, net.Weights, net.Biases, Drawing());
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(expected[i], scores[i], 3e-4f);
        }
    }

    [Fact]
    public void A_model_file_changed_anywhere_or_cut_short_is_refused_by_its_checksum()
    {
        var file = Build(s_residual).Save();
        Assert.NotNull(SketchNetwork.TryLoad(file, out _));

        // One bit is flipped in each byte in turn, and at % 8 moves it through the bit positions:
        // byte 10 gets bit 2, mask 4. A fresh clone each time keeps the damage to that single bit.
        for (var at = 0; at < file.Length; at++)
        {
            var changed = (byte[])file.Clone();
            changed[at] ^= (byte)(1 << (at % 8));
            Assert.True(SketchNetwork.TryLoad(changed, out var error) == null, $"a bit changed at byte {at} of {file.Length} was loaded");
            Assert.NotEmpty(error);
        }

        // The shortest cut, 24 bytes, is by the layout in ModelFile the 20-byte header and the
        // first 4 bytes of the layer list.
        foreach (var length in new[] { file.Length - 1, file.Length * 2 / 3, file.Length / 3, 24 })
        {
            Assert.Null(SketchNetwork.TryLoad(file.AsSpan(0, length), out _));
        }
    }

    /// <summary>
    /// The expected count takes one multiply-add for each weight at each pixel it is applied to, so
    /// pools and biases add nothing. Only the block from 7 to 13 channels has the extra 7·13 term,
    /// for the 1x1 projection its change of width needs. The factors 784, 196 and 49 are the pixels
    /// at each stage.
    /// </summary>
    [Fact]
    public void Saved_model_loads_back_with_the_same_scores_and_counts_its_multiply_adds()
    {
        var net = Build(s_residual);
        var loaded = SketchNetwork.TryLoad(net.Save(), out var error);

        Assert.True(loaded != null, error);
        var a = new float[5];
        var b = new float[5];
        net.Forward(Drawing(), a);
        loaded.Forward(Drawing(), b);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(a[i], b[i], 0.02f); // weights are stored as half floats
        }

        // 1·7·9·784 + 2·7·7·9·784 + (7·13·9 + 13·13·9 + 7·13)·196 + 2·13·13·9·49 + 13·5
        Assert.Equal(49_392L + 691_488 + 476_476 + 149_058 + 65, loaded.MultiplyAdds());
    }

    /// <summary>
    /// Each list fits together but for one layer, so a refusal can be tied to the named cause. In
    /// the last one the average pool leaves 4 values, while the dense layer asks for 4 · 28 · 28 =
    /// 3136, the size it would need without the pool.
    /// </summary>
    public static TheoryData<string, SketchLayer[]> BadLayouts() => new()
    {
        { "block of the wrong width", new[] { SketchLayer.Conv(1, 4), SketchLayer.Block(5, 8), SketchLayer.AveragePool(8), SketchLayer.Dense(8, 3, false) } },
        { "block without its closing ReLU", new[] { SketchLayer.Conv(1, 4), new SketchLayer(SketchLayerKind.Residual, 4, 4, false), SketchLayer.AveragePool(4), SketchLayer.Dense(4, 3, false) } },
        { "average pool of the wrong width", new[] { SketchLayer.Conv(1, 4), SketchLayer.AveragePool(6), SketchLayer.Dense(6, 3, false) } },
        { "dense layer after pooling expects one value a channel", new[] { SketchLayer.Conv(1, 4), SketchLayer.AveragePool(4), SketchLayer.Dense(4 * 28 * 28, 3, false) } },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void Layer_lists_that_do_not_fit_together_are_refused(string name, SketchLayer[] layers)
    {
        Assert.True(SketchNetwork.ComputeShapes(layers, out var error) == null, name);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// A model file as written: header, layers, then every weight and bias as a half float (all zero here), and
    /// its checksum, so that only the layer list can be what refuses it.
    /// </summary>
    private static byte[] ModelFile(SketchLayer[] layers, long values)
    {
        // Five header integers, four integers a layer, two bytes a value, then the checksum. As
        // values is a long, the sum is done in 64 bits and does not wrap.
        var bytes = new byte[20 + (layers.Length * 16) + (values * 2) + SketchNetwork.CHECKSUM_BYTES];
        var p = 0;
        void Put(int v)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(p), v);
            p += 4;
        }

        Put(0x544E4B53);
        Put(SketchNetwork.FILE_VERSION);
        Put(SketchNetwork.INPUT_SIZE);
        Put(layers[^1].Outputs);
        Put(layers.Length);
        foreach (var l in layers)
        {
            Put((int)l.Kind);
            Put(l.Relu ? 1 : 0);
            Put(l.Inputs);
            Put(l.Outputs);
        }

        // Has to come after all other writes, since the hash covers every byte before it. A stale
        // hash would get the file refused for its checksum, and the layer list would go untested.
        System.Security.Cryptography.SHA256.HashData(bytes.AsSpan(0, bytes.Length - SketchNetwork.CHECKSUM_BYTES), bytes.AsSpan(bytes.Length - SketchNetwork.CHECKSUM_BYTES));
        return bytes;
    }

    /// <summary>
    /// The last column is the number of half floats the file carries, added up layer by layer. In
    /// the first row that is 9 · 65536 weights and 65536 biases, then 2 · 65536 weights and 2
    /// biases: 786434 values, about 1.6 MB. In the second, four pools take 28 pixels through 14, 7
    /// and 3 to 1, so the first dense layer gets 8 inputs.
    /// </summary>
    public static TheoryData<string, SketchLayer[], long> HostileModels() => new()
    {
        // few weights, but 65536 channels at 28x28 would take four activation buffers of 200 MB each
        { "a layer far wider than any drawing needs", new[] { SketchLayer.Conv(1, 1 << 16), SketchLayer.AveragePool(1 << 16), SketchLayer.Dense(1 << 16, 2, false) }, (9L << 16) + (1 << 16) + (2L << 16) + 2 },
        // 65536 x 65536 weights is 2^32, which wraps to 0 in 32 bits: the file then carries only the layer's biases
        { "a weight count past 32 bits", new[] { SketchLayer.Conv(1, 8), SketchLayer.Pool(8), SketchLayer.Pool(8), SketchLayer.Pool(8), SketchLayer.Pool(8), SketchLayer.Dense(8, 1 << 16, true), SketchLayer.Dense(1 << 16, 1 << 16, true), SketchLayer.Dense(1 << 16, 2, false) }, 72 + 8 + (8L << 16) + (1 << 16) + (1 << 16) + (2L << 16) + 2 },
    };

    [Theory]
    [MemberData(nameof(HostileModels))]
    public void Model_files_that_would_take_unbounded_memory_are_refused(string name, SketchLayer[] layers, long values)
    {
        var file = ModelFile(layers, values);
        // Read after the file is built, so the file's own bytes are not counted. The counter only
        // grows, so a large buffer that was already freed still shows. The 64 MB limit is below
        // one 200 MB activation buffer, so a single one fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var network = SketchNetwork.TryLoad(file, out var error);

        Assert.True(network == null, name + " was loaded");
        Assert.NotEmpty(error);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L * 1024 * 1024, name + " allocated too much");
    }

    public static TheoryData<int, int, int, bool, bool> GemmSizes() => new()
    {
        { 1, 1, 1, false, false },
        { 6, 9, 16, true, false },
        { 7, 5, 17, false, true },
        { 12, 7, 30, false, true },
        { 13, 30, 49, true, true },
        { 48, 432, 196, true, true },
    };

    [Theory]
    [MemberData(nameof(GemmSizes))]
    public void Packed_kernel_matches_the_plain_product_at_every_edge(int m, int k, int n, bool residual, bool relu)
    {
        var a = Values(m * k, 1);
        var b = Values(k * n, 2);
        var bias = Values(m, 3);
        var c = Values(m * n, 4); // also the residual: the kernel may add and write in place
        // Worked out before Multiply runs, because that call overwrites c, which is also the
        // residual. Without a residual c still starts with other numbers in it, so a kernel that
        // added to its target instead of replacing it would be caught.
        var expected = new float[m * n];
        for (var r = 0; r < m; r++)
        {
            for (var j = 0; j < n; j++)
            {
                var s = bias[r] + (residual ? c[(r * n) + j] : 0f);
                for (var kk = 0; kk < k; kk++)
                {
                    s += a[(r * k) + kk] * b[(kk * n) + j];
                }

                expected[(r * n) + j] = relu ? Math.Max(0f, s) : s;
            }
        }

        var packed = new float[PackedGemm.PackedColumnsLength(k, n)];
        PackedGemm.PackColumns(b, k, n, packed);
        PackedGemm.Multiply(PackedGemm.PackWeights(a, m, k), m, k, packed, n, bias, residual ? c : ReadOnlySpan<float>.Empty, relu, c);

        for (var i = 0; i < m * n; i++)
        {
            Assert.Equal(expected[i], c[i], 1e-4f);
        }
    }

    public static TheoryData<int, int, int, int, bool, bool> TiledSizes() => new()
    {
        // inputs, outputs, height, width, residual, relu: whole and part-filled panels, vectors and blocks of tiles,
        // odd sizes whose last tiles hang over the image, one pixel
        { 8, 6, 28, 28, false, true },
        { 13, 7, 14, 14, true, true },
        { 9, 13, 7, 7, true, false },
        { 16, 12, 5, 3, false, false },
        { 8, 5, 9, 30, true, true },
        { 10, 6, 1, 1, true, true },
    };

    [Theory]
    [MemberData(nameof(TiledSizes))]
    public void Tiled_convolution_gives_the_plain_convolution(int inputs, int outputs, int h, int w, bool residual, bool relu)
    {
        var weights = Values(outputs * inputs * 9, 5);
        var bias = Values(outputs, 6);
        var image = Values(inputs * h * w, 7);
        var shortcut = Values(outputs * h * w, 8);
        // ReLU is off here because the shortcut must be added before clamping: -0.2 with a
        // shortcut of 0.5 gives 0.3, while clamping first would give 0.5.
        var expected = Conv(image, inputs, h, w, outputs, 3, weights, 0, bias, 0, false);
        if (residual)
        {
            expected = expected.Select((v, i) => v + shortcut[i]).ToArray();
        }

        if (relu)
        {
            expected = expected.Select(v => Math.Max(0f, v)).ToArray();
        }

        // The constructor takes outputs before inputs, SizesFor takes inputs before outputs. Both
        // are plain ints, so a swap would still compile.
        var conv = new WinogradConv(weights, outputs, inputs);
        var scratch = new WinogradConv.Scratch(WinogradConv.SizesFor(inputs, outputs, h, w));
        // run twice through the same buffers: what one run leaves in them must not leak into the next
        for (var run = 0; run < 2; run++)
        {
            // A pixel that is never written stays NaN and fails the comparison, and so does a
            // result added to the old content, since NaN plus a number is NaN.
            var output = Enumerable.Repeat(float.NaN, outputs * h * w).ToArray();
            conv.Convolve(image, h, w, bias, residual ? shortcut : ReadOnlySpan<float>.Empty, relu, output, scratch);
            for (var i = 0; i < output.Length; i++)
            {
                Assert.Equal(expected[i], output[i], 1e-4f);
            }
        }
    }

    /// <summary>
    /// The two networks differ only in the tiles argument, so a gap in the scores comes from the
    /// tiled path. The tolerance is wider than the 1e-4 for a single convolution, as rounding
    /// differences pass through several layers.
    /// </summary>
    [Fact]
    public void Tiled_network_gives_the_scores_of_the_plain_kernel()
    {
        var layers = new[] { SketchLayer.Conv(1, 12), SketchLayer.Block(12, 12), SketchLayer.Pool(12), SketchLayer.Block(12, 18), SketchLayer.Pool(18), SketchLayer.Block(18, 24), SketchLayer.AveragePool(24), SketchLayer.Dense(24, 5, false) };
        var weights = layers.Select((l, i) => Values(l.WeightCount, i)).ToArray();
        var biases = layers.Select((l, i) => Values(l.BiasCount, 100 + i)).ToArray();
        var tiled = new float[5];
        var plain = new float[5];

        new SketchNetwork(layers, weights, biases).Forward(Drawing(), tiled);
        new SketchNetwork(layers, weights, biases, tiles: false).Forward(Drawing(), plain);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(plain[i], tiled[i], 1e-3f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_images_run_together_score_as_each_run_alone(bool tiles)
    {
        // a projection, tiled and plain convolutions, pooling at odd sizes and a part-filled last block
        var layers = new[] { SketchLayer.Conv(1, 9), SketchLayer.Block(9, 9), SketchLayer.Pool(9), SketchLayer.Block(9, 14), SketchLayer.Pool(14), SketchLayer.Block(14, 14), SketchLayer.AveragePool(14), SketchLayer.Dense(14, 5, false) };
        var net = new SketchNetwork(layers, layers.Select((l, i) => Values(l.WeightCount, i)).ToArray(), layers.Select((l, i) => Values(l.BiasCount, 100 + i)).ToArray(), tiles);
        var first = Drawing();
        var second = Enumerable.Range(0, 784).Select(i => MathF.Abs(MathF.Sin(i * 0.37f))).ToArray();
        var alone = new float[10];
        net.Forward(first, alone.AsSpan(0, 5));
        net.Forward(second, alone.AsSpan(5, 5));

        // twice, so that what the first batch leaves in the buffers cannot pass for the second's results
        for (var run = 0; run < 2; run++)
        {
            var together = new float[10];
            net.Forward(first.Concat(second).ToArray(), 2, together);
            // There is no tolerance: running in a batch must leave each score exactly as it was.
            // Images go in one after the other and five scores come out for each in that order,
            // which is why alone was filled in two slices.
            Assert.Equal(alone, together);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Strokes_score_the_mean_of_their_views_each_classified_alone(int views)
    {
        var recogniser = new SketchRecogniser(Build(s_residual), new[] { "a", "b", "c", "d", "e" })
        {
            Views = new[] { (1f, 1f), (1f, 0.9f), (2f, 0.7f) }[..views],
        };
        var strokes = new List<float[]> { new float[] { 10, 10, 200, 40, 120, 230 }, new float[] { 60, 200, 180, 90 } };

        var scores = recogniser.ClassifyStrokes(strokes);

        var expected = new float[5];
        // Each view is drawn on a fresh image and classified, and only then are the scores
        // averaged. Averaging the images first would give other scores, because the network is not
        // linear.
        foreach (var (width, fill) in recogniser.Views)
        {
            var image = new float[784];
            SketchRasteriser.Rasterise(strokes, image, width, fill);
            var p = recogniser.ClassifyImage(image);
            for (var i = 0; i < 5; i++)
            {
                expected[i] += p[i] / views;
            }
        }

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(expected[i], scores[i], 1e-6f);
        }
    }

    /// <summary>The network written as plain loops, straight from the layer descriptions.</summary>
    private static float[] Reference(SketchLayer[] layers, float[][] weights, float[][] biases, float[] image)
    {
        // Pixel (ch, py, px) of x is at ch · h · w + py · w + px, so c, h and w must change
        // together with x. The Relu flag is not read: convolutions and residual sums are clamped
        // and dense sums are not, so the layers passed in have to fit that.
        var x = (float[])image.Clone();
        int c = 1, h = 28, w = 28;
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var o = l.Outputs;
            switch (l.Kind)
            {
                case SketchLayerKind.Conv3x3:
                    x = Conv(x, c, h, w, o, 3, weights[i], 0, biases[i], 0, true);
                    break;
                case SketchLayerKind.Residual:
                    {
                        // A block keeps its first convolution, its second and its 1x1 projection
                        // in one array. From 7 to 13 channels these start at 0, 7 · 13 · 9 = 819
                        // and 819 + 13 · 13 · 9 = 2340, with biases at 0, 13 and 26. Without a
                        // projection x itself is added, which needs equal widths. The second
                        // convolution is not clamped, since the clamp belongs after the sum.
                        var inner = Conv(x, c, h, w, o, 3, weights[i], 0, biases[i], 0, true);
                        var y = Conv(inner, o, h, w, o, 3, weights[i], c * o * 9, biases[i], o, false);
                        var shortcut = l.HasProjection ? Conv(x, c, h, w, o, 1, weights[i], (c * o * 9) + (o * o * 9), biases[i], 2 * o, false) : x;
                        x = y.Select((v, j) => Math.Max(0f, v + shortcut[j])).ToArray();
                        break;
                    }

                case SketchLayerKind.MaxPool2:
                    {
                        // Integer halving drops an odd last row and column: 7 pixels would become
                        // 3.
                        var y = new float[c * (h / 2) * (w / 2)];
                        for (var ch = 0; ch < c; ch++)
                        {
                            for (var py = 0; py < h / 2; py++)
                            {
                                for (var px = 0; px < w / 2; px++)
                                {
                                    float At(int dy, int dx) => x[(ch * h * w) + (((2 * py) + dy) * w) + (2 * px) + dx];
                                    y[(ch * (h / 2) * (w / 2)) + (py * (w / 2)) + px] = Math.Max(Math.Max(At(0, 0), At(0, 1)), Math.Max(At(1, 0), At(1, 1)));
                                }
                            }
                        }

                        x = y;
                        h /= 2;
                        w /= 2;
                        break;
                    }

                case SketchLayerKind.GlobalAveragePool:
                    x = Enumerable.Range(0, c).Select(ch => x.Skip(ch * h * w).Take(h * w).Average()).ToArray();
                    h = w = 1;
                    break;
                case SketchLayerKind.Dense:
                    // Weights lie in rows of l.Inputs, one row a score, and x is read as one flat
                    // list, so its length has to equal l.Inputs.
                    x = Enumerable.Range(0, o).Select(r => biases[i][r] + x.Select((v, j) => v * weights[i][(r * l.Inputs) + j]).Sum()).ToArray();
                    h = w = 1;
                    break;
            }

            c = o;
        }

        return x;
    }

    /// <summary>
    /// Keeps the image at h by w. Weights are ordered by output, input, kernel row and kernel
    /// column: with 7 inputs and size 3, output 1, input 2, row 1, column 0 is at ((1 · 7 + 2) · 3
    /// + 1) · 3 = 84 after wOffset. The offsets let the convolutions of a block share one array.
    /// </summary>
    private static float[] Conv(float[] x, int c, int h, int w, int o, int size, float[] weights, int wOffset, float[] biases, int bOffset, bool relu)
    {
        var y = new float[o * h * w];
        var pad = size / 2;
        for (var oc = 0; oc < o; oc++)
        {
            for (var py = 0; py < h; py++)
            {
                for (var px = 0; px < w; px++)
                {
                    var s = biases[bOffset + oc];
                    for (var ic = 0; ic < c; ic++)
                    {
                        for (var ky = 0; ky < size; ky++)
                        {
                            for (var kx = 0; kx < size; kx++)
                            {
                                var sy = py + ky - pad;
                                var sx = px + kx - pad;
                                // Pixels outside the image count as zero. In a corner a 3x3 kernel
                                // thus uses 4 of its 9 weights, while a 1x1 kernel has pad 0 and
                                // never reaches outside.
                                if (sy >= 0 && sy < h && sx >= 0 && sx < w)
                                {
                                    s += weights[wOffset + (((((oc * c) + ic) * size) + ky) * size) + kx] * x[(ic * h * w) + (sy * w) + sx];
                                }
                            }
                        }
                    }

                    y[(oc * h * w) + (py * w) + px] = relu ? Math.Max(0f, s) : s;
                }
            }
        }

        return y;
    }
}
