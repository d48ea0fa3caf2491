/*
 * Runs training steps over weights that all slots share. Step first refreshes the transposed
 * convolution weights, then lets each Workspace take its samples forward and backward, and finally
 * merges the gradients and updates the weights in place. The weights are only read while the slots
 * run and are written after that loop has ended, which is why no locks are needed. Moments, step
 * counter and workspaces belong to the instance, so calls to Step must not overlap. ToNetwork
 * copies the current weights out between steps.
 */
using Pictov.Platform.Recogniser;

namespace Pictov.Tools.Recogniser;

/// <summary>
/// Trains the sketch network with AdamW on mini-batches. Each batch is split over a fixed number of slots
/// (independent of the machine's core count), each slot sums its own gradients, and the slots are added in
/// order, so a run with the same seed gives the same weights on any machine.
/// </summary>
public sealed class NetworkTrainer
{
    /// <summary>
    /// Sample i belongs to slot i % SLOTS. Changing the count regroups the float additions and so
    /// can change the trained weights slightly.
    /// </summary>
    public const int SLOTS = 16;

    private readonly SketchLayer[] m_layers;
    /// <summary>
    /// The input shape of each layer, not its output shape; OutSize derives the latter.
    /// </summary>
    private readonly (int C, int H, int W)[] m_shapes;
    /// <summary>
    /// One row per output: Inputs * 9 values for a convolution, Inputs values for a dense layer.
    /// </summary>
    private readonly float[][] m_w;
    private readonly float[][] m_b;
    /// <summary>
    /// Running means of the gradients and of their squares (m and v), for weights and biases; they
    /// persist across steps.
    /// </summary>
    private readonly float[][] m_mw;
    private readonly float[][] m_vw;
    private readonly float[][] m_mb;
    private readonly float[][] m_vb;
    /// <summary>
    /// Convolution weights with rows and columns swapped, used to carry gradients back to a layer's
    /// input. Entries of other layers stay zero and are not read.
    /// </summary>
    private readonly float[][] m_wT;
    private readonly Workspace[] m_slots;
    /// <summary>
    /// Indexed by layer, but read for dense layers only; layers past its end get no dropout.
    /// </summary>
    private readonly float[] m_dropout;
    private int m_step;

    public NetworkTrainer(IReadOnlyList<SketchLayer> layers, float[] dropoutBeforeLayer, ulong seed)
    {
        m_layers = layers.ToArray();
        m_shapes = SketchNetwork.ComputeShapes(layers, out var error) ?? throw new ArgumentException(error);
        m_dropout = dropoutBeforeLayer;
        var rng = new Sketches.DeterministicRandom(seed);
        m_w = new float[m_layers.Length][];
        m_b = new float[m_layers.Length][];
        for (var i = 0; i < m_layers.Length; i++)
        {
            var l = m_layers[i];
            m_w[i] = new float[l.WeightCount];
            m_b[i] = new float[l.BiasCount];
            var fanIn = l.Kind == SketchLayerKind.Conv3x3 ? l.Inputs * 9 : l.Inputs;
            // The spread shrinks with the fan-in so that signals keep their scale through the
            // layers, with a factor of 2 for the half that ReLU cuts off. A ReLU convolution with
            // 16 inputs has fan-in 144 and std of about 0.118. Biases stay at zero.
            var std = MathF.Sqrt((l.Relu ? 2f : 1f) / Math.Max(1, fanIn));
            for (var j = 0; j < m_w[i].Length; j++)
            {
                m_w[i][j] = rng.Gaussian() * std;
            }
        }

        m_mw = m_w.Select(a => new float[a.Length]).ToArray();
        m_vw = m_w.Select(a => new float[a.Length]).ToArray();
        m_mb = m_b.Select(a => new float[a.Length]).ToArray();
        m_vb = m_b.Select(a => new float[a.Length]).ToArray();
        m_wT = m_w.Select(a => new float[a.Length]).ToArray();
        // Workspaces size their buffers from the layers, shapes and weights, so those must be set
        // before this line.
        m_slots = Enumerable.Range(0, SLOTS).Select(_ => new Workspace(this)).ToArray();
    }

    /// <summary>
    /// The arrays are cloned because Step updates them in place; a network taken earlier keeps its
    /// weights.
    /// </summary>
    public SketchNetwork ToNetwork() =>
        new(m_layers, m_w.Select(a => (float[])a.Clone()).ToArray(), m_b.Select(a => (float[])a.Clone()).ToArray());

    /// <summary>
    /// One optimiser step over a batch. <paramref name="fill"/> writes sample i of the batch (its image) and
    /// returns its class; it runs on the slot's thread and must be deterministic in i.
    /// </summary>
    public float Step(int batchSize, Func<int, float[], int> fill, float lr, float weightDecay, float labelSmoothing, ulong stepSeed)
    {
        // The previous step changed the weights, so the transposed copy has to be rebuilt before
        // any backward pass. With 2 outputs and 1 input, the weight at 1 * 9 + 4 = 13 moves to 4 *
        // 2 + 1 = 9.
        for (var i = 0; i < m_layers.Length; i++)
        {
            var l = m_layers[i];
            if (l.Kind == SketchLayerKind.Conv3x3)
            {
                var k = l.Inputs * 9;
                for (var o = 0; o < l.Outputs; o++)
                {
                    for (var j = 0; j < k; j++)
                    {
                        m_wT[i][(j * l.Outputs) + o] = m_w[i][(o * k) + j];
                    }
                }
            }
        }

        var losses = new float[SLOTS];
        Parallel.For(0, SLOTS, s =>
        {
            var ws = m_slots[s];
            // Needed even for a slot that gets no sample in a small batch: the update sums all
            // slots, and old gradients would count again.
            ws.Clear();
            // With a batch of 40, slot 3 takes samples 3, 19 and 35.
            for (var i = s; i < batchSize; i += SLOTS)
            {
                var label = fill(i, ws.Input);
                // Seeding from the step and the sample index makes dropout independent of thread
                // timing.
                var rng = new Sketches.DeterministicRandom(Sketches.DeterministicRandom.Mix((long)stepSeed, i));
                losses[s] += ws.ForwardBackward(label, labelSmoothing, rng);
            }
        });

        // add the slots in order, then AdamW
        m_step++;
        const float beta1 = 0.9f, beta2 = 0.999f, eps = 1e-8f;
        // Undoes the pull of the zero-initialised moments. At step 1, m is 0.1 * grad and bc1 is
        // 0.1, so their quotient is grad again. The counter must already be raised here, or the
        // divisor would be 0.
        var bc1 = 1f - MathF.Pow(beta1, m_step);
        var bc2 = 1f - MathF.Pow(beta2, m_step);
        var inv = 1f / batchSize;
        var jobs = new List<(float[] P, float[] M, float[] V, Func<Workspace, float[]> G, bool Decay)>();
        for (var i = 0; i < m_layers.Length; i++)
        {
            if (m_layers[i].Kind == SketchLayerKind.MaxPool2)
            {
                continue;
            }

            // The lambdas run after the loop, when i has moved on, so each needs its own copy of
            // the index.
            var li = i;
            jobs.Add((m_w[i], m_mw[i], m_vw[i], w => w.GradW[li], true));
            jobs.Add((m_b[i], m_mb[i], m_vb[i], w => w.GradB[li], false));
        }

        // Cuts the parameters into ranges that do not overlap, so they can be updated in parallel;
        // 20000 values give 0–8192, 8192–16384 and 16384–20000.
        const int chunk = 8192;
        var pieces = new List<(int Job, int Start, int End)>();
        for (var j = 0; j < jobs.Count; j++)
        {
            for (var s = 0; s < jobs[j].P.Length; s += chunk)
            {
                pieces.Add((j, s, Math.Min(jobs[j].P.Length, s + chunk)));
            }
        }

        Parallel.For(0, pieces.Count, pi =>
        {
            var (j, start, end) = pieces[pi];
            var (p, m, v, g, decay) = jobs[j];
            for (var x = start; x < end; x++)
            {
                var grad = 0f;
                // Float addition depends on order, so the slots are added from 0 upwards whichever
                // thread runs the piece.
                for (var s = 0; s < SLOTS; s++)
                {
                    grad += g(m_slots[s])[x];
                }

                grad *= inv;
                m[x] = (beta1 * m[x]) + ((1 - beta1) * grad);
                v[x] = (beta2 * v[x]) + ((1 - beta2) * grad * grad);
                var update = (m[x] / bc1) / (MathF.Sqrt(v[x] / bc2) + eps);
                // Decay is added after the moment scaling, so it does not enter m or v. It applies
                // to weights, not to biases.
                if (decay)
                {
                    update += weightDecay * p[x];
                }

                p[x] -= lr * update;
            }
        });

        // The mean loss per sample, taken with dropout and label smoothing on, before this step's
        // update.
        return losses.Sum() / batchSize;
    }

    /// <summary>
    /// Scratch memory of one slot, reused from sample to sample. Activations are overwritten by
    /// each sample while GradW and GradB add up until Clear.
    /// </summary>
    private sealed class Workspace
    {
        private readonly NetworkTrainer m_t;
        /// <summary>
        /// Entry i is the input of layer i and entry i + 1 its output; the last entry holds the
        /// logits.
        /// </summary>
        private readonly float[][] m_act;
        /// <summary>
        /// The 3x3 neighbourhoods unrolled in the forward pass, kept because the weight gradients
        /// need them again.
        /// </summary>
        private readonly float[][] m_col;
        /// <summary>
        /// For each pooled value, the index of the input it came from, so its gradient can be sent
        /// back there.
        /// </summary>
        private readonly int[][] m_arg;
        private readonly float[][] m_mask;
        private readonly float[] m_gradA;
        private readonly float[] m_gradB;
        private readonly float[] m_dcol;
        /// <summary>
        /// Stands in for the bias when gradients are multiplied back. Its length caps a convolution
        /// after the first layer at 455 input channels (455 * 9 = 4095); more would make AsSpan
        /// throw.
        /// </summary>
        private readonly float[] m_zero = new float[4096];

        public Workspace(NetworkTrainer t)
        {
            m_t = t;
            var n = t.m_layers.Length;
            m_act = new float[n + 1][];
            m_col = new float[n][];
            m_arg = new int[n][];
            m_mask = new float[n][];
            var largest = 0;
            var largestCol = 1;
            for (var i = 0; i < n; i++)
            {
                var (c, h, w) = t.m_shapes[i];
                m_act[i] = new float[c * h * w];
                largest = Math.Max(largest, c * h * w);
                var l = t.m_layers[i];
                if (l.Kind == SketchLayerKind.Conv3x3)
                {
                    m_col[i] = new float[c * 9 * h * w];
                    largestCol = Math.Max(largestCol, c * 9 * h * w);
                }
                else
                {
                    m_col[i] = Array.Empty<float>();
                }

                // Integer halving drops an odd last row or column: 7 x 7 pools to 3 x 3.
                m_arg[i] = l.Kind == SketchLayerKind.MaxPool2 ? new int[c * (h / 2) * (w / 2)] : Array.Empty<int>();
                m_mask[i] = l.Kind == SketchLayerKind.Dense ? new float[l.Inputs] : Array.Empty<float>();
            }

            var outSize = OutSize(n - 1);
            m_act[n] = new float[outSize];
            largest = Math.Max(largest, outSize);
            // The two gradient buffers swap roles at each layer, so both must fit the largest
            // input as well as the largest output.
            for (var i = 0; i < n; i++)
            {
                largest = Math.Max(largest, OutSize(i));
            }

            m_gradA = new float[largest];
            m_gradB = new float[largest];
            m_dcol = new float[largestCol];
            GradW = t.m_w.Select(a => new float[a.Length]).ToArray();
            GradB = t.m_b.Select(a => new float[a.Length]).ToArray();
        }

        /// <summary>
        /// The buffer still holds the previous sample, so the fill callback has to write all of it.
        /// </summary>
        public float[] Input => m_act[0];

        public float[][] GradW { get; }

        public float[][] GradB { get; }

        private int OutSize(int i)
        {
            var l = m_t.m_layers[i];
            var (c, h, w) = m_t.m_shapes[i];
            return l.Kind switch
            {
                SketchLayerKind.Conv3x3 => l.Outputs * h * w,
                SketchLayerKind.MaxPool2 => c * (h / 2) * (w / 2),
                _ => l.Outputs,
            };
        }

        public void Clear()
        {
            foreach (var a in GradW)
            {
                Array.Clear(a);
            }

            foreach (var a in GradB)
            {
                Array.Clear(a);
            }
        }

        /// <summary>
        /// Runs one sample through the layers and back, adds its gradients to GradW and GradB and
        /// returns its loss. The backward half relies on the activations, unrolled columns, pool
        /// indices and masks left by the forward half.
        /// </summary>
        public float ForwardBackward(int label, float smoothing, Sketches.DeterministicRandom rng)
        {
            var layers = m_t.m_layers;
            var n = layers.Length;
            for (var i = 0; i < n; i++)
            {
                var l = layers[i];
                var (c, h, w) = m_t.m_shapes[i];
                var input = m_act[i];
                var output = m_act[i + 1] ?? throw new InvalidOperationException();
                switch (l.Kind)
                {
                    case SketchLayerKind.Conv3x3:
                        SketchMath.Im2Col3x3(input, c, h, w, m_col[i]);
                        SketchMath.Gemm(m_t.m_w[i], m_col[i], output, l.Outputs, c * 9, h * w, m_t.m_b[i]);
                        break;
                    case SketchLayerKind.MaxPool2:
                        SketchMath.MaxPool2(input, c, h, w, output, m_arg[i]);
                        break;
                    case SketchLayerKind.Dense:
                        {
                            var p = i < m_t.m_dropout.Length ? m_t.m_dropout[i] : 0f;
                            var mask = m_mask[i];
                            if (p > 0f)
                            {
                                // Kept inputs are scaled up so their expected value is unchanged,
                                // and the finished network needs no correction: p = 0.5 gives a
                                // factor of 2. The input is changed in place, so the weight
                                // gradients below see the masked values too.
                                var keep = 1f / (1f - p);
                                for (var j = 0; j < l.Inputs; j++)
                                {
                                    mask[j] = rng.NextDouble() < p ? 0f : keep;
                                    input[j] *= mask[j];
                                }
                            }
                            else
                            {
                                // The backward pass multiplies by the mask in either case, so it
                                // must be all ones without dropout.
                                Array.Fill(mask, 1f);
                            }

                            for (var o = 0; o < l.Outputs; o++)
                            {
                                output[o] = m_t.m_b[i][o] + SketchMath.Dot(m_t.m_w[i].AsSpan(o * l.Inputs, l.Inputs), input.AsSpan(0, l.Inputs));
                            }

                            break;
                        }
                }

                if (l.Relu)
                {
                    SketchMath.Relu(output.AsSpan(0, OutSize(i)));
                }
            }

            // softmax cross-entropy with label smoothing
            var logits = m_act[n];
            var k = logits.Length;
            // Subtracting the largest logit keeps Exp from overflowing; the largest term becomes
            // exp(0) = 1. Adding max back below gives the true log of the sum.
            var max = logits.Max();
            var sum = 0.0;
            for (var j = 0; j < k; j++)
            {
                sum += Math.Exp(logits[j] - max);
            }

            var logSum = (float)Math.Log(sum) + max;
            var g = m_gradA;
            var loss = 0f;
            for (var j = 0; j < k; j++)
            {
                var prob = MathF.Exp(logits[j] - logSum);
                // The targets still sum to 1: with 10 classes and smoothing 0.1, the label gets
                // 0.91 and each other class 0.01.
                var target = (j == label ? 1f - smoothing : 0f) + (smoothing / k);
                // For softmax with cross-entropy, the derivative of the loss by a logit is simply
                // probability minus target.
                g[j] = prob - target;
                loss -= target * (logits[j] - logSum);
            }

            // gOut holds the gradient at a layer's output and gIn receives the one at its input;
            // the swap at the end of each round makes it the output gradient of the layer before.
            var gOut = m_gradA;
            var gIn = m_gradB;
            for (var i = n - 1; i >= 0; i--)
            {
                var l = layers[i];
                var (c, h, w) = m_t.m_shapes[i];
                var outSize = OutSize(i);
                var output = m_act[i + 1];
                if (l.Relu)
                {
                    for (var j = 0; j < outSize; j++)
                    {
                        // ReLU was applied in place, so an output of 0 marks a clipped value,
                        // through which no gradient flows.
                        if (output[j] <= 0f)
                        {
                            gOut[j] = 0f;
                        }
                    }
                }

                switch (l.Kind)
                {
                    case SketchLayerKind.Conv3x3:
                        {
                            var hw = h * w;
                            var kk = c * 9;
                            var gw = GradW[i];
                            var gb = GradB[i];
                            for (var o = 0; o < l.Outputs; o++)
                            {
                                var go = gOut.AsSpan(o * hw, hw);
                                var bsum = 0f;
                                foreach (var v in go)
                                {
                                    bsum += v;
                                }

                                gb[o] += bsum;
                                for (var j = 0; j < kk; j++)
                                {
                                    // A weight meets one unrolled row at all positions, so its
                                    // gradient is the dot product of that row with the output
                                    // channel's gradient.
                                    gw[(o * kk) + j] += SketchMath.Dot(go, m_col[i].AsSpan(j * hw, hw));
                                }
                            }

                            // Nothing reads a gradient for the image itself, so the first layer
                            // skips this costly step.
                            if (i > 0)
                            {
                                SketchMath.Gemm(m_t.m_wT[i], gOut.AsSpan(0, l.Outputs * hw), m_dcol.AsSpan(0, kk * hw), kk, l.Outputs, hw, m_zero.AsSpan(0, kk));
                                SketchMath.Col2Im3x3(m_dcol, c, h, w, gIn);
                            }

                            break;
                        }

                    case SketchLayerKind.MaxPool2:
                        {
                            // The buffer holds leftovers from another layer, and inputs that did
                            // not win their pool must end up with gradient 0.
                            Array.Clear(gIn, 0, c * h * w);
                            var arg = m_arg[i];
                            for (var j = 0; j < outSize; j++)
                            {
                                gIn[arg[j]] += gOut[j];
                            }

                            break;
                        }

                    case SketchLayerKind.Dense:
                        {
                            var input = m_act[i];
                            var gw = GradW[i];
                            var gb = GradB[i];
                            Array.Clear(gIn, 0, l.Inputs);
                            for (var o = 0; o < l.Outputs; o++)
                            {
                                var go = gOut[o];
                                // A zero gradient, common after ReLU, would add nothing, so the
                                // whole row is skipped.
                                if (go == 0f)
                                {
                                    continue;
                                }

                                gb[o] += go;
                                SketchMath.Axpy(go, input.AsSpan(0, l.Inputs), gw.AsSpan(o * l.Inputs, l.Inputs));
                                if (i > 0)
                                {
                                    SketchMath.Axpy(go, m_t.m_w[i].AsSpan(o * l.Inputs, l.Inputs), gIn.AsSpan(0, l.Inputs));
                                }
                            }

                            var mask = m_mask[i];
                            for (var j = 0; j < l.Inputs; j++)
                            {
                                // Dropped inputs pass no gradient back, and kept ones are scaled
                                // by the same factor as in the forward pass.
                                gIn[j] *= mask[j];
                            }

                            break;
                        }
                }

                (gOut, gIn) = (gIn, gOut);
            }

            return loss;
        }
    }
}
