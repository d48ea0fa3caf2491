using Pictov.Platform.Recogniser;
using TorchSharp;
using TorchSharp.Modules;
using static TorchSharp.torch;

namespace Pictov.Tools.Recogniser.Torch;

/// <summary>A 3x3 convolution without bias followed by batch norm: folded into one convolution at export.</summary>
public sealed class ConvNorm : nn.Module<Tensor, Tensor>
{
    private readonly Conv2d m_conv;
    private readonly BatchNorm2d m_norm;

    public ConvNorm(string name, long inputs, long outputs, long kernel)
        : base(name)
    {
        m_conv = nn.Conv2d(inputs, outputs, kernel, padding: kernel / 2, bias: false);
        m_norm = nn.BatchNorm2d(outputs);
        RegisterComponents();
    }

    public override Tensor forward(Tensor x) => m_norm.forward(m_conv.forward(x));

    /// <summary>
    /// Takes a folded convolution (weights and biases as the game stores them): the batch norm becomes the
    /// identity plus the bias (γ = 1, β = b, μ = 0, σ² = 1 − ε), so the layer computes the same and folds back.
    /// </summary>
    public void Unfold(ReadOnlySpan<float> weights, ReadOnlySpan<float> biases)
    {
        using var scope = NewDisposeScope();
        using var noGrad = no_grad();
        m_conv.weight!.copy_(tensor(weights.ToArray()).reshape(m_conv.weight.shape));
        m_norm.weight!.fill_(1);
        m_norm.bias!.copy_(tensor(biases.ToArray()));
        m_norm.running_mean!.fill_(0);
        m_norm.running_var!.fill_(1 - m_norm.eps);
    }

    public long WeightCount => m_conv.weight!.numel();

    public long Outputs => m_norm.bias!.numel();

    /// <summary>Keeps the running statistics fixed while training (fine-tuning a folded model).</summary>
    public void FreezeStatistics() => m_norm.eval();

    /// <summary>
    /// The convolution with the batch norm's running statistics folded in:
    /// w' = w·γ/√(σ²+ε), b' = β − μ·γ/√(σ²+ε).
    /// </summary>
    public (float[] Weights, float[] Biases) Folded()
    {
        using var scope = NewDisposeScope();
        using var noGrad = no_grad();
        var scale = m_norm.weight! / sqrt(m_norm.running_var! + m_norm.eps);
        var w = m_conv.weight! * scale.reshape(-1, 1, 1, 1);
        var b = m_norm.bias! - (m_norm.running_mean! * scale);
        return (w.contiguous().data<float>().ToArray(), b.contiguous().data<float>().ToArray());
    }
}

/// <summary>Two 3x3 convolutions and a shortcut (a 1x1 convolution when the widths differ), added, then ReLU.</summary>
public sealed class ResidualBlock : nn.Module<Tensor, Tensor>
{
    private readonly ConvNorm m_first;
    private readonly ConvNorm m_second;
    private readonly ConvNorm? m_projection;

    public ResidualBlock(string name, long inputs, long outputs)
        : base(name)
    {
        m_first = new ConvNorm("first", inputs, outputs, 3);
        m_second = new ConvNorm("second", outputs, outputs, 3);
        m_projection = inputs != outputs ? new ConvNorm("projection", inputs, outputs, 1) : null;
        RegisterComponents();
    }

    public override Tensor forward(Tensor x)
    {
        using var scope = NewDisposeScope();
        var y = m_second.forward(nn.functional.relu(m_first.forward(x)));
        var shortcut = m_projection == null ? x : m_projection.forward(x);
        return nn.functional.relu(y + shortcut).MoveToOuterDisposeScope();
    }

    private IEnumerable<ConvNorm> Parts => new[] { m_first, m_second }.Concat(m_projection == null ? [] : new[] { m_projection });

    public void Unfold(ReadOnlySpan<float> weights, ReadOnlySpan<float> biases)
    {
        int w = 0, b = 0;
        foreach (var part in Parts)
        {
            part.Unfold(weights.Slice(w, (int)part.WeightCount), biases.Slice(b, (int)part.Outputs));
            w += (int)part.WeightCount;
            b += (int)part.Outputs;
        }
    }

    public void FreezeStatistics()
    {
        foreach (var part in Parts)
        {
            part.FreezeStatistics();
        }
    }

    public (float[] Weights, float[] Biases) Folded()
    {
        var parts = Parts.Select(p => p.Folded()).ToArray();
        return (parts.SelectMany(p => p.Weights).ToArray(), parts.SelectMany(p => p.Biases).ToArray());
    }
}

/// <summary>
/// The recogniser's network at 28x28: two 3x3 convolutions (1 to 48, 48 to 48), a residual block of 48, pool,
/// a block 48 to 96, pool, a block 96 to 192 at 7x7, global average pool, dropout, linear to the classes.
/// </summary>
public sealed class ResNet : nn.Module<Tensor, Tensor>
{
    private readonly ConvNorm m_stem1;
    private readonly ConvNorm m_stem2;
    private readonly ResidualBlock m_block1;
    private readonly ResidualBlock m_block2;
    private readonly ResidualBlock m_block3;
    private readonly Linear m_head;
    private readonly double m_dropout;

    public ResNet(int classes, double dropout)
        : base("resnet")
    {
        m_stem1 = new ConvNorm("stem1", 1, 48, 3);
        m_stem2 = new ConvNorm("stem2", 48, 48, 3);
        m_block1 = new ResidualBlock("block1", 48, 48);
        m_block2 = new ResidualBlock("block2", 48, 96);
        m_block3 = new ResidualBlock("block3", 96, 192);
        m_head = nn.Linear(192, classes);
        m_dropout = dropout;
        RegisterComponents();
    }

    /// <summary>The same network as the game runs it (batch norm folded away).</summary>
    public static SketchLayer[] Layers(int classes) => SketchLayer.ResidualNetwork(classes);

    public override Tensor forward(Tensor x)
    {
        using var scope = NewDisposeScope();
        var y = nn.functional.relu(m_stem1.forward(x));
        y = nn.functional.relu(m_stem2.forward(y));
        y = m_block1.forward(y);
        y = nn.functional.max_pool2d(y, 2);
        y = m_block2.forward(y);
        y = nn.functional.max_pool2d(y, 2);
        y = m_block3.forward(y);
        y = y.mean([2L, 3L]);
        y = nn.functional.dropout(y, m_dropout, training);
        return m_head.forward(y).MoveToOuterDisposeScope();
    }

    /// <summary>Takes the weights of a model in the game's form (as <see cref="Export"/> writes it).</summary>
    public void Import(SketchNetwork net)
    {
        if (!net.Layers.SequenceEqual(Layers((int)m_head.weight!.shape[0])))
        {
            throw new ArgumentException("the model is not this network");
        }

        m_stem1.Unfold(net.Weights[0], net.Biases[0]);
        m_stem2.Unfold(net.Weights[1], net.Biases[1]);
        m_block1.Unfold(net.Weights[2], net.Biases[2]);
        m_block2.Unfold(net.Weights[4], net.Biases[4]);
        m_block3.Unfold(net.Weights[6], net.Biases[6]);
        using var noGrad = no_grad();
        m_head.weight!.copy_(tensor(net.Weights[8]).reshape(m_head.weight.shape));
        m_head.bias!.copy_(tensor(net.Biases[8]));
    }

    /// <summary>Training mode with every batch norm's statistics kept fixed.</summary>
    public void TrainWithFrozenStatistics()
    {
        train();
        m_stem1.FreezeStatistics();
        m_stem2.FreezeStatistics();
        m_block1.FreezeStatistics();
        m_block2.FreezeStatistics();
        m_block3.FreezeStatistics();
    }

    /// <summary>The trained weights in the game's model form.</summary>
    public SketchNetwork Export()
    {
        using var noGrad = no_grad();
        var classes = (int)m_head.weight!.shape[0];
        var parts = new[] { m_stem1.Folded(), m_stem2.Folded(), m_block1.Folded(), (Array.Empty<float>(), Array.Empty<float>()), m_block2.Folded(), (Array.Empty<float>(), Array.Empty<float>()), m_block3.Folded(), (Array.Empty<float>(), Array.Empty<float>()) }.ToList();
        parts.Add((m_head.weight!.contiguous().data<float>().ToArray(), m_head.bias!.contiguous().data<float>().ToArray()));
        return new SketchNetwork(Layers(classes), parts.Select(p => p.Item1).ToArray(), parts.Select(p => p.Item2).ToArray());
    }
}
