namespace Pictov.Engine;

/// <summary>Something whose tint an animation can drive (images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
