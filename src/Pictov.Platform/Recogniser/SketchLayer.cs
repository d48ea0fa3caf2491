namespace Pictov.Platform.Recogniser;

public enum SketchLayerKind
{
    /// <summary>3x3 convolution, padding 1, stride 1.</summary>
    Conv3x3 = 1,

    /// <summary>2x2 max pooling, stride 2.</summary>
    MaxPool2 = 2,

    /// <summary>Fully connected layer over the flattened input.</summary>
    Dense = 3,

    /// <summary>
    /// Residual block: a 3x3 convolution with a ReLU, a second 3x3 convolution, plus the block's input (through
    /// a 1x1 convolution when the widths differ), then a ReLU. Weights: first, second, projection; biases likewise.
    /// </summary>
    Residual = 4,

    /// <summary>Mean of every channel over the whole image.</summary>
    GlobalAveragePool = 5,
}

/// <summary>One layer of the sketch network: its kind, its input and output widths, and whether a ReLU follows.</summary>
public readonly record struct SketchLayer(SketchLayerKind Kind, int Inputs, int Outputs, bool Relu)
{
    public bool HasProjection => Kind == SketchLayerKind.Residual && Inputs != Outputs;

    /// <summary>The layer's weights, counted without overflow (a layer read from a file may claim any widths).</summary>
    public long Weights => Kind switch
    {
        SketchLayerKind.Conv3x3 => (long)Inputs * Outputs * 9,
        SketchLayerKind.Dense => (long)Inputs * Outputs,
        SketchLayerKind.Residual => ((long)Inputs * Outputs * 9) + ((long)Outputs * Outputs * 9) + (HasProjection ? (long)Inputs * Outputs : 0),
        _ => 0,
    };

    /// <summary>The layer's weights as an array length; only for layers whose widths were checked.</summary>
    public int WeightCount => checked((int)Weights);

    public int BiasCount => Kind switch
    {
        SketchLayerKind.Conv3x3 or SketchLayerKind.Dense => Outputs,
        SketchLayerKind.Residual => HasProjection ? 3 * Outputs : 2 * Outputs,
        _ => 0,
    };

    /// <summary>Multiply-adds of one pass through this layer at the given input size.</summary>
    public long MultiplyAdds(int h, int w) => Kind switch
    {
        SketchLayerKind.Conv3x3 or SketchLayerKind.Residual => (long)WeightCount * h * w,
        SketchLayerKind.Dense => WeightCount,
        _ => 0,
    };

    public static SketchLayer Conv(int inputs, int outputs) => new(SketchLayerKind.Conv3x3, inputs, outputs, true);

    public static SketchLayer Pool(int channels) => new(SketchLayerKind.MaxPool2, channels, channels, false);

    public static SketchLayer Block(int inputs, int outputs) => new(SketchLayerKind.Residual, inputs, outputs, true);

    public static SketchLayer AveragePool(int channels) => new(SketchLayerKind.GlobalAveragePool, channels, channels, false);

    /// <summary>
    /// The residual network at 28x28 that the libtorch trainer makes: 3x3 convolutions 1 to 48 and 48 to 48, a
    /// block of 48, pool, a block 48 to 96, pool, a block 96 to 192 at 7x7, global average pool, a dense layer.
    /// </summary>
    public static SketchLayer[] ResidualNetwork(int classes) =>
    [
        Conv(1, 48), Conv(48, 48), Block(48, 48), Pool(48), Block(48, 96), Pool(96), Block(96, 192), AveragePool(192), Dense(192, classes, false),
    ];

    public static SketchLayer Dense(int inputs, int outputs, bool relu) => new(SketchLayerKind.Dense, inputs, outputs, relu);
}
