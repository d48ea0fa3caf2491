using System.Globalization;
using System.Numerics;
using Pictov.Engine;

namespace BNCore;

/// <summary>
/// Stateless maths for gameplay code: mapping ranges, angles in the plane, circles, colours. Angles are in
/// degrees unless a member says radians.
/// </summary>
public static class MathHelper
{
    private const float DEG = MathF.PI / 180f;
    private const float RAD = 180f / MathF.PI;

    public static Vector2 Abs(Vector2 v) => Vector2.Abs(v);

    public static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    public static Vector4 Abs(Vector4 v) => Vector4.Abs(v);

    public static float MapFloatUnclamped(float value, float inMin, float inMax, float outMin, float outMax) =>
        (value - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    /// <summary>As <see cref="MapFloatUnclamped"/>, then kept between outMin and outMax (outMin tested first).</summary>
    public static float MapFloatClamped(float value, float inMin, float inMax, float outMin, float outMax)
    {
        var mapped = MapFloatUnclamped(value, inMin, inMax, outMin, outMax);
        if (mapped < outMin)
        {
            return outMin;
        }

        return mapped > outMax ? outMax : mapped;
    }

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);

    /// <summary>The value at <paramref name="key"/> on the line through two key points, held at its ends.</summary>
    public static float KeyInterpolate(float key, float minKey, float maxKey, float minValue, float maxValue)
    {
        var t = Math.Clamp((key - minKey) / (maxKey - minKey), 0f, 1f);
        return minValue + (maxValue - minValue) * t;
    }

    /// <summary><paramref name="a"/> to the power <paramref name="n"/> in 64-bit arithmetic that wraps on overflow.</summary>
    public static long LongPower(long a, ulong n)
    {
        // squaring gives the same wrapped product as n plain multiplications, without n steps
        long result = 1;
        var b = a;
        unchecked
        {
            while (n > 0)
            {
                if ((n & 1) != 0)
                {
                    result *= b;
                }

                b *= b;
                n >>= 1;
            }
        }

        return result;
    }

    /// <summary>Signed angle of the line from vec1 to vec2 against the x axis: negative when vec2 lies lower.</summary>
    public static float AngleBetween(Vector2 vec1, Vector2 vec2)
    {
        var sign = vec1.Y > vec2.Y ? -1f : 1f;
        return sign * UnsignedAngle(Vector2.UnitX, vec2 - vec1);
    }

    /// <summary>As <see cref="AngleBetween"/> on the x and y parts; the sign comes from the z parts.</summary>
    public static float AngleBetween3D(Vector3 vec1, Vector3 vec2)
    {
        var sign = vec1.Z > vec2.Z ? -1f : 1f;
        return sign * UnsignedAngle(Vector2.UnitX, new Vector2(vec2.X - vec1.X, vec2.Y - vec1.Y));
    }

    /// <summary>The unit direction from one point to another (not-a-number parts when they coincide).</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 target)
    {
        var d = target - from;
        return d / d.Length();
    }

    public static Vector3 PerpendicularVector2D(Vector3 vector, bool left) =>
        left ? new Vector3(vector.Y, -vector.X, 0f) : new Vector3(-vector.Y, vector.X, 0f);

    /// <summary>The direction turned by <paramref name="angle"/> degrees about the z axis.</summary>
    public static Vector3 RotateDirectionByAngle(Vector3 direction, float angle) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * DEG));

    /// <summary>The turn about the z axis that points an object's up side from <paramref name="from"/> away from the target.</summary>
    public static Quaternion LookAt2D(Vector3 from, Vector3 target)
    {
        var angle = MathF.Atan2(from.Y - target.Y, from.X - target.X) * RAD - 90f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * DEG);
    }

    /// <summary>Radians.</summary>
    public static float AngleOnCircle(Vector2 circleCenter, Vector2 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Y - circleCenter.Y, pointOnCircle.X - circleCenter.X);

    /// <summary>Radians, in the x-z plane.</summary>
    public static float AngleOnCircle3D(Vector3 circleCenter, Vector3 pointOnCircle) =>
        MathF.Atan2(pointOnCircle.Z - circleCenter.Z, pointOnCircle.X - circleCenter.X);

    /// <summary>The point one frame further round the circle (radians, radians per second, scaled frame time).</summary>
    public static Vector3 MoveInCircle(Vector3 circleCenter, float radius, float angleOnCircle, float angularVelocity, bool clockWise)
    {
        var direction = clockWise ? -1f : 1f;
        var a = angleOnCircle + direction * angularVelocity * Clock.DeltaTime;
        return new Vector3(circleCenter.X + MathF.Cos(a) * radius, circleCenter.Y + MathF.Sin(a) * radius, 0f);
    }

    /// <summary>A point on the unit circle round the centre in the x-z plane (radians).</summary>
    public static Vector3 MoveInCircleByAngle3D(Vector3 circleCenter, float startAngle, float angle)
    {
        var a = startAngle + angle;
        return new Vector3(circleCenter.X + MathF.Cos(a), 0f, circleCenter.Z + MathF.Sin(a));
    }

    /// <summary>A point on the unit circle round the centre in the x-y plane (radians).</summary>
    public static Vector3 PointOnCircle(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), circleCenter.Y + MathF.Sin(angle), 0f);

    /// <summary>A point on the unit circle round the centre in the x-z plane (radians).</summary>
    public static Vector3 PointOnCircle3D(Vector3 circleCenter, float angle) =>
        new(circleCenter.X + MathF.Cos(angle), 0f, circleCenter.Z + MathF.Sin(angle));

    /// <summary>The unit vector in the x-z plane turned <paramref name="angle"/> radians on from the vector's own heading.</summary>
    public static Vector3 RotateByAngle(Vector3 vector, float angle)
    {
        var a = MathF.Atan2(vector.Z, vector.X) + angle;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>The transform nearest the point among those strictly nearer than maxDistance (the earlier on a tie); null when none.</summary>
    public static Transform? GetClosest(Vector3 referencePoint, Transform?[] objects, float maxDistance)
    {
        Transform? closest = null;
        var best = maxDistance;
        foreach (var t in objects)
        {
            if (t == null)
            {
                continue;
            }

            var d = Vector3.Distance(t.Position, referencePoint);
            if (d < best)
            {
                best = d;
                closest = t;
            }
        }

        return closest;
    }

    /// <summary>The nearest point (the earlier on a tie); minus infinity in every part for no points.</summary>
    public static Vector3 GetClosest(Vector3 referencePoint, Vector3[] objects)
    {
        var closest = new Vector3(float.NegativeInfinity);
        var best = float.PositiveInfinity;
        foreach (var p in objects)
        {
            var d = Vector3.DistanceSquared(p, referencePoint);
            if (d < best)
            {
                best = d;
                closest = p;
            }
        }

        return closest;
    }

    /// <summary>The angle brought into 0 (inclusive) to 360 (exclusive).</summary>
    public static float NormalizeAngle(float eulerAngle)
    {
        var a = eulerAngle % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// The angle held between min and max, in the turn of the circle nearest to it: the window is shifted
    /// by whole turns so that it is centred half a turn from the angle's opposite.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        var k = MathF.Floor((angle - ((min + max) * 0.5f - 180f)) / 360f);
        var offset = float.IsFinite(k) ? 360 * (int)k : 0;
        var upper = offset + max;
        var lower = offset + min;
        var clamped = angle > upper ? upper : angle;
        return clamped < lower ? lower : clamped;
    }

    /// <summary>The turn about z only, snapped to a multiple of the precision (halves go up); x and y turns are dropped.</summary>
    public static Quaternion RoundRotation2D(Quaternion rotation, float anglePrecision)
    {
        var z = NormalizeAngle(EulerMath.ToEuler(rotation).Z);

        // reading the angle back from the rotation carries float noise: 45 must stay 45, not 44.99998
        z = MathF.Round(z, 3);
        var lower = MathF.Floor(z / anglePrecision) * anglePrecision;
        var upper = lower + anglePrecision;
        var snapped = z - lower < upper - z ? lower : upper;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, snapped * DEG);
    }

    /// <summary>The vector shortened to maxMagnitude when it is longer.</summary>
    public static Vector3 LimitMagnitude(Vector3 v, float maxMagnitude)
    {
        if (v.LengthSquared() <= maxMagnitude * maxMagnitude)
        {
            return v;
        }

        var length = v.Length();
        var direction = length > 0.00001f ? v / length : Vector3.Zero;
        return direction * maxMagnitude;
    }

    /// <summary>A random lively opaque colour: hue 0 to 0.8, saturation 0.5 to 0.8, value 0.8 to 1.</summary>
    public static Color MakeRandomColour()
    {
        var h = Rng.Range(0f, 0.8f);
        var s = Rng.Range(0.5f, 0.8f);
        var v = Rng.Range(0.8f, 1f);
        return HsvToColour(h, s, v);
    }

    /// <summary>
    /// The colour of hexadecimal digits RGB, RRGGBB, RGBA or RRGGBBAA (an optional leading "#" is taken too);
    /// all parts 0 when the text is not one.
    /// </summary>
    public static Color HexToColor(string? hexCode)
    {
        var s = hexCode ?? string.Empty;
        if (s.StartsWith('#'))
        {
            s = s[1..];
        }

        if (s.Length is 3 or 4)
        {
            s = string.Concat(s.Select(c => new string(c, 2)));
        }

        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return new Color(0f, 0f, 0f, 0f);
        }

        if (s.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA, without "#".</summary>
    public static string ColorToHex(Color colour) => colour.ToHex()[1..];

    /// <summary>True when every part differs by strictly less than the tolerance.</summary>
    public static bool AreColoursEqual(Color colour1, Color colour2, float tolerance) =>
        MathF.Abs(colour1.R - colour2.R) < tolerance
        && MathF.Abs(colour1.G - colour2.G) < tolerance
        && MathF.Abs(colour1.B - colour2.B) < tolerance
        && MathF.Abs(colour1.A - colour2.A) < tolerance;

    /// <summary>Hue, saturation and value from 0 to 1 to an opaque colour.</summary>
    public static Color HsvToColour(float h, float s, float v)
    {
        if (s <= 0f)
        {
            return new Color(v, v, v, 1f);
        }

        var sector = (h - MathF.Floor(h)) * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    private static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * RAD;
    }
}
