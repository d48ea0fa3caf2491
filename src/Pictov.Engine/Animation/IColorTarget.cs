namespace Pictov.Engine;

/// <summary>A component whose colour clips can animate (a graphic's tint).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
