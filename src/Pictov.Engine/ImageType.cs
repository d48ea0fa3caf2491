namespace Pictov.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (<see cref="Image.SliceBorder"/>).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image shows (bars, rings).</summary>
    Filled,
}
