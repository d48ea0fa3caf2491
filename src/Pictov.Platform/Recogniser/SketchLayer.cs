namespace Pictov.Platform.Recogniser;

public enum SketchLayerKind
{
    /// <summary>3x3 convolution, padding 1, stride 1.</summary>
    Conv3x3 = 1,

    /// <summary>2x2 max pooling, stride 2.</summary>
    MaxPool2 = 2,

    /// <summary>Fully connected layer over the flattened input.</summary>
    Dense = 3,
}

/// <summary>One layer of the sketch network: its kind, its input and output widths, and whether a ReLU follows.</summary>
public readonly record struct SketchLayer(SketchLayerKind Kind, int Inputs, int Outputs, bool Relu)
{
    public int WeightCount => Kind switch
    {
        SketchLayerKind.Conv3x3 => Inputs * Outputs * 9,
        SketchLayerKind.Dense => Inputs * Outputs,
        _ => 0,
    };

    public int BiasCount => Kind == SketchLayerKind.MaxPool2 ? 0 : Outputs;

    public static SketchLayer Conv(int inputs, int outputs) => new(SketchLayerKind.Conv3x3, inputs, outputs, true);

    public static SketchLayer Pool(int channels) => new(SketchLayerKind.MaxPool2, channels, channels, false);

    public static SketchLayer Dense(int inputs, int outputs, bool relu) => new(SketchLayerKind.Dense, inputs, outputs, relu);
}
