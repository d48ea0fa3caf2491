namespace BNGameplay;

/// <summary>How the handles on both sides of a spline anchor follow each other.</summary>
public enum BezierControlPointMode
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}
