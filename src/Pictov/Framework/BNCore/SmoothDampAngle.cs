namespace BNCore;

/// <summary>A smoothed angle in degrees that always turns the short way round.</summary>
public class SmoothDampAngle : SmoothDampFloat
{
    public SmoothDampAngle(float startValue, float smoothTime)
        : base(startValue, smoothTime)
    {
    }

    public override float SmoothDamp(float target) => base.SmoothDamp(CurrentValue + DeltaAngle(CurrentValue, target));

    /// <summary>The shortest signed turn from one angle to another, in -180 to 180.</summary>
    internal static float DeltaAngle(float current, float target)
    {
        var d = target - current;
        d -= MathF.Floor(d / 360f) * 360f;
        return d > 180f ? d - 360f : d;
    }
}
