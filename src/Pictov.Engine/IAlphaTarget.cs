namespace Pictov.Engine;

/// <summary>Something whose opacity an animation or a fade can drive (graphics, canvas groups).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
