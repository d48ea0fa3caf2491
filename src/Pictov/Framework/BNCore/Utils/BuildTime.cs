namespace BNCore.Utils;

public static class BuildTime
{
    /// <summary>Epoch milliseconds of the framework build.</summary>
    public const long BUILD_TIME = 1706009226738;
}
