namespace Pictov.Engine;

/// <summary>What a key-framed curve gives before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp = 0,

    /// <summary>The curve repeats.</summary>
    Loop = 1,

    /// <summary>The curve runs forwards, then backwards, and so on.</summary>
    PingPong = 2,
}
