namespace Pictov.Engine;

/// <summary>Which way a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Fills a row, then the next row.</summary>
    Horizontal,

    /// <summary>Fills a column, then the next column.</summary>
    Vertical,
}
