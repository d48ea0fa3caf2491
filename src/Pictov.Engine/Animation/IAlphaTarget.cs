namespace Pictov.Engine;

/// <summary>A component whose opacity clips can animate (a canvas group's or a graphic's alpha), 0 to 1.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
